using Corvane.Feedbacks;
using Zorvik.Authoring.Kit;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// The vehicles' own effects: the cover coming off a mystery vehicle, and the outline a selected vehicle wears.
/// The cover's graph plays the clips the shape loads into the two outputs, so one graph serves every seat count.
/// </summary>
public static class EffectTemplates
{
    public const string HiddenBusOutAddress = "Effect_Hidden_Bus_Out.prefab";
    public const string SelectedHighlightAddress = "VehicleSelected.asset";

    // The cover is half off when the vehicle starts to come up from under it.
    private const float BodyAppearsSeconds = 0.18f;

    public const string OneSpaceWarningAddress = "Effect_OneSpaceWarning.prefab";

    public static IEnumerable<(string Address, SceneObject Template)> All(VehicleKit kit)
    {
        yield return (HiddenBusOutAddress, HiddenBusOut(kit).SceneObject);
        yield return (OneSpaceWarningAddress, OneSpaceWarning(kit).SceneObject);
        yield return (FixAddress, Fix(kit).SceneObject);
    }

    public const string FixAddress = "Effect_Fix.prefab";

    private const float WrenchRiseSeconds = 0.35f, WrenchDropSeconds = 0.3f, TwistSeconds = 0.25f;

    /// <summary>
    /// The repair: the wrench rises from its vehicle to the middle of the screen, turns, drops onto the gear and
    /// twists it loose. The mechanism places the three anchors and tints the wrench before it plays.
    /// </summary>
    public static VfxWrenchFix Fix(VehicleKit kit)
    {
        var root = new SceneObject("Effect_Fix");
        VfxWrenchFix fix = root.AddComponent<VfxWrenchFix>();
        fix.WrenchStart = VehicleKit.Empty("WrenchStart", root.Transform).Transform;
        fix.WrenchCenter = VehicleKit.Empty("WrenchCenter", root.Transform).Transform;
        fix.GearStart = VehicleKit.Empty("GearStart", root.Transform).Transform;
        MeshRenderer wrench = kit.Part("Wrench", "wrench_normal", kit.Paint(0xFFFFFF), root.Transform, shadow: false);
        MeshRenderer glow = kit.Part("Wrench glow", "wrench_normal", kit.Paint(0xFFFFFF), wrench.Transform, shadow: false);
        glow.Transform.LocalScale = new Vector3(1.15f);
        fix.Renderers = [wrench];
        fix.HighWrenchRenderer = glow;
        fix.FeedbacksPlayer = EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            PlaceAt(new[] { wrench.Transform }, new[] { fix.WrenchStart }),
            MoveTo(wrench.Transform, fix.WrenchCenter, WrenchRiseSeconds, y: Ease.OutCubic),
            Rotate(wrench.Transform, new Vector3(0, 0, 180), TwistSeconds, byAdding: true),
            MoveTo(wrench.Transform, fix.GearStart, WrenchDropSeconds, y: Ease.InCubic),
            Fire("fixed"),
            Rotate(wrench.Transform, new Vector3(0, 0, -90), TwistSeconds, byAdding: true),
            Hide(new[] { wrench.SceneObject }))).Into(root);
        kit.Shared(fix.FeedbacksPlayer.m_SharedBlackboard.m_Source!);
        return fix;
    }

    /// <summary>A red ring that swells and fades over the last free spot, three times.</summary>
    public static VfxParkingSpotWarning OneSpaceWarning(VehicleKit kit)
    {
        var root = new SceneObject("Effect_OneSpaceWarning");
        MeshRenderer ring = kit.Part("Ring", "spot_free", kit.Shared(new Material(kit.Paint(0xED2420)) { Name = "warning_ring" }), root.Transform, shadow: false);
        AnimationClip pulse = kit.Shared(Anim.Clip(VfxParkingSpotWarning.WarningState, 1.2f,
            Anim.Keys(ring.SceneObject.Name, "localScale.x", (0, 1), (0.17f, 1.12f), (0.33f, 1), (0.5f, 1.12f), (0.67f, 1), (0.83f, 1.12f), (1, 1)),
            Anim.Keys(ring.SceneObject.Name, "localScale.z", (0, 1), (0.17f, 1.12f), (0.33f, 1), (0.5f, 1.12f), (0.67f, 1), (0.83f, 1.12f), (1, 1))));
        AnimatorController controller = kit.Shared(Asset.Create<AnimatorController>());
        controller.Name = "one_space_warning";
        controller.Layers.Add(new AnimatorLayer { States = [new AnimatorState { Name = VfxParkingSpotWarning.WarningState, Clip = pulse }] });
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        VfxParkingSpotWarning warning = root.AddComponent<VfxParkingSpotWarning>();
        warning.m_Anim = animator;
        root.SetActive(false);
        return warning;
    }

    /// <summary>Ends when both clips have played; the cover is hidden on the way and shown again by a restore.</summary>
    public static FeedbacksPlayer HiddenBusOut(VehicleKit kit)
    {
        var root = new SceneObject("Effect_Hidden_Bus_Out");
        FeedbacksPlayer player = EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            Together(
                PlayClip(Entry("AniHidden")),
                Sequence(Delay(BodyAppearsSeconds), PlayClip(Entry("AniNormal")))),
            Hide(Entry("BlockBody")))).Into(root);
        kit.Shared(player.m_SharedBlackboard.m_Source!);
        return player;
    }

    public static HighlightProfile Selected() => new()
    {
        Name = "VehicleSelected",
        OutlineColor = Color.Hex(0xFFFFFF),
        OutlineWidth = 0.045f,
        SeeThrough = true,
    };
}
