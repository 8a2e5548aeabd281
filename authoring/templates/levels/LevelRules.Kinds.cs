/*
 * Checks a level's special vehicles and its containers and reports each finding as a sentence
 * through the problem callback, going on to the next check instead of stopping. CheckKinds works
 * from the row tables and vehicle fields: it gathers shapes from the wrench and linkage rows, then
 * tests the rules that depend on them. CheckContainerPlaces works from geometry: it builds a
 * LevelBoard, hands garages, gate queues and elevators to their own checks, tests linked pairs
 * against the board, and last asks a LevelGraph whether the level can be cleared.
 */
namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// The rules of the special kinds and the containers: what the game can show and play, and what it would hang
/// on. Each names the level's file, the vehicle or container, and what is wrong.
/// </summary>
public static partial class LevelRules
{
    /// <summary>
    /// A police car is recognised by this colour index alone; CheckKinds consults no table of rows
    /// for it.
    /// </summary>
    public const int PoliceColorIndex = 11;
    public const int MostContainersPerKind = 20;
    public const int MostGearsPerSize = 20;

    /// <summary>How far a gate queue's row may stand from its packed place, and a heading from its queue's.</summary>
    private const float PlaceTolerance = 0.01f;
    /// <summary>
    /// A cosine, compared with the dot product of two forward directions: 1 is the same heading,
    /// and 0.999 allows about 2.5 degrees between them.
    /// </summary>
    private const float HeadingTolerance = 0.999f;

