/*
 * Test doubles that stand where the analytics, Facebook and crash-reporting backends and the log
 * printer would be, and keep what they receive in memory. The three receivers append calls in
 * order to public lists, and the Current properties fetch the installed instance back for checks.
 * RecordingPrinter installs itself when constructed and guards its lines with a lock.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests;

public sealed class RecordingAnalytics : IFirebaseAnalyticsReceiver
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

    public List<(string Key, string? Value)> Properties { get; } = [];

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));

    public void SetUserProperty(string key, string? value) => Properties.Add((key, value));

    public Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult("instance-1");

    /// <summary>
    /// The cast fails if a test has installed another kind of receiver.
    /// </summary>
    public static RecordingAnalytics Current => (RecordingAnalytics)FirebaseAnalytics.Receiver;
}

public sealed class RecordingFacebook : IFacebookReceiver
{
    public List<(string Name, float? ValueToSum, IReadOnlyDictionary<string, object?> Parameters)> Events { get; } = [];

    public int Starts { get; private set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string?> AppIds { get; set; } = ["1234567890"];

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        Starts++;
        // Set before the callback, so code that runs in it already sees the SDK as initialized.
        // The callback runs inside Init, with no frame between.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() { }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        Events.Add((name, valueToSum, parameters));

    /// <summary>
    /// The interface asks for this setter; the value is dropped.
    /// </summary>
    public bool AutoLogAppEventsEnabled { set { } }

    /// <summary>The target address of the deferred app link the SDK answers; none by default.</summary>
    public string? DeferredTarget { get; set; }

    /// <summary>
    /// Answers at once. With no DeferredTarget both the link and the target are null; otherwise a
    /// fixed link goes with the target.
    /// </summary>
    public void FetchDeferredAppLinkData(Action<DeferredAppLinkResult> callback) =>
        callback(new DeferredAppLinkResult(DeferredTarget is null ? null : "https://fb.example/link", DeferredTarget));

    public static RecordingFacebook Current => (RecordingFacebook)FacebookSdk.Receiver;
}

public sealed class RecordingCrashlytics : ICrashlyticsReceiver
{
    public List<(string Key, string? Value)> Keys { get; } = [];

    public void SetCustomKey(string key, string? value) => Keys.Add((key, value));
}

/// <summary>Every service line, as the packages' loggers print them.</summary>
public sealed class RecordingPrinter : IPrinter
{
    private readonly List<string> _lines = [];

    /// <summary>
    /// Constructing a printer is enough to start recording, as it installs itself as the default.
    /// </summary>
    public RecordingPrinter() => LogUtils.InstallDefaultPrinter(this);

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public void Println(string tag, object message, LogLevel level = LogLevel.Info)
    {
        lock (_lines)
            _lines.Add(tag + " " + message);
    }

    public bool Has(string fragment) => Lines.Any(line => line.Contains(fragment, StringComparison.Ordinal));
}
