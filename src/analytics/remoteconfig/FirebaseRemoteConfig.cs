namespace Velmora.RemoteConfig;

public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

/// <summary>Where a value of the remote configuration comes from, in the backend's own terms.</summary>
public enum ValueInfoSource
{
    StaticValue = 0,
    RemoteValue = 1,
    DefaultValue = 2,
}

public enum RemoteConfigError
{
    None = 0,
    ConfigUpdateStreamError = 1,
    ConfigUpdateMessageInvalid = 2,
    ConfigUpdateNotFetched = 3,
    ConfigUpdateUnavailable = 4,
    Unimplemented = -1,
}

public readonly record struct RemoteValueInfo(string Key, byte[] Data, ValueInfoSource Source)
{
    public string StringValue => System.Text.Encoding.UTF8.GetString(Data);
}

/// <summary>The operations of the remote configuration backend that the Firebase source uses.</summary>
public interface IFirebaseRemoteConfig
{
    Task SetDefaultsAsync(IDictionary<string, object?> defaults);

    Task SetConfigSettingsAsync(ulong fetchTimeoutInMilliseconds, ulong minimumFetchIntervalInMilliseconds);

    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>True when new values became active.</summary>
    Task<bool> ActivateAsync();

    LastFetchStatus? LastFetchStatus { get; }

    IEnumerable<RemoteValueInfo> AllValues { get; }

    RemoteValueInfo GetValue(string key);

    /// <summary>Real-time updates, with their error code; may be raised on another thread.</summary>
    event Action<RemoteConfigError> OnConfigUpdateListener;
}

/// <summary>The backend in use; the embedded default fetches from <see cref="LocalRemoteConfig.Fetcher"/>.</summary>
public static class FirebaseRemoteConfig
{
    public static IFirebaseRemoteConfig DefaultInstance { get; set; } = new LocalRemoteConfig();
}
