/*
 * Checks what a FeedbackNode written by a game can count on from the graph around it. Small nodes
 * defined here count their plays or return failed tasks, and the tests put them in a "Play" event
 * and watch the moments fired after them. Failures must land in the test engine's fault list
 * without halting the event. The remaining tests cover a node no event leads to, a caller that
 * cancels its wait, and a player on an inactive object.
 */
using Corvane.Feedbacks;
using Zorvik.Authoring.Kit;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Feedbacks;

public sealed class FeedbackNodeTests
{
    /// <summary>A game's own effect node: counts its plays, and fails when told to.</summary>
    private sealed class CountingFeedback : FeedbackNode
    {
        public int Plays;
        public bool Fail;

        protected override FrameTask OnPlay()
        {
            // Counted before the failure is decided, so a failing play counts too.
            Plays++;
            // The failure travels in the returned task; OnPlay itself does not throw.
            return Fail ? FrameTask.FromException(new InvalidOperationException("the effect broke")) : FrameTask.CompletedTask;
        }
    }

    [Fact]
    public void AFailingEffectIsReportedAndTheGraphGoesOn() => TestEngine.Run(async test =>
    {
        var broken = new CountingFeedback { Fail = true };
        FeedbacksPlayer player = Player("fx", Event("Play", broken, Fire("after")));
        List<string> moments = player.Moments();

        // This await returns normally: the effect's exception goes to the fault list and not to
        // the caller of PlayAsync.
        await player.PlayAsync();

        Assert.Equal(["after"], moments);
        Exception fault = Assert.Single(test.Faults.Take());
        Assert.Equal("the effect broke", fault.Message);
    });

    /// <summary>A skippable effect whose skip breaks.</summary>
    private sealed class BrokenSkipFeedback : FeedbackNode, ISkippable
    {
        /// <summary>
        /// Playing succeeds, so the only fault this node can cause comes from its skip.
        /// </summary>
        protected override FrameTask OnPlay() => FrameTask.CompletedTask;

        public FrameTask PlaySkippingState() => FrameTask.FromException(new InvalidOperationException("the skip broke"));

        public void BreakPlayingState() { }
    }

    [Fact]
    public void AFailingSkipIsReportedAndTheSkippedEventStillEnds() => TestEngine.Run(async test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", new BrokenSkipFeedback(), Fire("after")));
        List<string> moments = player.Moments();

        await player.SkipAsync();

        Assert.Equal(["after"], moments);
        Assert.Equal("the skip broke", Assert.Single(test.Faults.Take()).Message);
    });

    [Fact]
    public void AnInstantEffectMovesOnInTheFrameItWasEntered() => TestEngine.Run(test =>
    {
        var counter = new CountingFeedback();
        FeedbacksPlayer player = Player("fx", Event("Play", counter, Fire("after")));
        List<string> moments = player.Moments();

        player.Play();

        // No frame is run between Play and these checks, so the node and the step after it must
        // both have run inside the Play call.
        Assert.Equal(1, counter.Plays);
        Assert.Equal(["after"], moments);
    });

    [Fact]
    public void ANodeNoEventReachesDoesNothingWhenEntered() => TestEngine.Run(test =>
    {
        var stray = new CountingFeedback();
        // The stray node is part of the graph, but no port leads to it from "Play". The graph is
        // put on its object directly here, and the test calls Initialize itself.
        FeedbacksPlayer player = EffectGraph.Of(Event("Play"), stray).Into(new SceneObject("fx"));
        player.Initialize();

        stray.EnterNode("Forward");
        test.RunFrames(3);

        // Entering it changes its life state to Playing, yet OnPlay is not called, even after
        // three frames.
        Assert.Equal(0, stray.Plays);
        Assert.Equal(NodeLifeState.Playing, stray.LifeState);
    });

    [Fact]
    public void ACallerThatStopsWaitingLeavesTheEventPlayingToItsCallback() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Delay(0.5f)));
        using var caller = new CancellationTokenSource();
        bool called = false;
        FrameTask play = player.PlayAsync(cancellationToken: caller.Token, onComplete: _ => called = true);

        caller.Cancel();
        test.RunFrame();
        // Cancelling the token ends only the wait, and as a success, so an awaiting caller sees no
        // exception. The event keeps playing, and its callback still comes once the 0.5 s delay is
        // over.
        Assert.Equal(FrameTaskStatus.Succeeded, play.Status);
        Assert.True(player.IsPlaying());

        test.RunSeconds(0.6f);
        Assert.True(called);
    });

    [Fact]
    public void APlayerOnAnInactiveObjectSwitchesItOnToPlay() => TestEngine.Run(async test =>
    {
        FeedbacksPlayer player = Player("fx", Event("Play", Fire("shown")));
        // Deactivated after the player is built, so the switch back on has to come from PlayAsync.
        player.SceneObject.SetActive(false);
        List<string> moments = player.Moments();

        await player.PlayAsync();

        Assert.True(player.SceneObject.ActiveSelf);
        Assert.Equal(["shown"], moments);
    });
}
