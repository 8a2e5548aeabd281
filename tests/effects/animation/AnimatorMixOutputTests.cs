/*
 * Tests the output that plays an animator controller and feeds its parameters from a direction or
 * from named bindings. HitController builds a controller whose blend tree holds the door at -1 or
 * 1, and Hit puts it on a rig's output at full weight. The tests then set parameters before or
 * after Play, which creates the controller node, and read the door, the node or the logged
 * warnings. Values set before Play have to wait in bindings until that node exists.
 */
using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

public sealed class AnimatorMixOutputTests
{
    /// <summary>A hit controller: the door is pushed to the side the direction points to.</summary>
    private static AnimatorController HitController(params string[] floats)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        foreach (string name in floats)
            controller.Parameters.Add(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Float });
        // The two motions sit at opposite ends of the horizontal axis, so a direction of (1, 0)
        // lands exactly on the clip that holds 1.
        var blend = new BlendTree2D
        {
            Motions =
            [
                new BlendMotion { Clip = OutputRig.Hold(-1, loop: true), Position = new Vector2(-1, 0) },
                new BlendMotion { Clip = OutputRig.Hold(1, loop: true), Position = new Vector2(1, 0) },
            ],
        };
        controller.Layers.Add(new AnimatorLayer { States = [new AnimatorState { Name = "Hit", Blend = blend, Loop = true }] });
        return controller;
    }

    private static AnimatorMixerOutput Hit(OutputRig rig, AnimatorController controller)
    {
        // The output's own clip holds the door at 0, so a door at 1 or -1 can only come from the
        // controller.
        AnimatorMixerOutput hit = rig.Output<AnimatorMixerOutput>(OutputRig.Hold(0, loop: true));
        hit.m_AnimCtrl = controller;
        hit.m_Weight = 1;
        return hit;
    }

    [Theory, InlineData(1f, 1f), InlineData(-1f, -1f)]
    public void TheDirectionPicksTheSideOfTheHit(float x, float doorX) => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimatorMixerOutput hit = Hit(rig, HitController("Horizontal", "Vertical"));
        hit.Direction = new Vector2(x, 0);
        hit.Play(force: true);
        // 90 steps give the weights time to settle, since the door is compared to three decimals.
        rig.Steps(90);
        Assert.Equal(doorX, rig.DoorX, 3);
        // Clip and state both loop, so the output has no end to reach.
        Assert.False(hit.IsCompleted());
    });

    [Fact]
    public void ADirectionChangeBelowTheToleranceWritesNothing() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimatorMixerOutput hit = Hit(rig, HitController("Horizontal", "Vertical"));
        hit.Play();
        AnimatorControllerNode controller = hit.ControllerPlayable!;
        // The 9s are written straight to the node as marks. They stay for as long as the output
        // writes nothing itself.
        controller.SetFloat("Horizontal", 9);
        controller.SetFloat("Vertical", 9);

        // A change of 0.000005 is swallowed and one of 0.00002 goes through, so the tolerance lies
        // between them. Once passed, both axes are written, which is why Vertical drops from 9 to
        // 0.
        hit.Direction = new Vector2(0.000005f, 0);
        Assert.Equal((9f, 9f), (controller.GetFloat("Horizontal"), controller.GetFloat("Vertical")));
        hit.Direction = new Vector2(0.00002f, 0);
        Assert.Equal((0.00002f, 0f), (controller.GetFloat("Horizontal"), controller.GetFloat("Vertical")));
    });

    [Fact]
    public void ATriggerQueuedBeforeThePlayablesExistFiresOnceTheyAreBuilt() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimatorController controller = HitController("Horizontal", "Vertical");
        controller.Parameters.Add(new AnimatorParameter { Name = "Bump", Type = AnimatorParameterType.Trigger });
        AnimatorMixerOutput hit = Hit(rig, controller);
        // There is no node yet, so the trigger is kept in a binding. The second call reuses that
        // binding instead of adding another.
        hit.SetTriggerParameter("Bump");
        hit.SetTriggerParameter("Bump");
        Assert.Single(hit.ParameterBindings);
        Assert.True(hit.ParameterBindings[0].TriggerQueued);

        hit.Play();
        // Building the node hands the trigger over and clears the queued flag, so it is not fired
        // again from the binding.
        Assert.True(hit.ControllerPlayable!.GetBool("Bump"));
        Assert.False(hit.ParameterBindings[0].TriggerQueued);
    });

    [Fact]
    public void ParameterNamesAreTrimmedAndBlankOnesIgnored() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimatorController controller = HitController("Horizontal", "Vertical", "Speed");
        AnimatorMixerOutput hit = Hit(rig, controller);
        // The blank name makes no binding. "  Speed " is stored as "Speed", so the next call
        // overwrites 3 with 4 instead of adding a second entry.
        hit.SetFloatParameter("  ", 3);
        hit.SetFloatParameter("  Speed ", 3);
        hit.SetFloatParameter("Speed", 4);
        hit.Play();

        Assert.Equal([("Speed", 4f)], hit.ParameterBindings.Select(b => (b.Name, b.FloatValue)));
        Assert.Equal(4, hit.ControllerPlayable!.GetFloat("Speed"));
        // Removal trims too, so " Speed" finds the entry and the second attempt has nothing left
        // to remove.
        Assert.True(hit.RemoveParameterBinding(" Speed"));
        Assert.False(hit.RemoveParameterBinding("Speed"));
        // A blank name is not taken over, and the property still reads "Horizontal".
        hit.HorizontalParameterName = "  ";
        Assert.Equal("Horizontal", hit.HorizontalParameterName);
    });

    [Fact]
    public void AMissingBlendParameterIsWarnedAboutOnceUntilTheControllerChanges() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimatorController bound = HitController("Horizontal", "Vertical");
        rig.Root.GetComponent<Animator>()!.Controller = bound;
        AnimatorMixerOutput hit = Hit(rig, bound);
        // This mode writes a parameter called Blend, which the controller does not declare.
        hit.BlendMode = LegacyBlendParameterMode.Blend1D;

        // Play and both value changes each meet the missing parameter, yet just one warning comes
        // out.
        List<string> warnings = OutputRig.Warnings(() =>
        {
            hit.Play();
            hit.BlendValue = 0.3f;
            hit.BlendValue = 0.6f;
        });
        Assert.Equal(["AnimatorMixerOutput parameter 'Blend' was not found on the bound Animator controller."], warnings);

        hit.TransitionSetting.ClipSpeed = 1;
        warnings = OutputRig.Warnings(() => hit.SetFloatParameter("Vertical", 1));
        Assert.Empty(warnings);
        // Vertical exists as a Float, so the float call before passes silently while the Int call
        // is reported as a type mismatch.
        warnings = OutputRig.Warnings(() => hit.SetIntParameter("Vertical", 1));
        Assert.Equal(["AnimatorMixerOutput parameter 'Vertical' expected Int but controller defines Float."], warnings);
    });

    [Fact]
    public void ChangingTheControllerWhilePlayingKeepsTheTime() => TestEngine.Run(() =>
    {
        var rig = new OutputRig();
        AnimatorMixerOutput hit = Hit(rig, HitController("Horizontal", "Vertical"));
        var heard = new List<AnimationPlaybackInterruptionReason>();
        hit.Interrupted += heard.Add;
        hit.Play();
        // Five steps of 0.1 bring the time to 0.5, the value that must survive the swap.
        rig.Steps(5, 0.1f);
        AnimatorController other = HitController("Horizontal", "Vertical");

        Assert.True(hit.SetController(other));
        Assert.Equal(0.5, hit.GetCurrentTime(), 4);
        Assert.Same(other, hit.ControllerPlayable!.Controller);
        // The swap counts as one interruption with the reason ClipChanged, although the output
        // goes on playing.
        Assert.Equal([AnimationPlaybackInterruptionReason.ClipChanged], heard);
        Assert.True(hit.IsPlaying());
    });
}
