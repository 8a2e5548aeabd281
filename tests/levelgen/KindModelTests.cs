using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen.Tests;

/// <summary>The model plays the special kinds and the containers by the game's rules.</summary>
public sealed class KindModelTests
{
    // Plain vehicles side by side facing the station, and what a case adds; passengers follow the list.
    private static LevelConfig Level(Action<LevelConfig> add, int plain = 2)
    {
        LevelConfig level = Asset.Create<LevelConfig>();
        level.id = 40;
        level.conveyorBeltName = PassengerArea.RingSingle.Name;
        for (int i = 0; i < plain; i++)
            level.vehicles.Add(new LevelConfig.Vehicle { id = i + 1, seats = 4, colorIndex = i, position = new Vector3(i * 0.8f, 0, 0) });
        add(level);
        level.fixedPassengerSequence = [.. level.vehicles.SelectMany(v => Dealer.GroupsOf(level, v)).Select(c => new LevelConfig.FixedPassengerSequenceConfig { colorIndex = c })];
        return level;
    }

    private static void Contained(LevelConfig level, VehicleContainerType type, params (int Id, int Layer)[] rows)
    {
        var container = new LevelConfig.VehicleContainer { id = 1, type = type, position = new Vector3(3, 0, 0), elevatorSize = new Vector2(0.8f, 1.3f) };
        level.containers.Add(container);
        List<Vector3> places = ContainerZones.PackedPlaces(container.position, container.rotation, [.. rows.Select(_ => LevelFootprints.Of(4))], 0.1f);
        for (int i = 0; i < rows.Length; i++)
            level.vehicles.Add(new LevelConfig.Vehicle
            {
                id = rows[i].Id, seats = 4, colorIndex = 5 + i, containerType = type, containerId = 1, elevatorLayer = rows[i].Layer,
                position = type == VehicleContainerType.GateQueue ? places[i] : container.position,
            });
    }

    public static TheoryData<VehicleContainerType, (int, int)[]> HeldInTurn => new()
    {
        // A garage lets its rows out in order; a gate queue its front; an elevator its lower layer after the upper.
        { VehicleContainerType.Garage, [(10, 0), (11, 0), (12, 0)] },
        { VehicleContainerType.GateQueue, [(10, 0), (11, 0), (12, 0)] },
        { VehicleContainerType.Elevator, [(10, 0), (11, 1)] },
    };

