/*
 * Checks the stored user profile across runs: its first values, the count of active days, the end
 * of the new-user state and the single report of an identified player. A test starts the analysis
 * package, moves the clock or changes the phone's answers, and then reads the profile through
 * ProfileEditor. Restart imitates a second run in the same process by clearing the static state
 * while the files stay, so only what was really stored carries over.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class ProfileTests
{
    [Fact]
    public void TheFirstRunCreatesTheProfileAndReportsTheFirstOpen() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        test.RunFrames(3);
        RecordingAnalytics firebase = RecordingAnalytics.Current;

        UserProfile profile = module.GetUserProfile()!;
        Assert.Equal(1, profile.activeDays);
        // With no earlier version installed, the previous version reads as "Unknown" with code 0.
        Assert.Equal("Unknown", profile.lastInstallVersionName);
        Assert.Equal(0, profile.lastInstallVersionCode);
        Assert.Equal("1.0.0", profile.currentVersion);
        Assert.Contains(firebase.Events, e => e.Name == "lib_first_open_veyra");
        Assert.Contains(("activedays", "1"), firebase.Properties);
        Assert.Contains(("installDays", "0"), firebase.Properties);
        Assert.DoesNotContain(firebase.Events, e => e.Name == "lib_user_identified");
    });

    /// <summary>
    /// The first run is at 08:00 UTC. One hour later is the same day, so the count stays 1; 26
    /// hours later is the next day, giving 2. Five days later also gives 2, because only days with
    /// a run count.
    /// </summary>
    [Theory, InlineData(3600, 1), InlineData(26 * 3600, 2), InlineData(5 * 86400, 2)]
    public void ActiveDaysCountDistinctUtcDays(double secondsLater, int activeDays) => AnalyticsOnEngine.Run(test =>
    {
        // A fixed hour keeps the one-hour case from crossing midnight.
        test.Clock.SetUtcNow(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Packages.StartAnalysis(test);
        test.RunFrames(3);
        Restart(test, secondsLater);
        Assert.Equal(activeDays, ProfileEditor.GetProfile()!.activeDays);
    });

    [Fact]
    public void ACopyOfTheProfileDoesNotChangeTheProfile() => AnalyticsOnEngine.Run(test =>
    {
        Packages.StartAnalysis(test);
        // GetProfile hands out a copy, so writing to it must not reach the profile that the next
        // call returns.
        UserProfile copy = ProfileEditor.GetProfile()!;
        copy.activeDays = 99;
        Assert.Equal(1, ProfileEditor.GetProfile()!.activeDays);
    });

    [Fact]
    public void AnUpdateOfTheCodeEndsTheNewUserForGood() => AnalyticsOnEngine.Run(test =>
    {
        // The profile is created under code 7, and the checks below compare the current code with
        // it.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppVersionClass, "getAppVersionCode", static _ => 7);
        Packages.StartAnalysis(test);
        UserProfile profile = ProfileEditor.GetProfile()!;
        Assert.True(profile.IsNewUser());

        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppVersionClass, "getAppVersionCode", static _ => 8);
        Assert.False(profile.IsNewUser());
        // Going back to the first code does not make the user new again, because the change was
        // remembered in the preferences when it was first noticed.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppVersionClass, "getAppVersionCode", static _ => 7);
        Assert.False(profile.IsNewUser());
        Assert.Equal(1, Host.Preferences.GetInt(UserProfile.KeyUser));
    });

    [Fact]
    public void APlayerWithAnAdvertisingIdIsIdentifiedOnce() => AnalyticsOnEngine.Run(test =>
    {
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceAdIdAsync", static args =>
        {
            ((IAdIdCallback)args[0]!).onResult("6f1c2d3e-0000-4000-8000-00000000abcd");
            return null;
        });
        Packages.StartAnalysis(test);
        // The report sets this flag in the profile, and the restart must not happen before it is
        // set.
        test.PumpUntil(() => ProfileEditor.GetProfile()!.reportedAdvertising, TimeSpan.FromSeconds(5));
        // The second run gets the same id from the phone, so only the stored flag can keep it from
        // reporting again.
        Restart(test, 60);
        test.RunFrames(30);
        Assert.Single(RecordingAnalytics.Current.Events, e => e.Name == "lib_user_identified");
    });

    /// <summary>A new run on the same data: the registry and the archives start over, the files stay.</summary>
    internal static void Restart(EngineTest test, double secondsLater)
    {
        test.Clock.Advance(secondsLater);
        // Pending writes must finish before the archives are reset, or the next run could read
        // files that lack the last changes. The methods are not public, so they are found by name,
        // and renaming one makes this throw.
        typeof(Deruvizaze.Archive.Archives).GetMethod("WaitForWritersOnQuit", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.Invoke(null, null);
        ProfileEditor.ResetForTests();
        typeof(Deruvizaze.Archive.Archives).GetMethod("ResetForTests", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.Invoke(null, null);
        typeof(Deruvizaze.GameServices.GameContext).GetMethod("ResetForTests", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.Invoke(null, null);
        AndroidRuntime.RegisterStatic(Deruvizaze.GameServices.GameServiceForAndroid.NetworkMonitorClass, "Register", static _ => null);
        BuiltInLogService.ResetForTests();
        // Comes last, when all static state is cleared, so the new module loads its data from the
        // files at the advanced time.
        Packages.StartAnalysis(test);
    }
}
