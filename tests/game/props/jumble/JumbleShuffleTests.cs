/*
 * Runs PropJumbleReal on small boards built with JumbleBoard and checks what the re-deal exchanges
 * and what it must leave alone. Each test builds its own board inside TestEngine.Run, calls Init
 * with an item's configuration, and then compares the board with what it held before or with fixed
 * values. Where Init answers true, Dispose comes before the board is read. Board and Places return
 * sorted lists, so vehicles may trade places without failing the comparison.
 */
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

public sealed class JumbleShuffleTests
{
    private const int Seeds = 60;
    private const int Wanted = 1;

    [Fact]
    public void OverManySeedsTheReDealKeepsEveryVehicleAndColourAndPutsTheTargetWhereItCanLeave() => TestEngine.Run(() =>
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            // Seeded before the board is built, so a seed that fails can be run again with the
            // same draws.
            RandomSource.Shared.Seed(seed);
            using var jumble = new JumbleBoard();
            jumble.WaitingFor(Wanted);
            BoardVehicle free = jumble.Vehicle(1, colour: 0);
            // Without a passenger ring only an ambulance's record is a target of the re-deal.
            jumble.Vehicle(2, colour: Wanted, gated: true).RuntimeData!.Ambulance = new LevelConfig.VehicleAmbulanceData();
            jumble.Vehicle(3, colour: 2, gated: true);
            jumble.Vehicle(4, colour: 3, gated: true);
            jumble.Vehicle(5, colour: 4, seats: 6);
            jumble.Vehicle(6, colour: 5, seats: 6, gated: true);
            VehicleContainerGarage garage = jumble.Area.Level.Scene.AddContainer<VehicleContainerGarage>();
            garage.ContainerId = 800;
            garage.RemainVehicles.Add(Record(20, colour: 6));
            // Read before the re-deal, since another vehicle may stand here afterwards; the
            // ambulance's record is looked for at this point.
            Vector3 freePlace = free.Transform.Position;
            List<(int, int)> before = Board(jumble, garage);
            List<Vector3> places = Places(jumble);

            var real = new PropJumbleReal();
            Assert.True(real.Init(new ItemPropConfigJumble()));
            real.Dispose();

            // The garage's record is counted with the board, so a trade between them passes: if
            // colour 6 comes out and colour 2 goes in, the sorted pairs stay the same. A lost,
            // doubled or recoloured vehicle changes them.
            Assert.Equal(before, Board(jumble, garage));
            Assert.Equal(places, Places(jumble));
            // A record dealt to two vehicles would repeat its id and make the distinct count
            // smaller.
            Assert.Equal(jumble.Scene.Vehicles.Count, jumble.Scene.Vehicles.Select(v => v.Vid).Distinct().Count());
            // Single fails on no match as well as on two. The limit is on the squared distance, so
            // 0.001 allows about 0.03 units.
            Vehicle atTheFreePlace = jumble.Scene.Vehicles.Single(v => Vector3.DistanceSquared(v.Transform.Position, freePlace) < 0.001f);
            Assert.NotNull(atTheFreePlace.RuntimeData!.Ambulance);
        }
    });

    [Fact]
    public void AVehicleUncoveredOrMendedBeforeTheReDealIsDealtAgainInNormalShape() => TestEngine.Run(() =>
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            RandomSource.Shared.Seed(seed);
            using var jumble = new JumbleBoard();
            jumble.WaitingFor(Wanted);
            BoardVehicle uncovered = jumble.Vehicle(1, colour: 0);
            uncovered.RuntimeData!.Info.isHidden = true;
            BoardVehicle mended = jumble.Vehicle(2, colour: Wanted, gated: true);
            mended.RuntimeData!.Wrench = new LevelConfig.VehicleWrenchData { vidWrench = 9, vidGear = 2 };

            var real = new PropJumbleReal();
            Assert.True(real.Init(new ItemPropConfigJumble()));
            real.Dispose();

            Assert.All(jumble.Scene.Vehicles, v => Assert.IsType<StateShapeNormal>(v.CurrentShape));
            // Assert.All passes on an empty list, so the count shows that both vehicles were still
            // there to be checked.
            Assert.Equal(2, jumble.Scene.Vehicles.Count);
        }
    });

    [Fact]
    public void AnAmbulanceDealtIntoAGarageIsNoLongerCountedOnTheBoard() => TestEngine.Run(() =>
    {
        using var jumble = new JumbleBoard();
        BoardAmbulance ambulance = jumble.Area.Level.Vehicle<BoardAmbulance>(1, data =>
        {
            data.Ambulance = new LevelConfig.VehicleAmbulanceData { vid = 1, stepLimit = 5 };
            data.Info.containerType = VehicleContainerType.GateQueue;
            data.Info.containerId = jumble.Gate.ContainerId;
        }, seats: 6, colorIndex: 2);
        ambulance.FsmBehavior!.ToState<VehicleImpl.StatePark>().Forget();
        ambulance.FsmShape!.ToState<StateShapeNormal>().Forget();
        VehicleContainerGarage garage = jumble.Area.Level.Scene.AddContainer<VehicleContainerGarage>();
        // Six seats like the ambulance, and the only other place, so the exchange is certain and
        // needs no seed.
        garage.RemainVehicles.Add(new VehicleData { Info = Flow.GameConfigFixture.Row(20, 0, 0, seats: 6, colorIndex: 4) });
        var steps = jumble.Area.Level.Get<SubMechanism.MechanismAmbulanceLimitStep>();
        // Shows that the ambulance is counted at first; without this, the empty list at the end
        // would prove nothing.
        Assert.Single(steps.Vehicles);

        var real = new PropJumbleReal();
        Assert.True(real.Init(new ItemPropConfigJumble()));
        real.Dispose();

        // Two places of one size always exchange their records: the ambulance's went into the garage.
        Assert.Equal(1, Assert.Single(garage.RemainVehicles).Vid);
        Assert.Empty(steps.Vehicles);
        Assert.Equal(int.MaxValue, steps.GetMinRemainStep());
    });

    [Fact]
    public void WithoutTheJumblesItemNothingChanges() => TestEngine.Run(() =>
    {
        using var jumble = new JumbleBoard();
        jumble.WaitingFor(Wanted);
        BoardVehicle free = jumble.Vehicle(1, colour: 0);
        jumble.Vehicle(2, colour: Wanted, gated: true);

        Assert.False(new PropJumbleReal().Init(new ItemPropConfigVip()));

        Assert.Equal(0, free.ColorIndex);
        // Compared with a literal instead of an earlier reading, so a change in where JumbleBoard
        // puts vehicle 1 must be followed here.
        Assert.Equal(new Vector3(2, 0, 0), free.Transform.LocalPosition);
    });

    private static VehicleData Record(int vid, int colour) => new() { Info = Flow.GameConfigFixture.Row(vid, 0, 0, colorIndex: colour) };

    // What the board holds: every vehicle's and stored record's colour and seats, in a fixed order.
    private static List<(int, int)> Board(JumbleBoard jumble, VehicleContainerGarage garage) =>
        [.. jumble.Scene.Vehicles.Select(v => (v.ColorIndex, v.Seats)).Concat(garage.RemainVehicles.Select(d => (d.Info.colorIndex, d.Info.seats))).Order()];

    private static List<Vector3> Places(JumbleBoard jumble) =>
        [.. jumble.Scene.Vehicles.Select(v => v.Transform.Position).OrderBy(p => p.X).ThenBy(p => p.Z)];
}
