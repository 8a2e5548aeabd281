/*
 * Drives the task bar's home-screen side: the stage list, the change of cycle on the home
 * entrance, the promotion panel and the guide that opens it. The tests pair a TaskBarPlayer, which
 * holds the activity's model, with TaskBarScreens, and then open presenters through WindowManager
 * as the game does. Showing, closing and changing cycles take frames, so a test waits for a number
 * of frames or a condition before it reads the result. A panel's model reports through HasComplete
 * that the player is done with it.
 */
using Corvane.UI;
using ModuleCollections.Guide;
using Zorvik.Authoring.Templates;
using Zorvik.Common;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Screens;
using Zorvik.TaskBar.Scripts.View;
using TaskBarConstant = Zorvik.TaskBar.Scripts.Constant;
using TaskBarTemplates = Zorvik.Authoring.Templates.Features.TaskBar.TaskBarTemplates;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Game.Tests.Features.TaskBar;

public sealed class TaskBarHomeTests
{
    /// <summary>
    /// A weekday start: the first cycle has collection type 0 and, in UTC, ends at Friday 00:00, 62
    /// hours later.
    /// </summary>
    private static readonly DateTime Tuesday = new(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Rows run from the last stage down, so the next stage's centre, less half the viewport, gives
    /// the target. In the first case five rows lie above stage 4: 500 + 50 - 175 = 375. With
    /// nothing claimed the same sum gives 775, held to the list's end at 1000 - 350 = 650. For the
    /// two short lists the sums are -25, which becomes 0, and 25, which becomes the bound 200 - 250
    /// = -50.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 3, 350, 375)] // the next stage's row, stage 4, centred
    [InlineData(100, 10, 9, 350, 0)] // every stage claimed: the top row, clamped
    [InlineData(100, 10, -1, 350, 650)] // nothing claimed: the bottom row, at the list's end
    [InlineData(100, 2, -1, 350, 0)] // a short list: a negative target stays at the top
    [InlineData(100, 2, -1, 250, -50)] // and any other target becomes the negative bound
    public void TheStageListCentresTheNextStageWithinItsBounds(float row, int stages, int claimed, float viewport, float target) =>
        Assert.Equal(target, TaskBarRewardPresenter.ListTarget(row, stages, claimed, viewport), 3);

    [Fact]
    public void TheStageListShowsTheLastStageOnTopWithClaimedNextAndLockedRowsAndABubbleOnlyForSeveralRewards() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        player.Model.AppendCollectionInternal(12);
        player.Model.RewardCollection(null); // stage 0 (goal 10) claimed, 2 towards stage 1
        var model = new TaskBarRewardModel();
        var list = WindowManager.GetOrCreatePresenter<TaskBarRewardPresenter>(TaskBarConstant.AddrTaskBarRewardPopup, model);
        await list.Show(true);
        await ScreenFixture.Frames(2);

        // Item 0 is the top row. The ids count from one but the claimed index from zero, so
        // claimed index 0 is id 1 in the bottom row, id 2 is next and id 3 stays locked.
        TaskBarRewardItem[] rows = [.. Enumerable.Range(0, 3).Select(i => list.View!.ListLayout!.GetItem(i)!.GetComponent<TaskBarRewardItem>()!)];
        Assert.Equal([3, 2, 1], rows.Select(row => row.Data!.id));
        Assert.Equal(["3", "2", "1"], rows.Select(row => row.IdText[0]!.Text));
        Assert.Equal([StateRole.Lock, StateRole.Normal, StateRole.Claimed], rows.Select(row => (StateRole)row.m_StatefulComponent!.StateHistory[^1]));
        // The connecting bar stops at both ends of the list: no piece above the top row, none
        // below the bottom one.
        Assert.Equal([false, true, true], rows.Select(row => row.GoBarUp!.ActiveSelf));
        Assert.Equal([true, true, false], rows.Select(row => row.GoBarDown!.ActiveSelf));
        Assert.Equal(["x1", "x7", "x5"], rows.Select(row => row.RewardText[0]!.Text));
        Assert.Contains(player.Tracked, line => line.StartsWith("taskbar_pv stage=2", StringComparison.Ordinal));

        list.OnClickItemReward(rows[1]); // one reward: no bubble
        Assert.False(list.View!.Bubble!.SceneObject.ActiveSelf);
        list.OnClickItemReward(rows[0]); // coins and a prop
        Assert.True(list.View.Bubble.SceneObject.ActiveSelf);

        list.OnClickBtnClose();
        await FrameTask.WaitUntil(() => model.HasComplete);
    });

    [Fact]
    public void AnEndedSettledCycleGivesWayOnlyOnceThePopupsAreOverAndTheStageListIsClosed() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        SceneObject home = SceneObject.Create<RectTransform>("Home", screens.Screens.Manager.Transform);
        // The home object stays inactive until the entrance has its bar, so that the entrance
        // never becomes active without one.
        home.SetActive(false);
        TaskBarHomeEntrance entrance = home.AddComponent<TaskBarHomeEntrance>();
        entrance.m_TaskBar = new TaskBarTemplates(UiKit.Standalone()).Bar(home.Transform, Vector2.Zero);
        home.SetActive(true);
        await ScreenFixture.Frames(1);
        Assert.True(entrance.TaskBar!.SceneObject.ActiveSelf);
        // The test reports the end of the pop-ups just this once; the later attempts to change
        // cycle come through OnCountDownDone.
        entrance.OnAllAutoPopUpDone(); // while the cycle still runs: nothing to start

        // Saturday 10:00 is past the finish, and with nothing collected no reward holds the cycle
        // back. The open stage list is then the one thing in the way.
        TaskBarPlayer.SetTrustedUtc(Tuesday.AddDays(4)); // past Thursday's midnight
        var list = WindowManager.GetOrCreatePresenter<TaskBarRewardPresenter>(TaskBarConstant.AddrTaskBarRewardPopup, new TaskBarRewardModel());
        await list.Show(true);
        entrance.OnCountDownDone();
        // A change of cycle takes frames, so an immediate check would pass even if one had wrongly
        // begun.
        await ScreenFixture.Frames(60);
        Assert.Equal(1, player.Model.Period);

        await list.Dismiss();
        entrance.OnCountDownDone();
        entrance.OnCountDownDone(); // the bar's own guard: one change
        await FrameTask.WaitUntil(() => !entrance.TaskBar.IsNextCircling);

        Assert.Equal(2, player.Model.Period);
        // The new cycle takes the next type, and starting on a Saturday it has time left before
        // Monday's midnight.
        Assert.Equal(1, player.Model.CollectionType);
        Assert.True(player.Model.CD > 0);
    });

    [Theory, InlineData(true, "Join"), InlineData(false, "Play")]
    public void ThePromotionReadsJoinOnlyInItsUnlockFlowAndEitherButtonCompletesIt(bool unlock, string text) => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        var model = new TaskBarPromoModel { IsUnlockFlow = unlock };
        var promo = WindowManager.GetOrCreatePresenter<TaskBarPromoPresenter>(TaskBarConstant.AddrTaskBarPromoPanel, model);
        await promo.Show(true);
        Assert.Equal(text, promo.View!.TxtPlay!.Text);

        // Each row presses its own button: the unlock flow is closed, the plain promotion is
        // played. Both must complete the model at once, before any frame passes.
        if (unlock)
            promo.OnClickClose();
        else
            promo.OnClickPlay();
        Assert.True(model.HasComplete);
        await ScreenFixture.Frames(30);

        Assert.Null(WindowManager.DefaultWindowManager!.Find<TaskBarPromoPresenter>());
        // Pressing Play leads on to the stage list, while closing the unlock flow leaves no list
        // open.
        Assert.Equal(!unlock, WindowManager.DefaultWindowManager.Find<TaskBarRewardPresenter>() is not null);
    });

    [Fact]
    public void TheTaskBarGuideOpensTheJoinPromotionAndCountsAsCompletedWhenItIsClosed() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        using var guides = new PlayerRuns(typeof(GuideArchive));
        SceneObject holder = SceneObject.Create<RectTransform>("Guide", screens.Screens.Manager.Transform);
        holder.SetActive(false);
        Guide_Activity_TaskBar guide = holder.AddComponent<Guide_Activity_TaskBar>();
        guide.m_GuideID = GuideID.Guide_ActivityRule_TaskBar;
        holder.SetActive(true);

        // The guide's task ends only after the promotion is closed, so awaiting it here would
        // hang; it is kept and awaited after the tap.
        FrameTask run = guide.OpenGuideAsync();
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<TaskBarPromoPresenter>() is { Visibility: true });
        TaskBarPromoPresenter promo = WindowManager.DefaultWindowManager!.Find<TaskBarPromoPresenter>()!;
        Assert.Equal("Join", promo.View!.TxtPlay!.Text);
        Assert.False(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_ActivityRule_TaskBar));

        await ScreenFixture.Frames(20); // the panel's entry animation
        await ScreenFixture.Tap(promo.View.BtnClose!.Transform);
        // Checked before the await, so that a tap that missed the button fails here with a message
        // instead of leaving the guide waiting.
        Assert.True(promo.Model!.HasComplete, "the close button took the tap");
        await run;

        Assert.True(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_ActivityRule_TaskBar));
        Assert.Null(WindowManager.DefaultWindowManager.Find<TaskBarRewardPresenter>());
    });
}
