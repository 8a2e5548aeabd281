/*
 * Asks static methods of the phone's classes for version, install and identity facts. Most
 * questions go through Call, which turns a missing class or method into a fallback; the
 * advertising id comes back through a callback and races against a delay. Install times are cached
 * in the object and the client id in AttributionStorage, so the rest of the code should share
 * PlatformApplication.Application.
 */
using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>What the phone calls back with the advertising id: "com.velmora.analysis.appusage.DeviceId$AdIdCallback".</summary>
public interface IAdIdCallback
{
    void onResult(string? adId);
}

/// <summary>
/// The facts only the phone knows, asked of its classes through the bridge. A class that is not there answers
/// nothing (0 or no text), as a phone without it would.
/// </summary>
public class AndroidPlatformService
{
    public const string AppVersionClass = "com.velmora.analysis.appusage.AppVersion";
    public const string DeviceIdClass = "com.velmora.analysis.appusage.DeviceId";
    public const string AppPackageHelperClass = "com.util.kit.AppPackageHelper";
    public const string FirebaseUserRecognizerClass = "com.game.util.firebase.referrer.FirebaseUserRecognizer";

    private const int AdIdTimeoutMilliseconds = 1000;

    public long FirstInstallTime { get; private set; }

    public long LastUpdateTime { get; private set; }

    public virtual int GetVersionCode() => Call(AppVersionClass, "getAppVersionCode", 0);

    /// <summary>
    /// A stored id wins over the phone's, which keeps it stable between calls. An empty answer is
    /// not stored, so the next call asks again.
    /// </summary>
    public virtual string? GetClientId()
    {
        string? stored = AttributionStorage.GetClientId();
        if (!string.IsNullOrEmpty(stored))
            return stored;
        string? asked = Call<string?>(DeviceIdClass, "getDeviceId", null);
        if (string.IsNullOrEmpty(asked))
            return null;
        AttributionStorage.SetClientId(asked);
        return asked;
    }

    /// <summary>
    /// 0 means not known yet, so the phone is asked again on each call until it gives a positive
    /// time.
    /// </summary>
    public virtual long GetFirstInstallTime()
    {
        if (FirstInstallTime > 0)
            return FirstInstallTime;
        FetchInstallTimes();
        return FirstInstallTime;
    }

    public long GetLastUpdateTime()
    {
        if (LastUpdateTime >= 1)
            return LastUpdateTime;
        FetchInstallTimes();
        return LastUpdateTime;
    }

    public virtual long GetFirstUserTouchStamp() => Call(FirebaseUserRecognizerClass, "listenUserFirstTouchTimestamp", 0L);

    /// <summary>The phone's answer, or none when it does not come within a second.</summary>
    public virtual async FrameTask<string?> GetAdId()
    {
        var source = new FrameTaskCompletionSource<string?>();
        var callback = new AdIdCallback(source);
        try
        {
            AndroidRuntime.CallStatic(DeviceIdClass, "getDeviceAdIdAsync", callback);
        }
        catch (MissingMethodException)
        {
            // Completes the source at once, so that a missing class does not cost the full
            // timeout.
            source.TrySetResult(null);
        }
        // The delay ignores the time scale, so a paused game cannot hold the caller up.
        int winner = await FrameTask.WhenAny((FrameTask)source.Task, FrameTask.Delay(AdIdTimeoutMilliseconds, ignoreTimeScale: true));
        // Index 0 is the phone's answer and 1 the delay. The answer may still arrive just after
        // the delay wins; TrySetCanceled then fails and that answer is used. If it succeeds, a
        // later onResult changes nothing.
        if (winner != 0 && source.TrySetCanceled())
        {
            AnalysisExtension.SendThroughRegistry("lib_temp_get_adid_timeout");
            return null;
        }
        // The source is already completed here, so this takes the result without blocking.
        return source.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Both times are fetched together, whichever getter asked, so one call can fill both caches.
    /// </summary>
    private void FetchInstallTimes()
    {
        FirstInstallTime = Call(AppPackageHelperClass, "getFirstInstallTime", 0L);
        LastUpdateTime = Call(AppPackageHelperClass, "getLastUpdateTime", 0L);
    }

    /// <summary>
    /// The answer must have exactly the requested type: a boxed int does not match long and gives
    /// the fallback, as null does. Exceptions other than MissingMethodException go to the caller.
    /// </summary>
    private static T Call<T>(string className, string method, T fallback)
    {
        try
        {
            return AndroidRuntime.CallStatic(className, method) is T answer ? answer : fallback;
        }
        catch (MissingMethodException)
        {
            return fallback;
        }
    }

    /// <summary>May be called on the phone's thread: it only completes the one-shot.</summary>
    private sealed class AdIdCallback(FrameTaskCompletionSource<string?> source) : IAdIdCallback
    {
        public void onResult(string? adId) => source.TrySetResult(adId);
    }
}

/// <summary>
/// Holds the one shared instance; replacing it also drops the cached install times.
/// </summary>
public sealed class PlatformApplication : AndroidPlatformService
{
    public static PlatformApplication Application { get; private set; } = new();

    internal static void ResetForTests() => Application = new PlatformApplication();
}
