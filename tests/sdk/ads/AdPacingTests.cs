/*
 * Checks the rules that decide whether AdUtils may show an interstitial, rewarded or banner
 * advertisement, and what it reports. Pacing sets up one condition for the position "win" and
 * starts the protection period; tests then move the clock by hand. Await runs a play call to its
 * end and plays the part of the advertisement library by calling its answer callback. Results are
 * judged by the returned code, the events, the counting user properties and the calls that reached
 * the library. AdUtils.Get is shared, so the level and ad-free getters are set again for every
 * test.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Ads;

public sealed class AdPacingTests
{
    /// <summary>
    /// The fixture has to exist before the getters and the protection start are set. The caller
    /// owns it and must dispose it.
    /// </summary>
    private static AdsFixture Pacing(int level = 10, bool adFree = false)
    {
        var fixture = new AdsFixture();
        // An interstitial at "win" needs level 6, 90 seconds since the start mark, 60 since the
        // last interstitial and 30 since the last rewarded advertisement.
        fixture.Pacing.m_InsertAdConditions!.Add(new InsertAdCondition
        {
            position = "win", levelLimit = 6, startProtectDuration = 90, insertDurationLimit = 60, rewardDurationLimit = 30,
        });
        AdUtils.Get.LevelGetter = () => level;
        AdUtils.Get.AdFreeGetter = () => adFree;
        AdUtils.Get.MarkInsertAdStartProtectionStart();
        return fixture;
    }

    /// <summary>Runs a pacing call to its end, answering the library with <paramref name="answer"/> when it is asked.</summary>
    private static AsyncOperationResult Await(EngineTest test, AdsFixture fixture, FrameTask<AsyncOperationResult> call,
        InterstitialAdResult? answer = InterstitialAdResult.Success, RewardedAdResult? reward = RewardedAdResult.ShowAndRewarded)
    {
        // Stays null until the call has ended, which tells a refusal given at once from a call
        // waiting for the library.
        AsyncOperationResult? result = null;
        async FrameTask Run() => result = await call;
        Run().Forget();
        // Skipped when the call has already ended, as after a refusal, so no callback fires for an
        // advertisement that was not asked for. A null answer leaves the callback uncalled.
        if (result is null && fixture.Library.InterstitialAnswer is { } interstitial && answer is { } a)
            interstitial(a);
        if (result is null && fixture.Library.RewardedAnswer is { } rewarded && reward is { } r)
            rewarded(r);
        test.PumpUntil(() => result is not null, what: "the pacing's answer");
        return result!.Value;
    }

    private static long Count(string property) => TrackingUtils.GetUserProperty(property).LongValue;

    [Theory]
    [InlineData(10, true, "win", 0, 3)]
    [InlineData(10, false, "exit", 0, 1)]
    [InlineData(5, false, "win", 100, 2)]
    [InlineData(10, false, "win", 50, 4)]
    public void AnInterstitialIsRefusedByTheFirstRuleThatFails(int level, bool adFree, string position, double secondsLater, int code) =>
        TestEngine.Run(test =>
        {
            using AdsFixture fixture = Pacing(level, adFree);
            // Codes 1 and 3 are tested without moving the clock, so protection is switched off to
            // keep it from being the cause. For code 2, 100 seconds are past the 90; for code 4,
            // 50 are not.
            fixture.Pacing.m_InsertAdConditions![0].startProtectDuration = code == 1 || code == 3 ? 0 : 90;
            test.Clock.Advance(secondsLater);

            AsyncOperationResult result = Await(test, fixture, AdUtils.Get.PlayInsertAd(position));

            Assert.Equal(code, result.Code);
            // An unknown position (1) and an ad-free player (3) are turned away before the try
            // event. Level (2) and start protection (4) are checked after it and give their
            // reason.
            string[] expected = code switch
            {
                1 or 3 => [],
                2 => ["inter_ad_try(from=win)", "inter_ad_check(reason=level_not_enough,from=win)"],
                _ => ["inter_ad_try(from=win)", "inter_ad_check(reason=start_protect,from=win)"],
            };
            Assert.Equal(expected, fixture.Events);
            Assert.DoesNotContain(fixture.Library.Calls, c => c.Contains("trigger", StringComparison.Ordinal));
        });

    [Fact]
    public void PlayedAdvertisementsStartTheirCoolDownsAndCountInTheUserProperties() => TestEngine.Run(test =>
    {
        using AdsFixture fixture = Pacing();
        // Past the 90 seconds of start protection, so the first interstitial may play.
        test.Clock.Advance(100);
        TrackingEventParameter[] extra = [new("level", new PrimitiveValue(10))];

        Assert.Equal(0, Await(test, fixture, AdUtils.Get.PlayInsertAd("win", extra)).Code);
        Assert.Equal(["inter_ad_try(from=win,level=10)", "inter_ad_check(reason=can_play,from=win,level=10)", "inter_ad_complete(from=win,level=10)"],
            fixture.Events);
        Assert.Equal(1, Count(AdUtils.InterAdCountProperty));
        test.Clock.Advance(30);
        AsyncOperationResult soon = Await(test, fixture, AdUtils.Get.PlayInsertAd("win"));
        // 30 of the 60 seconds have passed since the interstitial, and the message shows both
        // numbers.
        Assert.Equal((5, "Skip InsertAD(win):Insert CD (30/60)"), (soon.Code, soon.Message));
        Assert.Equal("inter_ad_check(reason=interval_not_enough,from=win)", fixture.Events[^1]);

        // Brings the time since the interstitial to 65 seconds, so its own cool-down is over.
        test.Clock.Advance(35);
        Assert.Equal(0, Await(test, fixture, AdUtils.Get.PlayRewardAd("revive")).Code);
        Assert.Equal(1, Count(AdUtils.RewardAdCountProperty));
        test.Clock.Advance(10);
        // Only 10 of the 30 seconds since the rewarded advertisement have passed, so that
        // cool-down refuses with its own code, 6.
        Assert.Equal(6, Await(test, fixture, AdUtils.Get.PlayInsertAd("win")).Code);
    });

    [Fact]
    public void AFailedInterstitialLeavesTheCoolDownAndTheCountAlone() => TestEngine.Run(test =>
    {
        using AdsFixture fixture = Pacing();
        test.Clock.Advance(100);

        Assert.Equal(8, Await(test, fixture, AdUtils.Get.PlayInsertAd("win"), InterstitialAdResult.Failure).Code);
        Assert.Equal("inter_ad_loadfailed(from=win)", fixture.Events[^1]);
        Assert.Equal(0, Count(AdUtils.InterAdCountProperty));
        // Played with no time in between: had the failure started the cool-down, this would answer
        // 5.
        Assert.Equal(0, Await(test, fixture, AdUtils.Get.PlayInsertAd("win")).Code);
    });

    [Theory]
    [InlineData(RewardedAdResult.ShowAndRewarded, "reward_ad_complete", 1)]
    [InlineData(RewardedAdResult.ShowNotRewarded, "reward_ad_canceled", 0)]
    [InlineData(RewardedAdResult.ShowFailure, "reward_ad_loadfailed", 0)]
    public void ARewardedPlayReportsItsOutcome(RewardedAdResult answer, string eventName, long counted) => TestEngine.Run(test =>
    {
        using AdsFixture fixture = Pacing(adFree: true);

        // The player is ad-free here, which stops interstitials but not rewarded plays.
        Await(test, fixture, AdUtils.Get.PlayRewardAd("spin"), reward: answer);

        Assert.Equal(["reward_ad_try(from=spin)", eventName + "(from=spin)"], fixture.Events);
        // Only a play that was shown and rewarded counts; a cancelled or failed one leaves 0.
        Assert.Equal(counted, Count(AdUtils.RewardAdCountProperty));
    });

    [Fact]
    public void SkipFlagsAnswerSuccessAtOnceWithoutAnEvent() => TestEngine.Run(test =>
    {
        using AdsFixture fixture = Pacing();
        (fixture.Pacing.skipInterstitialAd, fixture.Pacing.skipRewardedAd) = (true, true);

        // The position has no condition and the protection period is still running, so success
        // shows that the flag is looked at before those rules.
        Assert.Equal(new AsyncOperationResult(0, null), Await(test, fixture, AdUtils.Get.PlayInsertAd("nowhere")));
        Assert.Equal(new AsyncOperationResult(0, null), Await(test, fixture, AdUtils.Get.PlayRewardAd("revive")));
        Assert.Empty(fixture.Events);
        Assert.DoesNotContain(fixture.Library.Calls, c => c.Contains("trigger", StringComparison.Ordinal));
    });

    [Fact]
    public void TheBannerIsRequestedOnceAndOnlyWhereAllowed() => TestEngine.Run(() =>
    {
        int level = 2;
        bool adFree = false;
        using AdsFixture fixture = Pacing();
        // Replaces the getters from Pacing with ones that read the local variables, so changing a
        // variable changes the next answer.
        AdUtils.Get.LevelGetter = () => level;
        AdUtils.Get.AdFreeGetter = () => adFree;
        fixture.Pacing.m_BannerUnlockLevel = 3;

        Assert.False(AdUtils.Get.ShowBanner("level"));
        level = 3;
        adFree = true;
        Assert.False(AdUtils.Get.ShowBanner("level"));
        adFree = false;
        Assert.True(AdUtils.Get.ShowBanner("level"));
        // Already showing, so a second request answers false; hiding twice behaves the same way.
        Assert.False(AdUtils.Get.ShowBanner("level"));
        Assert.True(AdUtils.Get.HideBanner());
        Assert.False(AdUtils.Get.HideBanner());
        fixture.Pacing.skipBannerAd = true;
        Assert.False(AdUtils.Get.ShowBanner("level"));

        // Of seven calls only one show and one hide reached the library. Load calls are filtered
        // out, as they are not what is counted.
        Assert.Equal(["banner  Bottom show level", "banner  Bottom hide"], fixture.Library.Calls.Where(c => c.StartsWith("banner", StringComparison.Ordinal) && !c.Contains("load", StringComparison.Ordinal)));
    });
}
