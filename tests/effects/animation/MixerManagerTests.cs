/*
 * Tests the AnimationMixerManager's own rules: its fixed frame rate, layer weights, playable ids,
 * and its answers when the Animator or a layer is missing. An OutputRig supplies the manager and
 * its Animator, except in the test that starts without one. A layer's weight has two stages: a
 * target, which follows the set weight, mute, solo and completion, and a smoothed value that
 * approaches the target as ticks pass. rig.Steps calls the tick directly, so the test that expects
 * the manager to disable itself uses test.RunFrames instead.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class MixerManagerTests
{
    /// <summary>
    /// Rounding alone would turn 0.3 into 0, so the lower bound of 1 applies after it.
    /// </summary>
    [Theory, InlineData(24.5f, 24), InlineData(25.5f, 26), InlineData(0.3f, 1), InlineData(30f, 30)]
    public void TheCustomRateRoundsHalvesToEvenAndIsAtLeastOne(float fps, int expected) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        rig.Manager.SetFPS(fps);
        Assert.Equal(expected, rig.Manager.TargetFramerate);
    });

    /// <summary>
    /// At rate 20 a step is 0.05 s: a frame of 0.125 s gives two steps and carries 0.025 s over,
    /// which the next 0.025 s completes to a third, 0.15 s in all. At rate 30 a frame of 0.5 s
    /// holds 15 steps but only 8 run. The excess is dropped, not carried: the next 0.02 s is
    /// shorter than a step and evaluates nothing.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 0.125f }, 0.1, true)]
    [InlineData(20, new[] { 0.125f, 0.025f }, 0.15, true)]
    [InlineData(30, new[] { 0.5f }, 8 / 30.0, true)]
    [InlineData(30, new[] { 0.5f, 0.02f }, 8 / 30.0, false)]
    [InlineData(30, new[] { 0.01f }, 0, false)]
    public void AFixedRateEvaluatesWholeStepsAtMostEightAFrame(int rate, float[] frames, double clipTime, bool lastEvaluated) =>
        TestEngine.Run(() =>
        {
            var rig = new OutputRig();
            rig.Manager.m_CustomFrameRate = rate;
            rig.Manager.EnabledCustomFPS = true;
            AnimationClipOutput door = rig.Clip(OutputRig.Slide(seconds: 10));
            door.Play();
            foreach (float frame in frames)
                rig.Manager.Tick(frame);

            Assert.Equal(clipTime, door.GetCurrentTime(), 4);
            Assert.Equal(lastEvaluated, rig.Manager.GraphEvaluatedThisFrame);
        });

    [Fact]
    public void ALayerWeightClosesItsGapExponentially() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        rig.Clip(OutputRig.Slide(seconds: 5)).Play();
        rig.Steps(15);
        // The gap to the target shrinks by e^(-12t). After 15 steps, 0.25 s, the weight is 1 -
        // e^-3, about 0.950; the range below checks that figure without the formula.
        Assert.Equal(1 - MathF.Exp(-12 * 0.25f), rig.Manager.GetLayerRuntimeSmoothedWeight(0), 3);
        Assert.InRange(rig.Manager.GetLayerRuntimeSmoothedWeight(0), 0.94f, 0.96f);
    });

    [Fact]
    public void SoloAndMuteTakeOtherLayersToZero() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        rig.Clip(OutputRig.Hold(1, loop: true)).Play();
        rig.Clip(OutputRig.Hold(2, loop: true), layer: 1).Play();
        rig.Clip(OutputRig.Hold(3, loop: true), layer: 2).Play();
        rig.Manager.SetLayerWeight(2, 0.4f);
        // Targets are recomputed by this call and no tick runs here, so each change needs it
        // before the targets are read.
        rig.Manager.UpdateLayerTargetWeights();
        Assert.Equal([1f, 1f, 0.4f], Targets(rig));

        rig.Manager.SetLayerMuted(0, true);
        rig.Manager.UpdateLayerTargetWeights();
        Assert.Equal([0f, 1f, 0.4f], Targets(rig));

        rig.Manager.SetSoloLayer(2);
        rig.Manager.UpdateLayerTargetWeights();
        // Solo silences the other layers but does not raise its own: layer 2 keeps its 0.4.
        Assert.Equal([0f, 0f, 0.4f], Targets(rig));

        rig.Manager.ClearSoloLayer();
        rig.Manager.SetLayerMuted(0, false);
        rig.Manager.UpdateLayerTargetWeights();
        Assert.Equal([1f, 1f, 0.4f], Targets(rig));
    });

    [Fact]
    public void ALayerWhoseInputCompletedFadesOut() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationClipOutput gate = rig.Clip(OutputRig.Slide(seconds: 0.25f), isStatic: true);
        gate.Play();
        // The 0.25 s clip ends after 15 frames, so by frame 20 the layer's target has dropped to
        // 0.
        test.RunFrames(20);
        Assert.Equal(0, rig.Manager.GetLayerRuntimeTargetWeight(0));
        // One more second shrinks the remaining weight by e^-12, far below 0.001, and the manager
        // then disables itself. The static playable still counts as active.
        test.RunFrames(60);
        Assert.True(rig.Manager.GetLayerRuntimeSmoothedWeight(0) <= 0.001f);
        Assert.False(rig.Manager.Enabled);
        Assert.Equal(1, rig.Manager.GetActivePlayableCount());
    });

    [Fact]
    public void PlayablesWithOneSeedGetConsecutiveIds() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationClipOutput door = rig.Clip(OutputRig.Slide());
        door.Play();
        int taken = door.Id;
        // The seed is taken on layer 0, so the next number is given. Ids are unique per layer
        // only, so layer 1 can hand out the same seed, and a seed of 0 falls back to the manager's
        // instance id.
        Assert.Equal(taken + 1, rig.Manager.RequestAvailablePlayableId(0, null, taken));
        Assert.Equal(taken, rig.Manager.RequestAvailablePlayableId(1, null, taken));
        Assert.Equal(rig.Manager.InstanceId, rig.Manager.RequestAvailablePlayableId(0, null, 0));
    });

    [Fact]
    public void WithoutAnAnimatorTheManagerWarnsOnceAndIgnoresPlaysUntilOneIsAdded() => TestEngine.Run(() =>
    {
        var car = new SceneObject("Bare car");
        AnimationMixerManager manager = null!;
        AnimationClipOutput door = null!;
        List<string> warnings = OutputRig.Warnings(() =>
        {
            manager = car.AddComponent<AnimationMixerManager>();
            door = car.AddComponent<AnimationClipOutput>();
            door.m_Clip = OutputRig.Slide();
            door.Play();
            // The second play meets the same missing Animator but must add no second warning.
            door.Play();
        });
        Assert.False(manager.IsInitialized);
        Assert.Equal(["AnimationMixerManager requires an Animator in itself or its children."], warnings);

        car.AddComponent<Animator>();
        // Play tries the initialisation again, so an Animator added late is enough and nobody has
        // to call the manager.
        door.Play();
        Assert.True(manager.IsInitialized);
        Assert.True(door.IsPlaying());
    });

    [Fact]
    public void AnInvalidLayerIndexIsWarnedAboutOncePerIndex() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        // Starts as true so that the false below can only come from the call.
        bool completed = true;
        List<string> warnings = OutputRig.Warnings(() =>
        {
            rig.Manager.Pause(1, layer: 3);
            rig.Manager.RemovePlayable(1, layer: 3);
            completed = rig.Manager.IsCurrentPlayCompleted(1, layer: 3);
        });
        Assert.False(completed);
        Assert.Equal(["Layer index 3 is out of range. Current layer count: 1"], warnings);
        // Reads with a bad index answer with neutral values: -1 for no playable and 1 for the
        // weight.
        Assert.Equal(-1, rig.Manager.CurrentPlayableId(5));
        Assert.Equal(1, rig.Manager.GetLayerWeight(5));
    });

    /// <summary>
    /// Reads the targets in layer order, so the expected arrays are indexed by layer.
    /// </summary>
    private static float[] Targets(OutputRig rig) =>
        [.. Enumerable.Range(0, rig.Manager.LayerControllers.Count).Select(rig.Manager.GetLayerRuntimeTargetWeight)];
}
