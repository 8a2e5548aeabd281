/*
 * Gives analytics tests a known starting state on the shared engine. The static constructor hands
 * Reset to TestEngine, and both Run overloads pass their body on to it. Reset swaps the host's
 * services for test doubles, clears static state in the packages, installs fresh recorders and
 * ends with a backend that starts successfully. Some of that state is private, so it is reached by
 * reflection through CallReset and SetField, which depend on exact member names. A test may call
 * SetBackendStart in its body to make the backend unavailable.
 */
using System.Reflection;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Core;
using Velmora.RemoteConfig;

namespace Velmora.Analytics.Tests;

/// <summary>
/// Runs a test on the shared engine with a fresh service layer: an empty registry and settings store, new
/// preferences (the engine gives each test its own data folders), a release build of version 1.0.0, and the
/// backends' dropping defaults.
/// </summary>
public static class AnalyticsOnEngine
{
    public const string ReleaseIdentifier = "com.zorvik.parking";

    /// <summary>
    /// Runs once, before the first call of a static method here, so Reset is added a single time.
    /// Reading ReleaseIdentifier does not trigger it, because constants are compiled into the
    /// caller.
    /// </summary>
    static AnalyticsOnEngine() => TestEngine.AddReset(Reset);

    public static void Run(Action<EngineTest> body) => TestEngine.Run(body);

    public static void Run(Func<EngineTest, FrameTask> body, int maxFrames = TestEngine.DefaultMaxFrames) => TestEngine.Run(body, maxFrames);

    /// <summary>Starts the backend's shared start-up afresh, answering as told.</summary>
    public static void SetBackendStart(bool available)
    {
        FirebaseApp.CheckDependenciesAsync = () => FrameTask.FromResult(available ? DependencyStatus.Available : DependencyStatus.UnavailableOther);
        FirebaseUtil util = FirebaseUtil.Instance;
        // A completion source can be completed just once, so a new start needs a new one; the old
        // one would keep answering with the earlier result.
        SetField(util, "FirebaseInitTaskCompletionSource", new FrameTaskCompletionSource<InitResult>());
        var environment = new FrameTaskCompletionSource<bool>();
        // Completed in advance, so that the start does not wait for the environment.
        environment.TrySetResult(true);
        SetField(util, "EnvironmentTask", environment);
        typeof(FirebaseUtil).GetProperty(nameof(FirebaseUtil.IsInitialized))!.SetValue(util, false);
    }

    private static void Reset()
    {
        Host.Preferences = new MemoryPreferenceStore();
        Host.App = new AppInfo { Version = "1.0.0", VersionCode = 10000, Identifier = ReleaseIdentifier };
        // Tests read this handler back from Host.WebHandler to show that no request was made.
        Host.WebHandler = new RefusingHandler();
        AndroidRuntime.RegisterStatic(GameServiceForAndroid.NetworkMonitorClass, "Register", static _ => null);
        RegisterDeviceFacts();
        CallReset(typeof(VeyraSyncContext));
        // Install follows the reset of the same type, so the new context is not cleared again.
        VeyraSyncContext.Install();
        CallReset(typeof(Deruvizaze.Initializer.InitializerUtils));
        VeyraHandlerContext.DestroySingleton();
        CallReset(typeof(GameContext));
        CallReset(typeof(SettingStore));
        CallReset(typeof(Deruvizaze.Archive.Archives));
        CallReset(typeof(LogUtils));
        CallReset(typeof(Runtime.VeyraRuntime));
        EventUtility.IsDebugPackage = false;
        PlatformLoggers.ResetForTests();
        FacebookUtils.ResetForTests();
        PeriodCondition.ResetForTests();
        ProfileEditor.ResetForTests();
        PlatformApplication.ResetForTests();
        FirebaseUtility.ResetForTests();
        AttributionStorage.ResetForTests();
        BuiltInLogService.ResetForTests();
        PrivacyModule.ResetForTests();
        GooglePlayInstallReferrerManager.ResetForTests();
        MccUtils.ResetForTests();
        // New recorders for each reset keep events of an earlier test out of the lists that the
        // next one checks.
        FirebaseAnalytics.Receiver = new RecordingAnalytics();
        FacebookSdk.Receiver = new RecordingFacebook();
        Crashlytics.Receiver = new RecordingCrashlytics();
        FirebaseRemoteConfig.DefaultInstance = new LocalRemoteConfig();
        LocalRemoteConfig.Fetcher = null;
        SetBackendStart(available: true);
    }

    /// <summary>The phone's answers that tests start from; a test may replace one for its run.</summary>
    private static void RegisterDeviceFacts()
    {
        // The same number as VersionCode in Host.App; change both together.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppVersionClass, "getAppVersionCode", static _ => 10000);
        // Each call answers a new id, so a test sees a stable one only if the code under test
        // keeps the first.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceId", static _ => Guid.NewGuid().ToString("D"));
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceAdIdAsync", static args =>
        {
            ((IAdIdCallback)args[0]!).onResult("");
            return null;
        });
        // Install and update times are equal, which describes an app not updated since it was
        // installed.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppPackageHelperClass, "getFirstInstallTime", static _ => 1_700_000_000_000L);
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppPackageHelperClass, "getLastUpdateTime", static _ => 1_700_000_000_000L);
        AndroidRuntime.RegisterStatic(AndroidPlatformService.FirebaseUserRecognizerClass, "listenUserFirstTouchTimestamp", static _ => 0L);
    }

    /// <summary>
    /// Finds public and non-public static methods. A type without ResetForTests fails here with a
    /// NullReferenceException, so renaming that method breaks the reset at run time, not at compile
    /// time.
    /// </summary>
    private static void CallReset(Type type) =>
        type.GetMethod("ResetForTests", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(null, null);

    /// <summary>
    /// Looks at the target's runtime type; a private field declared in a base class would not be
    /// found.
    /// </summary>
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}

/// <summary>Fails every request that a test did not mean to make, and counts it.</summary>
public sealed class RefusingHandler : HttpMessageHandler
{
    public int Requests;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counted atomically, since requests may come from several threads, and before the throw,
        // so that a refused request still counts.
        Interlocked.Increment(ref Requests);
        throw new HttpRequestException("no network in tests: " + request.RequestUri);
    }
}
