using Zorvik.Authoring.Art;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// What a vehicle wears in its other shapes: the crate-like cover of a mystery vehicle with its question mark,
/// the scrapped wreck with its coloured gear, the wrench icon and the linked tail's light.
/// </summary>
public static class ShapeTemplates
{
    private const int CoverPaint = 0xB7A3F0, WreckPaint = 0x9C9DB8, LightPaint = 0xFFF3A0, GearPaint = 0xFFFFFF;

    public static IEnumerable<(string Address, SceneObject Template)> All(VehicleKit kit)
    {
        foreach (int seats in VehicleShape.SeatCounts)
        {
            yield return ($"bus_c_{seats}.prefab", Cover(kit, seats).SceneObject);
            yield return ($"bus_scrapped_{seats}.prefab", Scrapped(kit, seats).SceneObject);
            yield return ($"bus_light_{seats}.prefab", Light(kit, seats));
        }
        yield return ("wrench_normal.prefab", Wrench(kit).SceneObject);
    }

    /// <summary>The cover lifts off upwards; a bump rocks it forward and back with the vehicle under it.</summary>
    public static HiddenShape Cover(VehicleKit kit, int seats)
    {
        var root = new SceneObject($"bus_c_{seats}") { Layer = LayerUtils.Vehicle };
        MeshRenderer body = kit.Part("Body", $"bus_c_{seats}", kit.Paint(CoverPaint), root.Transform);
        Material mark = kit.Shared(new Material(kit.Paint(0xFFFFFF)) { Name = $"cover_mark_{seats}" });
        mark.SetFloat("_AlphaStrength", 1);
        // The "?" lies on the cover's top, over the roof where the hidden vehicle's own arrow stays under the cloth, and
        // stands upright on the screen whichever way the vehicle faces. It is the cloth's own, so it rises and shrinks
        // away with it rather than sinking into the rising cloth. Like the vehicle's arrow it lies on the body's layer
        // and is raised with it.
        MeshRenderer arrow = kit.Part("Arrow", "bus_c_mark", mark, body.Transform, VehicleShape.RoofAnchor(seats) with { Y = ShapeMeshes.CoverTopHeight(seats) },
            shadow: false);
        arrow.SceneObject.AddComponent<UprightMark>();

        HiddenShape cover = root.AddComponent<HiddenShape>();
        (cover.Body, cover.Arrow) = (body, arrow);
        cover.ClipIdle = kit.Shared(Clip($"cover_idle_{seats}", 0.2f, Move("Body", Vector3.Zero, Vector3.Zero)));
        // The cloth puffs up a little as it lets go, then lifts and shrinks away to nothing: it ends out of sight, so
        // the frame that hides it changes nothing on the screen.
        cover.ClipHiddenOut = kit.Shared(Clip($"cover_out_{seats}", 0.4f, Move("Body", Vector3.Zero, new Vector3(0, 0.6f, 0), ease: true),
            CoverPuff("x"), CoverPuff("y"), CoverPuff("z")));
        cover.ClipMoveForward = kit.Shared(Clip($"cover_forward_{seats}", 0.15f, Turn("Body", Vector3.Zero, new Vector3(-5, 0, 0))));
        cover.ClipMoveBackward = kit.Shared(Clip($"cover_backward_{seats}", 0.15f, Turn("Body", new Vector3(-5, 0, 0), new Vector3(4, 0, 0))));
        cover.ClipMoveBackEnd = kit.Shared(Clip($"cover_back_end_{seats}", 0.12f, Turn("Body", new Vector3(4, 0, 0), Vector3.Zero)));
        Mixer(root);
        cover.Anim = ClipOutput(root, cover.ClipIdle, autoStart: false);
        cover.m_AnimHit = HitOutput(root, kit.Clips.Rest, kit.Clips.Hits);
        return cover;
    }

    private static Track[] CoverPuff(string axis) =>
        Keys("Body", $"localScale.{axis}", (0, 1), (0.2f, 1.08f), (0.55f, 0.55f), (0.8f, 0.18f), (1, 0));

    public static ScrappedVehicle Scrapped(VehicleKit kit, int seats)
    {
        var root = new SceneObject($"bus_scrapped_{seats}") { Layer = LayerUtils.Vehicle };
        SceneObject whole = VehicleKit.Empty("Whole", root.Transform);
        kit.Part("Wreck", $"bus_scrapped_{seats}", kit.Paint(WreckPaint), whole.Transform);
        ScrappedVehicle wreck = root.AddComponent<ScrappedVehicle>();
        wreck.m_RenderGear = kit.Part(VehicleClips.Gear, "gear", kit.Paint(GearPaint), root.Transform, VehicleShape.RoofAnchor(seats) + new Vector3(0, 0.08f, 0), shadow: false);
        Mixer(root);
        wreck.Anim = ClipOutput(root, kit.Clips.Idle, autoStart: false);
        wreck.AnimHit = HitOutput(root, kit.Clips.WreckRest, kit.Clips.WreckHits);
        return wreck;
    }

    public static WrenchItem Wrench(VehicleKit kit)
    {
        var root = new SceneObject("wrench_normal") { Layer = LayerUtils.Vehicle };
        MeshRenderer renderer = root.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.ShadowCasting) = (kit.Mesh("wrench_normal"), kit.Paint(0xFFFFFF), ShadowCasting.Off);
        return root.AddComponent<WrenchItem>();
    }

    public static SceneObject Light(VehicleKit kit, int seats)
    {
        var root = new SceneObject($"bus_light_{seats}") { Layer = LayerUtils.Vehicle };
        kit.Part("Light", $"bus_light_{seats}", kit.Paint(LightPaint), root.Transform, shadow: false);
        return root;
    }
}