    [Theory, MemberData(nameof(HeldInTurn))]
    public void AContainerLetsItsVehiclesOutInTurn(VehicleContainerType type, (int, int)[] held)
    {
        (int Id, int Layer)[] rows = held;
        LevelConfig level = Level(l => Contained(l, type, rows));
        var model = new PlayModel(level);
        int Index(int id) => model.Graph.IndexOf(id);
        Assert.True(model.IsFree(Index(rows[0].Id)));
        Assert.False(model.IsFree(Index(rows[1].Id)));
        Assert.True(model.Tap(Index(rows[0].Id)));
        Assert.True(model.IsFree(Index(rows[1].Id)));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2, .. rows.Select(r => r.Id)]));
    }

    [Fact]
    public void ABeltVehicleWaitsForTheLaneUpTheBoardAndNothingWaitsForIt()
    {
        // Plain vehicles 1 and 2 stand at x 0 and 0.8; the belt's opening below vehicle 1 is half a unit wide.
        LevelConfig level = Level(l =>
        {
            var belt = new LevelConfig.VehicleContainer { id = 1, type = VehicleContainerType.ConveyorBelt, position = new Vector3(0, 0, -2) };
            l.containers.Add(belt);
            l.conveyorBelts = [new() { vcId = 1, width = 0.5f }];
            l.vehicles.Add(new LevelConfig.Vehicle { id = 10, seats = 4, colorIndex = 7, containerType = VehicleContainerType.ConveyorBelt, containerId = 1, position = belt.position });
        });
        var model = new PlayModel(level);
        int Index(int id) => model.Graph.IndexOf(id);
        Assert.Equal([Index(1)], model.Graph.Prerequisites[Index(10)]);
        Assert.True(model.IsFree(Index(2)));
        Assert.False(model.IsFree(Index(10)));
        Assert.True(model.Tap(Index(1)));
        Assert.True(model.IsFree(Index(10)));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2, 10]));
    }

    [Theory, InlineData(Kinds.FirstBeltLevel), InlineData(66), InlineData(86)]
    public void TheBeltIsLaidUnderTheBoardFacingItWithinTheDrawnSize(int n)
    {
        LevelConfig level = LevelGenerator.Generate(Program.DefaultSeed, n).Config;
        LevelConfig.VehicleContainer belt = Assert.Single(level.containers, c => c.type == VehicleContainerType.ConveyorBelt);
        Assert.Equal(Quaternion.Identity, belt.rotation);
        Assert.All(level.vehicles.Where(v => v.containerId == belt.id), v => Assert.Equal(belt.rotation, v.rotation));
        float lowestBoard = LevelBoard.Of(level).Bodies.Min(b => b.Position.Z - b.Size.Z / 2);
        Assert.True(belt.position.Z < lowestBoard, $"level {n}: the belt lies above the board's lowest vehicle");
        Assert.Empty(LevelRules.Check(LevelJson.Read(LevelJson.Write(level)), level.Name));
    }

    [Fact]
    public void AGearIsLockedUntilTheWrenchOfItsColourLeaves()
    {
        LevelConfig level = Level(l => l.vehicleWrenches = [new() { vidWrench = 2, vidGear = 1 }]);
        var model = new PlayModel(level);
        Assert.False(model.IsFree(0));
        Assert.True(model.Tap(1));
        Assert.True(model.IsFree(0));
    }

    [Fact]
    public void ALinkedTailIsNeverTappedAndFollowsItsHeadIntoTheNextSpot()
    {
        // Vehicle 3 stands right behind vehicle 1.
        LevelConfig level = Level(l =>
        {
            l.vehicles.Add(new LevelConfig.Vehicle { id = 3, seats = 4, colorIndex = 2, position = new Vector3(0, 0, -0.9f) });
            l.vehicleLinkages = [new() { vidHead = 1, vidTail = 3 }];
        });
        var model = new PlayModel(level);
        Assert.True(model.Tap(0));
        Assert.False(model.IsFree(2));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2]));
    }

    [Fact]
    public void ATwoColourVehicleTakesSixOfItsFirstColourThenSixOfItsSecond()
    {
        LevelConfig level = Level(l =>
        {
            l.vehicles.Add(new LevelConfig.Vehicle { id = 3, seats = 6, colorIndex = 3, position = new Vector3(1.7f, 0, 0) });
            l.vehicleCombinations = [new() { vid = 3, secondColorIndex = 4 }];
        });
        // Without a ring only the head boards: its twelve groups after the plain vehicles' eight, first colour first, win.
        level.conveyorBeltName = "";
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2, 3]));
        // With the second colour's six at the head, nobody boards it: they wait for a first six that stand behind them.
        level.fixedPassengerSequence!.Reverse();
        Assert.Equal(PlayStatus.Lost, Solver.Replay(level, [3, 1, 2]));
    }

    [Theory, InlineData(2, PlayStatus.Won), InlineData(1, PlayStatus.Lost)]
    public void AnAmbulanceLosesOnceItsStepsAreSpent(int stepLimit, PlayStatus ending)
    {
        // One other vehicle leaves before the ambulance: a limit of 1 is spent by it.
        LevelConfig level = Level(l =>
        {
            l.vehicles.Add(new LevelConfig.Vehicle { id = 3, seats = 6, colorIndex = LevelRules.AmbulanceColorIndex, position = new Vector3(1.7f, 0, 0) });
            l.vehicleAmbulances = [new() { vid = 3, stepLimit = stepLimit }];
        });
        level.fixedPassengerSequence = [.. new[] { 0, 0, 0, 0 }.Concat(Enumerable.Repeat(LevelRules.AmbulanceColorIndex, 6)).Concat([1, 1, 1, 1])
            .Select(c => new LevelConfig.FixedPassengerSequenceConfig { colorIndex = c })];
        Assert.Equal(ending, Solver.Replay(level, [1, 3, 2]));
    }

    [Fact]
    public void CounterQueuesLetThroughTheirCountInTurnAndSkipAnEmptyLine()
    {
        // Queue 0 holds 0 0 0 0 0 0, queue 1 holds 1 1, queue 2 holds 2 2 2 2 2: with a count of 4 they come as
        // 0 0 0 0, 1 1 (its line empties), 2 2 2 2, 0 0, 2.
        int[] queues = [0, 0, 0, 0, 0, 0, 1, 1, 2, 2, 2, 2, 2];
        LevelConfig.FixedPassengerSequenceConfig[] sequence = [.. queues.Select(q => new LevelConfig.FixedPassengerSequenceConfig { queueId = q, colorIndex = q })];
        Assert.Equal([0, 0, 0, 0, 1, 1, 2, 2, 2, 2, 0, 0, 2], PlayModel.CounterOrder(sequence, PassengerArea.Counters with { SwitchCount = 4 }));
    }

    [Fact]
    public void ATrafficLightPassesOnWhenItsHeadFindsNoParkedVehicle()
    {
        // Line 0 holds colour 0, then colour 2; line 1 colour 1. Once vehicle 1 (colour 0) is full, line 0's head
        // is colour 2, which nobody parked takes: the light turns to line 1 and colour 2 waits behind red.
        LevelConfig level = Level(l => l.vehicles.Add(new LevelConfig.Vehicle { id = 3, seats = 4, colorIndex = 2, position = new Vector3(1.6f, 0, 0) }), plain: 2);
        level.conveyorBeltName = PassengerArea.Lights.Name;
        (int Queue, int Color)[] groups = [(0, 0), (0, 0), (0, 0), (0, 0), (0, 2), (0, 2), (0, 2), (0, 2), (1, 1), (1, 1), (1, 1), (1, 1)];
        level.fixedPassengerSequence = [.. groups.Select(g => new LevelConfig.FixedPassengerSequenceConfig { queueId = g.Queue, colorIndex = g.Color })];
        var model = new PlayModel(level);
        Assert.True(model.Tap(0));
        Assert.False(model.CanBoardNow(2));
        Assert.True(model.CanBoardNow(1));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 3, 2]));
    }
}
