/*
 * Pins down when a tapped vehicle may drive straight off the board and which obstacles are
 * reported when it may not. The scene tests lay out vehicles or wall-like containers on a new
 * board and ask a shared VehicleContext, either with the quick overload, which only answers, or
 * with the one that also fills a blocker list. That list holds vehicles and containers side by
 * side, told apart by how their ids are encoded. Code that touches the scene runs inside
 * TestEngine.Run and disposes its board there.
 */
namespace Zorvik.Game.Tests.Vehicles;

public sealed class DriveOutTests
{
    private static readonly VehicleContext Context = new();

    // A 1 x 2 vehicle at the origin and a blocker three units ahead of it, for each heading of the board.
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(90, 3, 0)]
    [InlineData(180, 0, -3)]
    [InlineData(270, -3, 0)]
    [InlineData(45, 2.2f, 2.2f)]
    public void AVehicleInFrontBlocksFromEverySideAndOneBehindNever(float yaw, float aheadX, float aheadZ) => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle tapped = board.Add(1, 0, 0, yaw);
        // Vehicle 2 stands at the mirrored point: at yaw 90 it is at (-3, 0) while the way out
        // runs toward (3, 0). The free answer below is asked before vehicle 3 is added, so it
        // speaks for the one behind alone.
        board.Add(2, -aheadX, -aheadZ, yaw);

        Assert.True(Context.CanVehicleDriveOut(tapped));

        board.Add(3, aheadX, aheadZ, yaw + 90);
        var blockers = new List<int>();
        Assert.False(Context.CanVehicleDriveOut(tapped, blockers));
        Assert.Equal([3], blockers);
    });

    [Fact]
    public void TheCollectingTestListsEveryBlockerInBoardOrderWhileTheQuickOneStopsAtTheFirst() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle tapped = board.Add(1, 0, 0);
        board.Add(7, 0, 40);
        board.Add(5, 0, 4);
        board.Add(6, 3, 0);

        // The leftover 99 shows that the call empties the list first. Vehicle 7 is added at z = 40
        // before 5 at z = 4, so the expected order is that of adding, not of distance; 6 stands
        // three to the side, out of the lane.
        var blockers = new List<int> { 99 };
        Context.GetVehicleCollisionList(tapped, blockers);

        Assert.Equal([7, 5], blockers);
        Assert.False(Context.CanVehicleDriveOut(tapped));
    });

    /// <summary>
    /// The sweep starts at the back end, z = -1, and so ends at z = 499. With 498.5 the blocker
    /// spans z = 496.5 to 498.5 and is hit; with 501.5 its near face is at 499.5, half a unit past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(498.5f, false)]
    [InlineData(501.5f, true)]
    public void TheSweepReachesFiveHundredAheadOfTheBackEnd(float centreAhead, bool free) => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle tapped = board.Add(1, 0, 0);
        // The tapped vehicle's back end is at z = -1; the blocker is 2 long.
        board.Add(2, 0, centreAhead - 1);

        Assert.Equal(free, Context.CanVehicleDriveOut(tapped));
    });

    [Fact]
    public void BeltVehiclesNeverBlockAndGateQueueNeighboursNeverBlockEachOther() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle tapped = board.Add(1, 0, 0);
        LevelConfig.Vehicle onBelt = Flow.GameConfigFixture.Row(2, 0, 3);
        onBelt.containerType = VehicleContainerType.ConveyorBelt;
        board.Add<Vehicle>(onBelt);
        Assert.True(Context.CanVehicleDriveOut(tapped, []));

        // The second vehicle stands three behind the first in the same column and would run into
        // it; the shared queue id 8 is what exempts the pair.
        LevelConfig.Vehicle front = Flow.GameConfigFixture.Row(3, 10, 0), behind = Flow.GameConfigFixture.Row(4, 10, -3);
        front.containerType = behind.containerType = VehicleContainerType.GateQueue;
        front.containerId = behind.containerId = 8;
        board.Add<Vehicle>(front);
        Vehicle queued = board.Add<Vehicle>(behind);
        Assert.True(Context.CanVehicleDriveOut(queued, []));

        // The queued vehicle is judged against the row the front one was added with, so changing
        // the id here takes effect without adding it again and turns the front one into an
        // obstacle.
        front.containerId = 9;
        Assert.False(Context.CanVehicleDriveOut(queued, []));
    });

    [Fact]
    public void TheBeltBodyBlocksOnlyTheBeltsOwnVehiclesAndAGarageNotItsOwn() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle parked = board.Add(1, 0, 0);
        LevelConfig.Vehicle beltRow = Flow.GameConfigFixture.Row(2, 5, 0);
        beltRow.containerType = VehicleContainerType.ConveyorBelt;
        Vehicle belted = board.Add<Vehicle>(beltRow, onBoard: false);
        // The wall is 20 wide around x = 0, so it crosses the lanes at x = 0, 5 and -5 alike; who
        // is stopped depends on the layer and the container, not on the place.
        BodyContainer belt = Wall(board, 6, CollisionBodyLayer.ConveyorBelt, new Vector3(0, 0, 5), new Vector3(20, 1, 1));

        Assert.True(Context.CanVehicleDriveOut(parked, []));
        var blockers = new List<int>();
        Assert.False(Context.CanVehicleDriveOut(belted, blockers));
        Assert.Equal([VehicleContext.ToCollisionListContainerId(6)], blockers);

        // The same body now counts as garage 6. The vehicle with containerId 6 passes it, while
        // the parked one, which the belt let through, is stopped.
        belt.BodyLayer = CollisionBodyLayer.Garage;
        belt.Config = new LevelConfig.VehicleContainer { id = 6, type = VehicleContainerType.Garage };
        LevelConfig.Vehicle garaged = Flow.GameConfigFixture.Row(3, -5, 0);
        garaged.containerType = VehicleContainerType.Garage;
        garaged.containerId = 6;
        Assert.True(Context.CanVehicleDriveOut(board.Add<Vehicle>(garaged, onBoard: false), []));
        Assert.False(Context.CanVehicleDriveOut(parked, []));
    });

    /// <summary>
    /// MayBlockDriveOut is a first check: true only means that the full test must decide. A body
    /// tilted by 80 degrees cannot use its forward, so even a body 50 units behind it is let
    /// through to the full test, whereas the level one rules that body out at once.
    /// </summary>
    [Fact]
    public void ATiltedBoxSkipsThePrefilterAndIsStillTested()
    {
        var tilted = new CollisionBody(1, Vector3.Zero, new Vector3(1, 1, 2), Rotation.Euler(80, 0, 0));
        var farBehind = new CollisionBody(2, new Vector3(0, 0, -50), new Vector3(1, 1, 2), Quaternion.Identity);
        var level = new CollisionBody(3, Vector3.Zero, new Vector3(1, 1, 2), Quaternion.Identity);

        Assert.False(tilted.CanUseForward);
        Assert.True(VehicleContext.MayBlockDriveOut(tilted, farBehind));
        Assert.False(VehicleContext.MayBlockDriveOut(level, farBehind));
    }

    [Fact]
    public void AVehicleWhoseObjectIsGoneNeverDrivesOut() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle tapped = board.Add(1, 0, 0);
        EngineObject.DestroyImmediate(tapped.SceneObject);
        // An entry left from before must go too: false with an empty list means that the vehicle
        // is gone, not that its way is clear.
        var blockers = new List<int> { 4 };

        Assert.False(Context.CanVehicleDriveOut(tapped));
        Assert.False(Context.CanVehicleDriveOut(tapped, blockers));
        Assert.Empty(blockers);
    });

    [Fact]
    public void ReTestingTheBoardAllocatesNothing() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        var vehicles = new List<Vehicle>();
        // Five rows of eight, with headings stepping by 45 degrees: for i = 9 the vehicle is at
        // (1.5, 2.5) with yaw 45, so turned boxes are measured as well.
        for (int i = 0; i < 40; i++)
            vehicles.Add(board.Add(i + 1, i % 8 * 1.5f, i / 8 * 2.5f, i * 45 % 360));
        Wall(board, 3, CollisionBodyLayer.Garage, new Vector3(0, 0, 30), new Vector3(40, 1, 1));
        // Room for 128 is more than 40 vehicles and one wall can fill, so the list does not grow
        // while memory is counted.
        var blockers = new List<int>(128);
        // This first pass takes the one-time costs, such as buffers growing, which would otherwise
        // count against the measured pass below.
        foreach (Vehicle vehicle in vehicles)
        {
            Context.CanVehicleDriveOut(vehicle);
            Context.CanVehicleDriveOut(vehicle, blockers);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Vehicle vehicle in vehicles)
        {
            Context.CanVehicleDriveOut(vehicle);
            Context.CanVehicleDriveOut(vehicle, blockers);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    });

    /// <summary>
    /// 0x40000005 is 5 with bit 30 set, and that bit marks a container. Taking it off gives back 5,
    /// while a plain vehicle id comes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0x40000005, true, 5)]
    [InlineData(5, false, 5)]
    public void BlockerIdsTellContainersFromVehicles(int listId, bool container, int id)
    {
        Assert.Equal(container, VehicleContext.IsCollisionListContainerId(listId));
        Assert.Equal(id, VehicleContext.FromCollisionListId(listId));
        Assert.Equal(id, VehicleContext.ToCollisionListVehicleId(VehicleContext.ToCollisionListContainerId(id)));
    }

    /// <summary>
    /// The container id goes in twice, once plain and once encoded as the id of the body; the two
    /// must agree for a blocker list to name the right container.
    /// </summary>
    private static BodyContainer Wall(BoardFixture board, int id, CollisionBodyLayer layer, Vector3 position, Vector3 size)
    {
        BodyContainer wall = board.Scene.AddContainer<BodyContainer>();
        wall.ContainerId = id;
        wall.BodyLayer = layer;
        wall.Body = new CollisionBody(VehicleContext.ToCollisionListContainerId(id), position, size, Quaternion.Identity);
        return wall;
    }
}

/// <summary>A container that is nothing but one collision body.</summary>
public sealed class BodyContainer : VehicleContainer, ICollisionBodyProvider
{
    /// <summary>
    /// Body reads and writes the single slot, and GetCollisionBodies hands out this same array, so
    /// a later change of Body shows there too.
    /// </summary>
    private readonly CollisionBody[] _bodies = new CollisionBody[1];
    public CollisionBodyLayer BodyLayer = CollisionBodyLayer.Garage;

    public CollisionBody? Body
    {
        get => _bodies[0];
        set => _bodies[0] = value!;
    }

    /// <summary>
    /// With no Body set the slot holds null, and GetCollisionBody would return that despite its
    /// type, so callers need to check this first.
    /// </summary>
    public override bool IsCollisionBodyActive => Body is not null;

    public override CollisionBodyLayer Layer => BodyLayer;

    public CollisionBody GetCollisionBody() => Body!;

    public override IEnumerable<CollisionBody> GetCollisionBodies() => _bodies;
}
