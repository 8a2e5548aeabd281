using Zorvik.Authoring.Art;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// The vehicle templates: forward +z, pivot at the footprint's centre on the ground, body at "Whole/Bus_001", a
/// cover anchor "Bus_C", the roof arrow, run smoke and boarding mark, the clip and hit outputs, the outline and a
/// contact shadow. The component on the root decides the kind; the body and its paint tell kinds apart at a glance.
/// </summary>
public static class VehicleTemplates
{
    public static readonly string[] ColorNames =
        ["blue", "green", "pink", "purple", "red", "yellow", "orange", "lightblue", "brown", "darkgreen", "darkblue"];

    private const float ShadowStrength = 0.5f;
    private const float ShadowPadding = 0.06f;

    /// <summary>Every vehicle template by its address.</summary>
    public static IEnumerable<(string Address, SceneObject Template)> All(VehicleKit kit)
    {
        foreach (int seats in VehicleShape.SeatCounts)
        {
            for (int i = 0; i < ColorNames.Length; i++)
                yield return ($"bus_{ColorNames[i]}_{seats}.prefab", Ordinary(kit, (ToyColor)(i + 1), seats));
            yield return ($"bus_policecar_{seats}.prefab", Police(kit, seats));
        }
        yield return ("bus_firetruck_10.prefab", FireTruck(kit));
        yield return ("bus_ambulance_6.prefab", Ambulance(kit));
        yield return ("bus_vip_6.prefab", Vip(kit));
        yield return ("bus_luxury_6.prefab", Luxury(kit));
        yield return ("bus_combination_12.prefab", Combination(kit));
    }

    public static SceneObject Ordinary(VehicleKit kit, ToyColor color, int seats) =>
        Build<Vehicle>(kit, $"bus_{ColorNames[(int)color - 1]}_{seats}", $"vehicle_{seats}", kit.Paint(color), seats).SceneObject;

    public static SceneObject Vip(VehicleKit kit)
    {
        Vehicle vip = Special<Vehicle>(kit, "bus_vip_6", "vehicle_vip", ToyColor.Vip, 6);
        vip.Arrow!.SceneObject.GetComponent<MeshRenderer>()!.Mesh = kit.Mesh("arrow_vip");
        return vip.SceneObject;
    }

    /// <summary>The limousine seats six on the long footprint: its tap box, shadow and smoke are the long one's.</summary>
    public static SceneObject Luxury(VehicleKit kit) =>
        Build<Vehicle>(kit, "bus_luxury_6", "vehicle_luxury", kit.Paint(ToyColor.Luxury), 6, footprint: 10).SceneObject;

    /// <summary>A police car of each size: the plain car's body, roof and footprint, in navy with its arrow and siren on that roof.</summary>
    public static SceneObject Police(VehicleKit kit, int seats)
    {
        VehiclePolice police = Special<VehiclePolice>(kit, $"bus_policecar_{seats}", $"vehicle_police_{seats}", ToyColor.PoliceCar, seats);
        police.Arrow!.SceneObject.GetComponent<MeshRenderer>()!.Mesh = kit.Mesh($"arrow_police_{seats}");
        police.m_PoliceAnimator = kit.Part("Siren", "police_siren", kit.Paint(0xFFFFFF), police.Transform, VehicleShape.RoofAnchor(seats)).SceneObject;
        police.m_PoliceAnimator.SetActive(false);
        return police.SceneObject;
    }

    public static SceneObject FireTruck(VehicleKit kit)
    {
        VehicleFiretruck truck = Special<VehicleFiretruck>(kit, "bus_firetruck_10", "vehicle_firetruck", ToyColor.FireTruck, 10);
        truck.Arrow!.SceneObject.GetComponent<MeshRenderer>()!.Mesh = kit.Mesh("arrow_firetruck");
        Vector3 roof = VehicleShape.RoofAnchor(10);
        truck.m_FiretruckAnimator1 = kit.Part("Ladder closed", "firetruck_ladder_closed", kit.Paint(0xFFFFFF), truck.Transform, roof).SceneObject;
        truck.m_FiretruckAnimator2 = kit.Part("Ladder open", "firetruck_ladder_open", kit.Paint(0xFFFFFF), truck.Transform, roof).SceneObject;
        truck.m_FiretruckAnimator1.SetActive(false);
        truck.m_FiretruckAnimator2.SetActive(false);
        return truck.SceneObject;
    }

