/*
 * Tests the level rules from both sides. One test starts from a valid level, breaks one rule
 * through Break and expects the matching complaint; the other lets ContainerPlacer add a container
 * and expects no complaint at all. Both alter the vehicles first, then call WithSeatedPassengers,
 * and only then run LevelRules.Check.
 */
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;

namespace Zorvik.Authoring.Templates.Tests.Levels;

/// <summary>The rule check turns down special kinds and containers the game could not show or would hang on.</summary>
public sealed class KindRulesTests
{
    /// <summary>
    /// Only a label for the check here: the level is built in memory, and each problem must begin
    /// with this path.
    /// </summary>
    private const string File = "assets/levels/level031.json";

    private static LevelConfig Valid() => RuleFixtures.ThreeInARow(31);

    /// <summary>
    /// The first value picks the case in Break, so the two lists of names must match letter for
    /// letter; the second is a piece of the expected message.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "police in a gate queue", "vehicle 10 is a police car in a gate queue" },
        { "ambulance below", "vehicle 11 is an ambulance in an elevator's lower layer" },
        { "queue out of place", "from its packed place in GateQueue 1" },
        { "no upper layer", "Elevator 1 has no upper layer" },
        { "garage door", "vehicle 1 stands in front of Garage 1's door" },
        { "tail beside", "linked tail 1 does not stand right behind its head 2" },
        { "wrench colours", "2 wrench rows share the colour Pink" },
        { "no steps", "ambulance 1 has step limit 0" },
        { "covered two-colour", "two-colour vehicle 1 is covered" },
        { "locked circle", "can never leave" },
        { "turned circle", "vehicles 1, 20 hold each other in a circle once the turn vehicles have turned round" },
        { "board on platform", "vehicle 1 stands on Elevator 1's platform" },
        { "overfull counter line", "queue 0 is given" },
    };

    [Theory, MemberData(nameof(Breaks))]
    public void EachBrokenKindRuleIsTurnedDownWithFileAndReason(string broken, string reason)
    {
        LevelConfig level = Valid();
        Break(level, broken);
        level.WithSeatedPassengers();
        List<string> problems = LevelRules.Check(level, File);
        // One matching problem is enough, because a single break may upset other rules as well.
        Assert.Contains(problems, p => p.StartsWith(File + ": ") && p.Contains(reason));
    }

    [Theory, InlineData(VehicleContainerType.Garage), InlineData(VehicleContainerType.GateQueue), InlineData(VehicleContainerType.Elevator)]
    public void AContainerSetAtTheRimKeepsTheRules(VehicleContainerType type)
    {
        // The six extra vehicles have ids 10 to 15 and stand in two rows of three. Both i % 3 and
        // i / 3 are whole numbers: i = 4 gives X 0.8 and Z -1.2 - 1.2 = -2.4.
        LevelConfig level = Valid();
        for (int i = 0; i < 6; i++)
            level.vehicles.Add(new LevelConfig.Vehicle { id = 10 + i, seats = 4, colorIndex = 3, position = new Vector3(i % 3 * 0.8f, 0, -1.2f - i / 3 * 1.2f) });
        // A fixed seed repeats the same placement choices on each run.
        var random = new Random(4);
        // Placement must report success first; otherwise an empty problem list could just mean
        // that nothing was added.
        Assert.True(ContainerPlacer.Add(level, type, random, tutorial: false));
        level.WithSeatedPassengers();
        Assert.Empty(LevelRules.Check(level, File));
    }

    /// <summary>
    /// By default the vehicle stands in the parking area. For one in a container, type and id
    /// together must match a row in the level's containers, and layer 0 is an elevator's upper
    /// layer.
    /// </summary>
    private static LevelConfig.Vehicle Add(LevelConfig level, int id, int seats, int color, Vector3 at, VehicleContainerType type = VehicleContainerType.ParkingArea, int container = 0, int layer = 0)
    {
        var row = new LevelConfig.Vehicle { id = id, seats = seats, colorIndex = color, position = at, containerType = type, containerId = container, elevatorLayer = layer };
        level.vehicles.Add(row);
        return row;
    }

    /// <summary>
    /// Makes the one change named by the case. An unknown name changes nothing, and the test then
    /// fails because the expected problem is missing.
    /// </summary>
    private static void Break(LevelConfig level, string broken)
    {
        LevelConfig.Vehicle first = level.vehicles[0];
        // Both containers are only prepared here; a case that needs one adds it to the level
        // itself. Each has id 1, which is the container id its vehicles give.
        var queue = new LevelConfig.VehicleContainer { id = 1, type = VehicleContainerType.GateQueue, position = new Vector3(3, 0, 0.36f) };
        var elevator = new LevelConfig.VehicleContainer { id = 1, type = VehicleContainerType.Elevator, position = new Vector3(3, 0, 0), elevatorSize = new Vector2(0.8f, 1.3f) };
        switch (broken)
        {
            case "police in a gate queue":
                level.containers.Add(queue);
                Add(level, 10, 4, LevelRules.PoliceColorIndex, new Vector3(3, 0, 0), VehicleContainerType.GateQueue, 1);
                break;
            case "ambulance below":
                level.containers.Add(elevator);
                // Vehicle 10 fills the upper layer, so the ambulance beneath it does not also
                // cause the missing upper layer complaint.
                Add(level, 10, 6, 0, new Vector3(3, 0, 0), VehicleContainerType.Elevator, 1);
                Add(level, 11, 6, LevelRules.AmbulanceColorIndex, new Vector3(3, 0, 0), VehicleContainerType.Elevator, 1, layer: 1);
                break;
            case "queue out of place":
                level.containers.Add(queue);
                // The same queue as in the police case, but with the vehicle at Z -0.5 instead of
                // 0, away from its packed place.
                Add(level, 10, 4, 0, new Vector3(3, 0, -0.5f), VehicleContainerType.GateQueue, 1);
                break;
            case "no upper layer":
                level.containers.Add(elevator);
                // The only vehicle is in layer 1, which leaves layer 0 empty.
                Add(level, 10, 6, 0, new Vector3(3, 0, 0), VehicleContainerType.Elevator, 1, layer: 1);
                break;
            case "garage door":
                // The garage is set behind vehicle 1 on the same X, so that its door opens onto
                // that vehicle.
                level.containers.Add(new LevelConfig.VehicleContainer { id = 1, type = VehicleContainerType.Garage, position = new Vector3(0, 0, -1.5f) });
                Add(level, 10, 4, 0, new Vector3(0, 0, -0.4f), VehicleContainerType.Garage, 1);
                break;
            case "tail beside":
                level.vehicleLinkages = [new LevelConfig.VehicleLinkageData { vidHead = 2, vidTail = 1 }];
                break;
            case "wrench colours":
                level.vehicleWrenches = [new() { vidWrench = 1, vidGear = 2 }, new() { vidWrench = 3, vidGear = 20 }];
                // Gives the second wrench row a gear of its own, so the two rows share only the
                // colour of their wrenches, vehicles 1 and 3.
                Add(level, 20, 4, 0, new Vector3(0, 0, -1.5f));
                break;
            case "no steps":
                (first.colorIndex, first.seats) = (LevelRules.AmbulanceColorIndex, 6);
                // The vehicle is first made a proper six-seat ambulance, leaving the step limit as
                // the thing that is wrong.
                level.vehicleAmbulances = [new LevelConfig.VehicleAmbulanceData { vid = 1, stepLimit = 0 }];
                break;
            case "covered two-colour":
                (first.seats, first.isHidden) = (6, true);
                level.vehicleCombinations = [new LevelConfig.VehicleCombinationData { vid = 1, secondColorIndex = 4 }];
                break;
            case "locked circle":
                // The gear stands in front of its own wrench.
                Add(level, 20, 4, 5, new Vector3(0, 0, 1));
                level.vehicleWrenches = [new() { vidWrench = 1, vidGear = 20 }];
                break;
            case "turned circle":
                // Right behind a turn vehicle: it waits for that one, which, turned round, waits for it.
                Add(level, 20, 4, 5, new Vector3(0, 0, -1.5f));
                first.isTurnVehicle = true;
                break;
            case "overfull counter line":
                level.conveyorBeltName = PassengerArea.Counters.Name;
                // Twelve vehicles in two rows of six, X from -2 to 2 and Z at -1.5 and -2.5, add
                // 12 * 4 = 48 seats of a single colour, more than a counter line may be given.
                for (int i = 0; i < 12; i++)
                    Add(level, 30 + i, 4, 3, new Vector3(i % 6 * 0.8f - 2, 0, -1.5f - i / 6 * 1.0f));
                break;
            case "board on platform":
                // Moves the platform from the side to the middle of the board, under vehicle 1,
                // which is still a parking-area vehicle. Vehicle 10 moves with it, as the
                // elevator's own upper layer.
                elevator.position = new Vector3(0, 0, -0.2f);
                level.containers.Add(elevator);
                Add(level, 10, 6, 0, new Vector3(0, 0, -0.2f), VehicleContainerType.Elevator, 1);
                break;
        }
    }
}