    /// <summary>
    /// The order matters: the wrench and linkage loops fill shaped, which the pool count and the
    /// loop over vehicles then read.
    /// </summary>
    private static void CheckKinds(LevelConfig level, Action<string> problem)
    {
        var ids = level.vehicles.Select(v => v.id).ToHashSet();
        // Reports a row whose vehicle does not exist. The checks that follow it look the vehicle
        // up with a pattern that null fails, so a wrong id is not reported a second time for its
        // colour.
        void Names(string table, int id)
        {
            if (!ids.Contains(id))
                problem($"{table} names vehicle {id}, which the level does not have");
        }
        // Maps a vehicle id to the first shape given to it. The texts are also keys: the pool
        // count below looks for "a gear", so that wording must stay the same in both places.
        var shaped = new Dictionary<int, string>();
        void Shape(int id, string shape)
        {
            if (LevelConfigUtils.FindVehicle(level, id) is { isHidden: true })
                problem($"vehicle {id} is covered and {shape}; a vehicle has one shape");
            // TryAdd keeps the first shape and fails on a second, even an equal one. With links 1
            // to 2 and 2 to 3, vehicle 2 is reported as a linked tail and a linked head, so links
            // form pairs and not chains.
            if (!shaped.TryAdd(id, shape))
                problem($"vehicle {id} is {shaped[id]} and {shape}; a vehicle has one shape");
        }
        foreach (LevelConfig.VehicleCombinationData c in level.vehicleCombinations ?? [])
        {
            Names("a two-colour row", c.vid);
            if (c.secondColorIndex is < 0 or >= OrdinaryColorCount)
                problem($"two-colour vehicle {c.vid} has second colour index {c.secondColorIndex}; expected an ordinary colour, 0 to {OrdinaryColorCount - 1}");
            if (LevelConfigUtils.FindVehicle(level, c.vid) is { } row && row.colorIndex >= OrdinaryColorCount)
                problem($"two-colour vehicle {c.vid} has colour index {row.colorIndex}; its first colour must be an ordinary one");
        }
        foreach (LevelConfig.VehicleWrenchData w in level.vehicleWrenches ?? [])
        {
            Names("a wrench row", w.vidWrench);
            Names("a wrench row", w.vidGear);
            Shape(w.vidWrench, "a wrench");
            Shape(w.vidGear, "a gear");
        }
        // One problem for each shared colour, not for each row: three pink rows give a single
        // message with the count 3.
        foreach (IGrouping<LevelConfig.WrenchColor, LevelConfig.VehicleWrenchData> colour in (level.vehicleWrenches ?? []).GroupBy(w => w.color).Where(g => g.Count() > 1))
            problem($"{colour.Count()} wrench rows share the colour {colour.Key}; a gear opens with the first wrench of its colour, so one pair a colour");
        foreach (LevelConfig.VehicleLinkageData link in level.vehicleLinkages ?? [])
        {
            Names("a linkage row", link.vidHead);
            Names("a linkage row", link.vidTail);
            Shape(link.vidHead, "a linked head");
            Shape(link.vidTail, "a linked tail");
        }
        foreach (LevelConfig.VehicleAmbulanceData a in level.vehicleAmbulances ?? [])
        {
            Names("an ambulance row", a.vid);
            if (LevelConfigUtils.FindVehicle(level, a.vid) is { } row && row.colorIndex != AmbulanceColorIndex)
                problem($"ambulance row names vehicle {a.vid}, of colour index {row.colorIndex}; an ambulance has colour index {AmbulanceColorIndex}");
            if (a.stepLimit < 1)
                problem($"ambulance {a.vid} has step limit {a.stepLimit}; at 0 the level is lost at the first leave");
        }
        foreach (LevelConfig.VehicleFiretruckData f in level.vehicleFiretrucks ?? [])
            Names("a fire-truck row", f.vid);
        // Counts vehicles over the whole level, wherever they stand. One that is both covered and
        // a gear counts once, and the 21st of a seat count is the first to be reported.
        foreach (IGrouping<int, LevelConfig.Vehicle> size in level.vehicles.Where(v => v.isHidden || shaped.GetValueOrDefault(v.id) == "a gear")
                     .GroupBy(v => v.seats).Where(g => g.Count() > MostGearsPerSize))
            problem($"{size.Count()} covered or gear vehicles of {size.Key} seats; the pool holds at most {MostGearsPerSize} of a size");

        foreach (LevelConfig.Vehicle v in level.vehicles)
        {
            bool combination = LevelConfigUtils.FindCombination(level, v.id) is not null;
            // The first match wins, so a two-colour vehicle with the ambulance colour is called an
            // ambulance. Null means an ordinary vehicle, which the checks below skip.
            string? kind = v.colorIndex == AmbulanceColorIndex ? "an ambulance" : v.colorIndex == PoliceColorIndex ? "a police car" : combination ? "two-coloured" : null;
            if (combination && v.isHidden)
                problem($"two-colour vehicle {v.id} is covered; a cover cannot show two colours");
            if (kind is null)
                continue;
            // These kinds have no state to leave a gate queue by, and only the plain shape.
            if (v.containerType == VehicleContainerType.GateQueue)
                problem($"vehicle {v.id} is {kind} in a gate queue, which it can never leave");
            if (shaped.TryGetValue(v.id, out string? shape))
                problem($"vehicle {v.id} is {kind} and {shape}; that kind has only its own shape");
            // Layer 1 and above is the lower layer; CheckElevator treats values below 1 as the
            // upper one.
            if (v.containerType == VehicleContainerType.Elevator && v.elevatorLayer >= 1)
                problem($"vehicle {v.id} is {kind} in an elevator's lower layer");
        }
        PassengerArea? area = PassengerArea.Of(level.conveyorBeltName);
        int combinations = level.vehicleCombinations?.Count ?? 0;
        // Three two-colour vehicles give 18, so a ring of 18 is reported and one of 19 passes. An
        // unknown area or a capacity of 0 skips the check, and with no two-colour vehicles it
        // cannot fire.
        if (area is { RingCapacity: > 0 } && area.RingCapacity <= 6 * combinations)
            problem($"{combinations} two-colour vehicles on a ring of {area.RingCapacity}; second-colour groups could fill it while the first colour waits behind");
    }

