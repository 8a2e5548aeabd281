namespace Deruvizaze.GameServices;

/// <summary>The app's bundle identifier, as the platform reports it; the host sets it before the boot.</summary>
public static class PackageIdentity
{
    public static string BundleIdentifier { get; set; } = "";
}
