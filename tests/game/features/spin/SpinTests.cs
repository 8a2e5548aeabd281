/*
 * Checks the spin feature from the weighted reward draw up to the saved progress of free and ad
 * spins. The draw and text tests work on plain config objects, while the record tests go through
 * WithRecord, which holds a PlayerRuns for SpinSaver inside the test engine. Those tests share
 * state through SpinSaver.Get: they write its fields, call SpinSaverController or SpinModel, then
 * read the same record back.
 */
using Zorvik.Game.Tests.Models;
using ModuleCollection.Spin.Runtime;

namespace Zorvik.Game.Tests.Features.Spin;

public sealed class SpinTests
{
    private static SpinConfigRewardItem Reward(int id, int weight, int item = 1, int count = 10) =>
        new() { m_ID = id, m_RewardWeight = weight, m_RewardContent = item, m_RewardNum = count };

    /// <summary>
    /// The body is synchronous, so the record is disposed only after its last assertion, and also
    /// when one throws.
    /// </summary>
    private static void WithRecord(Action<PlayerRuns> body) => TestEngine.Run(() =>
    {
        using var runs = new PlayerRuns(typeof(SpinSaver));
        body(runs);
    });

    [Fact]
    public void The_draw_follows_the_weights_over_many_seeds_and_never_gives_a_zero_weight()
    {
        SpinConfigRewardItem[] rewards = [Reward(0, 60), Reward(1, 30), Reward(2, 0), Reward(3, 10)];
        var counts = new Dictionary<int, int>();
        const int Draws = 20000;
        // Seeds 0 to 19999 give one draw each, so the sample does not change from run to run. The
        // weights add up to 100, so weight 60 should come near 0.6 of the draws.
        for (int seed = 0; seed < Draws; seed++)
        {
            int id = SpinConfig.GetRandomReward(rewards, seed)!.m_ID;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        // A key appears only once its id is drawn, so a missing key means no draw at all.
        Assert.False(counts.ContainsKey(2));
        Assert.InRange(counts[0] / (double)Draws, 0.57, 0.63);
        Assert.InRange(counts[1] / (double)Draws, 0.27, 0.33);
        Assert.InRange(counts[3] / (double)Draws, 0.08, 0.12);
    }

    [Fact]
    public void The_fixed_reward_and_count_texts()
    {
        SpinConfig config = new() { m_FixedFreeRewardID = 7, m_RandomRewards = [Reward(3, 1), Reward(7, 1, 10001, 2)] };
        Assert.Equal("x2", config.GetFixedReward()!.GetNumText());
        Assert.Equal("10", config.m_RandomRewards[0].GetNumText());
        config.m_FixedFreeRewardID = 99;
        Assert.Null(config.GetFixedReward());
    }

    [Fact]
    public void A_new_player_is_set_up_once_and_a_used_record_keeps_its_state() => WithRecord(runs =>
    {
        SpinSaver.Get.TryNewPlayer();
        Assert.Equal((5, 10, false), (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed, SpinSaver.Get.m_HasGetFirstFreeSpinFixedReward));
        // 9 differs from the starting 5, so a second setup would show.
        SpinSaver.Get.m_CurrentProgress = 9;
        SpinSaver.Get.TryNewPlayer();
        Assert.Equal(9, SpinSaver.Get.m_CurrentProgress);

        // After the restart the 9 has to come from the stored record, and TryNewPlayer must still
        // see it as set up.
        runs.Restart();
        SpinSaver.Get.TryNewPlayer();
        Assert.Equal(9, SpinSaver.Get.m_CurrentProgress);
    });

    [Fact]
    public void A_record_whose_ad_spin_was_used_is_only_marked_set_up() => WithRecord(_ =>
    {
        SpinSaver used = SpinSaver.Get;
        used.m_LastADSpinTime = new DateTime(2026, 1, 1);
        used.TryNewPlayer();
        Assert.True(used.isFirstInitComplete);
        Assert.Equal((0, 0), (used.m_CurrentProgress, used.m_NextFreeNeed));
    });

    /// <summary>
    /// The interval is 43200 seconds, twelve hours: used at noon, the spin is back at midnight and
    /// not a second earlier.
    /// </summary>
    [Theory]
    [InlineData(-1.0, false)] // before the last use
    [InlineData(43199.0, false)]
    [InlineData(43200.0, true)]
    public void The_ad_spin_comes_back_after_its_interval(double secondsLater, bool back) => WithRecord(_ =>
    {
        var used = new DateTime(2026, 5, 1, 12, 0, 0);
        SpinSaverController.MarkUsedADSpinChance(used);
        Assert.Equal(back, SpinSaverController.RefreshADByTime(used.AddSeconds(secondsLater)));
        Assert.Equal(!back, SpinSaver.Get.m_HasUsedADSpinChance);
    });

    [Fact]
    public void A_clock_before_the_mark_date_is_not_trusted() => WithRecord(_ =>
    {
        SpinSaver.Get.m_HasUsedADSpinChance = true;
        Assert.False(SpinSaverController.RefreshADByTime(new DateTime(2024, 12, 31)));
        Assert.True(SpinSaver.Get.m_HasUsedADSpinChance);
    });

    [Fact]
    public void A_free_spin_pays_once_then_gives_random_rewards() => WithRecord(_ =>
    {
        using var events = new TrackedEvents();
        // Progress equal to the need, 10 of 10, is already enough for a free spin.
        SpinSaver.Get.m_CurrentProgress = 10;
        SpinSaver.Get.m_NextFreeNeed = 10;
        Assert.True(SpinSaverController.HasFreeSpinChance);
        var progress = new List<int>();
        var listener = new Corvane.Events.EventManagerWrapper();
        listener.Register<SpinEvent.FreeSpinProgressChangedMessage>(message => progress.Add(message.m_New));
        // Unregistering in finally keeps a failed payout from leaving the listener subscribed.
        try
        {
            SpinModel.Instance.GiveFreeReward(Reward(0, 1));
        }
        finally
        {
            listener.UnregisterAllListener();
        }
        Assert.False(SpinSaverController.HasFreeSpinChance);
        Assert.Equal([0], progress);
        Assert.True(SpinSaver.Get.m_HasGetFirstFreeSpinFixedReward);
        Assert.Equal(1, SpinSaver.Get.m_TotalSpinCount);
        Assert.Contains("spin_times total=1", events.Lines);
    });
}
