/*
 * Tests how a layer hands over from one input to another: fades, exit-time locks, matched speeds
 * and stopping. Clips that hold the door at fixed values make the blend readable from its
 * position. Each input has a raw weight, which follows the fade, and a smoothed weight, which is
 * applied to the pose. Dynamic inputs leave the layer once they are displaced or stopped, while
 * static ones stay in it and can be played again by id.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class CrossFadeTests
{
    [Fact]
    public void WithoutAFadeTheNewInputTakesOverInOneTick() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput left = rig.Clip(OutputRig.Hold(2, loop: true));
        AnimationClipOutput right = rig.Clip(OutputRig.Hold(6, loop: true));
        rig.Manager.SetLayerWeight(0, 1);
        left.Play();
        rig.Steps(60);
        right.Play();
        // Ticks the manager alone, without the late pass, so the state between the two can be
        // checked.
        rig.Manager.Tick(OutputRig.Frame);

        Assert.Equal([0f, 1f], rig.Layer().Inputs.Select(i => i.SmoothWeight));
        Assert.Equal(6, rig.DoorX, 3);
        // The old input already weighs 0 after the tick but is removed only here.
        rig.Manager.RunLatePass();
        Assert.Equal([right.Id], rig.Layer().Inputs.Select(i => i.Id));
    });

    [Fact]
    public void AFadeMovesRawWeightsLinearlyAndAppliedWeightsLagBehindThem() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput left = rig.Clip(OutputRig.Hold(2, loop: true), fade: 0.5f);
        AnimationClipOutput right = rig.Clip(OutputRig.Hold(6, loop: true), fade: 0.5f);
        left.Play();
        rig.Steps(120);
        right.Play();
        // Both are fetched once and read again after each step, since they follow the layer's
        // changes.
        rig.Layer().TryGetInput(left.Id, out RuntimeInputData? from);
        rig.Layer().TryGetInput(right.Id, out RuntimeInputData? to);
        // The share of the gap to the raw weight that remains after a step of 0.1 seconds, about
        // 0.082.
        float keep = MathF.Exp(-2.5f);

        // Starts from the actual smoothed weight, because smoothing only approaches 1 and may not
        // have reached it exactly.
        float expectedFrom = from!.SmoothWeight, expectedTo = 0;
        for (int tick = 1; tick <= 3; tick++)
        {
            // With a 0.5 second fade each step moves the raw weights by 0.2. The new input's
            // smoothed weight is about 0.184 after the first step and 0.382 after the second,
            // behind the raw 0.2 and 0.4.
            rig.Step(0.1f);
            Assert.Equal(1 - 0.2f * tick, from.Weight, 4);
            Assert.Equal(0.2f * tick, to!.Weight, 4);
            expectedFrom = from.Weight + (expectedFrom - from.Weight) * keep;
            expectedTo = to.Weight + (expectedTo - to.Weight) * keep;
            Assert.Equal(expectedFrom, from.SmoothWeight, 4);
            Assert.Equal(expectedTo, to.SmoothWeight, 4);
        }
    });

    // The door's pose is the blend of both clips by the applied weights, then the new clip alone once the old one is gone.
    [Fact]
    public void ThePoseCrossFadesAndTheDisplacedInputLeavesOnceSettled() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput left = rig.Clip(OutputRig.Hold(2, loop: true), fade: 0.25f);
        AnimationClipOutput right = rig.Clip(OutputRig.Hold(6, loop: true), fade: 0.25f);
        left.Play();
        test.RunFrames(60);
        Assert.Equal(2, rig.DoorX, 2);

        right.Play();
        // Stops inside the fade. The range below leaves out both end values, so the door must be
        // showing a mix.
        test.RunFrames(8);
        rig.Layer().TryGetInput(left.Id, out RuntimeInputData? from);
        rig.Layer().TryGetInput(right.Id, out RuntimeInputData? to);
        Assert.InRange(rig.DoorX, 2.5f, 5.5f);
        Assert.Equal(2 * from!.SmoothWeight + 6 * to!.SmoothWeight, rig.DoorX, 3);

        test.RunFrames(60);
        Assert.Equal(6, rig.DoorX, 2);
        Assert.Equal([right.Id], rig.Layer().Inputs.Select(i => i.Id));
        Assert.True(left.IsCompleted());
    });

    [Fact]
    public void TheExitTimeLockRefusesOtherPlaysUnlessForced() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput first = rig.Clip(OutputRig.Hold(2, loop: true), isStatic: true);
        AnimationClipOutput second = rig.Clip(OutputRig.Hold(6, loop: true), isStatic: true);
        AnimationClipOutput dynamic = rig.Clip(OutputRig.Hold(9, loop: true));
        // Puts the second input into the layer without playing it, so that it has an id for the
        // layer to refuse.
        second.InitializeStaticIfNeed();
        first.TransitionSetting.ExitTime = 0.5f;
        first.Play();
        Assert.Equal(first.Id, rig.Layer().CurrentPlayableIdInLayer);

        Assert.False(rig.Layer().Play(second.Id));
        // The locked layer takes no new input: the count stays at 2, which are the two static
        // ones.
        dynamic.Play();
        Assert.Equal(2, rig.Layer().ActivePlayableCount);
        Assert.Equal(first.Id, rig.Layer().CurrentPlayableIdInLayer);

        // 31 steps just outlast the 0.5 second lock, after which an ordinary play is accepted.
        rig.Steps(31);
        Assert.True(rig.Layer().Play(second.Id));

        // Playing the first clip again renews the full lock. A forced play then breaks it, and the
        // remaining time becomes 0 because the second clip sets no exit time.
        first.Play(force: true);
        Assert.Equal(0.5f, rig.Layer().RemainExitTime);
        Assert.True(rig.Layer().Play(second.Id, force: true));
        Assert.Equal(0, rig.Layer().RemainExitTime);
    });

    [Fact]
    public void ACrossFadeKeepsBothLengthsInStep() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput shortClip = rig.Clip(OutputRig.Slide(seconds: 1), fade: 1);
        AnimationClipOutput longClip = rig.Clip(OutputRig.Slide(seconds: 2), fade: 1);
        shortClip.Play();
        // Gets the first clip going while using up only 0.0002 seconds of it.
        rig.Steps(2, 0.0001f);
        longClip.Play();
        rig.Step(0.5f);

        // Halfway through the fade the shared length is 0.5 × 1 + 0.5 × 2 = 1.5 seconds. Each clip
        // runs at its own length divided by that, about 0.667 and 1.333, so both take 1.5 seconds
        // for a pass.
        Assert.Equal(1 / 1.5, shortClip.ManagerInput!.Speed, 4);
        Assert.Equal(2 / 1.5, longClip.ManagerInput!.Speed, 4);
    });

    [Fact]
    public void StoppingRewindsAStaticInputAndRemovesADynamicOne() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput gate = rig.Clip(OutputRig.Slide(seconds: 2), isStatic: true);
        gate.TransitionSetting.FixedTimeOffset = 0.25f;
        gate.Play();
        rig.Steps(30);
        gate.Stop();
        rig.Layer().TryGetInput(gate.Id, out RuntimeInputData? kept);
        // Rewinds to the fixed offset of 0.25 and not to 0.
        Assert.Equal(0.25, gate.ManagerInput!.Time, 4);
        Assert.Equal((0f, 0f, true), (kept!.Weight, kept.SmoothWeight, kept.IsPaused));
        // The mixer's own weight is checked as well, so the stopped input no longer reaches the
        // pose.
        Assert.Equal(0, rig.Layer().RootPlayable!.GetInputWeight(kept.OccupiedInputIndex));
        Assert.Equal(-1, rig.Layer().CurrentPlayableIdInLayer);

        AnimationClipOutput door = rig.Clip(OutputRig.Slide());
        door.Play();
        // Kept before the stop, because stopping a dynamic output sets its Id to -1 and the lookup
        // below needs the old one.
        int id = door.Id;
        door.Stop();
        Assert.False(rig.Layer().TryGetInput(id, out _));
        Assert.Equal((-1, -1), (rig.Layer().CurrentPlayableIdInLayer, rig.Layer().LastPlayableIdInLayer));
        Assert.Equal(-1, door.Id);
        Assert.True(door.IsCompleted());
    });
}
