/*
 * Plays the permission prompt as a player meets it: a game message goes out, the controller
 * decides whether to open the window, and taps or the recorded system dialog answer it. The tests
 * then read the outcome from the saver and the recording scheduler. A message that opens the
 * prompt is sent without awaiting it, because the prompt has to be answered while the send may
 * still be running. The cooldown and daily-limit tests skip the window and ask the model directly.
 */
using Corvane.Events;
using Zorvik.Game.Tests.Screens;
using Zorvik.Level;
using Zorvik.Notifications;
using GameMessage = Zorvik.Message;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik.Game.Tests.Features.Notifications;

public sealed class NotificationsPromptTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0);

    /// <summary>
    /// Leaves the permission ungranted, so that a claim or win can open the prompt; tests that need
    /// it granted set it afterwards. The screen comes first, so the prompt's template is in place
    /// before any message is sent.
    /// </summary>
    private static NotificationsFixture Player(EngineTest test)
    {
        var player = new NotificationsFixture(test, Monday);
        player.Screen();
        player.Start();
        return player;
    }

    /// <summary>Wins the level before the current one, as the win screen sends it.</summary>
    private static FrameTask WinAsync(int level)
    {
        // By the time a win is announced the level model already points at the next level, so
        // winning 10 means Level is 11. StartLevels must have run, or there is no model to set.
        LevelModel.Get!.Level = level + 1;
        return EventManager.SendAsync(new GameMessage.GameWin());
    }

    /// <summary>The window takes taps once the manager has shown it and it has popped in, not when it is made.</summary>
    private static FrameTask ShownAsync(NotificationsFixture player) => FrameTask.WaitUntil(() => player.Prompt is { Visibility: true, Activated: true });

    /// <summary>The window goes once its exit has played.</summary>
    private static FrameTask ClosedAsync(NotificationsFixture player) => FrameTask.WaitUntil(() => player.Prompt is null);

    /// <summary>A press and release on the button, a frame each, as a player's finger.</summary>
    private static FrameTask Tap(Veyra.Button? button) => ScreenFixture.Tap(button!.Transform);

    [Fact]
    public void Winning_the_fixed_level_offers_the_prompt_once_and_later_levels_never() => TestEngine.Run(async test =>
    {
        using var player = Player(test);
        player.StartLevels();
        // Held, not awaited: the tap on No has to come first, and the task is awaited only after
        // it.
        FrameTask win = WinAsync(10);
        await ShownAsync(player);
        NotificationsPresenter prompt = player.Prompt!;
        Assert.Equal("o_notifications_permission_desc_level", prompt.View!.txt_Desc!.ID);
        // The prompt is recorded as soon as it is shown, with the level that caused it, before the
        // player has answered.
        Assert.Equal((1, 10), (player.Saver.m_PermissionPromptCountToday, player.Saver.m_PermissionFixedLevelPrompted));
        await Tap(prompt.View.btn_No);
        await win;
        await ClosedAsync(player);
        Assert.Equal(1, player.Saver.m_PermissionDenyCount);

        // Another day, past every cooldown: the same level asks for nothing, nor does a later one.
        player.Now = Monday.AddDays(40);
        // These can be awaited at once because no window should open. Forty days is past the
        // longest wait of 30, so it is the remembered level 10 that keeps the prompt away, not a
        // cooldown.
        await WinAsync(10);
        await WinAsync(11);
        await WinAsync(20);
        Assert.Null(player.Prompt);
        // Still the 1 from the first prompt: a new day alone does not reset the count, and a
        // second prompt would have changed what is stored.
        Assert.Equal(1, player.Saver.m_PermissionPromptCountToday);
    });

    [Fact]
    public void Yes_asks_the_system_and_a_grant_plans_everything_at_once() => TestEngine.Run(async test =>
    {
        using var player = Player(test);
        FrameTask claim = EventManager.SendAsync(new NotificationsMessage.DailyBonusClaimed("test"));
        await ShownAsync(player);
        NotificationsPresenter prompt = player.Prompt!;
        Assert.Equal("o_notifications_permission_desc_daily_bonus", prompt.View!.txt_Desc!.ID);

        await Tap(prompt.View.btn_Yes);
        await Tap(prompt.View.btn_Yes);
        await Tap(prompt.View.btn_No); // taps while the system dialog is open change nothing
        RecordingScheduler.Dialog dialog = Assert.Single(player.Platform.Dialogs);
        // Yes alone plans nothing; the plan waits for the system's answer.
        Assert.Empty(player.Platform.Scheduled);
        dialog.Answer(allow: true);
        await claim;

        await ClosedAsync(player);
        // The grant plans straight away, with no StartApp message in this test.
        Assert.Equal(64, player.Platform.Scheduled.Count);
        Assert.True(player.Saver.m_PermissionGranted);
        Assert.Equal(0, player.Saver.m_PermissionDenyCount);
    });

    [Fact]
    public void A_refusal_in_the_system_dialog_counts_one_deny_and_schedules_nothing() => TestEngine.Run(async test =>
    {
        using var player = Player(test);
        FrameTask claim = EventManager.SendAsync(new NotificationsMessage.SuppliesClaimed("test"));
        await ShownAsync(player);
        Assert.Equal("o_notifications_permission_desc_supplies", player.Prompt!.View!.txt_Desc!.ID);

        await Tap(player.Prompt.View.btn_Yes);
        player.Platform.Dialogs[0].Answer(allow: false);
        await claim;

        await ClosedAsync(player);
        Assert.Empty(player.Platform.Scheduled);
        // Yes followed by a refusal adds up to one deny, so the later closing of the window must
        // not add another.
        Assert.Equal((1, false), (player.Saver.m_PermissionDenyCount, player.Saver.m_PermissionGranted));
    });

    [Fact]
    public void With_the_permission_a_claim_opens_nothing_and_the_answer_is_yes() => TestEngine.Run(async test =>
    {
        using var player = Player(test);
        player.Platform.PermissionStatus = NotificationPermissionStatus.Allowed;

        // True means the permission is held, not that a window was opened, and so the daily count
        // stays at 0.
        Assert.True(await NotificationsController.TryShowPermissionPromptAsync("test"));
        await EventManager.SendAsync(new NotificationsMessage.DailyBonusClaimed("test"));

        Assert.Null(player.Prompt);
        Assert.Equal(0, player.Saver.m_PermissionPromptCountToday);
    });

    /// <summary>
    /// Counted from Monday 2 March: two denies still wait on 8 March and may ask on the 9th, while
    /// three wait until 1 April. The last day of each wait already opens.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)] // one deny: no cooldown
    [InlineData(2, 6, false)]
    [InlineData(2, 7, true)]
    [InlineData(3, 29, false)]
    [InlineData(3, 30, true)]
    [InlineData(4, 400, false)] // four denies: never again
    public void Denies_wait_out_their_cooldown_from_the_last_prompt_day(int denies, int daysLater, bool opens) => TestEngine.Run(test =>
    {
        using var player = Player(test);
        (player.Saver.m_PermissionDenyCount, player.Saver.m_LastPermissionPromptDay, player.Saver.m_PermissionPromptCountToday) =
            (denies, NotificationsModel.ToLocalDay(Monday), 1);
        // Monday's count of 1 stays in the saver. It must not block a later day, as the first case
        // shows on Tuesday.
        player.Now = Monday.AddDays(daysLater);

        Assert.Equal(opens, player.Model.CanShowPermissionSoftPrompt("test"));
    });

    [Fact]
    public void One_prompt_a_day() => TestEngine.Run(test =>
    {
        using var player = Player(test);
        NotificationsModel model = player.Model;

        Assert.True(model.CanShowPermissionSoftPrompt("test"));
        model.MarkPermissionSoftPromptShown("test", 0);
        model.MarkPermissionSoftPromptClosed("test", 0);
        // Closing the prompt does not give the day back; only the next day's date does.
        Assert.False(model.CanShowPermissionSoftPrompt("test"));
        player.Now = Monday.AddDays(1);
        Assert.True(model.CanShowPermissionSoftPrompt("test"));
    });

    [Fact]
    public void Play_cancels_every_day_s_play_reminders_until_the_next_app_start() => TestEngine.Run(async test =>
    {
        using var player = Player(test);
        player.Platform.PermissionStatus = NotificationPermissionStatus.Allowed;
        await EventManager.SendAsync(new MainLoopMessage.StartApp());
        // Counted before play begins, as the number that has to be left once the play reminders
        // are gone.
        int rewards = player.Platform.Of("DailyBonus").Count() + player.Platform.Of("Supplies").Count();
        Assert.NotEmpty(player.Platform.Of("DailyPlay"));
        Assert.NotEmpty(player.Platform.Of("TimePeriod"));

        await EventManager.SendAsync(new NotificationsMessage.SuppliesRefreshed("test", true, true));
        await EventManager.SendAsync(new NotificationsMessage.TaskBarCycleChanged("test", 2, 1));
        // Neither message adds or removes a reminder, so the plan made at app start stays whole.
        Assert.Equal(64, player.Platform.Scheduled.Count);

        await EventManager.SendAsync(new MainLoopMessage.StartGame(3, GameStartScene.New));
        Assert.Empty(player.Platform.Of("DailyPlay"));
        Assert.Empty(player.Platform.Of("TimePeriod"));
        // Equal counts mean that all but the two reward kinds went, on all days, and the saver's
        // records shrank with the device's list.
        Assert.Equal(rewards, player.Platform.Scheduled.Count);
        Assert.Equal(rewards, player.Saver.m_ScheduledRecords!.Count);

        await EventManager.SendAsync(new NotificationsMessage.DailyBonusClaimed("test"));
        // Claiming removes the daily bonus reminders of later days as well, and they stay away
        // until a new plan. With the permission held, no prompt opens.
        Assert.Empty(player.Platform.Of("DailyBonus"));
        Assert.Null(player.Prompt);

        await EventManager.SendAsync(new MainLoopMessage.StartApp());
        Assert.NotEmpty(player.Platform.Of("DailyPlay"));
    });

    [Fact]
    public void Switched_off_nothing_reacts_to_any_message() => TestEngine.Run(async test =>
    {
        // Builds the fixture itself instead of using Player, to switch the config off before the
        // models start.
        using var player = new NotificationsFixture(test, Monday);
        player.Config.m_Enable = false;
        player.Screen();
        player.Start();
        // Allowed on purpose: it must be the switch, not a missing permission, that holds
        // everything back.
        player.Platform.PermissionStatus = NotificationPermissionStatus.Allowed;
        player.Platform.Scheduled[5] = new LocalNotification(5, "c", "t", "b", "s", "l", Monday.AddDays(1), true, "zorvik_DailyPlay_x");

        await EventManager.SendAsync(new MainLoopMessage.StartApp());
        await EventManager.SendAsync(new MainLoopMessage.StartGame(3, GameStartScene.New));
        await EventManager.SendAsync(new GameMessage.GameWin());
        await EventManager.SendAsync(new NotificationsMessage.DailyBonusClaimed("test"));
        await EventManager.SendAsync(new NotificationsMessage.SuppliesRefreshed("test", true, true));
        await EventManager.SendAsync(new NotificationsMessage.SuppliesClaimed("test"));
        await EventManager.SendAsync(new NotificationsMessage.TaskBarProgressChanged("test", 1, 2));
        await EventManager.SendAsync(new NotificationsMessage.TaskBarRewardClaimed("test", 1));
        await EventManager.SendAsync(new NotificationsMessage.TaskBarCycleChanged("test", 2, 1));

        Assert.Equal(5, Assert.Single(player.Platform.Scheduled).Key);
        // Not even the channel is made, so the device is left untouched.
        Assert.Empty(player.Platform.Channels);
        Assert.Null(player.Prompt);
        // False although the permission is allowed, so the switch is checked before the
        // permission.
        Assert.False(await NotificationsController.TryShowPermissionPromptAsync("test"));
    });
}
