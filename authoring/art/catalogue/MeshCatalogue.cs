namespace Zorvik.Authoring.Art;

/// <summary>Every mesh of the kit by a stable name; content refers to meshes by these names.</summary>
public static class MeshCatalogue
{
    public static readonly IReadOnlyDictionary<string, Action<MeshBuilder>> Recipes = Collect();

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>Builds a mesh; <paramref name="detail"/> 1 for the board, 2 for close-ups, 0.5 for shadow casters.</summary>
    public static Mesh Build(string name, float detail = 1)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"No mesh is called \"{name}\".");
        var builder = new MeshBuilder(detail);
        recipe(builder);
        return builder.ToMesh(name);
    }

    private static Dictionary<string, Action<MeshBuilder>> Collect()
    {
        var recipes = new Dictionary<string, Action<MeshBuilder>>();
        void Add(string name, Action<MeshBuilder> recipe) => recipes.Add(name, recipe);

        foreach (int seats in VehicleShape.SeatCounts)
        {
            Add($"vehicle_{seats}", b => VehicleMeshes.Build(b, seats, VehicleLook.Normal));
            Add($"vehicle_{seats}_open", b => VehicleMeshes.Build(b, seats, VehicleLook.Open));
            foreach (ArrowKind kind in Enum.GetValues<ArrowKind>())
                Add($"arrow_{kind.ToString().ToLowerInvariant()}_{seats}", b => ArrowMeshes.Build(b, kind, seats));
            Add($"bus_c_{seats}", b => ShapeMeshes.Cover(b, seats));
            Add($"bus_scrapped_{seats}", b => ShapeMeshes.Scrapped(b, seats));
            Add($"bus_light_{seats}", b => ShapeMeshes.LinkLight(b, seats));
            Add($"aircraft_{seats}", b => AircraftMeshes.Body(b, seats));
        }
        Add("aircraft_12", b => AircraftMeshes.Body(b, 12));
        Add("aircraft_rotor", AircraftMeshes.Rotor);
        Add("bus_c_mark", ShapeMeshes.CoverMark);
        Add("gear", ShapeMeshes.Gear);
        Add("wrench_normal", ShapeMeshes.Wrench);

        foreach (VehicleLook look in Enum.GetValues<VehicleLook>())
        {
            string open = look == VehicleLook.Open ? "_open" : "";
            Add($"vehicle_ambulance{open}", b => SpecialVehicleMeshes.Ambulance(b, look));
            Add($"vehicle_firetruck{open}", b => SpecialVehicleMeshes.FireTruck(b, look));
            Add($"vehicle_police{open}", b => SpecialVehicleMeshes.Police(b, look));
            Add($"vehicle_vip{open}", b => SpecialVehicleMeshes.Vip(b, look));
            Add($"vehicle_luxury{open}", b => SpecialVehicleMeshes.Luxury(b, look));
            Add($"vehicle_combination{open}", b => SpecialVehicleMeshes.Combination(b, look));
        }
        Add("ambulance_beacon", SpecialVehicleMeshes.AmbulanceBeacon);
        Add("arrow_ambulance", SpecialVehicleMeshes.AmbulanceArrow);
        Add("firetruck_ladder_closed", b => SpecialVehicleMeshes.FireTruckLadder(b, raised: false));
        Add("firetruck_ladder_open", b => SpecialVehicleMeshes.FireTruckLadder(b, raised: true));
        Add("police_siren", SpecialVehicleMeshes.PoliceSiren);

        Add("garage", ContainerMeshes.Garage);
        Add("garage_door", ContainerMeshes.GarageDoor);
        Add("gate_posts", ContainerMeshes.GatePosts);
        Add("gate_bar", ContainerMeshes.GateBar);
        Add("elevator_frame", ContainerMeshes.ElevatorFrame);
        Add("elevator_door_left", b => ContainerMeshes.ElevatorDoor(b, -1));
        Add("elevator_door_right", b => ContainerMeshes.ElevatorDoor(b, 1));
        Add("elevator_floor", ContainerMeshes.ElevatorFloor);
        Add("conveyor_belt", ContainerMeshes.Belt);
        Add("conveyor_wall", ContainerMeshes.BeltWall);
        Add("conveyor_billboard", ContainerMeshes.BeltBillboard);
        Add("gate_queue_strip", b => ContainerMeshes.QueueStrip(b, [new(0, 0), new(0, 1.2f), new(0.4f, 2.0f), new(1.2f, 2.4f)]));

        foreach (SpotLook look in Enum.GetValues<SpotLook>()) Add($"spot_{look.ToString().ToLowerInvariant()}", b => SpotMeshes.Spot(b, look));
        Add("spot_lock", SpotMeshes.Lock);
        Add("station_bollard", SpotMeshes.Bollard);
        Add("station_shelter", SpotMeshes.Shelter);
        Add("station_sign", SpotMeshes.Sign);

        Add("passenger", b => PassengerMesh.Build(b, PassengerPose.Idle));
        Add("passenger_firefighter", b => PassengerMesh.Firefighter(b, PassengerPose.Idle));
        Add("passenger_torso", PassengerMesh.Torso);
        Add("passenger_foot", PassengerMesh.Foot);
        Add("passenger_hand_left", b => PassengerMesh.Hand(b, -1));
        Add("passenger_hand_right", b => PassengerMesh.Hand(b, 1));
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
        foreach (BackdropTheme theme in Enum.GetValues<BackdropTheme>())
            Add($"background_{theme.ToString().ToLowerInvariant()}", b => Backdrop.Build(b, theme));
        return recipes;
    }
}
