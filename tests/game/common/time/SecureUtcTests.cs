/*
 * Checks a clock that counts from device uptime plus a saved delta, so changing the device's date
 * does not move it. FreshClock plays an app start: the constructor tries to recover the last
 * synchronisation from Host.Preferences and, failing that, starts from the device's UTC time with
 * a warning. Passing the same store to a second clock plays a restart.
 */
using Zorvik.Common.Time;

namespace Zorvik.Game.Tests.Common.Time;

public sealed class SecureUtcTests
{
    private const string RecoverFailed = "[Secure UTC] Recover Synchronize FAILED! Timer is invalid.";

    private static SecureUtc FreshClock(MemoryPreferenceStore preferences)
    {
        // Must come before the constructor, which reads the saved synchronisation.
        Host.Preferences = preferences;
        return new SecureUtc();
    }

    private static List<string> Warnings()
    {
        var warnings = new List<string>();
        // Call Warnings before making the clock, as the recovery warning is logged during
        // construction.
        EngineLog.Sink += (kind, text, _) =>
        {
            if (kind == EngineLogType.Warning)
                warnings.Add(text);
        };
        return warnings;
    }

    [Fact]
    public void AFreshInstallStartsAtTheDeviceClockAndThenIgnoresDateChanges() => TestEngine.Run(test =>
    {
        List<string> warnings = Warnings();
        SecureUtc clock = FreshClock(new MemoryPreferenceStore());
        long start = test.Clock.UtcMilliseconds();

        Assert.False(clock.HasSynchronize);
        Assert.Equal([RecoverFailed], warnings);
        Assert.Equal(start, clock.MillSeconds);

        test.Clock.Advance(5);
        test.Clock.SetUtcNow(test.Clock.UtcNow.AddDays(-3));
        // The five seconds count because uptime moved too; the three days back change the date
        // alone and are ignored.
        Assert.Equal(start + 5_000, clock.MillSeconds);
        Assert.Equal((start + 5_000) / 1000.0, clock.Seconds, 3);
    });

    /// <summary>
    /// A synchronised clock ignores a server time less than 300 ms away in either direction and
    /// adopts one exactly 300 ms ahead. A clock with no synchronisation adopts even a 5 ms
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(true, 299, false)]
    [InlineData(true, -299, false)]
    [InlineData(true, 300, true)]
    [InlineData(false, 5, true)]
    public void AServerTimeIsAdoptedOnlyWhenTheClockDisagreesOrHasNone(bool synchronised, long difference, bool adopted) =>
        TestEngine.Run(test =>
        {
            var preferences = new MemoryPreferenceStore();
            SecureUtc clock = FreshClock(preferences);
            if (synchronised)
                clock.Synchronize(clock.MillSeconds + 60_000);
            // Clears the record of the first synchronisation, so that HasKey below tells whether
            // the second one wrote anything.
            preferences.DeleteAll();
            long before = clock.MillSeconds;

            clock.Synchronize(before + difference);

            Assert.True(clock.HasSynchronize);
            Assert.Equal(adopted ? before + difference : before, clock.MillSeconds);
            Assert.Equal(adopted, preferences.HasKey(SecureUtc.PREF_KEY));
        });

    [Fact]
    public void ASynchronisationIsSavedAsDeviceTimeUptimeAndDelta() => TestEngine.Run(test =>
    {
        var preferences = new MemoryPreferenceStore();
        SecureUtc clock = FreshClock(preferences);
        long server = test.Clock.UtcMilliseconds() + 3_600_000;

        clock.Synchronize(server);

        long up = test.Clock.UptimeMilliseconds;
        // The delta is server time minus uptime, and a later reading is uptime plus delta. With
        // uptime 1,000 and server time 5,000 the delta is 4,000, so at uptime 3,000 the clock
        // reads 7,000.
        Assert.Equal($"{test.Clock.UtcMilliseconds()}|{up}|{server - up}", preferences.GetString(SecureUtc.PREF_KEY));
    });

    [Fact]
    public void ARestartKeepsTheServerTimeUntilARebootOrADateChange() => TestEngine.Run(test =>
    {
        var preferences = new MemoryPreferenceStore();
        SecureUtc first = FreshClock(preferences);
        long server = test.Clock.UtcMilliseconds() + 3_600_000;
        first.Synchronize(server);
        test.Clock.Advance(30);

        SecureUtc restarted = FreshClock(preferences);
        Assert.True(restarted.HasSynchronize);
        Assert.Equal(server + 30_000, restarted.MillSeconds);

        long uptime = test.Clock.UptimeMilliseconds;
        // Uptime starts again from a low value after a reboot, so the saved delta no longer holds.
        test.Clock.SetUptimeMilliseconds(1_000);
        Assert.False(FreshClock(preferences).HasSynchronize);

        test.Clock.SetUptimeMilliseconds(uptime);
        // Recovery works again, which shows that the rejected attempt left the saved record in
        // place.
        Assert.True(FreshClock(preferences).HasSynchronize);
        // The date jumps five minutes while uptime stands still, so the two no longer agree with
        // the saved pair.
        test.Clock.SetUtcNow(test.Clock.UtcNow.AddMinutes(5));
        Assert.False(FreshClock(preferences).HasSynchronize);
    });

    [Fact]
    public void ASynchronisationIsOnDiskBeforeTheProcessCouldEnd() => TestEngine.Run(test =>
    {
        string path = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");
        try
        {
            SecureUtc clock = FreshClock(new FilePreferenceStore(path));
            long server = test.Clock.UtcMilliseconds() + 7_200_000;
            clock.Synchronize(server);

            // A second store on the same path has nothing in memory from the first, so it finds
            // the value only if Synchronize has already written it to disk.
            Host.Preferences = new FilePreferenceStore(path);
            var restarted = new SecureUtc();
            Assert.True(restarted.HasSynchronize);
            Assert.Equal(server, restarted.MillSeconds);
        }
        finally
        {
            File.Delete(path);
        }
    });

    /// <summary>
    /// The rows cover too few fields, a field that is not a number, and too many fields; three
    /// numbers are needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1|2")]
    [InlineData("1|x|3")]
    [InlineData("1|2|3|4")]
    public void ADamagedSavedSynchronisationFallsBackToTheDeviceClock(string saved) => TestEngine.Run(test =>
    {
        List<string> warnings = Warnings();
        var preferences = new MemoryPreferenceStore();
        preferences.SetString(SecureUtc.PREF_KEY, saved);

        SecureUtc clock = FreshClock(preferences);

        Assert.False(clock.HasSynchronize);
        Assert.Equal(test.Clock.UtcMilliseconds(), clock.MillSeconds);
        Assert.Equal([RecoverFailed], warnings);
    });
}
