namespace Deruvizaze.GameServices;

/// <summary>What the platform tells the service layer about the app; the host sets it before the boot.</summary>
public static class PlatformInfo
{
    /// <summary>The app's bundle identifier; empty reads as a debug package.</summary>
    public static string BundleIdentifier { get; set; } = "";

    /// <summary>The app's persistent data folder.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "zorvik");
}
