/*
 * Keeps the text of chosen remote keys in archives and reads live values through the shared
 * IRemoteConfig client. Initialize subscribes to change notices, and each notice runs
 * UpdateRemoteConfigCacheAsync over the key table; WaitForCompletion runs the same update after a
 * successful first fetch. GetStaticValueForThisLifecycle reads the archived text, while GetValue
 * and FromJson ask the client. The client, the key table and the first wait are static and stay
 * until ResetForTests.
 */
using System.Globalization;
using System.Text.Json;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using Velmora.Core;
using Velmora.Extension.RemoteController.Log;
using Velmora.Extension.RemoteController.Setting;
using Velmora.RemoteConfig;

namespace Velmora.Extension.RemoteController;

/// <summary>Which value sources a cached key accepts.</summary>
public enum TrustSource
{
    /// <summary>
    /// Refuses a value whose source is Remote.
    /// </summary>
    Local = 0,
    /// <summary>
    /// Refuses a value whose source is Local, so a default does not overwrite the remote text of an
    /// earlier run.
    /// </summary>
    Remote = 1,
    Any = 2,
}

/// <summary>
/// The remote controller's view of remote configuration: a per-key text cache that outlives the run, so a service
/// can decide at start from an earlier run's value; one shared wait for this run's first fetch; typed reads.
/// </summary>
public static class RemoteUtility
{
    /// <summary>
    /// Part of the stored archive key: changing it would leave the values of earlier runs unfound.
    /// </summary>
    public const string CachedArchivePrefix = "lib_remote_cache_key_";

    private static Dictionary<string, TrustSource>? _remoteConfigKeyNeedCache;
    private static IRemoteConfig? _client;
    /// <summary>
    /// Set by the first WaitForCompletion and kept afterwards, so a first result of Failure is also
    /// what later callers get.
    /// </summary>
    private static FrameTaskCompletionSource<FetchResult>? _initTaskSource;

    public static IReadOnlyDictionary<string, TrustSource> RemoteConfigKeyNeedCache => KeyTable();

    /// <summary>
    /// Resolved on first use. A missing registration throws and stores nothing, so a later access
    /// tries again.
    /// </summary>
    public static IRemoteConfig Client =>
        _client ??= GameContext.Resolve<IRemoteConfig>() ?? throw new InvalidOperationException("IRemoteConfig is not registered");

    private static Logger Logger => RemoteControllerLogger.Instance;

    public static event Action ConfigChangedEvent
    {
        add => Client.ConfigChangedEvent += value;
        remove => Client.ConfigChangedEvent -= value;
    }

    public static FrameTask<InitResult> Initialize()
    {
        // Removing first keeps a repeated Initialize from subscribing twice, which would run the
        // cache update twice per notice.
        Client.ConfigChangedEvent -= OnConfigChanged;
        Client.ConfigChangedEvent += OnConfigChanged;
        // The returned task is that of FirebaseUtil's start; for the first fetch, await
        // WaitForCompletion.
        return FirebaseUtil.Instance.Initialize();
    }

    /// <summary>This run's first fetch result, once the cache has taken it; every caller shares the first wait.</summary>
    public static async FrameTask<FetchResult> WaitForCompletion()
    {
        if (_initTaskSource != null)
            return await _initTaskSource.Task;
        // Stored before the first await, so a second caller arriving during the fetch joins this
        // wait instead of starting its own.
        var source = _initTaskSource = new FrameTaskCompletionSource<FetchResult>();
        FetchResult result;
        try
        {
            result = await Client.GetFetchResultAsync(RemoteSource.Firebase);
            // The update ends before the waiters are released, so after Success they can read the
            // new cache. If it throws, the answer becomes Failure although the fetch itself
            // succeeded.
            if (result == FetchResult.Success)
                await UpdateRemoteConfigCacheAsync();
        }
        catch (Exception exception)
        {
            // Answered as a failed fetch: the services waiting here must still reach their status.
            Logger.Log("WaitForCompletion error: " + exception.Message, LogLevel.Error);
            result = FetchResult.Failure;
        }
        // Must be reached on failure too, or those awaiting the shared task would hang.
        source.TrySetResult(result);
        return result;
    }

    /// <summary>Ends at the first fetch result or when the time is up, whichever comes first; touches no cache.</summary>
    public static async FrameTask WaitForCompletionTimeout(float seconds)
    {
        // Asks the client directly and leaves the shared wait untouched. When the time runs out
        // the fetch is not cancelled, and FetchOrFailure logs its exception if it fails later.
        FrameTask fetch = FetchOrFailure();
        await FrameTask.WhenAny(fetch, FrameTask.Delay(TimeSpan.FromSeconds(seconds), ignoreTimeScale: true));
    }

