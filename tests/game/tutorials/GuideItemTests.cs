/*
 * Runs one guide at a time until its window closes and checks that touches, the pause and the
 * controller are handed back. InLevel prepares the player, a playing level and a board, and passes
 * them to the test body as a Run. The body adds its vehicles first, then calls Open and pumps
 * frames until a condition holds. Touch permission, the window manager and the active game mode
 * are static, so the tests poll them instead of waiting on the guide itself.
 */
using Corvane;
using Corvane.Config;
using Corvane.UI;
using ModuleCollections.Guide;
using Zorvik.Game.Tests.Common.UI;
using Zorvik.Game.Tests.Flow;
using Zorvik.Game.Tests.Models;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Tutorials;

/// <summary>
/// The vehicle-rule guides in a level of their own: the guide window with one item, a board of scripted vehicles,
/// the touch blocker the play state raised before the guide, and a guide configuration served from memory.
/// </summary>
public sealed class GuideItemTests
{
    private sealed record Run(LevelModeFixture Level, GameSceneFixture Board, BoxMaskItem? Mask);

    /// <summary>
    /// The configuration is served before anything that might read it starts. The using
    /// declarations are released in reverse order after the body, so the board goes before the
    /// level, and the level before the player's archives.
    /// </summary>
    private static void InLevel(GuideConfig config, Action<EngineTest, Run> body) => TestEngine.Run(test =>
    {
        using var served = new ServedGuideConfig(config);
        using var runs = new PlayerRuns(typeof(GuideArchive), typeof(LevelArchive));
        runs.Start<LevelModel>();
        SceneObject canvas = ScreenCanvas.WithTouchMask("TouchMask");
        // Touches start out blocked, so finding them allowed later shows that the guide gave them
        // back.
        ProjectTouchMask.IsAllowInput = false;
        using var level = new LevelModeFixture().Started();
        // Guides show only while the level plays.
        level.State.EnterState(ZorvikGameState.StatePlay, false);
        using var board = new GameSceneFixture();
        board.AddSpot<FreeSpot>();
        body(test, new Run(level, board, null));
    });

    /// <summary>The window with one item of the guide, its mask, hand, explanation and pass-through layer.</summary>
    private static T Open<T>(GuideID id, Action<T>? setup = null) where T : BaseGuideItem, new()
    {
        SceneObject root = SceneObject.Create<RectTransform>("GuidePopPanel");
        // The window and its item stay inactive while they are put together, so that their
        // components do not start with fields still empty.
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        GuidePopPanel panel = root.AddComponent<GuidePopPanel>();
        panel.WindowType = WindowType.GUIDE;
        panel.m_GuideContent = SceneObject.Create<RectTransform>("Content", root.Transform);
        SceneObject owner = SceneObject.Create<RectTransform>(typeof(T).Name, panel.m_GuideContent.Transform);
        owner.SetActive(false);
        T item = owner.AddComponent<T>();
        item.m_GuideID = id;
        // Only guides of this base have these parts; another guide gets what it needs from setup,
        // which runs afterwards and so can also replace what is set here.
        if (item is BaseCarRuleGuide rule)
        {
            SceneObject dim = SceneObject.Create<RectTransform>("Mask", owner.Transform);
            rule.m_BoxMaskItem = dim.AddComponent<BoxMaskItem>();
            rule.m_BoxMaskItem.m_Image = dim.AddComponent<Image>();
            // Each item has a material of its own, so the cut-outs a test reads back belong to
            // this guide alone.
            rule.m_BoxMaskItem.m_Image.Material = new Material(UiShaders.BoxMask);
            rule.m_GuideObj = SceneObject.Create<RectTransform>("Tip", owner.Transform);
            rule.m_GuideHand = SceneObject.Create<RectTransform>("Hand", owner.Transform).AddComponent<GuideUIPosConvert>();
            rule.m_UIPostEventToDeep = SceneObject.Create<RectTransform>("PassThrough", owner.Transform).AddComponent<UIPostEventToDeep>();
        }
        setup?.Invoke(item);
        // The item has to be in the panel's list before the window shows, as the model names the
        // guide only by its id.
        panel.m_BaseGuideItems.Add(item);
        var presenter = WindowManager.GetOrCreatePresenter<MatchGuidePopPresenter>(panel, new MatchGuidePopUIModel { m_GuideID = id });
        // Showing goes on over several frames that the caller has yet to pump, so it is started
        // and not awaited.
        presenter.Show().Forget();
        return item;
    }

    private static bool WindowGone() => WindowManager.DefaultWindowManager!.Find<MatchGuidePopPresenter>() is null;

    /// <summary>
    /// Covers the three things a guide takes over while it runs: touches, the level's pause and the
    /// controller's state.
    /// </summary>
    private static void AssertBoardGivenBack(Run run)
    {
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.False(run.Level.State.IsPaused);
        Assert.IsNotType<PlayerControllerState_Guide>(run.Level.Controller.CurrentState);
    }

