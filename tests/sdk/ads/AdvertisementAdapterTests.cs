/*
 * Checks the result codes, banner handling, popup timing and killed-advertisement report of the
 * adapter that AdsFixture sets up. A test starts a play through Play.Of, which does not block,
 * then acts as the library by invoking the callbacks the trigger stored, and pumps frames until
 * the result arrives. The codes seen are 0 for success, -1 for not ready, -2 for another play in
 * progress, 7 for shown without reward and 8 for failure. The log in Library.Calls is compared in
 * order, so several tests clear it once their setup is done.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Ads;

public sealed class AdvertisementAdapterTests
{
    /// <summary>Starts a play and keeps its answer; the play's faults reach the test's fault record.</summary>
    private sealed class Play
    {
        /// <summary>
        /// Null while the play is pending, and also after it has thrown, since the assignment in
        /// Await is then skipped.
        /// </summary>
        public AsyncOperationResult? Result { get; private set; }

        public static Play Of(FrameTask<AsyncOperationResult> task)
        {
            var play = new Play();
            // Runs at once up to the first real wait. A play refused on the spot has therefore set
            // Result before Of returns, which lets tests read -1 or -2 without pumping a frame.
            play.Await(task).Forget();
            return play;
        }

        private async FrameTask Await(FrameTask<AsyncOperationResult> task) => Result = await task;
    }

    /// <summary>
    /// A popup address is configured for the rewarded play, so a closed popup shows that the
    /// refusal comes before any popup work and is not due to a missing address.
    /// </summary>
    [Fact]
    public void BeforeTheLibraryIsReadyEveryPlayAnswersMinusOneAndOpensNothing() => TestEngine.Run(() =>
    {
        using var fixture = new AdsFixture(ready: false);
        fixture.AdapterConfig.m_RewardAdLoadingPopupAddress = AdsFixture.PopupAddress;

        Assert.Equal(SdkStatus.Initializing, fixture.Adapter.Status);
        Assert.Equal(-1, Play.Of(fixture.Adapter.PlayInsert("win")).Result?.Code);
        Assert.Equal(-1, Play.Of(fixture.Adapter.PlayReward("revive")).Result?.Code);
        Assert.Equal(-1, fixture.Adapter.BannerHeight);
        Assert.False(fixture.PopupOpen);
        Assert.DoesNotContain(fixture.Library.Calls, c => c.Contains("trigger", StringComparison.Ordinal));
    });

    /// <summary>
    /// The banner is driven by a running count of requests, not by the last call. Two shows and a
    /// hide leave 1, so no hide is logged; the second hide reaches 0 and hides it. The third takes
    /// the count to -1, so the show of "again" only brings it back to 0 and the banner stays
    /// hidden.
    /// </summary>
    [Fact]
    public void ReadinessLoadsEachFormatOnceAndTheBannerCountsItsRequests() => TestEngine.Run(() =>
    {
        using var fixture = new AdsFixture();
        List<string> calls = fixture.Library.Calls;
        Assert.Equal(["banner  Bottom load game", "interstitial  load interstitial_init", "rewarded  load reward_init"], calls);
        Assert.Equal(150, fixture.Adapter.BannerHeight);
        calls.Clear();

        fixture.Adapter.ShowBanner("home");
        fixture.Adapter.ShowBanner("level");
        fixture.Adapter.HideBanner();
        Assert.Equal(["banner  Bottom show home", "banner  Bottom show level"], calls);
        Assert.True(fixture.Adapter.IsBannerActive);
        fixture.Adapter.HideBanner();
        fixture.Adapter.HideBanner();
        fixture.Adapter.ShowBanner("again");
        Assert.Equal(["banner  Bottom show home", "banner  Bottom show level", "banner  Bottom hide"], calls);
        Assert.False(fixture.Adapter.IsBannerActive);
    });

    /// <summary>
    /// Follows an interstitial through its pre-show step: the trigger goes out first, then the
    /// library's callback hides the banner, opens the popup and returns a gate that holds the
    /// advertisement back for the delay.
    /// </summary>
    [Fact]
    public void ALoadedInterstitialHidesTheBannerBehindThePopupAndRestoresIt() => TestEngine.Run(test =>
    {
        using var fixture = new AdsFixture();
        fixture.AdapterConfig.m_InsertAdLoadingPopupAddress = AdsFixture.PopupAddress;
        fixture.Pacing.m_InsertAdLoadingDelay = 0.5f;
        fixture.Adapter.ShowBanner("level");
        fixture.Library.Calls.Clear();

        Play play = Play.Of(fixture.Adapter.PlayInsert("win"));
        // Stands for the library reporting a loaded advertisement. The banner is already inactive
        // when the callback returns, before the popup has opened.
        PreShowGate? gate = fixture.Library.PreShow!(true);
        Assert.NotNull(gate);
        Assert.False(fixture.Adapter.IsBannerActive);
        test.PumpUntil(() => fixture.PopupOpen, what: "the loading popup");
        // Frames passing must not complete the gate; it waits for the clock to cover the 0.5
        // second delay, which the 0.6 advance below does.
        test.RunFrames(5);
        Assert.False(gate!.IsCompleted);
        test.Clock.Advance(0.6);
        test.PumpUntil(() => gate.IsCompleted, what: "the gate after the delay");
        // The interstitial has no result yet, so a play of the other format is refused with -2 as
        // well.
        Assert.Equal(-2, Play.Of(fixture.Adapter.PlayReward("revive")).Result?.Code);

        fixture.Library.InterstitialAnswer!(InterstitialAdResult.Success);
        test.PumpUntil(() => play.Result is not null, what: "the interstitial's answer");

        Assert.Equal(new AsyncOperationResult(0, null), play.Result);
        Assert.False(fixture.PopupOpen);
        Assert.True(fixture.Adapter.IsBannerActive);
        // The hide follows the trigger because it happens inside the pre-show callback, and the
        // show is logged once the answer has arrived.
        Assert.Equal(["interstitial  trigger win", "banner  Bottom hide", "banner  Bottom show "], fixture.Library.Calls);
    });

    /// <summary>
    /// With nothing loaded the pre-show callback returns null, so there is no gate, no popup and no
    /// banner change even though a popup address is set. The log holds the trigger alone.
    /// </summary>
    [Fact]
    public void AnInterstitialWithNothingLoadedLeavesTheBannerAndAnswersEight() => TestEngine.Run(test =>
    {
        using var fixture = new AdsFixture();
        fixture.AdapterConfig.m_InsertAdLoadingPopupAddress = AdsFixture.PopupAddress;
        fixture.Adapter.ShowBanner("level");
        fixture.Library.Calls.Clear();

        Play play = Play.Of(fixture.Adapter.PlayInsert("win"));
        Assert.Null(fixture.Library.PreShow!(false));
        fixture.Library.InterstitialAnswer!(InterstitialAdResult.Failure);
        test.PumpUntil(() => play.Result is not null);

        Assert.Equal(8, play.Result?.Code);
        Assert.False(fixture.PopupOpen);
        Assert.Equal(["interstitial  trigger win"], fixture.Library.Calls);
    });

    /// <summary>
    /// Code 7 in the second row means shown without a reward; it is unrelated to the 7 second
    /// timeout set below.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdResult.ShowAndRewarded, 0)]
    [InlineData(RewardedAdResult.ShowNotRewarded, 7)]
    [InlineData(RewardedAdResult.ShowFailure, 8)]
    public void ARewardedPlayMapsTheLibrarysAnswer(RewardedAdResult answer, int code) => TestEngine.Run(test =>
    {
        using var fixture = new AdsFixture();
        fixture.Pacing.m_RewardAdLoadingTimeout = 7;
        fixture.Pacing.m_RewardAdLoadingDelay = 3;

        Play play = Play.Of(fixture.Adapter.PlayReward("revive"));
        // Without a popup address there is no popup and no delay: the trigger is at once.
        Assert.Equal(7, fixture.Library.RewardedTimeout);
        // The rewarded play is still waiting for its answer, so the interstitial is turned away.
        Assert.Equal(-2, Play.Of(fixture.Adapter.PlayInsert("win")).Result?.Code);
        fixture.Library.RewardedAnswer!(answer);
        test.PumpUntil(() => play.Result is not null);

        Assert.Equal(code, play.Result?.Code);
        Assert.Null(play.Result?.Message);
    });

    /// <summary>
    /// Here the popup and its delay come before the trigger, the reverse of an interstitial, where
    /// the trigger comes first and the gate holds the show.
    /// </summary>
    [Fact]
    public void ARewardedPlayShowsItsPopupForTheDelayThenDismissesIt() => TestEngine.Run(test =>
    {
        using var fixture = new AdsFixture();
        fixture.AdapterConfig.m_RewardAdLoadingPopupAddress = AdsFixture.PopupAddress;
        fixture.Pacing.m_RewardAdLoadingDelay = 1;
        fixture.Adapter.ShowBanner("level");

        Play play = Play.Of(fixture.Adapter.PlayReward("revive"));
        test.PumpUntil(() => fixture.PopupOpen);
        Assert.False(fixture.Adapter.IsBannerActive);
        // Still null with the popup open, which proves the library has not been triggered yet.
        Assert.Null(fixture.Library.RewardedAnswer);
        // Passes the 1 second delay by a margin; only then does the trigger store RewardedAnswer.
        test.Clock.Advance(1.1);
        test.PumpUntil(() => fixture.Library.RewardedAnswer is not null, what: "the trigger after the delay");
        fixture.Library.RewardedAnswer!(RewardedAdResult.ShowAndRewarded);
        test.PumpUntil(() => play.Result is not null);

        Assert.False(fixture.PopupOpen);
        Assert.True(fixture.Adapter.IsBannerActive);
    });

    /// <summary>
    /// Two things go wrong in one play: its popup cannot be loaded and its answer is outside the
    /// enum. The play must still restore the banner and release its hold, or the next one would get
    /// -2.
    /// </summary>
    [Fact]
    public void APlayThatFailsOrCannotOpenItsPopupNeverBlocksTheNext() => TestEngine.Run(test =>
    {
        using var fixture = new AdsFixture();
        fixture.AdapterConfig.m_InsertAdLoadingPopupAddress = "Missing.prefab";
        fixture.Pacing.m_InsertAdLoadingDelay = 0;
        fixture.Adapter.ShowBanner("level");

        Play broken = Play.Of(fixture.Adapter.PlayInsert("win"));
        PreShowGate gate = fixture.Library.PreShow!(true)!;
        // The gate completes although no popup opened; otherwise the library would wait on it for
        // good.
        test.PumpUntil(() => gate.IsCompleted, what: "the gate without its popup");
        // A value of 5 matches no handled result, so the play throws instead of returning a code.
        fixture.Library.InterstitialAnswer!((InterstitialAdResult)5);
        test.RunFrames(2);

        Assert.Null(broken.Result);
        // Take collects the expected fault from the record that Play's forgotten task reports to.
        Assert.Contains(test.Faults.Take(), f => f.Message.Contains("answered the interstitial with 5", StringComparison.Ordinal));
        Assert.True(fixture.Adapter.IsBannerActive);
        Play next = Play.Of(fixture.Adapter.PlayReward("revive"));
        fixture.Library.RewardedAnswer!(RewardedAdResult.ShowAndRewarded);
        test.PumpUntil(() => next.Result is not null);
        Assert.Equal(0, next.Result?.Code);
    });

    /// <summary>
    /// A killed record is present in all four rows, so the format alone decides the outcome. An
    /// interstitial or rewarded record comes back with its time, duration and scene; for the other
    /// two the method returns false with zeros and an empty scene.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, false, false, false)]
    [InlineData(AdFormat.UnKnown, false, false, false)]
    [InlineData(AdFormat.Interstitial, true, true, false)]
    [InlineData(AdFormat.Reward, true, false, true)]
    public void AKilledAdvertisementIsReportedOnlyForTheFullScreenFormats(AdFormat format, bool reported, bool interstitial, bool reward) =>
        TestEngine.Run(() =>
        {
            using var fixture = new AdsFixture();
            fixture.Library.KilledAd = new KilledAdRecord(format, 1_700_000_000_000, 4_200, "win");

            bool answered = fixture.Adapter.GetAdKillInfo(out bool fromInterstitial, out bool fromReward, out long at, out long duration, out string scene);

            Assert.Equal((reported, interstitial, reward), (answered, fromInterstitial, fromReward));
            Assert.Equal(reported ? (1_700_000_000_000L, 4_200L, "win") : (0L, 0L, ""), (at, duration, scene));
        });

    /// <summary>
    /// Init leaves this adapter at NotAvailable, and a play completes at once with the shared
    /// NotReadyResult, so callers need no special case for it.
    /// </summary>
    [Fact]
    public void TheFallbackAdapterNeverPlays() => TestEngine.Run(() =>
    {
        var empty = new EmptyAdvertisementAdapter();
        empty.Init();

        Assert.Equal(SdkStatus.NotAvailable, empty.Status);
        Assert.Equal(EmptyAdvertisementAdapter.NotReadyResult, Play.Of(empty.PlayReward("revive")).Result);
        Assert.Equal(-1, empty.BannerHeight);
        Assert.False(empty.GetAdKillInfo(out _, out _, out _, out _, out _));
    });
}
