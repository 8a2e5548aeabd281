using Zorvik.Common;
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
        yield return (VehicleUtils.VehicleDebugAddress, DebugLabel(kit).SceneObject);
    }

    /// <summary>The developer's id label over a vehicle: white digits outlined in ink.</summary>
    public static VehicleDebug DebugLabel(VehicleKit kit)
    {
        var root = new SceneObject("VehicleDebug");
        VehicleDebug label = root.AddComponent<VehicleDebug>();
        WorldText text = root.AddComponent<WorldText>();
        (text.FontSize, text.Color, text.OutlineColor, text.OutlineWidth) = (1, Color.White, Color.Hex(Zorvik.Authoring.Art.Palette.Ink), 0.15f);
        text.SharedMaterial = kit.Shared(new Material(ShaderLibrary.Sprite) { Name = "vehicle_label" });
        label.TxtId = text;
        return label;
    }

    /// <summary>
    /// A red ring that swells up from nothing over the last free spot and beats three times; shown again over
    /// another spot, it starts from nothing there; when the spot is booked it shrinks away to nothing.
    /// </summary>
    public static VfxParkingSpotWarning OneSpaceWarning(VehicleKit kit)
    {
        var root = new SceneObject("Effect_OneSpaceWarning");
        MeshRenderer ring = kit.Part("Ring", "spot_free", kit.Shared(new Material(kit.Paint(0xED2420)) { Name = "warning_ring" }), root.Transform, shadow: false);
        AnimationClip pulse = kit.Shared(Anim.Clip(VfxParkingSpotWarning.WarningState, 1.2f,
            Anim.Keys(ring.SceneObject.Name, "localScale.x", (0, 0), (0.17f, 1.12f), (0.33f, 1), (0.5f, 1.12f), (0.67f, 1), (0.83f, 1.12f), (1, 1)),
            Anim.Keys(ring.SceneObject.Name, "localScale.z", (0, 0), (0.17f, 1.12f), (0.33f, 1), (0.5f, 1.12f), (0.67f, 1), (0.83f, 1.12f), (1, 1))));
        // Booked, it swells a little and shrinks away to nothing before it is switched off.
        AnimationClip gone = kit.Shared(Anim.Clip(VfxParkingSpotWarning.GoneState, 0.25f,
            Anim.Keys(ring.SceneObject.Name, "localScale.x", (0, 1), (0.3f, 1.1f), (1, 0)),
            Anim.Keys(ring.SceneObject.Name, "localScale.z", (0, 1), (0.3f, 1.1f), (1, 0))));
        AnimatorController controller = kit.Shared(Asset.Create<AnimatorController>());
        controller.Name = "one_space_warning";
        controller.Layers.Add(new AnimatorLayer
        {
            States = [new AnimatorState { Name = VfxParkingSpotWarning.WarningState, Clip = pulse }, new AnimatorState { Name = VfxParkingSpotWarning.GoneState, Clip = gone }],
        });
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        VfxParkingSpotWarning warning = root.AddComponent<VfxParkingSpotWarning>();
        warning.m_Anim = animator;
        root.SetActive(false);
        return warning;
    }

    /// <summary>
    /// Ends when both clips have played. The cover is hidden the moment its own clip has shrunk it away, so it cannot
    /// stand again as the finished clip lets go of it while the body still grows; a restore shows it again.
    /// </summary>
    public static FeedbacksPlayer HiddenBusOut(VehicleKit kit)
    {
        var root = new SceneObject("Effect_Hidden_Bus_Out");
        FeedbacksPlayer player = EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            Together(
                Sequence(PlayClip(Entry("AniHidden")), Hide(Entry("BlockBody"))),
                Sequence(Delay(BodyAppearsSeconds), PlayClip(Entry("AniNormal")))))).Into(root);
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
