/*
 * Checks the graph steps that play an Animator state or set a trigger and then wait. Door builds a
 * small car with a two-state controller, and each test wraps a step on it in a "Play" event,
 * advances frames, and reads the fired moments, the door's x position and the animator's speed.
 * Skipping can change the animator's speed for a while, so several tests check that the speed it
 * had before comes back. Playing a state takes effect only at the animator's next pass, which is
 * why frames are run before its state is read.
 */
using Corvane.Feedbacks;
using static Corvane.Effects.Tests.EffectsFixture;
using static Zorvik.Authoring.Kit.Fx;

namespace Corvane.Effects.Tests.Feedbacks;

public sealed class AnimatorFeedbackTests
{
    /// <summary>
    /// Length of the "Open" clip in seconds at speed 1. At OwnSpeed the same clip takes 0.5 / 0.5 =
    /// 1 s.
    /// </summary>
    private const float OpenSeconds = 0.5f;
    /// <summary>
    /// Deliberately not 1: a step that reset the speed to 1 instead of restoring the earlier value
    /// would fail the speed checks.
    /// </summary>
    private const float OwnSpeed = 0.5f;

    /// <summary>A door that idles shut and slides open (x 0 to 2) on "Open" or the trigger "Go".</summary>
    private static (Animator Animator, Transform Door) Door()
    {
        var car = new SceneObject("Car");
        var door = new SceneObject("Door");
        // The curves below find the door by the path "Door" under the car, which carries the
        // animator. The child's name, the parenting and the curve paths must stay in step.
        door.Transform.SetParent(car.Transform, false);
        AnimationClip shut = Asset.Create<AnimationClip>();
        // A flat curve: it writes x = 0 for the whole second, so the looping idle state keeps the
        // door shut.
        shut.SetCurve("Door", "localPosition.x", Curve.Linear(0, 0, 1, 0));
        AnimationClip open = Asset.Create<AnimationClip>();
        open.SetCurve("Door", "localPosition.x", Curve.Linear(0, 0, OpenSeconds, 2));
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Parameters.Add(new AnimatorParameter { Name = "Go", Type = AnimatorParameterType.Trigger });
        var idle = new AnimatorState { Name = "Idle", Clip = shut, Loop = true };
        idle.Transitions.Add(new AnimatorTransition
        {
            Destination = "Open",
            Conditions = [new AnimatorCondition { Parameter = "Go", Mode = AnimatorConditionMode.If }],
        });
        // "Open" is not marked as looping, and the tests rely on the door resting at x = 2 once
        // its clip has run.
        controller.Layers.Add(new AnimatorLayer { States = [idle, new AnimatorState { Name = "Open", Clip = open }] });
        Animator animator = car.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = OwnSpeed;
        return (animator, door.Transform);
    }

    [Fact]
    public void PlayingAStateWaitsForItsWholeRunAndThenTheDuration() => TestEngine.Run(test =>
    {
        (Animator animator, Transform door) = Door();
        // Back to speed 1, so the state lasts OpenSeconds and the times below can be read as plain
        // seconds.
        animator.Speed = 1;
        // The state's 0.5 s and the extra 0.2 s add up to 0.7 s: nothing may fire at 0.5 s, and
        // "done" must be there by 0.8 s.
        FeedbacksPlayer player = Player("fx", Event("Play", Animate(animator, "Open", then: 0.2f), Fire("done")));
        List<string> moments = player.Moments();
        player.Play();

        test.RunSeconds(OpenSeconds);
        Assert.Empty(moments);
        test.RunSeconds(0.3f);

        Assert.Equal(["done"], moments);
        Assert.Equal(2, door.LocalPosition.X, 2);
    });

    // A play takes effect at the animator's next pass. An effect started after this frame's pass (from a late
    // update, or when a chain moves on at the end of a frame) still waits for the state it played, not for the one
    // the animator was in.
    [Theory]
    [InlineData(FramePhase.Update)]
    [InlineData(FramePhase.LateUpdate)]
    [InlineData(FramePhase.EndOfFrame)]
    public void AStateIsWaitedForWhereverInTheFrameThePlayStarts(FramePhase phase) => TestEngine.Run(test =>
    {
        (Animator animator, Transform door) = Door();
        animator.Speed = 1;
        FeedbacksPlayer player = Player("fx", Event("Play", Animate(animator, "Open"), Fire("done")));
        List<string> moments = player.Moments();
        // Lets the animator enter "Idle" first. That clip lasts 1 s, so a step that measured the
        // wrong state would still be waiting at 0.6 s, when "done" is expected.
        test.RunFrame();
        // Starts the play from inside the given phase of a frame instead of from the test body,
        // which runs between frames.
        FrameLoop.Add(phase, new Once(() => player.Play()));

        test.RunSeconds(OpenSeconds - 0.1f);
        Assert.Empty(moments);
        test.RunSeconds(0.2f);

        Assert.Equal(["done"], moments);
        Assert.Equal(2, door.LocalPosition.X, 2);
    });

