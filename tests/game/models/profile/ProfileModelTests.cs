/*
 * Checks the player profile: its identity, login days, foreground time and two recorded facts
 * about play. Each test starts a ProfileModel on a temporary ProfileArchive, and a restart
 * followed by another start acts as the next launch of the app. Time moves only by the test clock.
 * The turn of a day while the app stays open is noticed through a registered ProfileController,
 * which needs frames to run.
 */
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Common.Time;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Models.Profile;

public sealed class ProfileModelTests
{
    /// <summary>
    /// 300 frames, the span in which the day check must have run once; the test adds one frame to
    /// be past it.
    /// </summary>
    private const int FramesPerTick = 5 * 60;
    private const double SecondsPerDay = 24 * 3600;

    [Fact]
    public void TheUserIdIsMadeOnceAndEachLaunchCountsALogin() => TestEngine.Run(() =>
    {
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        ProfileModel first = runs.Start<ProfileModel>();
        // The expected day is taken from the same clock and conversion as the game's own, so the
        // test doesn't depend on the time zone it runs in.
        int today = UtcTimeUtils.GetLocalDay(SecureUtc.Instance);

        Assert.True(first.IsNewUser);
        // 36 characters is the length of a GUID written with hyphens; the next check demands lower
        // case.
        Assert.Equal(36, first.UserId.Length);
        Assert.Equal(first.UserId.ToLowerInvariant(), first.UserId);
        // A previous login of 0 means there was none before this launch.
        Assert.Equal((1, 1, today, 0), (first.ActiveDay, first.TodayLoginCount, first.LastLoginDate, first.PreviousLoginDate));
        string id = first.UserId;

        runs.Restart();
        ProfileModel second = runs.Start<ProfileModel>();

        Assert.False(second.IsNewUser);
        Assert.Equal(id, second.UserId);
        // A second launch on the same day raises the login count to 2 but leaves the active day at
        // 1.
        Assert.Equal((1, 2, today), (second.ActiveDay, second.TodayLoginCount, second.LastLoginDate));
        Assert.Same(second, ProfileModel.Get);
    });

    [Fact]
    public void ADayThatTurnsWhileTheAppIsOpenStartsANewLoginDayWithinFiveSeconds() => TestEngine.Run(test =>
    {
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        ProfileModel profile = runs.Start<ProfileModel>();
        ModuleContainer.Instance.Register(new ProfileController());
        try
        {
            int firstDay = profile.LastLoginDate;
            // A full day changes the day number at whatever time the test starts. The new day
            // raises the active day to 2, restarts the login count at 1 and keeps the old date as
            // the previous login.
            test.Clock.Advance(SecondsPerDay);
            test.RunFrames(FramesPerTick + 1);

            Assert.Equal((2, 1, firstDay), (profile.ActiveDay, profile.TodayLoginCount, profile.PreviousLoginDate));
            Assert.NotEqual(firstDay, profile.LastLoginDate);
        }
        finally
        {
            ModuleContainer.Instance.Unregister<ProfileController>();
        }
    });

    [Fact]
    public void ForegroundTimeIsCountedOnceAndShortSpansAreDropped() => TestEngine.Run(test =>
    {
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        ProfileModel profile = runs.Start<ProfileModel>();

        // This span of 0.6 s is too short to count, so the stored time stays at 0 and the later
        // total is 30, not 30.6.
        test.Clock.Advance(0.6);
        profile.OnAppPause(true);
        Assert.Equal(0, profile.Archive.OnlineTime);

        profile.OnAppPause(false);
        test.Clock.Advance(30);
        profile.OnAppPause(true);
        // A second pause without a resume between them has no open span to add; otherwise the 30 s
        // could count twice.
        profile.OnAppPause(true);
        Assert.Equal(30, profile.OnlineTime, 2);

        runs.Restart();
        Assert.Equal(30, runs.Start<ProfileModel>().Archive.OnlineTime, 2);
    });

    [Fact]
    public void TheAttFlagOnlyTurnsOnAndEveryLevelStartIsAnnounced() => TestEngine.Run(() =>
    {
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        ProfileModel profile = runs.Start<ProfileModel>();
        var heard = new List<int>();
        var listener = new EventManagerWrapper();
        listener.Register<Zorvik.Profile.Message.PlayGameCountChanged>(m => heard.Add(m.To));

        profile.HasAttShown = true;
        // Setting the flag back to false is ignored, so once true it stays true.
        profile.HasAttShown = false;
        profile.PlayGameTimes = 3;
        // Setting the same number again still sends a message, so listeners hear 3 twice. A check
        // for equality in the setter would break this.
        profile.PlayGameTimes = 3;
        listener.UnregisterAllListener();

        Assert.True(profile.HasAttShown);
        Assert.Equal([3, 3], heard);
    });
}
