using System.Globalization;

namespace Veyra;

/// <summary>Installs one consistent set of platform services on <see cref="Host"/>.</summary>
public static class PlatformSetup
{
    /// <summary>The preference file, in the persistent data folder.</summary>
    public const string PreferenceFileName = "preferences.json";

    /// <summary>
    /// Everything in memory or under one temporary root, random from <paramref name="seed"/>: nothing a run does
    /// reaches the player's folders or the network unless a test installs a web handler that does. The clock is
    /// the frame loop's to set.
    /// </summary>
    public static void Headless(int seed = 0, string? root = null, string? packagedContentPath = null)
    {
        UseInvariantFormatting();
        Host.Random = new RandomSource(seed);
        Host.NewId = new IdSource(seed).Next;
        Host.Folders = DataFolders.ForHeadless(root, packagedContentPath);
        Host.Preferences = new MemoryPreferenceStore();
        Host.Reachability = new FixedReachability();
        Host.Locale = DeviceLocale.FromPosixName("en_US")!;
        Host.UrlOpener = new RecordingUrlOpener();
        Host.Clipboard = new MemoryClipboard();
        Host.Device = new DeviceInfo();
    }

    /// <summary>
    /// The machine's own clock, folders, preferences, network and locale. The locale is read before formatting
    /// switches to the invariant culture; the window fills in the clipboard and the screen afterwards.
    /// </summary>
    public static void Desktop(AppInfo app, Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        Host.Locale = DeviceLocale.FromEnvironment();
        UseInvariantFormatting();
        var clock = new SystemClock();
        Host.Clock = clock;
        Host.Random = new RandomSource(unchecked((int)clock.UtcNow.Ticks));
        Host.App = app;
        Host.NewId = Guid.NewGuid;
        DataFolders folders = DataFolders.ForDesktop(app.ProductName);
        Host.Folders = folders;
        Host.Preferences = new FilePreferenceStore(Path.Combine(folders.PersistentDataPath, PreferenceFileName), report);
        Host.Reachability = new DesktopReachability(clock);
        Host.UrlOpener = new DesktopUrlOpener();
        Host.Clipboard = new MemoryClipboard();
        Host.Device = new DeviceInfo();
    }

    /// <summary>Numbers and dates in game data are read and written the same way on every machine.</summary>
    public static void UseInvariantFormatting()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
