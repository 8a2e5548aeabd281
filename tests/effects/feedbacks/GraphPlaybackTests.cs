/*
 * Checks how a FeedbacksPlayer runs its event graphs: finishing, pausing, stopping, skipping,
 * restoring, looping, switching and nesting. Most tests build a player with Player and Event,
 * collect the names raised by Fire steps as moments, and advance engine time to just before and
 * just after a step should end. An event plays to its end once and needs a Restore before it can
 * play again, so replays here follow that order. Blackboard entries feed loops, branches and
 * switches with values that are read while the graph runs.
 */
using Corvane.Feedbacks;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Feedbacks;

public sealed class GraphPlaybackTests
{
    [Fact]
    public void AnEventThatLeadsNowhereFinishesTwoFramesAfterItStartsAndCallsBackFirst() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play"));
        bool called = false;
        FrameTask play = player.PlayAsync(onComplete: _ => called = true);

        // PumpUntil returns the number of frames it ran, so the 2 below is the exact delay between
        // the start and the callback.
        int frames = test.PumpUntil(() => called);

        Assert.Equal(2, frames);
        // The callback comes before the awaited task completes, so the task gets up to two more
        // frames.
        test.PumpUntil(() => play.IsCompleted, 2);
        Assert.False(player.IsPlaying());
    });

    [Fact]
    public void AFinishedEventPlaysAgainOnlyAfterARestore() => TestEngine.Run(async test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Fire("hit")));
        List<string> moments = player.Moments();
        await player.PlayAsync();

        int calls = 0;
        // Playing a finished event again is not an error: the await returns, but no step runs and
        // the callback is not called.
        await player.PlayAsync(onComplete: _ => calls++);
        Assert.Equal(["hit"], moments);
        Assert.Equal(0, calls);

        player.Restore("Play");
        await player.PlayAsync(onComplete: _ => calls++);
        Assert.Equal(["hit", "hit"], moments);
        Assert.Equal(1, calls);
    });

    [Fact]
    public void APauseHoldsADelayAndAResumeLetsItFinish() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Delay(1f), Fire("done")));
        List<string> moments = player.Moments();
        player.Play();
        test.RunSeconds(0.5f);

        player.Pause();
        // Paused time must not count. The delay has used 0.5 s, so with 0.45 s after the resume it
        // stands at 0.95 s and still waits; another 0.1 s takes it past 1 s.
        test.RunSeconds(2f);
        Assert.Empty(moments);
        Assert.True(player.CanResume());

        player.Resume();
        test.RunSeconds(0.45f);
        Assert.Empty(moments);
        test.RunSeconds(0.1f);
        Assert.Equal(["done"], moments);
    });

    [Fact]
    public void PlayingAPausedEventResumesIt() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Delay(0.2f), Fire("done")));
        List<string> moments = player.Moments();
        player.Play();
        player.Pause();

        // Resuming through PlayAsync returns a task that is already complete, so awaiting it does
        // not wait for the end of the event.
        FrameTask again = player.PlayAsync();

        Assert.True(again.IsCompleted);
        Assert.True(player.IsPlaying());
        test.RunSeconds(0.3f);
        Assert.Equal(["done"], moments);
    });

    [Fact]
    public void AStopEndsTheAwaitingPlayWithoutItsCallbackAndARestoredPlayStartsOver() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Delay(1f), Fire("done")));
        List<string> moments = player.Moments();
        bool called = false;
        FrameTask play = player.PlayAsync(onComplete: _ => called = true);
        test.RunSeconds(0.5f);

        player.Stop();
        // The stop is noticed by the waiting task within two frames; the callback stays silent
        // because the event did not reach its end.
        test.RunFrames(2);
        Assert.True(play.IsCompleted);
        test.RunSeconds(2f);
        Assert.False(called);
        Assert.Empty(moments);

        player.Restore("Play");
        player.Play();
        // After the restore the delay needs its full second again. Had it kept its old progress,
        // only 0.5 s would remain and "done" would show up within this 0.9 s.
        test.RunSeconds(0.9f);
        Assert.Empty(moments);
        test.RunSeconds(0.2f);
        Assert.Equal(["done"], moments);
    });

    [Fact]
    public void APlayBegunBeforeARestoreNeverMovesTheNextPlayOn() => TestEngine.Run(test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Scale(box, to: 2, seconds: 1f), Fire("scaled")));
        List<string> moments = player.Moments();
        player.Play();
        test.RunSeconds(0.3f);

        player.Restore("Play");
        // Checked without running a frame: Restore puts the scale back inside the call.
        Assert.Equal(Vector3.One, box.LocalScale);
        player.Play();
        test.RunSeconds(0.5f);
        Assert.Empty(moments);

        // The restored first play would have ended 0.7 s into the second one, which itself ends at
        // 1 s. Both points fall within this run, from 0.5 s to 1.1 s, so a single "scaled" shows
        // that the old play no longer moves the graph.
        test.RunSeconds(0.6f);
        Assert.Equal(["scaled"], moments);
        AssertNear(new Vector3(2), box.LocalScale);
    });

    [Fact]
    public void ALoopRestoredMidwayStartsItsTurnsOver() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Loop(3, Delay(0.5f), Fire("turn")), Fire("end")));
        List<string> moments = player.Moments();
        player.Play();
        // Two turns of 0.5 s are over and the third is halfway through.
        test.RunSeconds(1.25f);
        Assert.Equal(["turn", "turn"], moments);

        player.Restore("Play");
        moments.Clear();
        player.Play();
        // Three full turns take 1.5 s, and the rest leaves room for the frames between steps. A
        // turn count that survived the restore would give fewer than three turns.
        test.RunSeconds(1.7f);

        Assert.Equal(["turn", "turn", "turn", "end"], moments);
    });

    [Fact]
    public void SkippingAndRestoringAllEventsReachesEveryOne() => TestEngine.Run(test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx",
            Event("Grow", Scale(box, 2, 1f), Fire("grown")),
            Event("Wait", Delay(3f), Fire("waited")));
        List<string> moments = player.Moments();
        // Two events of one player run side by side, each with its own state.
        player.Play("Grow");
        player.Play("Wait");
        test.RunFrame();

        player.SkipAll();
        test.RunFrames(5);
        // Sorted before comparing, because the order in which the two events finish is not part of
        // what is checked.
        Assert.Equal(["grown", "waited"], moments.Order());
        Assert.Equal(new Vector3(2), box.LocalScale);

        player.RestoreAll();
        Assert.Equal(Vector3.One, box.LocalScale);
        // Initialized is the state a restored event returns to, ready to be played again.
        Assert.All(new[] { "Grow", "Wait" }, name => Assert.True(player.GetPlayerGroup(name, out var group) && group.GroupLifeState == GroupLifeState.Initialized));
    });

    [Fact]
    public void APauseJustBeforeTheCompletionCheckDoesNotLoseTheEnd() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Fire("hit")));
        FrameTask play = player.PlayAsync();
        // "hit" has already fired inside the PlayAsync call, and only the check that ends the
        // event is still to come. The pause must hold that check back, and the resume must take it
        // up again.
        player.Pause();
        test.RunFrames(5);
        Assert.False(play.IsCompleted);

        player.Resume();

        test.PumpUntil(() => play.IsCompleted, 5);
    });

    [Fact]
    public void SkippingAPlayingEventEndsItsRunningDelayAndTheDelaysAfterIt() => TestEngine.Run(async test =>
    {
        // The first delay is running when the skip arrives and the second has not been entered
        // yet. Both must be cut short, since together they would last 10 s.
        FeedbacksPlayer player = Player("fx", Event("Play", Delay(5f), Fire("a"), Delay(5f), Fire("b")));
        List<string> moments = player.Moments();
        player.Play();
        test.RunSeconds(0.1f);

        int before = Time.FrameCount;
        await player.SkipAsync();

        Assert.Equal(["a", "b"], moments);
        Assert.True(Time.FrameCount - before < 10);
        Assert.False(player.IsPlaying());
    });

    [Fact]
    public void SkippingAnEventBeforeItPlaysJumpsSkippableFeedbacksToTheirEnd() => TestEngine.Run(async test =>
    {
        Transform box = Thing("box");
        FeedbacksPlayer player = Player("fx", Event("Play", Scale(box, to: 3, seconds: 2f), Fire("done")));
        List<string> moments = player.Moments();

        int before = Time.FrameCount;
        // The event was never played, so the skip itself has to run it through: the scale jumps to
        // its end value and the Fire step after it still fires.
        await player.SkipAsync();

        Assert.Equal(new Vector3(3), box.LocalScale);
        Assert.Equal(["done"], moments);
        Assert.True(Time.FrameCount - before < 10);
    });

    /// <summary>
    /// The count is compared after a turn, not before it, so a count of 0 still plays the body
    /// once.
    /// </summary>
    [Theory, InlineData(3, 3), InlineData(1, 1), InlineData(0, 1)]
    public void ALoopPlaysItsBodyTheGivenNumberOfTurnsThenGoesOn(int turns, int played) => TestEngine.Run(async test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Loop(turns, Delay(0.1f), Fire("turn")), Fire("end")));
        List<string> moments = player.Moments();

        await player.PlayAsync();

        Assert.Equal([.. Enumerable.Repeat("turn", played), "end"], moments);
    });

    [Fact]
    public void ALoopCountFromTheBlackboardIsReadAgainAtTheEndOfEveryTurn() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Loop(Entry("Turns"), Delay(0.5f), Fire("turn")), Fire("end")));
        List<string> moments = player.Moments();
        player.SetBlackboardValue("Turns", 2);
        player.Play();
        // Still inside the first turn. When that turn ends at 0.5 s the loop reads 4 instead of 2,
        // so four turns take about 2 s, within the 2.45 s that are run in total.
        test.RunSeconds(0.25f);

        player.SetBlackboardValue("Turns", 4);
        test.RunSeconds(2.2f);

        Assert.Equal(["turn", "turn", "turn", "turn", "end"], moments);
        // The loop keeps its own turn counter and does not count down the blackboard value.
        Assert.Equal(4, player.GetBlackboardValue<int>("Turns"));
    });

    [Fact]
    public void ALoopWaitsOnlyForTheBranchItTook() => TestEngine.Run(test =>
    {
        // With "Fast" true the branch holding the 1 s delay is never entered. A loop that waited
        // for the end of both branches would not get past its first turn.
        FeedbacksPlayer player = Player("fx", Event("Play",
            Loop(2, If(Entry("Fast"), Fire("fast"), Sequence(Delay(1f), Fire("slow")))),
            Fire("end")));
        List<string> moments = player.Moments();
        player.SetBlackboardValue("Fast", true);

        player.Play();
        // Three frames cover both turns and the end of the event, so no turn adds any real
        // waiting.
        test.RunFrames(3);

        Assert.Equal(["fast", "fast", "end"], moments);
        Assert.False(player.IsPlaying());
    });

    [Fact]
    public void ALoopWithoutABodyEndsAtOnce() => TestEngine.Run(async test =>
    {
        // No body steps are given, so there is nothing to count turns with, and the loop goes
        // straight on.
        FeedbacksPlayer player = Player("fx", Event("Play", Loop(3), Fire("after")));
        List<string> moments = player.Moments();

        await player.PlayAsync();

        Assert.Equal(["after"], moments);
    });

    [Theory, InlineData(0, "left"), InlineData(1, "right"), InlineData(2, null), InlineData(-1, null)]
    public void ASwitchTakesThePortOfItsIndexAndFinishesWithoutOne(int lane, string? taken) => TestEngine.Run(async test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Switch(Entry("Lane"), Fire("left"), Fire("right")), Fire("after")));
        List<string> moments = player.Moments();
        player.SetBlackboardValue("Lane", lane);

        await player.PlayAsync();

        // An index without a port, such as 2 or -1 with two ports, also leaves out "after": the
        // event finishes at the switch instead of carrying on behind it.
        Assert.Equal(taken is null ? [] : [taken, "after"], moments);
    });

    [Fact]
    public void ASwitchKeepsAtLeastTwoPorts()
    {
        var node = new SwitchNode();
        // A new node already has the minimum of two ports, so the removal is refused. After one is
        // added there are three, and the next removal succeeds.
        Assert.False(node.ReduceBranch());
        Assert.True(node.AddBranch());
        Assert.True(node.ReduceBranch());
        Assert.Equal(2, node.SwitchPorts.Count);
    }

    [Fact]
    public void ANestedPlayerIsAwaitedAndSkippedWithItsParent() => TestEngine.Run(async test =>
    {
        FeedbacksPlayer inner = Player("inner", Event("Play", Delay(1f), Fire("inner")));
        FeedbacksPlayer outer = Player("outer", Event("Play", PlayOther(inner), Fire("outer")));
        var moments = new List<string>();
        // Both players write to one list, so the check also covers the order between them.
        inner.OnFireEvent += moments.Add;
        outer.OnFireEvent += moments.Add;

        outer.Play();
        test.RunSeconds(0.5f);
        Assert.Empty(moments);
        // The inner player is halfway through its 1 s delay. Skipping the outer one must end that
        // delay and still fire "inner" before the graph moves on to "outer".
        await outer.SkipAsync();

        Assert.Equal(["inner", "outer"], moments);
        Assert.False(inner.IsPlaying());

        // Only the outer player is restored here, yet the inner event plays again, so the restore
        // has to reach the nested player.
        outer.Restore("Play");
        await outer.PlayAsync();
        Assert.Equal(["inner", "outer", "inner", "outer"], moments);
    });

    [Fact]
    public void APlayerCopiedFromATemplateKeepsItsGraph() => TestEngine.Run(async test =>
    {
        FeedbacksPlayer template = Player("template", Event("Play", Delay(0.1f), Fire("copied")));
        FeedbacksPlayer copy = EngineObject.Instantiate(template.SceneObject).GetComponent<FeedbacksPlayer>()!;
        List<string> moments = copy.Moments();
        // The copy is initialized by the test before it is played, after its moments are being
        // collected.
        copy.Initialize();

        await copy.PlayAsync();

        Assert.Equal(["copied"], moments);
        // Compares the node types in order, which shows that the graph kept its shape in the copy.
        Assert.Equal(template.Nodes.Select(n => n.GetType()), copy.Nodes.Select(n => n.GetType()));
    });

    [Fact]
    public void TwoEventsOfOneNameStopTheBuild() => TestEngine.Run(() =>
    {
        // Play and Restore find an event by its name, so a duplicate is refused while the player
        // is being built, before anything plays.
        Assert.Throws<ArgumentException>(() => Player("fx", Event("Play"), Event("Play")));
    });

    /// <summary>
    /// The titles are read from bare instances, so each listed node type needs a public constructor
    /// without parameters. A title need not follow the class name, as "Fire Event" shows.
    /// </summary>
    [Theory, InlineData(typeof(ScaleFeedback), "Scale"), InlineData(typeof(DelayNode), "Delay"),
     InlineData(typeof(Corvane.Haptics.HapticFeedback), "Haptic"), InlineData(typeof(VeyraEventNode), "Fire Event")]
    public void NodesTitleThemselvesForTheEditor(Type type, string title) =>
        Assert.Equal(title, ((BaseNode)Activator.CreateInstance(type)!).GetNodeTitle());
}
