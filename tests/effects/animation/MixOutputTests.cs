/*
 * Tests how an AnimationMixerOutput blends two clips of different lengths into one playing input.
 * Mix builds the shared setup on an OutputRig: a looping 1 s hold at x = 2 as the first clip and a
 * 3 s hold at x = 6 as the second, both set before Play. Time then advances through rig.Steps,
 * which ticks the manager directly, or test.RunFrames, which runs the engine's frames.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class MixOutputTests
{
    private static AnimationMixerOutput Mix(OutputRig rig, float weight, bool bothLoop = true)
    {
        AnimationMixerOutput mix = rig.Output<AnimationMixerOutput>(OutputRig.Hold(2, seconds: 1, loop: true));
        mix.m_ToClip = OutputRig.Hold(6, seconds: 3, loop: bothLoop);
        mix.m_Weight = weight;
        return mix;
    }

    /// <summary>
    /// Both clips hold the door still, so x depends on the weight and not on the time: at 0.5 it is
    /// 2 × 0.5 + 6 × 0.5 = 4.
    /// </summary>
    [Theory, InlineData(0f, 2f), InlineData(1f, 6f), InlineData(0.5f, 4f)]
    public void AMixShowsBothClipsByItsWeight(float weight, float x) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        Mix(rig, weight).Play();
        rig.Steps(120);
        Assert.Equal(x, rig.DoorX, 3);
    });

    [Fact]
    public void AnEvenMixRunsBothClipsThroughOneCycleInTheMixedLength() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationMixerOutput mix = Mix(rig, 0.5f);
        var boundaries = new List<float>();
        mix.LoopBoundaryReached += info => boundaries.Add(info.ClipLength);
        mix.Play();

        var clips = mix.ManagerInput!;
        // The mixed length is 1 × 0.5 + 3 × 0.5 = 2 s. Each clip's speed is its own length over
        // that, 1 / 2 and 3 / 2, so both finish a cycle together.
        Assert.Equal((0.5, 1.5), (clips.GetInput(0)!.Speed, clips.GetInput(1)!.Speed));
        Assert.Equal(2, mix.Model.ClipLength);
        // 2.1 s passes the 2 s boundary once.
        rig.Steps(21, 0.1f);
        Assert.Equal([2f], boundaries);
    });

    [Fact]
    public void AMixWhoseClipsDoNotBothLoopIsAOneShotOfTheMixedLength() => TestEngine.Run(test =>
    {
        var rig = new OutputRig();
        AnimationMixerOutput mix = Mix(rig, 0.5f, bothLoop: false);
        int completed = 0;
        mix.Completed += () => completed++;
        mix.Play();
        Assert.False(mix.Model.ClipLooped);
        // The mixed 2 s are 120 frames, so the two checks stand one frame either side of the end.
        test.RunFrames(119);
        Assert.Equal(0, completed);
        test.RunFrames(2);
        Assert.Equal(1, completed);
    });

    [Fact]
    public void ChangingTheWeightWhilePlayingResyncsTheSpeedsAndTheLength() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationMixerOutput mix = Mix(rig, 0);
        mix.Play();
        // The length goes from 1 s to 3 s, so the first clip must slow to 1 / 3 to stay in step.
        mix.Weight = 1;
        Assert.Equal(1 / 3.0, mix.ManagerInput!.GetInput(0)!.Speed, 5);
        Assert.Equal(1.0, mix.ManagerInput.GetInput(1)!.Speed, 5);
        rig.Layer().TryGetInput(mix.Id, out RuntimeInputData? input);
        Assert.Equal(3, input!.ClipLength);
    });

    [Fact]
    public void SwappingTheSecondClipKeepsTheNormalisedTime() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimationMixerOutput mix = Mix(rig, 1, bothLoop: false);
        var heard = new List<AnimationPlaybackInterruptionReason>();
        mix.Interrupted += heard.Add;
        mix.Play();
        rig.Steps(15, 0.1f);

        Assert.True(mix.SetToClip(OutputRig.Hold(1, seconds: 6)));
        // 1.5 s of 3 s is half way, which is 3 s in the new 6 s clip.
        Assert.Equal(3, mix.GetCurrentTime(), 4);
        Assert.Equal([AnimationPlaybackInterruptionReason.ClipChanged], heard);
    });
}
