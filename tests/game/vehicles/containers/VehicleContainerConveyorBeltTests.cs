/*
 * Exercises a conveyor belt container against a level built in memory: which vehicles it takes on,
 * where its walls stand, how pauses nest, and how slots empty or change. Each test calls Belt,
 * which installs a config, builds level rows and a record map, adds the component and runs Setup.
 * The tests then drive the belt through its callbacks and read back ids, records and collision
 * bodies. The config has to be in place before Setup, which is not handed it.
 */
using Corvane.Config;

namespace Zorvik.Game.Tests.Vehicles.Containers;

public sealed class VehicleContainerConveyorBeltTests
{
    private const int BeltId = 7;

    /// <summary>A belt of three slots in a 4.2 wide window (3 opening + 1.2), slots 2.5 wide, walls 1 wide.</summary>
    private static (VehicleContainerConveyorBelt Belt, LevelConfig Level, Dictionary<int, VehicleData> Map) Belt(float? exitWidth = null)
    {
        ZorvikConfig.PrepareInstanceForRuntime(new ZorvikConfig
        {
            vehicleSize10 = new Vector3(2.5f, 1, 1.3f),
            vehicleSize4 = new Vector3(0.5f, 1, 0.7f),
            conveyorBeltMinVehicleGap = 0.5f,
            conveyorBeltSpeed = 1,
            conveyorBeltWallSize = new Vector3(1, 0.5f, 0.6f),
            conveyorBeltWallOffset = new Vector3(9, 0, 0.2f),
        });
        var row = new LevelConfig.VehicleContainer { id = BeltId, type = VehicleContainerType.ConveyorBelt, position = new Vector3(0, 0, -3) };
        var level = new LevelConfig { containers = [row] };
        var map = new Dictionary<int, VehicleData>();
        foreach (int id in (int[])[1, 2, 3, 4])
        {
            // Vehicle 4 names container 99, so Setup must leave it out although its type matches
            // and its record is in the map.
            var vehicle = new LevelConfig.Vehicle { id = id, seats = 4, containerType = VehicleContainerType.ConveyorBelt, containerId = id == 4 ? 99 : BeltId };
            level.vehicles.Add(vehicle);
            map[id] = new VehicleData { Info = vehicle };
        }
        // Without a width the level gets no belt row, and the belt falls back to its default
        // opening.
        if (exitWidth is { } width)
            level.conveyorBelts = [new LevelConfig.ConveyorBeltData { vcId = BeltId, width = width }];
        VehicleContainerConveyorBelt belt = new SceneObject("c-7").AddComponent<VehicleContainerConveyorBelt>();
        belt.Setup(row, level, map);
        return (belt, level, map);
    }

