namespace Velmora.Analysis;

/// <summary>What the analytics package asks of the mobile analytics backend.</summary>
public interface IFirebaseAnalyticsReceiver
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetUserProperty(string key, string? value);

    /// <summary>The backend's pseudonymous id of this app instance.</summary>
    Task<string> GetAnalyticsInstanceIdAsync();
}

/// <summary>The backend's receiver; the embedded default keeps nothing and answers an empty id.</summary>
public static class FirebaseAnalytics
{
    public static IFirebaseAnalyticsReceiver Receiver { get; set; } = new Dropping();

    private sealed class Dropping : IFirebaseAnalyticsReceiver
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }

        public void SetUserProperty(string key, string? value) { }

        public Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult("");
    }
}
