namespace Velmora.Analysis;

/// <summary>What the analytics package asks of the mobile analytics backend.</summary>
public interface IFirebaseAnalyticsReceiver
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetUserProperty(string key, string? value);

    /// <summary>The backend's pseudonymous id of this app instance.</summary>
    Task<string> GetAnalyticsInstanceIdAsync();

    /// <summary>What the player allowed the backend to store and use; a backend without consent mode ignores it.</summary>
    void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent) { }
}

/// <summary>The backend's consent types.</summary>
public enum ConsentType
{
    AdStorage = 0,
    AnalyticsStorage = 1,
    AdUserData = 2,
    AdPersonalization = 3,
}

public enum ConsentStatus
{
    Granted = 0,
    Denied = 1,
}

/// <summary>The backend's receiver; the embedded default keeps nothing and answers an empty id.</summary>
public static class FirebaseAnalytics
{
    public static IFirebaseAnalyticsReceiver Receiver { get; set; } = new Dropping();

    public static void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent) => Receiver.SetConsent(consent);

    private sealed class Dropping : IFirebaseAnalyticsReceiver
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }

        public void SetUserProperty(string key, string? value) { }

        public Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult("");
    }
}
