using Corvane.Modules;

namespace Corvane.AssetBundle;

/// <summary>
/// The one way game code loads and releases assets by address. Every load takes one reference, to be given back
/// by one release of the same address or by disposing the lease; when the last goes, the bundles unload in a
/// later frame. Started first and alone among the built-in modules.
/// </summary>
[ModuleDefinition(int.MinValue)]
public sealed partial class ResourceManager : BaseModule<ResourceManager>
{
    private static BundlesManifest? s_ActiveBundlesManifest;
    private static IPlayMode? s_ActivePlayMode;

    public static bool IsReady => s_ActiveBundlesManifest is not null && s_ActivePlayMode is not null;

    /// <summary>The play mode in use, or none before start-up; tests and tools read it.</summary>
    public static IPlayMode? ActivePlayMode => s_ActivePlayMode;

    public static BundlesManifest? ActiveManifest => s_ActiveBundlesManifest;

    protected override async FrameTask InternalInitAsync()
    {
        IPlayMode? playMode = CreatePlayModeImpl();
        s_ActivePlayMode = playMode;
        try
        {
            if (playMode is null)
                throw new InvalidOperationException(
                    $"The content settings name play mode {(int?)AssetBundleRuntimeSettings.Instance?.m_PlayMode}, which this build cannot run.");
            await playMode.InitializeAsync();
            s_ActiveBundlesManifest = playMode.ActiveManifest ?? throw new InvalidOperationException("The play mode activated no manifest.");
        }
        catch
        {
            s_ActivePlayMode = null;
            s_ActiveBundlesManifest = null;
            playMode?.Dispose();
            throw;
        }
    }

    protected override void InternalDispose()
    {
        if (!IsInitialized)
            return;
        IPlayMode? playMode = s_ActivePlayMode;
        s_ActivePlayMode = null;
        s_ActiveBundlesManifest = null;
        playMode?.Dispose();
    }

    /// <summary>The stored mode, without the settings' own mapping: 0 and 1 are offline, 2 patches online first.</summary>
    private static IPlayMode? CreatePlayModeImpl() => (AssetBundleRuntimeSettings.Instance?.m_PlayMode ?? PlayMode.Editor) switch
    {
        PlayMode.Editor or PlayMode.Offline => new PlayMode_Offline(),
        PlayMode.Online => new PlayMode_Online(),
        _ => null,
    };

    /// <summary>Serves every load from this play mode and its manifest as they stand, in place of start-up; tests use it.</summary>
    internal static void UsePlayMode(IPlayMode? playMode)
    {
        s_ActivePlayMode = playMode;
        s_ActiveBundlesManifest = playMode?.ActiveManifest;
    }

    /// <summary>Forgets the module state without disposing it; tests use it between runs.</summary>
    internal static void ResetState()
    {
        s_ActivePlayMode?.Dispose();
        s_ActivePlayMode = null;
        s_ActiveBundlesManifest = null;
    }
}