    /// <summary>
    /// Where containers stand and what they hold, that some order of leaves clears the level, and that no way out
    /// only just passes a body or only just meets it.
    /// </summary>
    private static void CheckContainerPlaces(LevelConfig level, Action<string> problem, bool ways)
    {
        // Each container type is counted on its own, so 20 garages and 20 elevators together are
        // accepted.
        foreach (IGrouping<VehicleContainerType, LevelConfig.VehicleContainer> kind in level.containers.GroupBy(c => c.type).Where(g => g.Count() > MostContainersPerKind))
            problem($"{kind.Count()} containers of type {kind.Key}; at most {MostContainersPerKind} of a kind");
        if (level.containers.Count(c => c.type == VehicleContainerType.ConveyorBelt) > 1)
            problem("the level has more than one vehicle belt");
        LevelBoard board = LevelBoard.Of(level);
        foreach (LevelConfig.VehicleContainer container in level.containers)
        {
            List<LevelConfig.Vehicle> members = ContainerZones.Members(level, container);
            string name = $"{container.type} {container.id}";
            // The or joins the three types inside the pattern, so the member count applies to all
            // of them. A vehicle belt may be empty.
            if (container.type is VehicleContainerType.Garage or VehicleContainerType.GateQueue or VehicleContainerType.Elevator && members.Count == 0)
                problem($"{name} holds no vehicle");
            switch (container.type)
            {
                case VehicleContainerType.Garage:
                    CheckGarage(level, container, members, board, name, problem);
                    break;
                case VehicleContainerType.GateQueue:
                    CheckGateQueue(level, container, members, name, problem);
                    break;
                case VehicleContainerType.Elevator:
                    CheckElevator(level, container, members, board, name, problem);
                    break;
            }
        }
        foreach (LevelConfig.VehicleLinkageData link in level.vehicleLinkages ?? [])
        {
            // A link to an unknown vehicle is passed over here, as CheckKinds reports it.
            if (LevelConfigUtils.FindVehicle(level, link.vidHead) is not { } head || LevelConfigUtils.FindVehicle(level, link.vidTail) is not { } tail)
                continue;
            // Right behind its head, facing the same way, the tail cannot leave first and its way is clear when the head goes.
            int h = board.Rows.ToList().IndexOf(head), t = board.Rows.ToList().IndexOf(tail);
            // The indexes h and t are places in board.Rows, and Blockers uses the same numbering.
            // IndexOf gives -1 for a vehicle that is not on the board, so this test must come
            // before Blockers[t] is read.
            if (h < 0 || t < 0)
                problem($"linked vehicles {head.id} and {tail.id} must both stand on the board");
            else if (Vector3.Dot(ContainerZones.Forward(head.rotation), ContainerZones.Forward(tail.rotation)) < HeadingTolerance || !board.Blockers[t].Contains(h))
                problem($"linked tail {tail.id} does not stand right behind its head {head.id}, facing the same way");
            else if (board.Blockers[t].Length > 1)
                problem($"linked tail {tail.id} is held by more than its head {head.id}; its way must be clear when the head goes");
        }
        LevelGraph graph = LevelGraph.Of(level);
        // The circle is looked for only when the level can be cleared, so a level that fails the
        // first test gets one message about it and not two.
        if (!graph.CanBeCleared(out List<int> stuck))
            problem($"vehicles {string.Join(", ", stuck)} can never leave: what holds them waits for them in turn");
        else if (graph.FindWedge() is { VehicleIds.Count: > 0 } wedge)
            problem($"vehicles {string.Join(", ", wedge.VehicleIds)} hold each other in a circle{(wedge.Turned ? " once the turn vehicles have turned round" : "")}; " +
                "left alone on the board they could never leave, and the level could be neither won nor lost");
        // The caller switches this pass on with ways; without it the level gets the other checks
        // only.
        foreach ((int vehicle, int body, double clearance) in ways ? graph.NearMisses() : [])
        {
            // A negative vehicle number stands for the belt's lane. The body may likewise be a
            // container, whose id is coded into the same number and has to be turned back before
            // it is shown.
            string way = vehicle < 0 ? "the belt's lane" : $"vehicle {vehicle}'s way out";
            string other = VehicleContext.IsCollisionListContainerId(body) ? $"container {VehicleContext.FromCollisionListId(body)}" : $"vehicle {body}";
            // The sign of the clearance picks the verb and its size is printed: 0.004 reads as
            // passes by 0.004, -0.004 as meets by 0.004.
            problem($"{way} {(clearance > 0 ? "passes" : "meets")} {other} by {Math.Abs(clearance):0.#####}; within {LevelBoard.WayMargin} the game may see it free or blocked");
        }
    }

