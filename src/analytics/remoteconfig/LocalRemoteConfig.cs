/*
 * Serves text configuration in layers: a key is looked up in the activated remote map, then in the
 * defaults, and otherwise gets an empty static value. FetchAsync only stores a new map in
 * _fetched; readers see it once ActivateAsync has made it the Active map and written it to disk.
 * Active loads the disk copy on first use, so values from an earlier run are served before any
 * fetch. The _gate lock covers lookups, activation and the replacing of maps.
 */
using System.Text;
using System.Text.Json;

namespace Velmora.RemoteConfig;

/// <summary>
/// A remote configuration without an outside backend: a fetch asks <see cref="Fetcher"/> for a flat map of key to
/// text, activation makes the fetched map current, and the active map is kept on disk so that a failed fetch in a
/// later run still serves the last values. With no fetcher a fetch succeeds at once with nothing new.
/// </summary>
public sealed class LocalRemoteConfig : IFirebaseRemoteConfig
{
    private const string ActiveFileName = "remote_config_active.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, object?> _defaults = [];
    /// <summary>
    /// Null until Active is first read or set; from then on the disk file is not read again by this
    /// instance.
    /// </summary>
    private Dictionary<string, string>? _kept;
    /// <summary>
    /// Null until a fetch succeeds. After activation it is the same object as _kept, which is
    /// harmless to share because a later fetch replaces the map instead of editing it.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    private TimeSpan _fetchTimeout = TimeSpan.FromSeconds(30);
    private DateTime _lastFetchUtc = DateTime.MinValue;

    /// <summary>Answers the whole remote map, or fails; absent means nothing is configured.</summary>
    public static Func<CancellationToken, Task<IReadOnlyDictionary<string, string>>>? Fetcher { get; set; }

    public LastFetchStatus? LastFetchStatus { get; private set; }

    public event Action<RemoteConfigError>? OnConfigUpdateListener;

    public Task SetDefaultsAsync(IDictionary<string, object?> defaults)
    {
        lock (_gate)
        {
            // Merges into the earlier defaults: a repeated key takes the new value, and keys
            // missing from this call keep theirs.
            foreach ((string key, object? value) in defaults)
                _defaults[key] = value;
        }
        return Task.CompletedTask;
    }

    public Task SetConfigSettingsAsync(ulong fetchTimeoutInMilliseconds, ulong minimumFetchIntervalInMilliseconds)
    {
        // Read when a fetch starts, so a fetch already under way keeps the time-out it began with.
        _fetchTimeout = TimeSpan.FromMilliseconds(fetchTimeoutInMilliseconds);
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Copied once so that the null check and the call below use the same delegate even if the
        // static property is set in between.
        Func<CancellationToken, Task<IReadOnlyDictionary<string, string>>>? fetcher = Fetcher;
        // With a cacheExpiration of 6 hours, a fetch 2 hours after the last success returns here
        // and one after 7 hours goes on. Zero asks the fetcher again, since an elapsed time of
        // zero or more is not below zero.
        if (fetcher == null || (_fetched != null && Host.Clock.UtcNow - _lastFetchUtc < cacheExpiration))
        {
            LastFetchStatus = RemoteConfig.LastFetchStatus.Success;
            return;
        }
        LastFetchStatus = RemoteConfig.LastFetchStatus.Pending;
        using var timeout = new CancellationTokenSource(_fetchTimeout);
        try
        {
            // The token asks the fetcher to stop, and WaitAsync ends the wait at the time-out even
            // if the fetcher ignores that token.
            IReadOnlyDictionary<string, string> values = await fetcher(timeout.Token).WaitAsync(timeout.Token).ConfigureAwait(false);
            // Takes a copy, so later changes to the fetcher's own map cannot reach the values
            // served here.
            lock (_gate)
                _fetched = new Dictionary<string, string>(values);
            // Moves only on success, so a failed fetch does not make the next call count as fresh.
            _lastFetchUtc = Host.Clock.UtcNow;
            LastFetchStatus = RemoteConfig.LastFetchStatus.Success;
        }
        catch (Exception)
        {
            // The maps stay as they were, so readers keep the earlier values while the caller gets
            // the exception.
            LastFetchStatus = RemoteConfig.LastFetchStatus.Failure;
            throw;
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            // False means readers would see no difference. On a new run the comparison is with the
            // disk copy, so fetching the same values as last time also answers false.
            if (_fetched == null || SameAs(Active, _fetched))
                return Task.FromResult(false);
            Active = _fetched;
            // An IO or access error while writing is only logged; the new map is still active for
            // this run and the answer is still true.
            WriteActive(Active);
            return Task.FromResult(true);
        }
    }

    public IEnumerable<RemoteValueInfo> AllValues
    {
        get
        {
            lock (_gate)
            {
                // Union lists a key found in both maps once. GetValue takes _gate again, which the
                // lock allows on the same thread, and the list is filled before the lock is
                // released.
                IEnumerable<string> keys = _defaults.Keys.Union(Active.Keys);
                return [.. keys.Select(GetValue)];
            }
        }
    }

    public RemoteValueInfo GetValue(string key)
    {
        lock (_gate)
        {
            if (Active.TryGetValue(key, out string? remote))
                return new RemoteValueInfo(key, Encoding.UTF8.GetBytes(remote), ValueInfoSource.RemoteValue);
            if (_defaults.TryGetValue(key, out object? local))
                return new RemoteValueInfo(key, Encoding.UTF8.GetBytes(TextOf(local)), ValueInfoSource.DefaultValue);
            return new RemoteValueInfo(key, [], ValueInfoSource.StaticValue);
        }
    }

    /// <summary>Real-time updates never come from a file or a plain address; kept for a backend that has them.</summary>
    internal void RaiseConfigUpdate(RemoteConfigError error) => OnConfigUpdateListener?.Invoke(error);

    /// <summary>
    /// Invariant formatting keeps 1.5 as "1.5" on a device whose culture writes a decimal comma. A
    /// bool is not IFormattable and becomes "True" or "False".
    /// </summary>
    private static string TextOf(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// With equal counts, finding each left pair on the right is enough: {a=1} against {a=1, b=2}
    /// already fails on the count.
    /// </summary>
    private static bool SameAs(Dictionary<string, string> left, Dictionary<string, string> right) =>
        left.Count == right.Count && left.All(pair => right.TryGetValue(pair.Key, out string? other) && other == pair.Value);

    /// <summary>Read on first use, once the host has named the data folder.</summary>
    private Dictionary<string, string> Active
    {
        get => _kept ??= ReadActive();
        set => _kept = value;
    }

    private static string ActivePath => Path.Combine(Host.Folders.PersistentDataPath, ActiveFileName);

    private static Dictionary<string, string> ReadActive()
    {
        try
        {
            // A missing file and a file holding the JSON literal null both give an empty map.
            return File.Exists(ActivePath)
                ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(ActivePath)) ?? []
                : [];
        }
        catch (Exception exception) when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[RemoteConfig] The kept values could not be read: " + exception.Message);
            return [];
        }
    }

    private static void WriteActive(Dictionary<string, string> values)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ActivePath)!);
            File.WriteAllText(ActivePath, JsonSerializer.Serialize(values));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[RemoteConfig] The values could not be kept: " + exception.Message);
        }
    }
}