    /// <summary>
    /// Runs its action on its first tick and returns false, so that it asks for no further ticks
    /// and the play is started once.
    /// </summary>
    private sealed class Once(Action action) : IFrameItem
    {
        public bool Tick()
        {
            action();
            return false;
        }
    }

    [Fact]
    public void AStateSkippedBeforeItPlaysShowsItsEndAtOnceAndKeepsTheSpeed() => TestEngine.Run(async test =>
    {
        (Animator animator, Transform door) = Door();
        FeedbacksPlayer player = Player("fx", Event("Play", Animate(animator, "Open", then: 3f), Fire("done")));
        List<string> moments = player.Moments();
        test.RunFrame();

        int before = Time.FrameCount;
        await player.SkipAsync();
        test.RunFrame();

        // Played normally, the event would take 1 s for the state at half speed plus 3 s of
        // waiting, so fewer than 10 frames shows that both were cut short.
        Assert.True(Time.FrameCount - before < 10);
        Assert.Equal(["done"], moments);
        Assert.Equal(2, door.LocalPosition.X, 2);
        Assert.Equal(OwnSpeed, animator.Speed);
    });

    [Fact]
    public void AStopDuringTheWaitGivesTheAnimatorItsOwnSpeedBack() => TestEngine.Run(test =>
    {
        (Animator animator, _) = Door();
        FeedbacksPlayer player = Player("fx", Event("Play", Trigger(animator, "Go", then: 5f)));
        player.Play();
        // The trigger step is now well inside its 5 s wait, so the stop interrupts it instead of
        // arriving after its end.
        test.RunSeconds(0.2f);

        player.Stop();
        test.RunFrames(3);

        Assert.Equal(OwnSpeed, animator.Speed);
        Assert.False(player.IsPlaying());
    });

    [Fact]
    public void ASkipDuringTheWaitRacesTheAnimatorAndThenGivesItsSpeedBack() => TestEngine.Run(async test =>
    {
        (Animator animator, Transform door) = Door();
        FeedbacksPlayer player = Player("fx", Event("Play", Trigger(animator, "Go", then: 5f), Delay(0.1f)));
        player.Play();
        test.RunFrames(2);

        var speeds = new List<float>();
        FrameTask skip = player.SkipAsync();
        // The speed is sampled before every frame because the raised value is gone again once the
        // skip has completed.
        while (!skip.IsCompleted)
        {
            speeds.Add(animator.Speed);
            test.RunFrame();
        }
        await skip;
        test.RunFrames(3);

        // A skipped wait runs the animator at speed 40. At 60 frames a second one frame then
        // covers 40 / 60, about 0.67 s, which is more than the whole "Open" clip.
        Assert.Contains(40f, speeds);
        Assert.Equal(OwnSpeed, animator.Speed);
        Assert.Equal(2, door.LocalPosition.X, 2);
    });

    [Fact]
    public void AnInactiveAnimatorIsSwitchedOnBeforeItIsDriven() => TestEngine.Run(test =>
    {
        (Animator animator, _) = Door();
        animator.SceneObject.SetActive(false);
        FeedbacksPlayer player = Player("fx", Event("Play", Trigger(animator, "Go")));

        player.Play();
        test.RunFrames(3);

        Assert.True(animator.SceneObject.ActiveSelf);
        // Three frames in, the animator may still be blending from "Idle" to "Open", so "Open" as
        // the next state counts as well.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open") || animator.GetNextAnimatorStateInfo(0).IsName("Open"));
    });

    [Fact]
    public void ARestorePlaysTheStateToReturnTo() => TestEngine.Run(async test =>
    {
        (Animator animator, _) = Door();
        animator.Speed = 1;
        // The resetTo state is what Restore plays; the forward play does not use it.
        FeedbacksPlayer player = Player("fx", Event("Play", Animate(animator, "Open", resetTo: "Idle")));
        await player.PlayAsync();

        player.Restore("Play");
        // The restore's play also waits for the animator's next pass, so the state can be read
        // only after a frame.
        test.RunFrame();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    });

    [Fact]
    public void WithoutAnAnimatorOnlyTheDurationIsWaited() => TestEngine.Run(test =>
    {
        // The cast gives the null literal the Animator type. Without an animator the state adds no
        // time: nothing at 0.25 s, "done" by 0.35 s.
        FeedbacksPlayer player = Player("fx", Event("Play", Animate((Animator?)null, "Open", then: 0.3f), Fire("done")));
        List<string> moments = player.Moments();
        player.Play();

        test.RunSeconds(0.25f);
        Assert.Empty(moments);
        test.RunSeconds(0.1f);
        Assert.Equal(["done"], moments);
    });
}
