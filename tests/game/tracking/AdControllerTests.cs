/*
 * Checks how the group controllers turn the player's login day and login count into a refusal or
 * into new pacing limits. The constructor redirects the static asset loaders so that the rules and
 * the pacing configuration come from memory, and Dispose restores them; both also reset the
 * advertisement state, which outlives a test. Inside the engine, a test starts a configuration and
 * a profile, calls the controller, and reads the result through Code and the written limits from
 * _pacing.
 */
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Zorvik.Game.Tests.Flow;
using Zorvik.Game.Tests.Models;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Tracking;

/// <summary>
/// The group controllers over an advertisement variant whose interstitials are skipped, so that what reaches the
/// pacing answers 0 and a refusal by the controller answers 5; the player's login days come from the profile.
/// </summary>
public sealed class AdControllerTests : IDisposable
{
    private static readonly GroupRulesSettings s_rules = new();

    /// <summary>
    /// Field initialisers run before the constructor's body, so these hold the loaders as they were
    /// before the redirection.
    /// </summary>
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;
    private readonly AdConfigGroup _pacing = new()
    {
        skipInterstitialAd = true,
        m_InsertAdConditions = [new InsertAdCondition { position = "win" }, new InsertAdCondition { position = "retry" }],
    };

    public AdControllerTests()
    {
        BuiltinAssets.Load = (type, _) => type == typeof(GroupRulesSettings) ? s_rules : null;
        // The pacing is served only for its own folder and for a type it is an instance of; other
        // requests get an empty list.
        BuiltinAssets.LoadAll = (type, folder) => folder == GroupConfig.PATH_RELATIVE && type.IsInstanceOfType(_pacing) ? [_pacing] : [];
        // The framework keeps the first rules it loaded for the process; the rule goes into those.
        (GroupRulesSettings.Instance ?? s_rules).TrySetRule(typeof(AdConfigGroup), typeof(ExperimentGroupConfigRule));
        // xUnit creates a new instance, and with it a new _pacing, for each test, so a
        // configuration chosen for an earlier test must not be kept.
        AdConfigGroup.MarkRuleDirty();
        AdUtils.ResetForTests();
    }

    public void Dispose()
    {
        AdUtils.ResetForTests();
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        // The mark comes after the loaders are restored, so a later lookup goes through them and
        // not to this test's pacing.
        AdConfigGroup.MarkRuleDirty();
    }

    /// <summary>The player's folder and profile start in the test body, on the engine thread, as the profile reads the clock.</summary>
    private static PlayerRuns Login(int activeDay, int todayLogins)
    {
        var runs = new PlayerRuns(typeof(ProfileArchive));
        runs.Start<ProfileModel>();
        (ProfileArchive.Get.ActiveDay, ProfileArchive.Get.TodayLoginCount) = (activeDay, todayLogins);
        return runs;
    }

    /// <summary>
    /// No frames are run here, so this suits only plays that finish at once; one still pending
    /// would give int.MinValue, which matches none of the expected codes.
    /// </summary>
    private static int Code(FrameTask<AsyncOperationResult> play)
    {
        int code = int.MinValue;
        async FrameTask Await() => code = (await play).Code;
        Await().Forget();
        return code;
    }

    [Theory]
    [InlineData(1, 60f)]
    [InlineData(2, 30f)]
    [InlineData(3, 30f)]
    [InlineData(4, 20f)]
    [InlineData(7, 20f)]
    [InlineData(9, 20f)]
    public void GroupBTakesTheCoolDownOfTheFirstRangeThatReachesTheActiveDay(int activeDay, float seconds) => TestEngine.Run(() =>
    {
        // The ranges are out of order, so they must be sorted by day first: day 1 takes 60
        // although 3 is listed before it, day 2 goes up to the range of 3 and takes 30, and day 9,
        // past the last range, keeps its 20.
        using var config = new GameConfigFixture(c => c.m_AdExpBInitialCdLoginDayRange = [new(3, 30), new(1, 60), new(7, 20)]);
        using PlayerRuns runs = Login(activeDay, todayLogins: 2);

        Assert.Equal(0, Code(new AdControllerDynamicCd().InvokePlayInsert("win")));

        // The start protection is 60 on the day's second login, against 90 on the first in the
        // next test.
        Assert.All(_pacing.m_InsertAdConditions!, c => Assert.Equal((seconds, seconds, 60f), (c.insertDurationLimit, c.rewardDurationLimit, c.startProtectDuration)));
    });

    [Fact]
    public void GroupBSkipsOnlyTheFirstRetryOfTheDaysFirstRun() => TestEngine.Run(() =>
    {
        using var config = new GameConfigFixture();
        using PlayerRuns runs = Login(activeDay: 2, todayLogins: 1);
        var controller = new AdControllerDynamicCd();

        // One controller takes both calls: it refuses the first retry itself (5) and lets the
        // second through to the pacing (0).
        Assert.Equal(5, Code(controller.InvokePlayInsert("retry")));
        Assert.Equal(0, Code(controller.InvokePlayInsert("retry")));
        Assert.All(_pacing.m_InsertAdConditions!, c => Assert.Equal(90f, c.startProtectDuration));
    });

    /// <summary>
    /// Day 6 is the last protected day, and day 7 the first on which the call reaches the pacing.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(7, 0)]
    public void GroupCWaitsOutTheProtectedLoginDays(int activeDay, int code) => TestEngine.Run(() =>
    {
        using var config = new GameConfigFixture();
        using PlayerRuns runs = Login(activeDay, todayLogins: 1);

        Assert.Equal(code, Code(new AdControllerDelayInterstitial().InvokePlayInsert("win")));
    });
}
