/*
 * Checks the static resource lookup that serves assets by path, both from mounted bundles and from
 * assets registered one at a time. Each test mounts a bundle written in memory, and the mounts
 * outlive a test, so Dispose resets the lookup before the next one. The constructor registers this
 * assembly's serializable types first, because the bundles hold test classes.
 */
using Veyra.Tests.Serialization;

namespace Veyra.Tests.Bundles;

public sealed class BuiltinResourcesTests : IDisposable
{
    public BuiltinResourcesTests() => SerializableTypes.Register(typeof(BuiltinResourcesTests).Assembly);

    public void Dispose() => BuiltinResources.Reset();

    [Fact]
    public void LoadsByPathAndClassOrGivesNone()
    {
        BuiltinResources.Mount(Bundle.LoadFromMemory(TestBundles.Write(TestBundles.Unique(), w => w.Add("EngineConfig", new RichSettings())))!);

        RichSettings? config = BuiltinResources.Load<RichSettings>("EngineConfig");

        Assert.NotNull(config);
        Assert.Same(config, BuiltinResources.Load<RichSettings>("EngineConfig"));
        // The path exists but holds another class, so the answer is null and not a failed cast.
        Assert.Null(BuiltinResources.Load<Texture2D>("EngineConfig"));
        Assert.Null(BuiltinResources.Load<RichSettings>("Missing"));
    }

    [Fact]
    public void LoadAllGivesAFolderInPathOrderWhereverItCameFrom()
    {
        BuiltinResources.Mount(Bundle.LoadFromMemory(TestBundles.Write(TestBundles.Unique(), w =>
        {
            w.Add("GroupConfigs/Game_C", new RichSettings { Name = "C" });
            w.Add("GroupConfigs/Game_A", new RichSettings { Name = "A" });
            // Shares the text GroupConfigs but not the folder, so matching by bare prefix would
            // add "0" to the result.
            w.Add("GroupConfigsOld/Game_0", new RichSettings { Name = "0" });
            w.Add("Other", new RichSettings { Name = "other" });
        }))!);
        // Sorts between the bundle's two entries, so the expected A, B, C needs both sources
        // merged by path.
        BuiltinResources.Register("GroupConfigs/Game_B", Asset.Create<RichSettings>().Named("B"));

        Assert.Equal(["A", "B", "C"], BuiltinResources.LoadAll<RichSettings>("GroupConfigs").Select(c => c.Name));
    }

    [Fact]
    public void AnUnloadedAssetIsReadAfreshNextTime()
    {
        BuiltinResources.Mount(Bundle.LoadFromMemory(TestBundles.Write(TestBundles.Unique(), w => w.Add("Consent", new RichSettings())))!);
        RichSettings first = BuiltinResources.Load<RichSettings>("Consent")!;

        BuiltinResources.UnloadAsset(first);

        Assert.False(first.Exists());
        Assert.NotSame(first, BuiltinResources.Load<RichSettings>("Consent"));
    }
}

internal static class AssetNaming
{
    public static T Named<T>(this T asset, string name) where T : Asset
    {
        asset.Name = name;
        return asset;
    }
}