    [Fact]
    public void ThePoliceGuideOnAnEmptyRingCutsOutTheCarAloneAndEndsAtItsTap() => InLevel(
        new GuideConfig { m_CarRuleGuideIDDic = new() { [GuideID.Guide_CarRule_Police] = 5 } }, (test, run) =>
    {
        ScriptedVehicle police = run.Board.AddVehicle<ScriptedVehicle>(5);
        Guide_CarRule_Police item = Open<Guide_CarRule_Police>(GuideID.Guide_CarRule_Police);
        // Touches come back while the window is still open and the level still paused: this is the
        // point at which the guide waits for its tap.
        test.PumpUntil(() => ProjectTouchMask.IsAllowInput, maxFrames: 20, what: "the guide to give touches back");

        Assert.True(run.Level.State.IsPaused);
        // The guide counts as complete once it waits for the tap, not after it.
        Assert.True(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_CarRule_Police));
        Material mask = item.m_BoxMaskItem!.Material!;
        // No passengers to band: a rectangle of no size, and the circle round the car.
        Assert.Equal(2, mask.GetInt(BoxMaskItem.TargetCount));
        // Index 1 is the circle: a core of no width or height, with a corner radius of 80.
        Assert.Equal(new Vector4(0, 0, 0, 80), mask.GetVectorArray(BoxMaskItem.BoxParam)[1]);

        // The tap goes through the level's controller, as a player's would, and has to be accepted
        // during the guide.
        Assert.True(run.Level.Controller.OnClickVehicle(police));
        test.PumpUntil(WindowGone, maxFrames: 10, what: "the guide window to close");

        AssertBoardGivenBack(run);
    });

    [Fact]
    public void ACarRuleGuideWhoseVehicleNeverComesGivesTheBoardBackAndStaysRecorded() => InLevel(
        new GuideConfig { m_CarRuleGuideIDDic = new() { [GuideID.Guide_CarRule_Garage] = 9 } }, (test, run) =>
    {
        // The guide looks for vehicle 9, and the board holds only vehicle 1.
        run.Board.AddVehicle<ScriptedVehicle>(1);
        Open<Guide_CarRule_Garage>(GuideID.Guide_CarRule_Garage);
        // The search gives up after five seconds of game time.
        test.PumpUntil(WindowGone, maxFrames: 400, what: "the guide window to close");

        AssertBoardGivenBack(run);
        // The guide is recorded as complete even though it never found its vehicle, so giving up
        // does not leave it open.
        Assert.True(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_CarRule_Garage));
    });

    [Fact]
    public void AGuideWithoutItsVehicleRowClosesAndGivesTheBoardBack() => InLevel(new GuideConfig(), (test, run) =>
    {
        run.Board.AddVehicle<ScriptedVehicle>(1);
        Open<Guide_CarRule_Turn>(GuideID.Guide_CarRule_Turn);
        // With no row there is no vehicle to search for, so the window goes within ten frames and
        // does not use up the five seconds of the search.
        test.PumpUntil(WindowGone, maxFrames: 10, what: "the guide window to close");

        AssertBoardGivenBack(run);
    });

    [Theory, InlineData(1, false), InlineData(0, true)]
    public void TheFireTruckGuideSkipsItselfAfterALossAndGivesTouchesBackEitherWay(int failures, bool handShown) => InLevel(
        new GuideConfig { m_CarRuleGuideIDDic = new() { [GuideID.Guide_CarRule_FireTruck] = 3 } }, (test, run) =>
    {
        run.Board.AddVehicle<ScriptedVehicle>(3);
        // The loss is set before the window opens, so the guide already sees it when it starts.
        run.Level.State.FailCount = failures;
        // The hand is created outside the window, so its state can still be read once the window
        // is gone: shown without a loss, hidden after one.
        SceneObject hand = SceneObject.Create<RectTransform>("Hand");
        Open<Guide_CarRule_FireTruck>(GuideID.Guide_CarRule_FireTruck, item => item.m_GuideHand = hand.AddComponent<GuideUIPosConvert>());
        test.PumpUntil(WindowGone, maxFrames: 10, what: "the guide window to close");

        AssertBoardGivenBack(run);
        Assert.Equal(handShown, hand.ActiveInHierarchy);
        // Unlike the police and garage guides, this one is not recorded as complete in either
        // case.
        Assert.False(GuideArchiveController.Instance.IsGuideComplete(GuideID.Guide_CarRule_FireTruck));
    });

    [Fact]
    public void LeavingTheLevelWhileAGuideWaitsForItsTapClosesTheGuide() => InLevel(
        new GuideConfig { m_CarRuleGuideIDDic = new() { [GuideID.Guide_CarRule_Turn] = 5 } }, (test, run) =>
    {
        run.Board.AddVehicle<ScriptedVehicle>(5);
        Open<Guide_CarRule_Turn>(GuideID.Guide_CarRule_Turn);
        test.PumpUntil(() => ProjectTouchMask.IsAllowInput, maxFrames: 20, what: "the guide to wait for its tap");

        // The level is left here by clearing the active game mode, with no tap made, so the guide
        // has to notice that itself and stop waiting.
        Corvane.GameModes.GameMode.Active = null;
        test.PumpUntil(WindowGone, maxFrames: 10, what: "the guide window to close");

        // Touches and the pause are checked directly, without the controller's state, as the
        // level's mode is no longer active.
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.False(run.Level.State.IsPaused);
    });
}
