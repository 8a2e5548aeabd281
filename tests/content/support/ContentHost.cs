using Corvane.AssetBundle;
using Corvane.Config;
using Zorvik.Authoring.Pipeline;

namespace Corvane.Content.Tests;

/// <summary>
/// A baked packaged folder and a player's data folder, both temporary, with the content system started on them
/// as the game starts it. Disposing tears the content system down, gives the process back the data folders it had
/// before the first start, and deletes both. Made and disposed in the test body, on the engine thread.
/// </summary>
public sealed class ContentHost : IDisposable
{
    private IDataFolders? _replaced;

    private ContentHost(string root, BakeReport report)
    {
        Root = root;
        Report = report;
    }

    public string Root { get; }

    public BakeReport Report { get; }

    public string Packaged => Path.Combine(Root, "packaged");

    public string Sandbox => Path.Combine(Packaged, "Sandbox");

    public string Persistent => Path.Combine(Root, "persistent");

    public string CacheFolder => Path.Combine(Persistent, "Sandbox", "Caches");

    public static string AssetsFolder { get; } = Repository.Assets;

    /// <summary>Bakes the content settings of the repository plus what <paramref name="register"/> adds.</summary>
    public static ContentHost Bake(Action<ContentSources> register, Action<AssetBundleRuntimeSettings>? adjust = null)
    {
        string root = Path.Combine(Path.GetTempPath(), "content-test-" + Guid.NewGuid().ToString("N"));
        var sources = new ContentSources();
        new RuntimeSettingsContent(AssetsFolder).Register(sources);
        if (adjust is not null)
            adjust(sources.Builtins.Select(b => b.Resource).OfType<AssetBundleRuntimeSettings>().Single());
        register(sources);
        return new ContentHost(root, Baker.Bake(sources, Path.Combine(root, "packaged")));
    }

    /// <summary>Points the host at these folders and installs the built-in resources, as the game's boot does.</summary>
    public void Install()
    {
        TearDownContent();
        _replaced ??= Host.Folders;
        Host.Folders = new DataFolders(Persistent, Packaged, Path.Combine(Root, "temporary"));
        Host.Preferences = new MemoryPreferenceStore();
        Assert.True(PackagedContent.MountBuiltinResources(), Bundle.LastError);
        BuiltinAssets.Load = (type, path) => BuiltinResources.Load(path, type);
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(BuiltinResources.Load<AssetBundleRuntimeSettings>(nameof(AssetBundleRuntimeSettings)));
    }

    /// <summary>Starts the resource manager module over the installed folders.</summary>
    public async FrameTask StartAsync()
    {
        Install();
        await new ResourceManager().InitAsync();
    }

    public static void TearDownContent()
    {
        ResourceManager.ResetState();
        PatchManager.Reset();
        CacheManager.Clear();
        BuiltinResources.Reset();
    }

    public void Dispose()
    {
        TearDownContent();
        // Left pointing here, the next read of the data folder would make it again under the deleted root.
        if (_replaced is not null)
            Host.Folders = _replaced;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