    public static SceneObject Ambulance(VehicleKit kit)
    {
        VehicleAmbulance ambulance = Special<VehicleAmbulance>(kit, "bus_ambulance_6", "vehicle_ambulance", ToyColor.Ambulance, 6);
        ambulance.Arrow!.SceneObject.GetComponent<MeshRenderer>()!.Mesh = kit.Mesh("arrow_ambulance");
        ambulance.m_AmbulanceEffect = kit.Part("Beacon", "ambulance_beacon", kit.Paint(0xFFFFFF), ambulance.Transform, VehicleShape.RoofAnchor(6)).SceneObject;
        ambulance.m_AmbulanceEffect.SetActive(false);
        ambulance.board = StepBoardTemplate.Build(kit, ambulance.Transform);
        return ambulance.SceneObject;
    }

    /// <summary>Two colours on one body: the renderer's second and third materials take them at set-up.</summary>
    public static SceneObject Combination(VehicleKit kit)
    {
        VehicleCombination both = Build<VehicleCombination>(kit, "bus_combination_12", "vehicle_combination", kit.Paint(0xFFFFFF), 10);
        MeshRenderer body = both.Transform.Find("Whole/Bus_001")!.SceneObject.GetComponent<MeshRenderer>()!;
        body.SharedMaterials = [kit.Paint(0xFFFFFF), kit.Paint(ToyColor.Blue), kit.Paint(ToyColor.Red)];
        both.RenderWhole = body;
        return both.SceneObject;
    }

    private static T Special<T>(VehicleKit kit, string name, string body, ToyColor color, int seats) where T : Vehicle, new() =>
        Build<T>(kit, name, body, kit.Paint(color), seats);

    /// <summary>A vehicle of that many seats, standing on the footprint of <paramref name="footprint"/> seats (its own by default).</summary>
    private static T Build<T>(VehicleKit kit, string name, string body, Material paint, int seats, int footprint = 0) where T : Vehicle, new()
    {
        float length = VehicleShape.Length(footprint == 0 ? seats : footprint);
        var root = new SceneObject(name) { Layer = LayerUtils.Vehicle };
        SceneObject whole = VehicleKit.Empty("Whole", root.Transform);
        kit.Part("Bus_001", body, paint, whole.Transform);
        VehicleKit.Empty("Bus_C", root.Transform);
        // Named as a body part so that on an elevator it is drawn after the platform's stencil, as the body is. It lies
        // on the body's layer, so that whatever raises the vehicle over a dimming raises its arrow with it: a camera
        // that draws only the raised bodies would otherwise leave the arrow to the board's camera, under the body.
        MeshRenderer arrow = kit.Part("Bus_Arrow", $"arrow_normal_{seats}", kit.Paint(0xFFFFFF), root.Transform, VehicleShape.RoofAnchor(seats), shadow: false);

        T vehicle = root.AddComponent<T>();
        vehicle.Arrow = arrow.Transform;
        vehicle.VfxRun = VehicleKit.Empty("VfxRun", root.Transform, new Vector3(0, 0.05f, -length / 2), active: false);
        vehicle.VfxAboard = VehicleKit.Empty("VfxAboard", root.Transform, new Vector3(VehicleShape.Width / 2, 0.1f, 0));
        Mixer(root);
        vehicle.Anim = ClipOutput(root, kit.Clips.Idle, autoStart: true, fade: 0.08f);
        vehicle.AnimHit = HitOutput(root, kit.Clips.Rest, kit.Clips.Hits);

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(VehicleShape.Width, 0.4f, length);
        box.Center = new Vector3(0, 0.2f, 0);
        ColliderInversionInfo inversion = root.AddComponent<ColliderInversionInfo>();
        (inversion.info, inversion.collider) = (vehicle, box);

        HighlightEffect outline = root.AddComponent<HighlightEffect>();
        outline.Enabled = false;
        // The patch follows what is drawn: a body growing back from under its cover or out of its wreck, or squashed
        // as it lands, takes its shadow with it, and a cover or a wreck standing in its place casts one of its own size.
        ContactShadow shadow = root.AddComponent<ContactShadow>();
        (shadow.FitsCasters, shadow.Padding, shadow.Strength) = (true, ShadowPadding, ShadowStrength);
        return vehicle;
    }
}
