using Corvane.AssetBundle;
using Zorvik.App.Boot;

namespace Zorvik.Desktop;

/// <summary>The baked built-in resources for a check that builds its scene by hand, without the game's boot.</summary>
internal static class BakedContent
{
    /// <summary>Opens them as the boot does; a check cannot show anything true without them, so it stops with the reason.</summary>
    public static void Mount()
    {
        AppBoot.RegisterContentTypes();
        AppBoot.ConnectBuiltinResources();
        if (!PackagedContent.MountBuiltinResources())
            throw new InvalidOperationException("the built-in resources cannot be read: " + Bundle.LastError);
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(BuiltinResources.Load<AssetBundleRuntimeSettings>(nameof(AssetBundleRuntimeSettings)));
    }
}
