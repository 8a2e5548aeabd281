using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Desktop;

/// <summary>
/// Every vehicle kind on a quiet board, from the real templates: the ordinary colours in their three sizes, the
/// special kinds (the police car in its three), a turn vehicle, and the shapes a vehicle can wear (covered, wrench and gear, linked tail), above a row of
/// station spots. A check, until the level flow puts them on the board itself.
/// </summary>
internal static class VehiclesCheck
{
    private const float Column = 0.62f;

    public static void Build()
    {
        CameraRig.Create("Main Camera", target: new Vector3(0, 0, 0.2f), pitch: 56, fieldOfView: 22, width: 6.4f);
        CameraRig.CreateSun(Veyra.Light.DefaultSunDirection);
        var meshes = new Dictionary<string, Mesh>();
        var kit = new VehicleKit(name => meshes.TryGetValue(name, out Mesh? mesh) ? mesh : meshes[name] = MeshCatalogue.Build(name));
        Ground(kit);

        // Three rows of the eleven colours, short to long.
        int[] sizes = [4, 6, 10];
        for (int row = 0; row < sizes.Length; row++)
        {
            for (int i = 0; i < VehicleTemplates.ColorNames.Length; i++)
                Place(VehicleTemplates.Ordinary(kit, (ToyColor)(i + 1), sizes[row]), (i - 5) * Column * 0.78f, -1.5f - row * 1.15f);
        }

        // The special kinds, their extra parts switched on as the game shows them.
        SceneObject police = Place(VehicleTemplates.Police(kit, 6), -2.6f, 0.3f);
        police.GetComponent<VehiclePolice>()!.m_PoliceAnimator!.SetActive(true);
        // The other two police sizes below it, the long one turned across the board to fit.
        Place(VehicleTemplates.Police(kit, 10), -2.3f, -0.9f, yaw: 90);
        Place(VehicleTemplates.Police(kit, 4), -1.2f, -0.75f);
        SceneObject truck = Place(VehicleTemplates.FireTruck(kit), -1.9f, 0.3f);
        truck.GetComponent<VehicleFiretruck>()!.m_FiretruckAnimator1!.SetActive(true);
        SceneObject ambulance = Place(VehicleTemplates.Ambulance(kit), -1.2f, 0.3f);
        ambulance.GetComponent<VehicleAmbulance>()!.SetEffectActive(true);
        Place(VehicleTemplates.Vip(kit), -0.5f, 0.3f);
        Place(VehicleTemplates.Luxury(kit), 0.2f, 0.3f);
        Place(VehicleTemplates.Combination(kit), 0.9f, 0.3f);

        // The shapes: a cover over a body, a wreck with its gear, a wrench vehicle and a linked tail.
        Wear(Place(VehicleTemplates.Ordinary(kit, ToyColor.Red, 6), 1.6f, 0.3f), ShapeTemplates.Cover(kit, 6).SceneObject);
        SceneObject gear = Wear(Place(VehicleTemplates.Ordinary(kit, ToyColor.Green, 6), 2.3f, 0.3f), ShapeTemplates.Scrapped(kit, 6).SceneObject);
        gear.GetComponent<ScrappedVehicle>()!.m_RenderGear!.SharedMaterial = kit.Paint(ToyColor.Pink);
        SceneObject wrenched = Place(VehicleTemplates.Ordinary(kit, ToyColor.Blue, 4), 2.3f, -0.9f);
        Transform arrow = wrenched.GetComponent<Vehicle>()!.Arrow!;
        arrow.SceneObject.SetActive(false);
        WrenchItem wrench = ShapeTemplates.Wrench(kit);
        wrench.Transform.SetParent(wrenched.Transform, false);
        wrench.Transform.LocalPosition = arrow.LocalPosition + new Vector3(0, 0.06f, 0);
        wrench.GetComponent<MeshRenderer>()!.SharedMaterial = kit.Paint(ToyColor.Pink);
        SceneObject tail = Place(VehicleTemplates.Ordinary(kit, ToyColor.Orange, 4), 1.6f, -0.9f);
        SceneObject light = ShapeTemplates.Light(kit, 4);
        light.Transform.SetParent(tail.GetComponent<Vehicle>()!.Arrow!.Parent, false);

        // A turn vehicle wears the turning arrow, as the game gives it.
        SceneObject turning = Place(VehicleTemplates.Ordinary(kit, ToyColor.Purple, 6), 0.9f, -0.9f);
        turning.GetComponent<Vehicle>()!.Arrow!.GetComponent<MeshRenderer>()!.Mesh = kit.Mesh("arrow_turn_6");

        // The stations: ordinary, extra (locked) and VIP spots, facing the board.
        CheckSpots.StandInRow(SpotTemplates.All(kit).Select(spot => spot.Template), BackdropShift);
    }

    private static SceneObject Place(SceneObject template, float x, float z, float yaw = 0)
    {
        template.Transform.SetPositionAndRotation(new Vector3(x, 0, z), Rotation.Euler(0, yaw, 0));
        return template;
    }

    /// <summary>The vehicle's body sinks and the shape sits on its cover anchor, as the shape states do.</summary>
    private static SceneObject Wear(SceneObject vehicle, SceneObject shape)
    {
        vehicle.Transform.Find("Whole")!.LocalScale = Vector3.Zero;
        vehicle.GetComponent<Vehicle>()!.Arrow!.SceneObject.SetActive(false);
        shape.Transform.SetParent(vehicle.Transform.Find("Bus_C"), false);
        return shape;
    }

    // The seaside board the game shows, with the view centred on its parking area.
    /// <summary>How much further along z than the level scene the backdrop lies, its board on the check's board.</summary>
    private static readonly float BackdropShift = -Backdrop.BoardCentre.Y - 1.6f;

    private static void Ground(VehicleKit kit)
    {
        var board = new SceneObject("Backdrop");
        MeshRenderer renderer = board.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.ShadowCasting) = (kit.Mesh("background_seaside"), new Material(kit.Paint(0xFFFFFF)) { Name = "Ground" }, ShadowCasting.Off);
        board.Transform.Position = new Vector3(-Backdrop.BoardCentre.X, 0, BackdropShift);
    }
}
