/*
 * Checks the values fetched from the phone and the crash backend, above all when an answer is
 * late, unusable or missing. Static Java calls are replaced through AndroidRuntime.RegisterStatic,
 * so each test decides what the phone answers and when. Identifiers are then read through
 * ApplicationExtension or FirebaseUtility and, for the advertising id, compared with
 * AttributionStorage. The last test starts CrashModule with the backend available or not.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class PlatformAndCrashTests
{
    [Fact]
    public void AnAdvertisingIdThatNeverComesIsReportedOnceAndAnsweredAsNone() => AnalyticsOnEngine.Run(test =>
    {
        IAdIdCallback? late = null;
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceAdIdAsync", args =>
        {
            // Keeps the callback without answering, so the request can end only by its timeout;
            // the test answers through it later.
            late = (IAdIdCallback)args[0]!;
            return null;
        });
        // Listening from before the start: on a slow machine the start's own request can time out while it starts.
        List<EventInfo> delivered = [];
        Packages.StartAnalysis(test, beforeStart: module => delivered = Packages.Delivered(module));
        FrameTask<string?> asked = ApplicationExtension.GetAdIdAsync();
        // Enough frames for the request to time out; its result is then null and not an exception.
        test.RunFrames(66);

        Assert.True(asked.IsCompleted);
        Assert.Null(asked.GetAwaiter().GetResult());
        // An answer after the timeout must change nothing: the checks below find no further
        // timeout event and no stored id.
        late!.onResult("late-id");
        test.RunFrames(2);
        // One for this request and one for the start's own request, which met the same silent phone.
        Assert.Equal(2, delivered.Count(e => e.EventName == "lib_temp_get_adid_timeout"));
        Assert.Null(AttributionStorage.GetAdId());
    });

    [Fact]
    public void AStoredPlaceholderAdvertisingIdIsAskedForAgain() => AnalyticsOnEngine.Run(test =>
    {
        // A stored value like this does not count as an id, so the phone is asked again and its
        // answer replaces it.
        AttributionStorage.SetAdId("0000-0000");
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceAdIdAsync", static args =>
        {
            ((IAdIdCallback)args[0]!).onResult("real-id");
            return null;
        });
        FrameTask<string?> asked = ApplicationExtension.GetAdIdAsync();
        test.RunFrames(2);
        Assert.Equal("real-id", asked.GetAwaiter().GetResult());
        Assert.Equal("real-id", AttributionStorage.GetAdId());
    });

    [Fact]
    public void TheClientIdIsAskedOnlyUntilStored() => AnalyticsOnEngine.Run(_ =>
    {
        int asks = 0;
        // The first answer is handed to the caller but not kept, so the second call asks again and
        // stores client-2. The third call reads the store, which leaves the count at 2.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceId", _ => ++asks == 1 ? "00000000-0000-0000-0000-000000000000" : "client-" + asks);
        Assert.Equal("00000000-0000-0000-0000-000000000000", ApplicationExtension.GetClientId());
        Assert.Equal("client-2", ApplicationExtension.GetClientId());
        Assert.Equal("client-2", ApplicationExtension.GetClientId());
        Assert.Equal(2, asks);
    });

    [Fact]
    public void TheAppInstanceIdIsEmptyAtFirstAndStoredOnceKnown() => AnalyticsOnEngine.Run(test =>
    {
        // The id arrives asynchronously, so the first read returns an empty text at once and does
        // not wait.
        Assert.Equal("", FirebaseUtility.GetFirebaseUserPseudoIdDirectly());
        test.RunFrames(3);
        Assert.Equal("instance-1", FirebaseUtility.GetFirebaseUserPseudoIdDirectly());
    });

    [Theory, InlineData(true, "|[Crashlytics]:CRASH_KEY_SET        : level => 12"), InlineData(false, "|[Crashlytics]:CRASH_KEY_NO_SET     : level => Firebase init failed.")]
    public void ACrashKeyIsSetOnceTheBackendHasStarted(bool available, string line) => AnalyticsOnEngine.Run(test =>
    {
        var printer = new RecordingPrinter();
        // Set before the module is built, so that its start already meets the chosen outcome.
        AnalyticsOnEngine.SetBackendStart(available);
        var crash = new CrashModule();
        GameContext.RegisterPackage(crash);
        GameContext.Initialize();
        // Called before any frame has run, so the key has to wait until the outcome of the
        // backend's start is known.
        crash.SetCrashKey("level", "12");
        test.RunFrames(2);

        // The module counts as initialized in both cases; an unavailable backend only costs the
        // key, which is logged as not set.
        Assert.Equal(Status.Initialized, crash.CurrentStatus);
        Assert.True(printer.Has(line), string.Join("\n", printer.Lines));
        Assert.Equal(available ? [("level", "12")] : [], ((RecordingCrashlytics)Crashlytics.Receiver).Keys);
    });
}
