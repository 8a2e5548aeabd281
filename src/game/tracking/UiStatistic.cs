using Corvane.TaviroSdkAdapter;
using Zorvik.Common.Time;
using Timer = Zorvik.Common.Time.Timer;

namespace Zorvik.Tracking;

/// <summary>
/// How long each screen has been shown since the app last came to the foreground, and how long the app has been
/// there, reported each time it goes to the background; the loading timer lives here too. All timers run on the
/// trusted clock, which keeps counting while the device sleeps.
/// </summary>
public sealed class UiStatistic
{
    public const string LoadingFirstOpen = "loading_first_open";

    /// <summary>The panel ids in the order the report sends them.</summary>
    public static readonly string[] PanelIds =
    [
        LoadingFirstOpen, "loading", "home", "gameplay", "win", "lose", "revive", "replay", "pause", "shop", "add_spot", "jumble", "VIP",
        "arrange", "starterpack", "noads",
    ];

    private readonly Dictionary<string, Entity> _panelMap = new(StringComparer.Ordinal);
    private Timer? _totalTimer;

    /// <summary>The loading timer: made and started by <see cref="StartCountDown"/>.</summary>
    public Timer? LoadingTimer { get; set; }

    public void StartCountDown()
    {
        _totalTimer = new Timer(SecureUtc.Instance);
        LoadingTimer = new Timer(SecureUtc.Instance);
        LoadingTimer.Start();
    }

    public void OnPanelOpen(string panelId)
    {
        if (!_panelMap.TryGetValue(panelId, out Entity? entity))
            _panelMap[panelId] = entity = new Entity();
        if (entity.IsPanelOn)
            return;
        entity.IsPanelOn = true;
        entity.Timer.Start();
    }

    public void OnPanelClose(string panelId)
    {
        if (!_panelMap.TryGetValue(panelId, out Entity? entity) || !entity.IsPanelOn)
            return;
        entity.IsPanelOn = false;
        entity.Timer.Stop();
    }

    public int GetTime(string panelId) => _panelMap.TryGetValue(panelId, out Entity? entity) ? TrackingMono.ToDuration(entity.Timer.TotalTime) : 0;

    /// <summary>Reports the time since the last report and starts again from zero; nothing before the count-down began.</summary>
    public void OnAppQuit()
    {
        if (_totalTimer is not { } total)
            return;
        if (TrackingUtils.SetupEvent(TrackingConstant.time_statistic) is { } tracking)
        {
            foreach (string panelId in PanelIds)
                tracking.Append(panelId, new PrimitiveValue((long)GetTime(panelId)));
            tracking.Append(TrackingConstant.p_time_in_second, new PrimitiveValue((long)TrackingMono.ToDuration(total.TotalTime))).Send();
        }
        foreach (Entity entity in _panelMap.Values)
        {
            entity.Timer.Reset(false);
            entity.Timer.Stop();
        }
        total.Reset(false);
        total.Stop();
    }

    public void OnAppResume()
    {
        _totalTimer?.Start();
        foreach (Entity entity in _panelMap.Values)
            if (entity.IsPanelOn)
                entity.Timer.Start();
    }

    private sealed class Entity
    {
        public Timer Timer { get; } = new(SecureUtc.Instance);

        public bool IsPanelOn { get; set; }
    }
}