    [Fact]
    public void SetUpTakesTheRowsOfItsOwnIdAndSpacesThemForTheWidestVehicle() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, _) = Belt();

        Assert.Equal([1, 2, 3], belt.GetRemainVehicleIds());
        Assert.Equal(3, belt.RemainVehicleCount);
        Assert.Equal(VehicleContainerConveyorBelt.DEFALUT_BELT_WIDTH, belt.BeltExitWidth);
        Assert.Equal(4.2f, belt.BeltViewWidth, 5);
        // The vehicles have 4 seats, yet the pitch is 2.5 + 0.5 = 3, so the spacing uses the
        // vehicleSize10 width. With 0.5 wide slots an even split of 4.2 would give a pitch of 1.4.
        Assert.Equal((0.5f, 3f, 9f), (belt.Layout.VehicleGap, belt.Layout.Pitch, belt.Layout.ContentLength));
        Assert.False(belt.IsPause);
        Assert.Equal(BeltId, belt.ContainerId);
    });

    [Fact]
    public void TheWallsFlankAnOpeningExactlyTheExitWidthWide() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, _) = Belt(exitWidth: 2);

        CollisionBody[] walls = belt.GetCollisionBodies().ToArray();

        Assert.Equal(2, walls.Length);
        // x is half the opening plus half a wall, 2 / 2 + 1 / 2 = 1.5, and z is -3 + 0.2. The 9 in
        // the wall offset's x has no effect on either wall.
        Assert.Equal(new Vector3(1.5f, 0, -2.8f), walls[0].Position);
        Assert.Equal(new Vector3(-1.5f, 0, -2.8f), walls[1].Position);
        Assert.Equal(2, walls[0].Position.X - walls[0].Size.X / 2 - (walls[1].Position.X + walls[1].Size.X / 2), 5);
        Assert.All(walls, w => Assert.Equal(VehicleContext.ToCollisionListContainerId(BeltId), w.ListId));
        Assert.Equal(CollisionBodyLayer.ConveyorBelt, belt.Layer);
        Assert.True(belt.IsCollisionBodyActive);
    });

    [Fact]
    public void PausingTwiceAndResumingOnceLeavesTheBeltPaused() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, _) = Belt();

        // Pauses are counted, so each needs its own resume; a plain flag would already run again
        // after the first.
        belt.OnGamePause(true);
        belt.OnGamePause(true);
        belt.OnGamePause(false);
        Assert.True(belt.IsPause);
        belt.OnGamePause(false);
        Assert.False(belt.IsPause);
        // A counter left below zero would swallow later pauses, so the setter clamps to 0.
        belt.PauseCounter = -5;
        Assert.Equal(0, belt.PauseCounter);
    });

    [Fact]
    public void ALeavingVehicleLeavesAGapAndTheLastOneEmptiesTheBelt() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, Dictionary<int, VehicleData> map) = Belt();
        Vehicle Leaving(int id)
        {
            Vehicle vehicle = new SceneObject($"Bus {id}").AddComponent<Vehicle>();
            vehicle.RuntimeData = map[id];
            vehicle.Vid = id;
            return vehicle;
        }

        // Vehicle 4 belongs to container 99, so its leaving must not change this belt.
        belt.OnVehicleLeaveParkingArea(Leaving(4));
        Assert.Equal(3, belt.RemainVehicleCount);
        belt.OnVehicleLeaveParkingArea(Leaving(2));
        Assert.Equal([1, 3], belt.GetRemainVehicleIds());
        // The slot stays in the list with its vehicle gone, which keeps the gap on the loop.
        Assert.Equal(3, belt.m_InternalVehicleInfos.Count);
        belt.OnVehicleLeaveParkingArea(Leaving(1));
        belt.OnVehicleLeaveParkingArea(Leaving(3));

        Assert.True(belt.IsAllVehicleOut);
        Assert.Empty(belt.GetRemainVehicleData());
    });

    [Fact]
    public void AVehicleExactlyAsWideAsTheOpeningIsNeverInTheExitRange() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, _) = Belt();
        Vehicle vehicle = new SceneObject("Bus").AddComponent<Vehicle>();
        vehicle.Transform.LocalPosition = belt.Transform.LocalPosition;

        // The opening is 3 wide and the vehicle is centred on it, so at width 3 its edges touch
        // both sides, which does not count as fitting.
        vehicle.Size = new Vector3(3, 1, 1);
        Assert.False(belt.IsVehicleInExitRange(vehicle));
        vehicle.Size = new Vector3(2.9f, 1, 1);
        Assert.True(belt.IsVehicleInExitRange(vehicle));
        Assert.False(belt.IsVehicleInExitRange(null));
        Assert.True(belt.IsVehicleInShowRange(vehicle));
    });

    [Fact]
    public void TheJumbleDealsNewRecordsIntoTheSlots() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, Dictionary<int, VehicleData> map) = Belt();
        VehicleData swapped = new() { Info = new LevelConfig.Vehicle { id = 42, containerId = BeltId } };
        Vehicle arrived = new SceneObject("Bus 42").AddComponent<Vehicle>();

        // The first map is keyed by the id being replaced, 2, and the second by the incoming id,
        // 42. Passing null for both leaves the slots as they are.
        belt.OnJumbleSwapSlots(new Dictionary<int, VehicleData> { [2] = swapped }, new Dictionary<int, Vehicle> { [42] = arrived });
        belt.OnJumbleSwapSlots(null, null);

        Assert.Equal([1, 42, 3], belt.GetRemainVehicleIds());
        Assert.Same(arrived, belt.GetRemainVehicleData().ElementAt(1).ActiveVehicle);
        Assert.Same(map[1], belt.GetRemainVehicleData().First().Data);
    });

    [Fact]
    public void CleaningUpPausesAndEmptiesTheBelt() => TestEngine.Run(() =>
    {
        (VehicleContainerConveyorBelt belt, _, _) = Belt();

        belt.Cleanup();

        Assert.True(belt.IsPause);
        Assert.Empty(belt.GetRemainVehicleIds());
        Assert.Empty(belt.m_CollisionBodies);
        Assert.Equal(new Rect(0, 0, 1, 1), VehicleContainerConveyorBelt.GetSpriteUvRect(null));
    });
}