    public static string? GetStaticValueForThisLifecycle(string key)
    {
        VeyraSyncContext.CheckVeyraContext();
        // Only keys in the table are archived, so another key is refused as a caller's mistake; a
        // listed key with no stored text gives null.
        if (!KeyTable().ContainsKey(key))
            throw new ArgumentOutOfRangeException("remoteConfigKey", key, "not a cached remote key");
        string archiveKey = GetCachedArchiveKey(key);
        string? text = Archive(key).Value;
        Logger.Log("RemoteConfigKey=" + key + ", CachedArchiveKey=" + archiveKey + " value from cache: " + (text ?? "null"), LogLevel.Info);
        return text;
    }

    public static string GetCachedArchiveKey(string key) => CachedArchivePrefix + key;

    public static IConfigValue GetValue(string key) => Client.GetValue(key, RemoteSource.Firebase);

    /// <summary>The key's remote value read as <typeparamref name="T"/>; the empty value when absent or unreadable.</summary>
    public static T? FromJson<T>(string key)
    {
        string? text = GetValue(key).StringValue;
        Logger.Log("[" + key + "] = [" + text + "]", LogLevel.Info);
        if (string.IsNullOrEmpty(text))
            return default;
        try
        {
            return PlainJson.FromJson<T>(text);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            // Text that cannot be read as T looks the same as an absent key: null for a class, 0
            // for an int.
            return default;
        }
    }

    public static async FrameTask UpdateRemoteConfigCacheAsync()
    {
        VeyraSyncContext.CheckVeyraContext();
        var saves = new List<Task>();
        foreach ((string key, TrustSource trust) in KeyTable())
        {
            // Caught per key, so one unreadable value does not keep the other keys from being
            // updated.
            try
            {
                if (UpdateKey(key, trust) is { } save)
                    saves.Add(save);
            }
            catch (Exception exception)
            {
                Logger.Log("Failed to update cache for key " + key + ": " + exception.Message, LogLevel.Info);
            }
        }
        // The saves run together. WhenAll waits for them all and then passes a failed save on to
        // the caller.
        if (saves.Count > 0)
            await Task.WhenAll(saves);
    }

    /// <summary>
    /// Sets the archive from the live value and returns its save, or null when there is nothing to
    /// save. A None source clears the text whatever the trust. With trust Remote, a Local value is
    /// skipped and the earlier text stays, a Remote value is stored; Any stores both.
    /// </summary>
    private static Task? UpdateKey(string key, TrustSource trust)
    {
        IConfigValue? value = GetValue(key);
        if (value == null)
            return null;
        IFileArchive archive = Archive(key);
        if (value.Source == ValueSource.None)
        {
            Logger.Log("RemoteConfig Key=" + key + " not exist or null, remove from cache", LogLevel.Info);
            archive.Value = null;
        }
        else if ((trust == TrustSource.Local && value.Source == ValueSource.Remote) || (trust == TrustSource.Remote && value.Source == ValueSource.Local))
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "Update cache skip, remoteConfig Key={0} source is [{1}] but require [{2}]", key, value.Source, trust), LogLevel.Info);
            return null;
        }
        else
        {
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "RemoteConfig Key={0}, update cache to [{1}]", key, value.StringValue), LogLevel.Info);
            archive.Value = value.StringValue;
        }
        return archive.Save();
    }

    /// <summary>
    /// The event takes an Action, so nobody can await this handler; an exception escaping an async
    /// void method would have no caller to catch it.
    /// </summary>
    private static async void OnConfigChanged()
    {
        try
        {
            await UpdateRemoteConfigCacheAsync();
        }
        catch (Exception exception)
        {
            Logger.Log("Error in config change handler: " + exception.Message, LogLevel.Info);
        }
    }

    private static IFileArchive Archive(string key) => Archives.GetArchive<IFileArchive>(GetCachedArchiveKey(key));

    /// <summary>
    /// Turns a thrown fetch into a normal end, so WaitForCompletionTimeout returns instead of
    /// throwing.
    /// </summary>
    private static async FrameTask FetchOrFailure()
    {
        try
        {
            await Client.GetFetchResultAsync(RemoteSource.Firebase);
        }
        catch (Exception exception)
        {
            Logger.Log("WaitForCompletionTimeout error: " + exception.Message, LogLevel.Error);
        }
    }

    private static Dictionary<string, TrustSource> KeyTable()
    {
        if (_remoteConfigKeyNeedCache != null)
            return _remoteConfigKeyNeedCache;
        RemoteControllerSetting settings = RemoteControllerSetting.LoadSettings();
        // Built once from the settings and then reused. If both settings named the same key, the
        // second entry would replace the first and the key would accept Any.
        return _remoteConfigKeyNeedCache = new Dictionary<string, TrustSource>(StringComparer.Ordinal)
        {
            [settings.RemoteConfigKey] = TrustSource.Remote,
            [settings.RemoteKeyExchangeRate] = TrustSource.Any,
        };
    }

    /// <summary>
    /// After this the next use builds the key table, resolves the client and starts a first wait
    /// again.
    /// </summary>
    internal static void ResetForTests()
    {
        _remoteConfigKeyNeedCache = null;
        _client = null;
        _initTaskSource = null;
    }
}
