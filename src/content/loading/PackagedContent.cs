namespace Corvane.AssetBundle;

/// <summary>Where the content build puts what the game ships with, inside the packaged content folder.</summary>
public static class PackagedContent
{
    /// <summary>The built-in resources: configuration the game reads before any bundle is open.</summary>
    public const string BuiltinResourcesFileName = "Resources.bundle";

    public const string BuiltinResourcesBundleName = "resources";

    /// <summary>Mounts the built-in resources of the packaged folder; false, with the engine's reason, for a bad file.</summary>
    public static bool MountBuiltinResources() =>
        BuiltinResources.MountFile(Path.Combine(Host.Folders.PackagedContentPath, BuiltinResourcesFileName));
}