    private static void CheckGarage(LevelConfig level, LevelConfig.VehicleContainer garage, List<LevelConfig.Vehicle> members, LevelBoard board, string name, Action<string> problem)
    {
        foreach (LevelConfig.Vehicle v in members.Where(v => v.isTurnVehicle))
            problem($"vehicle {v.id} turns round inside {name}; a garage lets it out facing its door");
        // A vehicle standing in the door's long footprint would hold the garage shut.
        Vector3 forward = ContainerZones.Forward(garage.rotation);
        var door = new CollisionBody(0, garage.position + forward * ContainerZones.GarageParkDistance, ContainerZones.LongFootprint, garage.rotation);
        // Rows and Bodies run in parallel, so Zip pairs each vehicle with its own body.
        foreach ((LevelConfig.Vehicle row, CollisionBody body) in board.Rows.Zip(board.Bodies))
            if (LevelBoard.TooClose(door, body, 0))
                problem($"vehicle {row.id} stands in front of {name}'s door, which it keeps shut");
    }

    private static void CheckGateQueue(LevelConfig level, LevelConfig.VehicleContainer queue, List<LevelConfig.Vehicle> members, string name, Action<string> problem)
    {
        // Packed places are worked out along a straight row from the gate, so a queue with two or
        // more path points is left out, headings included.
        if (queue.gateQueuePathPoints.Count > 1)
            return;
        // The result is matched to members by index, so the footprints must be passed in the same
        // order. Each place depends on the sizes and the gap, and a changed footprint can
        // therefore put a level's stored positions out of place.
        List<Vector3> places = ContainerZones.PackedPlaces(queue.position, queue.rotation, [.. members.Select(m => LevelFootprints.Of(level, m))], queue.gateQueueGap);
        for (int i = 0; i < members.Count; i++)
        {
            // A vehicle 0.008 off its place passes and one 0.02 off is reported.
            if (Vector3.Distance(places[i], members[i].position) > PlaceTolerance)
                problem($"vehicle {members[i].id} stands {Vector3.Distance(places[i], members[i].position):0.###} from its packed place in {name}; the queue would move it on loading");
            if (Vector3.Dot(ContainerZones.Forward(members[i].rotation), ContainerZones.Forward(queue.rotation)) < HeadingTolerance)
                problem($"vehicle {members[i].id} does not face {name}'s gate");
        }
    }

    private static void CheckElevator(LevelConfig level, LevelConfig.VehicleContainer elevator, List<LevelConfig.Vehicle> members, LevelBoard board, string name, Action<string> problem)
    {
        // An empty elevator is already reported by the caller, so it is not reported again here.
        if (members.Count > 0 && !members.Any(m => m.elevatorLayer < 1))
            problem($"{name} has no upper layer; its lower one would never rise");
        // The size is a flat pair: its Y is the platform's depth and goes into Z. The height of 1
        // plays no part in Inside, which compares X and Z only.
        var platform = new CollisionBody(0, elevator.position, new Vector3(elevator.elevatorSize.X, 1, elevator.elevatorSize.Y), elevator.rotation);
        // Members of both layers are tested, since each must fit on the platform.
        foreach (LevelConfig.Vehicle v in members)
            if (!Inside(platform, new CollisionBody(0, v.position, LevelFootprints.Of(level, v), v.rotation)))
                problem($"vehicle {v.id} reaches out of {name}'s platform");
        foreach ((LevelConfig.Vehicle row, CollisionBody body) in board.Rows.Zip(board.Bodies))
            if (LevelBoard.TooClose(platform, body, 0))
                problem($"vehicle {row.id} stands on {name}'s platform, where the lower layer rises");
    }

    // Every corner of the footprint within the platform.
    private static bool Inside(CollisionBody outer, CollisionBody inner)
    {
        // The inverse rotation turns world offsets into the platform's own axes, where its edges
        // lie at plus and minus half its size, however it is turned.
        Quaternion toOuter = Quaternion.Inverse(outer.Rotation);
        // The signs pick the four corners. Both shapes are rectangles, so if the corners are
        // inside, everything between them is too.
        foreach ((float sx, float sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            Vector3 corner = inner.Position + Vector3.Transform(new Vector3(sx * inner.Size.X / 2, 0, sz * inner.Size.Z / 2), inner.Rotation);
            Vector3 local = Vector3.Transform(corner - outer.Position, toOuter);
            // On a platform 4 wide a corner may lie up to 2.01 from the centre along X; the
            // tolerance keeps a vehicle flush with the edge from failing through rounding.
            if (MathF.Abs(local.X) > outer.Size.X / 2 + PlaceTolerance || MathF.Abs(local.Z) > outer.Size.Z / 2 + PlaceTolerance)
                return false;
        }
        return true;
    }
}
