using System.Reflection;

namespace Veyra;

/// <summary>What the game knows about its own build.</summary>
public sealed record AppInfo
{
    public string ProductName { get; init; } = "";

    /// <summary>The maker's name, as the product page gives it.</summary>
    public string CompanyName { get; init; } = "";

    /// <summary>The version shown to players, such as "1.4.2".</summary>
    public string Version { get; init; } = "0.0.0";

    /// <summary>A whole number that grows with every release.</summary>
    public int VersionCode { get; init; }

    /// <summary>The reverse-domain identifier of the app.</summary>
    public string Identifier { get; init; } = "";

    /// <summary>Tells one build of a version from another.</summary>
    public string BuildId { get; init; } = "";

    /// <summary>The system the game runs on: "Linux", "Windows", "macOS" or what the host sets.</summary>
    public string PlatformName { get; init; } = CurrentPlatformName();

    public bool IsDebug { get; init; }

    /// <summary>Never true here: the game has no editor to run inside.</summary>
    public bool IsEditor => false;

    public DateTime InstallTimeUtc { get; init; }

    public DateTime UpdateTimeUtc { get; init; }

    /// <summary>
    /// From an assembly: its informational version (without a "+commit" tail) and, for the build id, its module
    /// version id, which changes with every compilation.
    /// </summary>
    public static AppInfo FromAssembly(Assembly assembly, string productName, string identifier, bool isDebug)
    {
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                         ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = version.IndexOf('+');
        if (plus >= 0)
            version = version[..plus];
        Version? numeric = assembly.GetName().Version;
        DateTime built = File.Exists(assembly.Location) ? File.GetLastWriteTimeUtc(assembly.Location) : default;
        return new AppInfo
        {
            ProductName = productName,
            Version = version,
            VersionCode = numeric is null ? 0 : numeric.Major * 10000 + numeric.Minor * 100 + Math.Max(0, numeric.Build),
            Identifier = identifier,
            BuildId = assembly.ManifestModule.ModuleVersionId.ToString("N"),
            IsDebug = isDebug,
            InstallTimeUtc = built,
            UpdateTimeUtc = built,
        };
    }

    private static string CurrentPlatformName() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Unknown";
}
