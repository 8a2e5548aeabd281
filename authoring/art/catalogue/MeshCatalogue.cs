/*
 * Maps each stable mesh name to a recipe and a detail factor, and builds a mesh from them on
 * demand. The table is filled once, when the type initialises, and afterwards only read. Filling
 * it runs no recipe: geometry arises when Build looks a name up, hands a fresh MeshBuilder to the
 * stored recipe and turns what it collected into a Mesh. Names exposes the same keys, which
 * ArtCatalogue compares with the names that content asks for, so renaming an entry here breaks
 * content that still uses the old name.
 */
namespace Zorvik.Authoring.Art;

/// <summary>Every mesh of the kit by a stable name; content refers to meshes by these names.</summary>
public static class MeshCatalogue
{
    /// <summary>
    /// The detail of what is seen a few dozen pixels across: vehicles, figures and the board's surroundings. Below
    /// that size a player cannot tell 0.7 of the usual curve steps from all of them, and a software rasteriser spends
    /// its frame on the triangles. The home island, seen close, keeps the full detail.
    /// </summary>
    public const float SmallDetail = 0.7f;

    /// <summary>
    /// Collect runs during type initialisation and uses Background, declared further down. That
    /// works because Background is a const; as a static readonly field it would still be null at
    /// this point, and adding a null key throws.
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshBuilder> Recipe, float Detail)> s_recipes = Collect();

    public static IEnumerable<string> Names => s_recipes.Keys;

    /// <summary>The levels' background: every theme in one mesh, the theme chosen by its material (<see cref="Backdrop.BuildAll"/>).</summary>
    public const string Background = "background";

    /// <summary>
    /// Builds a mesh; <paramref name="detail"/> 1 for the board, 2 for close-ups, 0.5 for shadow casters, each times
    /// the recipe's own detail.
    /// </summary>
    public static Mesh Build(string name, float detail = 1)
    {
        // Lookup is case-sensitive, and the generated names are lower case, so "Garage" fails
        // where "garage" succeeds.
        if (!s_recipes.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"No mesh is called \"{name}\".");
        // The two factors multiply before the builder applies its thresholds. An entry at
        // SmallDetail becomes 0.7 for the board, so a usual 12 steps round to 8; a caller's 0.5
        // becomes 0.35, which counts as Coarse, and a caller's 2 becomes 1.4, which stays below
        // Fine's 1.5.
        var builder = new MeshBuilder(detail * entry.Detail);
        entry.Recipe(builder);
        return builder.ToMesh(name);
    }

    private static Dictionary<string, (Action<MeshBuilder>, float)> Collect()
    {
        var recipes = new Dictionary<string, (Action<MeshBuilder>, float)>();
        // Dictionary.Add throws on a repeated name, so two entries that clash make the type's
        // initialisation fail instead of one silently replacing the other.
        void Add(string name, Action<MeshBuilder> recipe, float detail = 1) => recipes.Add(name, (recipe, detail));

        // The recipes run long after this loop ends. Each keeps its own seat count because foreach
        // gives every iteration a new variable; a shared counter from a for loop would leave them
        // all with its final value.
        foreach (int seats in VehicleShape.SeatCounts)
        {
            Add($"vehicle_{seats}", b => VehicleMeshes.Build(b, seats, VehicleLook.Normal), SmallDetail);
            Add($"vehicle_{seats}_open", b => VehicleMeshes.Build(b, seats, VehicleLook.Open), SmallDetail);
            // The enum member's name becomes part of the mesh name, so renaming an ArrowKind
            // member renames its meshes. These arrows pass no detail and so keep the full 1.
            foreach (ArrowKind kind in Enum.GetValues<ArrowKind>())
                Add($"arrow_{kind.ToString().ToLowerInvariant()}_{seats}", b => ArrowMeshes.Build(b, kind, seats));
            Add($"bus_c_{seats}", b => ShapeMeshes.Cover(b, seats), SmallDetail);
            Add($"bus_scrapped_{seats}", b => ShapeMeshes.Scrapped(b, seats), SmallDetail);
            Add($"bus_light_{seats}", b => ShapeMeshes.LinkLight(b, seats));
            Add($"aircraft_{seats}", b => AircraftMeshes.Body(b, seats), SmallDetail);
            Add($"vehicle_police_{seats}", b => SpecialVehicleMeshes.Police(b, seats, VehicleLook.Normal), SmallDetail);
            Add($"vehicle_police_{seats}_open", b => SpecialVehicleMeshes.Police(b, seats, VehicleLook.Open), SmallDetail);
            Add($"arrow_police_{seats}", b => SpecialVehicleMeshes.PoliceArrow(b, seats));
        }
        // SeatCounts must not contain 12, or the loop above would already have added this name and
        // this line would throw.
        Add("aircraft_12", b => AircraftMeshes.Body(b, 12), SmallDetail);
        Add("aircraft_rotor", AircraftMeshes.Rotor);
        Add("bus_c_mark", ShapeMeshes.CoverMark);
        Add("gear", ShapeMeshes.Gear);
        Add("wrench_normal", ShapeMeshes.Wrench);

        foreach (VehicleLook look in Enum.GetValues<VehicleLook>())
        {
            // Only Open gets a suffix. Any further VehicleLook value would produce the plain names
            // a second time and make Add throw.
            string open = look == VehicleLook.Open ? "_open" : "";
            Add($"vehicle_ambulance{open}", b => SpecialVehicleMeshes.Ambulance(b, look), SmallDetail);
            Add($"vehicle_firetruck{open}", b => SpecialVehicleMeshes.FireTruck(b, look), SmallDetail);
            Add($"vehicle_vip{open}", b => SpecialVehicleMeshes.Vip(b, look), SmallDetail);
            Add($"vehicle_luxury{open}", b => SpecialVehicleMeshes.Luxury(b, look), SmallDetail);
            Add($"vehicle_combination{open}", b => SpecialVehicleMeshes.Combination(b, look), SmallDetail);
        }
        Add("ambulance_beacon", SpecialVehicleMeshes.AmbulanceBeacon);
        Add("arrow_ambulance", SpecialVehicleMeshes.AmbulanceArrow);
        Add("arrow_vip", SpecialVehicleMeshes.VipArrow);
        Add("arrow_firetruck", SpecialVehicleMeshes.FireTruckArrow);
        Add("firetruck_ladder_closed", b => SpecialVehicleMeshes.FireTruckLadder(b, raised: false));
        Add("firetruck_ladder_open", b => SpecialVehicleMeshes.FireTruckLadder(b, raised: true));
        Add("police_siren", SpecialVehicleMeshes.PoliceSiren);

        Add("garage", ContainerMeshes.Garage);
        Add("garage_door", ContainerMeshes.GarageDoor);
        Add("gate_posts", ContainerMeshes.GatePosts);
        Add("gate_bar", ContainerMeshes.GateBar);
        Add("elevator_frame", ContainerMeshes.ElevatorFrame);
        // The side is -1 for left and 1 for right. The left leaf is centred at x = 0.375 and spans
        // about 0.005 to 0.745, which keeps its hinge at the origin.
        Add("elevator_door_left", b => ContainerMeshes.ElevatorDoor(b, -1));
        Add("elevator_door_right", b => ContainerMeshes.ElevatorDoor(b, 1));
        Add("elevator_floor", ContainerMeshes.ElevatorFloor);
        Add("conveyor_belt", ContainerMeshes.Belt);
        Add("conveyor_wall", ContainerMeshes.BeltWall);
        Add("conveyor_billboard", ContainerMeshes.BeltBillboard);
        Add("conveyor_tunnel", ContainerMeshes.BeltTunnel);
        // A fixed sample path whose points are x and z: straight along +z for 1.2, then bending
        // towards +x.
        Add("gate_queue_strip", b => ContainerMeshes.QueueStrip(b, [new(0, 0), new(0, 1.2f), new(0.4f, 2.0f), new(1.2f, 2.4f)]));

        foreach (SpotLook look in Enum.GetValues<SpotLook>()) Add($"spot_{look.ToString().ToLowerInvariant()}", b => SpotMeshes.Spot(b, look));
        Add("spot_lock", SpotMeshes.Lock);
        Add("station_bollard", SpotMeshes.Bollard);
        Add("station_shelter", SpotMeshes.Shelter);
        Add("station_sign", SpotMeshes.Sign);

        Add("passenger", b => PassengerMesh.Build(b, PassengerPose.Idle), SmallDetail);
        Add("passenger_firefighter", b => PassengerMesh.Firefighter(b, PassengerPose.Idle), SmallDetail);
        Add("passenger_officer", b => PassengerMesh.Officer(b, PassengerPose.Idle), SmallDetail);
        Add("passenger_vip", b => PassengerMesh.Vip(b, PassengerPose.Idle), SmallDetail);
        Add("passenger_patient", b => PassengerMesh.Patient(b, PassengerPose.Idle), SmallDetail);
        Add("passenger_tycoon", b => PassengerMesh.Tycoon(b, PassengerPose.Idle), SmallDetail);
        Add("passenger_torso", PassengerMesh.Torso, SmallDetail);
        Add("passenger_foot", PassengerMesh.Foot, SmallDetail);
        Add("passenger_hand_left", b => PassengerMesh.Hand(b, -1), SmallDetail);
        Add("passenger_hand_right", b => PassengerMesh.Hand(b, 1), SmallDetail);
        // The step count is read from the builder inside the recipe, so the path follows the
        // requested detail: 12 steps at 1, 24 at 2 and 6 at 0.5, never under 4.
        Add("passenger_ring", b => RingMeshes.Road(b, RingMeshes.Stadium(steps: b.Steps(12, 4))));
        Add("passenger_ring_slot", RingMeshes.Slot);

        Add("tree", SceneryMeshes.Tree);
        Add("bush", SceneryMeshes.Bush);
        Add("flower", SceneryMeshes.Flower);
        Add("puff", SceneryMeshes.Puff);
        Add("parasol", SceneryMeshes.Parasol);
        Add("bench", SceneryMeshes.Bench);
        Add("boat", SceneryMeshes.Boat);
        Add("fountain", SceneryMeshes.Fountain);
        Add("station_building", SceneryMeshes.Terminal);
        Add("lighthouse", SceneryMeshes.Lighthouse);
        Add("sea", Backdrop.Sea);
        Add("home_island", HomeIsland.Build);
        // The theme's name always follows an underscore, so these entries cannot clash with the
        // combined Background mesh added next.
        foreach (BackdropTheme theme in Enum.GetValues<BackdropTheme>())
            Add($"background_{theme.ToString().ToLowerInvariant()}", b => Backdrop.Build(b, theme), SmallDetail);
        Add(Background, Backdrop.BuildAll, SmallDetail);
        return recipes;
    }
}
