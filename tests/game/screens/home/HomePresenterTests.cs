/*
 * Drives the home presenter through its automatic popups, its start button and its quit event.
 * Open builds a bare panel with a start button and scripted entrances, and creates the presenter
 * without showing it, so the tests call DoShow themselves. The entrances write to one shared log,
 * whose order shows what the sequence did. Where timing matters, the tests step frames by hand and
 * check the state between the steps.
 */
using Corvane.Events;
using Zorvik.Game.Tests.Models;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Screens.Home;

public sealed class HomePresenterTests
{
    /// <summary>
    /// A scripted entrance: Shows decides whether it takes part, Popup supplies the task the
    /// sequence waits for, and both callbacks write to the log that the test shares among its
    /// entrances.
    /// </summary>
    private sealed class Recorded : HomeEntrance
    {
        public List<string>? Log;
        public Func<FrameTask>? Popup;
        public bool Shows = true;

        public override bool ShouldShow() => Shows;

        public override FrameTask AutoPopupAsync()
        {
            Log!.Add("popup " + SceneObject.Name);
            // The log line comes before this call, so an entrance whose Popup throws is still
            // recorded. The method isn't async, so such an exception leaves it directly and not
            // through a returned task. Without a Popup the entrance finishes at once.
            return Popup?.Invoke() ?? FrameTask.CompletedTask;
        }

        public override void OnAllAutoPopUpDone() => Log!.Add("done " + SceneObject.Name);
    }

    private static (HomePresenter Home, HomePanel Panel) Open(List<string> log, params (string Name, bool Active, Func<FrameTask>? Popup)[] entrances)
    {
        HomePanel panel = SceneObject.Create<RectTransform>("HomePanel").AddComponent<HomePanel>();
        panel.m_BtnStart = SceneObject.Create<RectTransform>("Start", panel.Transform).AddComponent<Button>();
        foreach ((string name, bool active, Func<FrameTask>? popup) in entrances)
        {
            Recorded entrance = SceneObject.Create<RectTransform>(name, panel.Transform).AddComponent<Recorded>();
            (entrance.Log, entrance.Popup) = (log, popup);
            entrance.Shows = active;
            // The order of this list is the order in which the popups are expected to run.
            panel.m_AutoPopupEntrance.Add(entrance);
        }
        var home = new HomePresenter();
        home.Create(panel, new HomePanelModel());
        return (home, panel);
    }

    [Fact]
    public void AutoPopupsRunInListOrderSkipInactiveEntrancesAndOutliveABrokenEntrance() => TestEngine.Run(() =>
    {
        var log = new List<string>();
        (HomePresenter home, HomePanel panel) = Open(log,
            ("Spin", true, null), ("Daily", false, null), ("Broken", true, () => throw new InvalidOperationException("no panel")), ("Offer", true, null));
        home.DoShow(ignoreAnimation: true);

        // No popup here has anything to wait for, so the sequence runs to its end inside this call
        // and the log can be read without running a frame.
        home.ShowAutoPopupAsync().Forget();

        // Daily doesn't pop up because Shows is false, yet it is told that the popups are done.
        // Broken throws, and Offer still follows it.
        Assert.Equal(["popup Spin", "popup Broken", "popup Offer", "done Spin", "done Daily", "done Broken", "done Offer"], log);
        Assert.False(home.IsEnterGameBlocked);
        Assert.True(panel.m_BtnStart!.Interactable);
    });

    [Fact]
    public void AHideWhileAPopupIsOpenEndsTheSequenceWhenThatPopupCloses() => TestEngine.Run(test =>
    {
        var log = new List<string>();
        bool closed = false;
        (HomePresenter home, HomePanel panel) = Open(log, ("Spin", true, () => FrameTask.WaitUntil(() => closed)), ("Offer", true, null));
        home.DoShow(ignoreAnimation: true);
        home.ShowAutoPopupAsync().Forget();
        Assert.True(home.IsEnterGameBlocked);
        Assert.False(panel.m_BtnStart!.Interactable);

        // The screen is hidden before the popup closes, so the sequence wakes up on a hidden
        // screen. The two frames give the wait time to notice the change.
        home.DoHide(ignoreAnimation: true);
        closed = true;
        test.RunFrames(2);

        // Neither Offer's popup nor any done call may follow once the screen is hidden, and the
        // block on entering the game stays set.
        Assert.Equal(["popup Spin"], log);
        Assert.True(home.IsEnterGameBlocked);
    });

    [Fact]
    public void StartSendsOneStartGameTwoFramesLaterAsNewForAnUntriedLevel() => TestEngine.Run(test =>
    {
        // The configuration is installed before the models start. Level 4 is set on the running
        // model and has to come back in the StartGame message.
        Zorvik.Game.Tests.Models.Inventory.InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(LevelArchive), typeof(Zorvik.Inventory.InventoryArchive), typeof(Zorvik.GlobalBuff.GlobalBuffArchiveData));
        LevelModel levels = runs.Start<LevelModel>();
        runs.Start<Zorvik.GlobalBuff.GlobalBuffModel>();
        runs.Start<Zorvik.Inventory.InventoryModel>();
        levels.Level = 4;
        var starts = new List<MainLoop.Message.StartGame>();
        var listener = new EventManagerWrapper();
        listener.Register<MainLoop.Message.StartGame>(starts.Add);
        (HomePresenter home, HomePanel panel) = Open([]);
        home.DoShow(ignoreAnimation: true);
        try
        {
            panel.m_BtnStart!.OnPointerClick(new PointerEventData(null));
            // The second click comes in the same frame as the first and must not send a second
            // message.
            panel.m_BtnStart.OnPointerClick(new PointerEventData(null));
            test.RunFrame();
            // One frame after the clicks nothing has been sent yet. Two more frames bring exactly
            // one message, whose scene is New because no attempt at the level was recorded.
            Assert.Empty(starts);
            test.RunFrames(2);
            Assert.Equal([new MainLoop.Message.StartGame(4, GameStartScene.New)], starts);
        }
        finally
        {
            listener.UnregisterAllListener();
            // The volume is global and outlives this test, so it is set back to full along with
            // the removal of the listeners.
            AudioController.GlobalSoundsVolume = 1;
        }
    });

    /// <summary>
    /// The cases fit sixty frames a second: 144 frames are 2.4 seconds and round to 2, 156 are 2.6
    /// and round to 3, and 24 are 0.4 and round to 0. Cutting off the fraction would fail the
    /// second case.
    /// </summary>
    [Theory, InlineData(144, 2), InlineData(156, 3), InlineData(24, 0)]
    public void TheQuitEventCountsTheNearestWholeSecondOnTheScreen(int frames, long seconds) => TestEngine.Run(test =>
    {
        using var tracked = new TrackedEvents();
        (HomePresenter home, _) = Open([]);
        home.DoShow(ignoreAnimation: true);
        test.RunFrames(frames);
        home.DoHide(ignoreAnimation: true);
        Assert.Contains($"home_quit time_in_second={seconds}", tracked.Lines);
    });
}
