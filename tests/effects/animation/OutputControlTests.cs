/*
 * Tests the controls an AnimationClipOutput offers its callers: settings, start time, clip and
 * layer swaps, seeking, pausing, restarting and automatic start. The tests set up an output on an
 * OutputRig, play it, move time on and read the result from the output, the manager or the door's
 * x. rig.Clip switches automatic start off, so those outputs run only once a test calls Play or
 * JumpToEnd. Tests that depend on the manager being enabled, or on the object's first frame, use
 * test.RunFrames, because rig.Steps calls the tick directly.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class OutputControlTests
{
    [Fact]
    public void PlayingSanitisesTheSettings() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(), speed: 0);
        door.LayerIndex = -2;
        door.TransitionSetting.OutputTargetWeight = 1.5f;
        door.m_Markers.AddRange([new AnimationMarker { Name = "b", Time = 0.5f }, new AnimationMarker { Name = "a", Time = -1 }]);
        door.Play();

        // A speed of 0 becomes 1, a negative layer becomes 0 and the weight is capped at 1.
        Assert.Equal((1f, 0, 1f), (door.TransitionSetting.ClipSpeed, door.LayerIndex, door.TransitionSetting.OutputTargetWeight));
        // Markers end up sorted by time, and the one at -1 is moved to 0.
        Assert.Equal([("a", 0f), ("b", 0.5f)], door.Markers.Select(m => (m.Name, m.Time)));
    });

    /// <summary>
    /// Playing backwards without looping starts at the end of the 1 s clip, as a start at 0 would
    /// leave nothing to play. A loop can start at 0, since it wraps, and a non-zero offset decides
    /// the start in either direction.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 0f, 1.0)]
    [InlineData(false, -1f, 0.3f, 0.3)]
    [InlineData(true, -1f, 0f, 0.0)]
    [InlineData(false, 1f, 0.3f, 0.3)]
    public void TheStartTimeFollowsDirectionOffsetAndLooping(bool loop, float speed, float offset, double start) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(loop: loop), speed: speed);
        door.TransitionSetting.FixedTimeOffset = offset;
        door.Play();
        Assert.Equal(start, door.ManagerInput!.Time, 5);
    });

    [Fact]
    public void SwappingTheClipKeepsTheNormalisedTimeAndThePause() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 2));
        var heard = new List<AnimationPlaybackInterruptionReason>();
        door.Interrupted += heard.Add;
        door.Play();
        rig.Steps(10, 0.1f);
        door.SetPause(true);

        door.Clip = OutputRig.Slide(seconds: 3);
        // 1 s of the 2 s clip is half way, which is 1.5 s in the 3 s clip. The swap is made while
        // paused, and the rebuilt input must stay paused.
        Assert.Equal(1.5, door.GetCurrentTime(), 4);
        Assert.Equal([AnimationPlaybackInterruptionReason.ClipChanged], heard);
        Assert.True(door.IsPaused());
        Assert.True(door.IsCurrentState());
    });

    [Fact]
    public void SetClipWithoutRebuildOnlyRecordsTheClipForTheNextPlay() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput gate = rig.Clip(OutputRig.Slide(seconds: 2), isStatic: true);
        gate.Play();
        AnimationClip wide = OutputRig.Slide(0, 5, seconds: 1);
        Assert.True(gate.SetClip(wide, rebuildIfRuntimeActive: false));
        // The running input still has the old clip, so the duration stays 2 s until the next play.
        Assert.Equal(2, gate.GetDuration());

        // Another play of a static output resumes its input, but the recorded clip differs from
        // the running one, so this play has to take up the new clip.
        gate.Play();
        Assert.Equal(1, gate.GetDuration());
        Assert.Same(wide, ((AnimationClipNode)gate.ManagerInput!).Clip);
        // Setting the clip it already has changes nothing and returns false.
        Assert.False(gate.SetClip(wide));
    });

    /// <summary>
    /// The clip slides x from 0 to 2 in 2 s, so x equals the time and one expected value serves
    /// both.
    /// </summary>
    [Theory, InlineData(10f, 2f), InlineData(-1f, 0f), InlineData(0.5f, 0.5f)]
    public void ASeekStaysWithinTheDuration(float to, float landed) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 2, seconds: 2));
        door.Play();
        rig.Steps(60);
        Assert.True(door.PreviewSeek(to));
        Assert.Equal(landed, door.GetCurrentTime());
        Assert.True(door.IsPaused());
        // No step runs after the seek, so PreviewSeek itself must pose the door.
        Assert.Equal(landed, rig.DoorX, 1);
    });

    [Fact]
    public void AStaticOutputsFirstPlayStartsItTwiceAndALaterPlayResumesIt() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput gate = rig.Clip(OutputRig.Slide(seconds: 2), isStatic: true);
        int started = 0;
        gate.Started += () => started++;
        gate.Play();
        // Started fires twice during the first play of a static output, so a listener must not
        // take one call for one play.
        Assert.Equal(2, started);
        int id = gate.Id;

        rig.Steps(6, 0.1f);
        // Keeping the pose leaves the input in place, so the next play continues at 6 × 0.1 = 0.6
        // s under the same id.
        gate.Stop(keepPose: true);
        gate.Play();
        Assert.Equal(id, gate.Id);
        Assert.Equal(0.6, gate.GetCurrentTime(), 4);
    });

    [Fact]
    public void JumpToEndPlaysIfNeededAndShowsTheEndAfterTheNextEvaluation() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 4, seconds: 1));
        // The output has not been played, so JumpToEnd has to start it first. The time changes at
        // once, while the door's pose needs an evaluation.
        door.JumpToEnd();
        Assert.Equal(1, door.GetCurrentTime());
        rig.Steps(40);
        Assert.Equal(4, rig.DoorX, 4);
    });

    [Fact]
    public void MovingToAnotherLayerRebuildsThereAndKeepsTheTime() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 2));
        var heard = new List<AnimationPlaybackInterruptionReason>();
        door.Interrupted += heard.Add;
        door.Play();
        rig.Steps(5, 0.1f);

        Assert.True(door.SetLayerIndex(1));
        // The output is already on layer 1, so the second call reports no change.
        Assert.False(door.SetLayerIndex(1));
        Assert.Equal(0, rig.Layer(0).ActivePlayableCount);
        Assert.True(rig.Manager.IsCurrentState(door.Id, 1));
        Assert.Equal(0.5, door.GetCurrentTime(), 4);
        // The clip is the same, but a move between layers rebuilds the input and is reported to
        // listeners as ClipChanged.
        Assert.Equal([AnimationPlaybackInterruptionReason.ClipChanged], heard);
        Assert.False(door.IsPaused());
    });

    [Fact]
    public void SpeedChangesReachTheRunningInput() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 4));
        door.Play();
        door.SetSpeed(2);
        rig.Steps(5, 0.1f);
        // 0.5 s at speed 2 gives 1 s, so the new speed acts without another Play.
        Assert.Equal(1, door.GetCurrentTime(), 4);
        Assert.True(door.IsPlaying());
    });

    [Fact]
    public void AnOutputStartsByItselfWhenItsObjectFirstRuns() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        // Added directly and not through rig.Clip, which would switch automatic start off. The
        // outputs sit on separate layers so that both can be the current state of their own.
        AnimationClipOutput idle = rig.Root.AddComponent<AnimationClipOutput>();
        idle.m_Clip = OutputRig.Slide(seconds: 2);
        AnimationClipOutput gate = rig.Root.AddComponent<AnimationClipOutput>();
        (gate.m_Clip, gate.IsStatic, gate.LayerIndex) = (OutputRig.Slide(seconds: 2), true, 1);
        test.RunFrames(2);

        Assert.True(idle.IsPlaying());
        Assert.True(gate.IsInitializedStatic);
        Assert.True(gate.IsCurrentState());
    });

    [Fact]
    public void APausedOutputHoldsItsTimeAndLetsTheManagerSleepUntilItResumes() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide(0, 2, seconds: 2));
        var paused = new List<bool>();
        door.PauseStateChanged += paused.Add;
        door.Play();
        test.RunFrames(30);
        door.SetPause(true);
        float held = door.GetCurrentTime();
        test.RunFrames(60);

        // With its only output paused the manager disables itself, so resuming has to enable it
        // again or the time would stay still.
        Assert.False(rig.Manager.Enabled);
        Assert.Equal(held, door.GetCurrentTime());
        door.SetPause(false);
        Assert.True(rig.Manager.Enabled);
        test.RunFrames(6);
        // Six frames are 0.1 s: the time continues from where it was held, without the 60 paused
        // frames.
        Assert.Equal(held + 0.1f, door.GetCurrentTime(), 3);
        Assert.Equal([true, false], paused);
    });

    [Fact]
    public void RestartRewindsAndShowsTheStartPoseAtOnce() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput gate = rig.Clip(OutputRig.Slide(1, 3, seconds: 2, loop: true), isStatic: true);
        gate.Play();
        // One second in, the door is half way, near x = 2. No frame runs after Restart, so Restart
        // itself must put it back at 1.
        test.RunFrames(60);
        gate.Restart();
        Assert.Equal(0, gate.GetCurrentTime());
        Assert.Equal(1, rig.DoorX, 2);
    });
}
