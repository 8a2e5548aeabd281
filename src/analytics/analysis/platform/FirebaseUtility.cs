/*
 * Fetches the app-instance id from the analytics backend and shares it through one completion
 * source. Both getters look in AttributionStorage first and start the request only when nothing is
 * stored. InitializeAsync runs once, completes the source for those who wait, and stores a
 * non-empty id for later.
 */
using Deruvizaze.GameServices;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>The analytics backend's pseudonymous app-instance id, asked once per run and then kept.</summary>
public static class FirebaseUtility
{
    public static FrameTaskCompletionSource<string> FirebaseInstanceIdSource { get; private set; } = new();

    public static bool IsInitialized { get; private set; }

    public static void Initialize() => InitializeAsync().Forget();

    /// <summary>
    /// Does not wait: it answers empty while the request it started is running, and a later call
    /// finds the stored id.
    /// </summary>
    public static string GetFirebaseUserPseudoIdDirectly()
    {
        string? stored = AttributionStorage.GetCachedAnalyticsInstanceId();
        if (string.IsNullOrEmpty(stored))
            Initialize();
        return stored ?? "";
    }

    public static async FrameTask<string> GetFirebaseUserPseudoIdAsync()
    {
        string? stored = AttributionStorage.GetCachedAnalyticsInstanceId();
        if (!string.IsNullOrEmpty(stored))
            return stored;
        Initialize();
        return await FirebaseInstanceIdSource.Task;
    }

    private static async FrameTask InitializeAsync()
    {
        if (IsInitialized)
            return;
        // Set before the first await, so that a second caller in the meantime does not start
        // another request.
        IsInitialized = true;
        await FirebaseUtil.Instance.Initialize();
        string id;
        try
        {
            id = await FirebaseAnalytics.Receiver.GetAnalyticsInstanceIdAsync();
        }
        catch (Exception)
        {
            await VeyraSyncContext.WaitForVeyraThread();
            PlatformLoggers.Write(PlatformLoggers.FirebaseLogger, "获取Firebase UserPseudoId 失败", LogLevel.Warn);
            // An empty result releases the waiting callers. IsInitialized stays true, so the
            // request is not repeated in this run.
            FirebaseInstanceIdSource.TrySetResult("");
            return;
        }
        // The await may resume on another thread; the source and the storage are touched only
        // after the return to Veyra's thread.
        await VeyraSyncContext.WaitForVeyraThread();
        FirebaseInstanceIdSource.TrySetResult(id ?? "");
        if (string.IsNullOrEmpty(id))
            return;
        AttributionStorage.SetCachedAnalyticsInstanceId(id);
        PlatformLoggers.Write(PlatformLoggers.FirebaseLogger, "获取Firebase UserPseudoId :" + id, LogLevel.Debug);
    }

    internal static void ResetForTests()
    {
        FirebaseInstanceIdSource = new FrameTaskCompletionSource<string>();
        IsInitialized = false;
    }
}
