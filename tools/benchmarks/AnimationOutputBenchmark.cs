/*
 * Times one headless frame over rigs that share a few clips and one controller. SetUp builds the
 * rigs through Rig, attaches outputs through Output, starts them by hand and runs 60 frames, so
 * that Run meets a scene already in motion. Nothing is reset between runs: each frame carries on
 * from the one before.
 */
using Corvane.Animation;

namespace Zorvik.Benchmarks;

/// <summary>
/// A full board's animation frame: 45 vehicles each cross-fading a looping idle clip and holding a directional hit
/// on a second layer, beside 60 parking spots whose managers sleep.
/// </summary>
internal sealed class AnimationOutputBenchmark : Benchmark
{
    private const int Vehicles = 45;
    private const int SleepingSpots = 60;

    public override string Name => "animation-outputs";

    protected override void SetUp()
    {
        AnimationClip idle = Slide(0.6f, loop: true);
        AnimationClip open = Slide(0.3f, loop: false);
        AnimatorController hits = HitController();
        for (int i = 0; i < Vehicles; i++)
        {
            SceneObject vehicle = Rig($"Vehicle {i}");
            AnimationClipOutput wobble = Output<AnimationClipOutput>(vehicle, idle, layer: 0);
            // Half-way through the 0.6 second idle clip, so the marker lies inside the loop and
            // comes round again with it.
            wobble.m_Markers.Add(new AnimationMarker { Name = "bounce", Time = 0.3f });
            wobble.Play();
            AnimatorMixerOutput hit = Output<AnimatorMixerOutput>(vehicle, idle, layer: 1);
            hit.m_AnimCtrl = hits;
            hit.m_Weight = 1;
            // Even vehicles point at the blend motion at (1, 0), the 0.5 second clip, and odd ones
            // at (-1, 0), the 0.4 second clip, so both motions of the tree are in use.
            hit.Direction = new Vector2(i % 2 == 0 ? 1 : -1, 0);
            hit.Play(force: true);
        }
        for (int i = 0; i < SleepingSpots; i++)
            Output<AnimationClipOutput>(Rig($"Spot {i}"), open, layer: 0).Play();
        // Run ahead of the timing so that the cost of starting the outputs stays out of the
        // measured frames.
        for (int i = 0; i < 60; i++)
            HeadlessHost.Current!.RunFrame();
    }

    protected override void Run() => HeadlessHost.Current!.RunFrame();

    private static SceneObject Rig(string name)
    {
        var root = new SceneObject(name);
        // The curves made in Slide address this child by the name "Body"; renaming it here alone
        // would leave them without their target.
        new SceneObject("Body").Transform.SetParent(root.Transform, false);
        root.AddComponent<Animator>();
        root.AddComponent<AnimationMixerManager>();
        return root;
    }

    private static T Output<T>(SceneObject root, AnimationClip clip, int layer) where T : BaseAnimationOutput, new()
    {
        T output = root.AddComponent<T>();
        // Starting is left to the caller, which first adds what its kind of output needs, such as
        // the marker or the controller, weight and direction.
        output.m_AutoStartPlay = false;
        output.m_Clip = clip;
        output.LayerIndex = layer;
        output.TransitionSetting.FadeInTime = 0.2f;
        return output;
    }

    private static AnimationClip Slide(float seconds, bool loop)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Loop = loop;
        clip.SetCurve("Body", "localPosition.y", Curve.Linear(0, 0, seconds, 0.1f));
        clip.SetCurve("Body", "localEulerAngles.z", Curve.Linear(0, 0, seconds, 4));
        return clip;
    }

    private static AnimatorController HitController()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Parameters.Add(new AnimatorParameter { Name = AnimatorMixerOutput.DefaultHorizontalParameterName });
        controller.Parameters.Add(new AnimatorParameter { Name = AnimatorMixerOutput.DefaultVerticalParameterName });
        var blend = new BlendTree2D
        {
            Motions =
            [
                new BlendMotion { Clip = Slide(0.4f, loop: true), Position = new Vector2(-1, 0) },
                new BlendMotion { Clip = Slide(0.5f, loop: true), Position = new Vector2(1, 0) },
            ],
        };
        controller.Layers.Add(new AnimatorLayer { States = [new AnimatorState { Name = "Hit", Blend = blend, Loop = true }] });
        return controller;
    }
}
