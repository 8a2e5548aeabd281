using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Tracking;

/// <summary>A tracking adapter that keeps what reached it.</summary>
public sealed class RecordingTracking : ITracking
{
    public List<(string Key, PrimitiveValue Value)> Properties { get; } = [];

    public List<(string Name, TrackingEventParameter[] Parameters, Dictionary<string, PrimitiveValue> UserProperties)> Events { get; } = [];

    public string Id => "TaviroTrackingAdapter";

    public SdkStatus Status => SdkStatus.Available;

    public string UserID => "";

    public string UserSource => "organic";

    public void Init() { }

    public bool TryFixUserSource(string source) => false;

    public void SetUserProperty(string key, PrimitiveValue value) => Properties.Add((key, value));

    public void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties) =>
        Events.Add((eventName, [.. parameters], userProperties.ToDictionary()));
}

/// <summary>A fresh preference store, buffer and adapter registry for one test; records the tracking log.</summary>
public sealed class TrackingFixture : IDisposable
{
    private readonly IPreferenceStore _previousPreferences = Host.Preferences;
    private readonly Action<string> _previousWriter = TrackingLog.Writer;

    public TrackingFixture(bool withAdapter = true)
    {
        Host.Preferences = Preferences;
        Reset();
        if (withAdapter)
            Corvane.TaviroSdkAdapter.Sdk.Register(Adapter);
        TrackingLog.Writer = LogRecords.Add;
    }

    public CountingPreferences Preferences { get; } = new();

    public RecordingTracking Adapter { get; } = new();

    public List<string> LogRecords { get; } = [];

    /// <summary>Forgets the buffer as a restart would; the preference store stays.</summary>
    public static void Restart() => TrackingUtils.ResetForTests();

    public void Dispose()
    {
        Reset();
        Host.Preferences = _previousPreferences;
        TrackingLog.Writer = _previousWriter;
    }

    private static void Reset()
    {
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        TrackingUtils.ResetForTests();
    }
}

/// <summary>A preference store in memory that counts its writes.</summary>
public sealed class CountingPreferences : IPreferenceStore
{
    private readonly MemoryPreferenceStore _store = new();

    public int Writes { get; private set; }

    public bool HasKey(string key) => _store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => _store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes++;
        _store.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes++;
        _store.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes++;
        _store.SetString(key, value);
    }

    public void DeleteKey(string key) => _store.DeleteKey(key);

    public void DeleteAll() => _store.DeleteAll();

    public void Save() => _store.Save();
}
