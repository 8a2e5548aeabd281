/*
 * Tests when a clip output counts as completed, how waits on it end, and when the manager goes to
 * sleep. Each test makes a rig, adds clips that slide or hold the door, plays them and advances
 * frames or steps. A wait can end by completion, by a token, or by an interruption it was asked to
 * react to. Being displaced by another clip ends no wait, though IsCompleted turns true.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class CompletionTests
{
    // A garage door that opened stays open after its input is gone, and the manager then sleeps.
    [Theory, InlineData(1f, 3f), InlineData(-1f, 0f)]
    public void AFinishedOneShotLeavesItsEndPoseAndTheManagerIdle(float speed, float endX) => TestEngine.Run(async test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 3, seconds: 0.5f), speed: speed);
        door.Play();
        Assert.True(rig.Manager.Enabled);

        await door.AwaitCompletionAsync();
        // Only one decimal here, because the blend may not have settled when the wait ends. After
        // five more frames the door must match to four.
        Assert.Equal(endX, rig.DoorX, 1);
        test.RunFrames(5);

        Assert.Equal(0, rig.Manager.GetActivePlayableCount());
        Assert.False(rig.Manager.Enabled);
        // The layer's weight is back at 0 while the door keeps its end pose, so the pose stays
        // without any input holding it.
        Assert.Equal(0, rig.Manager.GetLayerRuntimeSmoothedWeight(0));
        Assert.Equal(endX, rig.DoorX, 4);
    });

    // The garage's way: await one clip and start the next from the continuation, inside the late pass.
    [Fact]
    public void TheNextClipCanStartFromTheContinuationOfACompletedWait() => TestEngine.Run(async test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput open = rig.Clip(OutputRig.Slide(0, 3, seconds: 0.25f));
        AnimationClipOutput lift = rig.Clip(OutputRig.Slide(3, 5, seconds: 0.25f));
        open.Play();
        await open.AwaitCompletionAsync();
        // The first input has only just completed here, and the door ending at 5 shows that its
        // clean-up does not take the new one with it.
        lift.Play();
        await lift.AwaitCompletionAsync();
        test.RunFrames(30);

        Assert.Equal(5, rig.DoorX, 4);
        Assert.Equal(0, rig.Manager.GetActivePlayableCount());
        Assert.False(rig.Manager.Enabled);
    });

    [Fact]
    public void AnIdleManagerCostsNoTickAndThePoseHolds() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        Assert.False(rig.Manager.Enabled);
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 3, seconds: 0.25f));
        door.Play();
        test.RunFrames(40);
        Assert.False(rig.Manager.Enabled);

        // Moves the door by hand. A manager still writing poses would pull it back to 3, so an
        // exact 7 proves that it is idle.
        rig.Door.LocalPosition = new Vector3(7, 0, 0);
        test.RunFrames(3);
        Assert.Equal(7, rig.DoorX);
    });

    [Fact]
    public void APlayingManagerAllocatesNothingPerFrame() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput wheel = rig.Clip(OutputRig.Slide(seconds: 0.5f, loop: true), fade: 0.2f);
        // The marker, both listeners, the fade and a second layer are there so that the measured
        // steps run through these paths too.
        wheel.m_Markers.Add(new AnimationMarker { Name = "tick", Time = 0.25f });
        int heard = 0;
        wheel.MarkerReached += _ => heard++;
        wheel.TimeChanged += _ => { };
        AnimationClipOutput hit = rig.Clip(OutputRig.Hold(2, loop: true), fade: 0.2f, layer: 1);
        wheel.Play();
        hit.Play();
        // Warms up first, so that one-time allocations such as growing lists fall outside the
        // measurement.
        rig.Steps(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Steps(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that markers really fired. At 60 steps a second, the 420 steps make 7 seconds, or
        // 14 passes of the 0.5 second clip, with one either way for the edges.
        Assert.InRange(heard, 13, 15);
    });

    [Fact]
    public void AStopEndsADefaultWaitWithTheReasonAndAWaitWithoutOptionsGoesOn() => TestEngine.Run(async test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 2));
        var heard = new List<string>();
        door.Interrupted += reason => heard.Add($"Interrupted {reason}");
        door.Stopped += () => heard.Add("Stopped");
        door.Play();
        // Two waits on one playback: None ignores interruptions, while the default options turn a
        // stop into an exception.
        FrameTask patient = door.AwaitCompletionAsync(AnimationAwaitInterruptionOptions.None);
        FrameTask strict = door.AwaitCompletionAsync();
        test.RunFrames(3);
        door.Stop(keepPose: true);

        var error = await Assert.ThrowsAsync<AnimationPlaybackInterruptedException>(async () => await strict);
        Assert.Equal(AnimationPlaybackInterruptionReason.Stopped, error.Reason);
        Assert.EndsWith("Stopped.", error.Message);
        // Interrupted comes before Stopped, so a listener knows the reason by the time Stopped
        // arrives.
        Assert.Equal(["Interrupted Stopped", "Stopped"], heard);
        Assert.Equal(FrameTaskStatus.Pending, patient.Status);

        // The patient wait belongs to the output and not to one playback, so a second play that
        // runs to its end completes it.
        door.Play();
        await patient;
    });

    [Fact]
    public void AWaitOnADisplacedOutputEndsOnlyByItsToken() => TestEngine.Run(async test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput open = rig.Clip(OutputRig.Slide(seconds: 1));
        AnimationClipOutput close = rig.Clip(OutputRig.Slide(1, 0, seconds: 0.25f));
        using var cancel = new CancellationTokenSource();
        open.Play();
        FrameTask wait = open.AwaitCompletionAsync(cancel.Token);
        test.RunFrames(5);
        // Takes over the layer after five frames, long before the one-second clip could finish.
        close.Play();
        await close.AwaitCompletionAsync();
        test.RunFrames(90);

        // Far more frames than the clip needs have passed, and the wait is still pending even
        // though IsCompleted is true.
        Assert.Equal(FrameTaskStatus.Pending, wait.Status);
        Assert.True(open.IsCompleted());
        cancel.Cancel();
        Assert.Equal(FrameTaskStatus.Canceled, wait.Status);
        // A fresh wait sees the completed state and returns, unlike the one that began before the
        // displacement.
        await open.AwaitCompletionAsync();
    });

    [Fact]
    public void DestroyingTheOutputEndsItsWait() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 1));
        door.Play();
        FrameTask wait = door.AwaitCompletionAsync();
        EngineObject.DestroyImmediate(door);

        Assert.Equal(FrameTaskStatus.Canceled, wait.Status);
        // The status reads Canceled, but fetching the result throws the interruption exception,
        // which carries the reason Destroyed.
        var error = Assert.Throws<AnimationPlaybackInterruptedException>(() => wait.GetAwaiter().GetResult());
        Assert.Equal(AnimationPlaybackInterruptionReason.Destroyed, error.Reason);
        Assert.Equal(0, rig.Manager.GetActivePlayableCount());
    });

    [Fact]
    public void WaitingOnAnOutputThatNeverPlayedFinishesAtOnce() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide());
        // Checked without running a frame, so the wait must be complete when it is returned.
        Assert.True(door.AwaitCompletionAsync().IsCompleted);
    });

    [Fact]
    public void LoopingInputsNeverCompleteAndAOneShotCompletesOncePerPlay() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput loop = rig.Clip(OutputRig.Slide(seconds: 0.25f, loop: true));
        // A layer of its own lets the one-shot play beside the loop instead of displacing it.
        AnimationClipOutput once = rig.Clip(OutputRig.Slide(seconds: 0.25f), layer: 1);
        int loopDone = 0, onceDone = 0;
        loop.Completed += () => loopDone++;
        once.Completed += () => onceDone++;
        loop.Play();
        once.Play();
        test.RunFrames(60);
        // 60 frames are several times the clip's length, so a count of 1 also shows that Completed
        // does not repeat while the finished clip stays idle.
        Assert.Equal((0, 1), (loopDone, onceDone));

        once.Play();
        test.RunFrames(60);
        Assert.Equal((0, 2), (loopDone, onceDone));
    });
}
