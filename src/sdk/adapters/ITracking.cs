namespace Corvane.TaviroSdkAdapter;

/// <summary>The tracking adapter: where the player came from, and the road of events and user properties out.</summary>
public interface ITracking : ISdk
{
    string UserID { get; }

    string UserSource { get; }

    /// <summary>Fixes the user source for good; false when it was fixed already.</summary>
    bool TryFixUserSource(string source);

    void SetUserProperty(string key, PrimitiveValue value);

    void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties);
}
