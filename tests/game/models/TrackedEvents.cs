using Corvane.TaviroSdkAdapter;

namespace Zorvik.Game.Tests.Models;

/// <summary>
/// The tracking events sent while it lives, as "name key=value ...", caught by a tracking adapter of its own in a
/// fresh registry and buffer. The common head every game event starts with is left out: its own tests hold it.
/// </summary>
internal sealed class TrackedEvents : IDisposable, ITracking
{
    private static readonly HashSet<string> s_Head = ["activity_id", "activity_name", "levelid", "rank_lid", "play_times", "level_hard", "coin_num"];

    private readonly IPreferenceStore _previousPreferences = Host.Preferences;

    public TrackedEvents()
    {
        Host.Preferences = new MemoryPreferenceStore();
        Reset();
        Corvane.TaviroSdkAdapter.Sdk.Register(this);
    }

    public List<string> Lines { get; } = [];

    /// <summary>The same events with every parameter, the head included.</summary>
    public List<string> RawLines { get; } = [];

    /// <summary>The kind each parameter was sent as, by event and parameter name ("coin_get.amount"), the last one sent.</summary>
    public Dictionary<string, Corvane.TaviroSdkAdapter.PrimitiveValue.Type> Kinds { get; } = [];

    /// <summary>Told of each event as it is sent: its name and its "key=value" parameters.</summary>
    public Action<string, string[]>? Observer { get; set; }

    public string Id => "TaviroTrackingAdapter";

    public SdkStatus Status => SdkStatus.Available;

    public string UserID => "";

    public string UserSource => "organic";

    public void Init() { }

    public bool TryFixUserSource(string source) => false;

    public void SetUserProperty(string key, PrimitiveValue value) { }

    public void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties)
    {
        string[] pairs = [.. parameters.Where(p => !s_Head.Contains(p.Name)).Select(p => $"{p.Name}={p.Value.Value}")];
        Lines.Add(string.Join(" ", [eventName, .. pairs]));
        RawLines.Add(string.Join(" ", [eventName, .. parameters.Select(p => $"{p.Name}={p.Value.Value}")]));
        foreach (TrackingEventParameter parameter in parameters)
            Kinds[eventName + "." + parameter.Name] = parameter.Value.ValueType;
        Observer?.Invoke(eventName, pairs);
    }

    public void Dispose()
    {
        Reset();
        Host.Preferences = _previousPreferences;
    }

    private static void Reset()
    {
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        TrackingUtils.ResetForTests();
    }
}
