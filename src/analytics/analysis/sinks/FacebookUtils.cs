/*
 * Starts the Facebook SDK once and shares the outcome among callers. Initialize waits for the
 * Veyra thread and the first frame; the first caller then creates FacebookInitSource and runs
 * StartSdk, while later callers await the same source. The source is completed by StartSdk itself,
 * by the SDK's callback or by a poll on the update event, and the first result stands. A failure
 * is kept too: a later Initialize returns it without trying again.
 */
using Deruvizaze.GameServices;
using Deruvizaze.Initializer;
using Runtime;

namespace Velmora.Analysis;

/// <summary>The one start of the app-events SDK, shared by the sink and the campaign service.</summary>
public sealed class FacebookUtils
{
    private const double StatusPollSeconds = 1.0;

    private static FacebookUtils? _instance;

    private FacebookUtils() => IContext.VeyraContext.Instance.OnFirstFrameEvent += OnFirstFrame;

    public static FacebookUtils Instance => _instance ??= new FacebookUtils();

    /// <summary>
    /// Completed by OnFirstFrame, which the constructor subscribes; until then Initialize does not
    /// touch the SDK.
    /// </summary>
    public FrameTaskCompletionSource<bool> EnvironmentTask { get; } = new();

    public FrameTaskCompletionSource<InitResult>? FacebookInitSource { get; private set; }

    public double LastCheckTime { get; private set; }

    public async FrameTask<InitResult> Initialize()
    {
        await VeyraSyncContext.WaitForVeyraThread();
        await EnvironmentTask.Task;
        bool created = false;
        // No await lies between this test and the assignment, so two callers on the Veyra thread
        // cannot both start the SDK.
        if (FacebookInitSource == null)
        {
            created = true;
            // Must be assigned before StartSdk, which completes the source at once when the SDK is
            // already running.
            FacebookInitSource = new FrameTaskCompletionSource<InitResult>();
            StartSdk();
        }
        InitResult result = await FacebookInitSource.Task;
        // The caller that created the source applies the auto-log setting, so it is written once
        // however many callers wait. It is applied after a failed start too.
        if (created)
            OnFacebookInitialized();
        return result;
    }

    private void StartSdk()
    {
        IFacebookReceiver sdk = FacebookSdk.Receiver;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            FacebookInitSource!.TrySetResult(InitResult.Success);
            return;
        }
        if (VeyraRuntime.IsDebugPackage)
            SetDebugStatus();
        // The poll runs beside the SDK's callback. InitCallback can therefore be entered from both
        // sides, and TrySetResult ignores the second result.
        IContext.VeyraContext.Instance.OnUpdateEvent += CheckFacebookStatusSeconds;
        sdk.Init(InitCallback, OnHideUnity);
    }

    /// <summary>The SDK's own app-event output, for debug packages; a phone without the SDK's classes has none.</summary>
    private static void SetDebugStatus()
    {
        try
        {
            AndroidRuntime.CallStatic("com.facebook.FacebookSdk", "setIsDebugEnabled", true);
            object? appEvents = AndroidRuntime.CallStatic("com.facebook.LoggingBehavior", "APP_EVENTS");
            AndroidRuntime.CallStatic("com.facebook.FacebookSdk", "addLoggingBehavior", appEvents);
        }
        catch (MissingMethodException)
        {
        }
    }

    private void OnFacebookInitialized()
    {
        bool autoLog = PlatformLoggers.Setting.FacebookSetting.AutoLogAppEventsEnabled;
        PlatformLoggers.Write(PlatformLoggers.FacebookLogger, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "设置Facebook autoLogAppEventsEnabled:[{0}]", autoLog), LogLevel.Debug);
        FacebookSdk.Receiver.AutoLogAppEventsEnabled = autoLog;
    }

    private void InitCallback()
    {
        // An exception from the SDK is logged and becomes a Failure, so that callers awaiting the
        // source are released.
        try
        {
            if (FacebookSdk.Receiver.IsInitialized)
            {
                FacebookSdk.Receiver.ActivateApp();
                FacebookInitSource?.TrySetResult(InitResult.Success);
            }
            else
            {
                FacebookInitSource?.TrySetResult(InitResult.Failure);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.ToString());
            FacebookInitSource?.TrySetResult(InitResult.Failure);
        }
    }

    // Covers an SDK whose completion never comes.
    private void CheckFacebookStatusSeconds()
    {
        double now = Time.UnscaledElapsed;
        // Limits the check to about one a second: after a check at 10.0 a frame at 10.6 returns
        // here, and one at 11.0 goes on.
        if (now - LastCheckTime < StatusPollSeconds)
            return;
        LastCheckTime = now;
        if (!FacebookSdk.Receiver.IsInitialized)
            return;
        InitCallback();
        // Reached once the SDK reports itself initialized; until then the poll stays subscribed,
        // even if the callback has already reported a failure.
        IContext.VeyraContext.Instance.OnUpdateEvent -= CheckFacebookStatusSeconds;
    }

    /// <summary>
    /// Stops game time while the SDK covers the game. Showing the game again sets the scale to 1,
    /// not to a remembered value.
    /// </summary>
    private static void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1 : 0;

    private void OnFirstFrame()
    {
        IContext.VeyraContext.Instance.OnFirstFrameEvent -= OnFirstFrame;
        EnvironmentTask.TrySetResult(true);
    }

    internal static void ResetForTests() => _instance = null;
}
