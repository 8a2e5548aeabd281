/*
 * Checks that StartupSplashNotifier tells the Android splash activity at most once that startup is
 * done, whether the launcher calls it directly or a marker object does so after some frames.
 * Install resets the notifier's static state, supplies the settings and replaces the platform call
 * with one that records class and method names. The tests then run frames, look for the marker in
 * the scene and compare the recorded calls.
 */
using Corvane.Config;
using Corvane.Startup;

namespace Corvane.Framework.Tests.Splash;

public sealed class StartupSplashNotifierTests
{
    private static List<string> Install(StartupSplashRuntimeSettings? settings)
    {
        // The reset comes first, so that the loader and the recording call set below are the ones
        // in force during the test.
        StartupSplashNotifier.ResetForTests();
        // Settings are handed out only for the expected type and resource name; any other request
        // gets null, as for a missing asset.
        BuiltinAssets.Load = (type, name) =>
            type == typeof(StartupSplashRuntimeSettings) && name == StartupSplashRuntimeSettings.RESOURCES_PATH ? settings : null;
        var calls = new List<string>();
        StartupSplashNotifier.CallStaticMethod = (className, method) => calls.Add(className + "." + method);
        // The list is live: calls made later in the test appear in it.
        return calls;
    }

    private static StartupSplashRuntimeSettings Settings(bool android, bool autoHide, string activity = "") =>
        new() { AndroidEnabled = android, AndroidAutoHideAfterFirstRenderedFrame = autoHide, AndroidActivityClassName = activity };

    private static SceneObject? Marker() => SceneObject.Find(StartupSplashNotifier.NotifierObjectName);

    [Fact]
    public void WithDefaultOrMissingSettingsNothingIsMadeOrCalled() => TestEngine.Run(test =>
    {
        // Default settings and missing settings must behave alike, so both pass through the same
        // steps with a new Install each time.
        foreach (StartupSplashRuntimeSettings? settings in new[] { new StartupSplashRuntimeSettings(), null })
        {
            List<string> calls = Install(settings);
            StartupSplashNotifier.NotifyAfterFirstRenderedFrame();
            test.RunFrames(3);
            StartupSplashNotifier.NotifyVeyraReady();

            Assert.Null(Marker());
            Assert.Empty(calls);
        }
    });

    [Fact]
    public void WithoutAutomaticHidingOnlyTheLauncherNotifies() => TestEngine.Run(test =>
    {
        List<string> calls = Install(Settings(android: true, autoHide: false, activity: "com.example.Splash"));
        StartupSplashNotifier.NotifyAfterFirstRenderedFrame();
        test.RunFrames(3);
        Assert.Empty(calls);

        StartupSplashNotifier.NotifyVeyraReady();
        // The repeated call must add nothing, so the list below holds a single entry.
        StartupSplashNotifier.NotifyVeyraReady();
        Assert.Equal(["com.example.Splash.notifyVeyraStartupReady"], calls);
    });

    [Fact]
    public void TheMarkerNotifiesAtTheEndOfTheSecondFrameAndGoes() => TestEngine.Run(test =>
    {
        // No activity class is given, so the call below is expected to use the notifier's own
        // default name.
        List<string> calls = Install(Settings(android: true, autoHide: true));
        StartupSplashNotifier.NotifyAfterFirstRenderedFrame();
        Assert.NotNull(Marker());

        test.RunFrame();
        Assert.Empty(calls);
        // The call is due in the second of these three frames; the third leaves time for the
        // marker to disappear.
        test.RunFrames(2);
        Assert.Equal(["com.veyra.startupsplash.StartupSplashActivity.notifyVeyraStartupReady"], calls);
        Assert.Null(Marker());

        StartupSplashNotifier.NotifyVeyraReady();
        // Once notified, asking for the automatic route makes no new marker and leads to no
        // further call.
        StartupSplashNotifier.NotifyAfterFirstRenderedFrame();
        Assert.Single(calls);
        Assert.Null(Marker());
    });

    [Fact]
    public void ALauncherThatComesFirstLeavesTheMarkerNothingToDo() => TestEngine.Run(test =>
    {
        List<string> calls = Install(Settings(android: true, autoHide: true));
        StartupSplashNotifier.NotifyAfterFirstRenderedFrame();
        StartupSplashNotifier.NotifyVeyraReady();
        // Three frames are enough for the marker to have notified by itself, so a single call
        // shows that it found the work done.
        test.RunFrames(3);

        Assert.Single(calls);
        Assert.Null(Marker());
    });

    [Fact]
    public void AFailingCallPassesOnAndIsNotTriedAgain() => TestEngine.Run(() =>
    {
        Install(Settings(android: true, autoHide: false));
        StartupSplashNotifier.CallStaticMethod = (className, method) => throw new MissingMethodException(className, method);

        Assert.Throws<MissingMethodException>(StartupSplashNotifier.NotifyVeyraReady);
        // The flag is set even though the call threw, so the last line returns without reaching
        // the delegate, which would throw again and fail the test.
        Assert.True(StartupSplashNotifier.HasNotified);
        StartupSplashNotifier.NotifyVeyraReady();
    });
}
