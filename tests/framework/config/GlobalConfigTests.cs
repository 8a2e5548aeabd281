/*
 * Checks how GlobalConfig finds, caches and announces its instance. CountedConfig and TextsConfig
 * declare the Resources load method, while BundledConfig declares none and goes through the
 * provider class named in EngineConfig. ConfigTestAssets serves the assets from memory. The
 * configs cache their instance statically, so tests call Forget, which exposes ResetInstance, to
 * start without one.
 */
using Corvane.Config;

namespace Corvane.Framework.Tests.Config;

public sealed class GlobalConfigTests : IDisposable
{
    private readonly ConfigTestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [AssetLoadMethod(AssetLoadMethod.Resources)]
    public sealed class CountedConfig : GlobalConfig<CountedConfig>
    {
        public static int Loaded;

        public override void OnConfigLoaded() => Loaded++;

        public static void Forget() => ResetInstance();
    }

    /// <summary>Declares no load method, so it comes through the resource provider.</summary>
    public sealed class BundledConfig : GlobalConfig<BundledConfig>
    {
        public static void Forget() => ResetInstance();
    }

    public sealed class RecordingProvider : IResourceProvider
    {
        /// <summary>
        /// Static because the provider is named by type and created by the config code, so the test
        /// has no instance to ask.
        /// </summary>
        public static readonly List<string> Keys = [];

        public T? LoadAsset<T>(string key) where T : Asset
        {
            Keys.Add(key);
            // Answers for BundledConfig alone; any other class gets null.
            return typeof(T) == typeof(BundledConfig) ? new BundledConfig() as T : null;
        }
    }

    [Fact]
    public void AConfigIsLoadedOnceByItsClassNameAndToldOncePerLoad()
    {
        CountedConfig.Forget();
        CountedConfig.Loaded = 0;
        // A failed load is not cached: the same property finds the asset once it has been added.
        Assert.Null(CountedConfig.Instance);
        var asset = new CountedConfig();
        _assets.Builtin.Add(asset);

        Assert.Same(asset, CountedConfig.Instance);
        Assert.Same(asset, CountedConfig.Instance);
        // Three reads made two loads, the miss and the hit; the third was served from the cache.
        Assert.Equal(["CountedConfig", "CountedConfig"], _assets.Loads);
        Assert.Equal(1, CountedConfig.Loaded);

        CountedConfig.Forget();
        Assert.Same(asset, CountedConfig.Instance);
        // Forgetting the instance causes a new load, and OnConfigLoaded runs again even though the
        // asset is the same.
        Assert.Equal(2, CountedConfig.Loaded);
    }

    [Fact]
    public void AConfigWithoutItsOwnLoadMethodComesThroughTheProviderByItsAssetKey()
    {
        BundledConfig.Forget();
        RecordingProvider.Keys.Clear();
        _assets.Builtin.Add(new EngineConfig { m_ResourceProviderType = new SerializedType(typeof(RecordingProvider)) });

        Assert.NotNull(BundledConfig.Instance);
        // The provider is asked for the class name with ".asset" added, unlike the bare name used
        // for Resources.
        Assert.Equal(["BundledConfig.asset"], RecordingProvider.Keys);
    }

    [Fact]
    public void AnUnresolvableProviderClassIsAnArgumentError()
    {
        // Building the config with an unknown class is accepted; the error comes when
        // ResourceProvider is read.
        var config = new EngineConfig { m_ResourceProviderType = new SerializedType { typeReference = "Gone, Nowhere" } };
        Assert.Throws<ArgumentException>(() => config.ResourceProvider);
    }

    [AssetLoadMethod(AssetLoadMethod.Resources)]
    public sealed class TextsConfig : GlobalConfig<TextsConfig>
    {
        public static int Loaded;
        public GenericDictionary<string, int> Pages = new();
        public SerializedType Reader = new();

        public override void OnConfigLoaded() => Loaded++;

        public static void Forget() => ResetInstance();
    }

    [Fact]
    public void ARuntimeInstanceIsACopyWithItsLookUpsRebuilt() => TestEngine.Run(() =>
    {
        TextsConfig.Forget();
        TextsConfig.Loaded = 0;
        var authored = new TextsConfig { Reader = new SerializedType(typeof(RecordingProvider)) };
        // Entries go straight into the serialized list, with a duplicate key, to show that the
        // copy builds its lookup from that list.
        authored.Pages.list.Add(new KeyValuePair<string, int>("home", 1));
        authored.Pages.list.Add(new KeyValuePair<string, int>("home", 2));

        TextsConfig.PrepareInstanceForRuntime(authored);
        TextsConfig instance = TextsConfig.Instance!;

        Assert.NotSame(authored, instance);
        // Preparing an instance this way does not count as a load, so the callback stays silent.
        Assert.Equal(0, TextsConfig.Loaded);
        // The first entry for "home" wins, and keyCollision reports the second.
        Assert.Equal(1, instance.Pages["home"]);
        Assert.True(instance.Pages.keyCollision);
        Assert.Same(typeof(RecordingProvider), instance.Reader.Type);
        // Drops the copy so that it does not stay in the static cache after the test.
        TextsConfig.Forget();
    });
}
