using Zorvik.App.Settings;

namespace Zorvik.Desktop;

/// <summary>The machine's platform services for the engine, with the data folder moved when the command line says so.</summary>
internal static class DesktopPlatform
{
    public const string ProductName = "Zorvik";
    public const string CompanyName = "Zorvik Games";

    /// <summary>
    /// The cache folder inside a data folder that the command line names: a copy run on a data folder of its own,
    /// as the checks and tests run theirs, many at once and from several builds, keeps its caches to itself too,
    /// instead of the machine's usual one. A player's start, on the usual folders, keeps the usual cache.
    /// </summary>
    public const string CacheFolderName = "Cache";

    public static void Install(string? dataFolder)
    {
        PlatformSetup.Desktop(AppInfo.FromAssembly(typeof(DesktopPlatform).Assembly, ProductName, ProductSettings.BundleIdentifier, isDebug: false)
            with { CompanyName = CompanyName },
            report: Console.Error.WriteLine);
        if (dataFolder is null) return;
        IDataFolders usual = Host.Folders;
        Host.Folders = new DataFolders(dataFolder, usual.PackagedContentPath, Path.Combine(dataFolder, CacheFolderName));
        Host.Preferences = new FilePreferenceStore(Path.Combine(Host.Folders.PersistentDataPath, PlatformSetup.PreferenceFileName),
            Console.Error.WriteLine);
    }

    /// <summary>Starts the frame loop on this thread, with input, drawing and the clipboard of the open window.</summary>
    public static void StartEngine()
    {
        Host.Clipboard = new WindowClipboard();
        HostLifecycle.Start(Host.Clock);
        Input.Attach();
        DrawListBuilder.Attach();
    }
}
