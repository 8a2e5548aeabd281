namespace Veyra;

/// <summary>
/// The platform services that the running host hands the engine: the desktop window, or the headless host of
/// tests and tools. Set once at start-up, before the first frame; until then the headless forms answer.
/// </summary>
public static class Host
{
    private static HttpMessageHandler? _webHandler;
    private static HttpClient? _http;

    private static IHostClock _clock = new VirtualClock();

    /// <summary>Every clock the game reads: scaled and real time, uptime, the wall clock and its time zone.</summary>
    public static IHostClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The shared random source; seeding it makes a run repeat.</summary>
    public static RandomSource Random
    {
        get => RandomSource.Shared;
        set => RandomSource.Shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Makes the identifiers that records keep: a player's, a device's, an event's. A machine's are unique; a
    /// headless host draws them from its seed.
    /// </summary>
    public static Func<Guid> NewId { get; set; } = Guid.NewGuid;

    public static IDataFolders Folders { get; set; } = DataFolders.ForHeadless();

    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    public static IReachability Reachability { get; set; } = new FixedReachability();

    public static IDeviceLocale Locale { get; set; } = DeviceLocale.FromPosixName("en_US")!;

    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public static AppInfo App { get; set; } = new();

    public static DeviceInfo Device { get; set; } = new();

    /// <summary>
    /// The one handler every web request goes through. Tests and stand-ins install one that answers without a
    /// network; replacing it drops the client built on the old one.
    /// </summary>
    public static HttpMessageHandler WebHandler
    {
        get => _webHandler ??= WebHandlers.CreateDefault();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            HttpClient? old = Interlocked.Exchange(ref _http, null);
            old?.Dispose();
            _webHandler = value;
        }
    }

    /// <summary>A client over <see cref="WebHandler"/> without a limit of its own: each request sets its time-out.</summary>
    public static HttpClient Http
    {
        get
        {
            HttpClient? client = _http;
            if (client is not null)
                return client;
            client = new HttpClient(WebHandler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
            return Interlocked.CompareExchange(ref _http, client, null) ?? client;
        }
    }
}
