/*
 * Checks the box that LevelConfigUtils draws around a level from its vehicles and containers.
 * Every test installs a GameConfigFixture, because vehicle and garage sizes come from the
 * configuration, and its round footprints let the expected corners be worked out by hand. Most
 * tests then pass a small level to Bound, which builds the vehicle map and calls
 * TryCalculateLevelBound, and compare the corners; the last asks GetSize directly.
 */
using static Zorvik.Game.Tests.Flow.GameConfigFixture;

namespace Zorvik.Game.Tests.Flow;

public sealed class LevelBoundTests
{
    /// <summary>
    /// Returns the box even when nothing was found, so a test can check what the out value holds in
    /// that case.
    /// </summary>
    private static (bool Found, Bounds Bounds) Bound(LevelConfig level)
    {
        bool found = LevelConfigUtils.TryCalculateLevelBound(level, LevelConfigUtils.BuildVehicleConfigDataMap(level), out Bounds bounds);
        return (found, bounds);
    }

    /// <summary>
    /// Turned footprints pass through float rotations, so corners are compared by distance and not
    /// exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AnEmptyLevelHasNoBoundAndAZeroBoxAtTheOrigin()
    {
        using var fixture = new GameConfigFixture();

        Assert.Equal((false, default(Bounds)), Bound(new LevelConfig()));
    }

    [Fact]
    public void BoardVehiclesAreEnclosedByTheirTurnedFootprints()
    {
        using var fixture = new GameConfigFixture();
        // Row 1 is 1 wide and 2 long at the origin: x from -0.5 to 0.5, z from -1 to 1. Row 2 is
        // turned by 90 degrees, so its length lies along x: x from 4 to 6, z from 4.5 to 5.5. The
        // bound takes the smallest and largest of both.
        var level = new LevelConfig { vehicles = [Row(1, 0, 0), Row(2, 5, 5, yawDegrees: 90)] };

        (bool found, Bounds bounds) = Bound(level);

        Assert.True(found);
        Near(new Vector3(-0.5f, 0, -1), bounds.Min);
        Near(new Vector3(6, 0, 5.5f), bounds.Max);
    }

    [Fact]
    public void AGarageAddsItsBoxAndOneLongVehicleInFrontOfIt()
    {
        using var fixture = new GameConfigFixture();
        var level = new LevelConfig
        {
            containers = [new() { id = 1, type = VehicleContainerType.Garage, position = new Vector3(10, 0, 0), rotation = Rotation.Euler(0, 90, 0) }],
            vehicles = [Row(1, 0, 0)],
        };
        // Together with the id this places the vehicle in the garage, so it no longer counts as
        // standing on the board.
        level.vehicles[0].containerType = VehicleContainerType.Garage;
        level.vehicles[0].containerId = 1;

        (bool found, Bounds bounds) = Bound(level);

        // Garage 2 x 2 about x = 10, then a 10-seat box 4 long centred (2 + 4) / 2 = 3 further along +x.
        Assert.True(found);
        // The vehicle's own row at the origin would pull the minimum to x = -0.5; 9 shows that
        // only the garage and the box in front of it count.
        Near(new Vector3(9, 0, -1), bounds.Min);
        Near(new Vector3(15, 0, 1), bounds.Max);
    }

    [Fact]
    public void GateQueuesBeltsAndElevatorsAddWhatTheyHold()
    {
        using var fixture = new GameConfigFixture(c =>
        {
            c.conveyorBeltExtraBeltWidth = 0.5f;
            c.conveyorBeltExtraSize = new Vector3(0, 1, 2);
        });
        // This vehicle belongs to gate queue 2, so its own footprint counts and sets the left edge
        // at -20 - 0.5 = -20.5.
        LevelConfig.Vehicle queued = Row(1, -20, 0);
        queued.containerType = VehicleContainerType.GateQueue;
        queued.containerId = 2;
        // Its queue, 9, is not among the level's containers. If it counted, the right edge would
        // lie beyond x = 50.
        LevelConfig.Vehicle elsewhere = Row(2, 50, 0);
        elsewhere.containerType = VehicleContainerType.GateQueue;
        elsewhere.containerId = 9;
        var level = new LevelConfig
        {
            containers =
            [
                new() { id = 2, type = VehicleContainerType.GateQueue },
                new() { id = 3, type = VehicleContainerType.ConveyorBelt, position = new Vector3(0, 0, -10) },
                new() { id = 4, type = VehicleContainerType.ConveyorBelt, position = new Vector3(0, 0, -40) },
                new() { id = 5, type = VehicleContainerType.Elevator, position = new Vector3(0, 0, 10), elevatorSize = new Vector2(2, 6) },
            ],
            conveyorBelts = [new() { vcId = 3, width = 3 }],
            vehicles = [queued, elsewhere],
        };

        (_, Bounds bounds) = Bound(level);

        // The belt without a width row adds nothing; the vehicle of another gate queue is not this one's.
        Near(new Vector3(-20.5f, 0, -11), bounds.Min);
        // The belt is 3 wide plus 0.5 on each side, so it reaches x = 2, and its depth of 2 around
        // z = -10 gives the lower edge of -11. The elevator, 6 deep around z = 10, gives the upper
        // edge of 13.
        Near(new Vector3(2, 0, 13), bounds.Max);
    }

    [Fact]
    public void AnUnknownContainerTypeFailsTheBound()
    {
        using var fixture = new GameConfigFixture();
        // The value 9 matches no container type the calculation knows. It throws instead of
        // returning false, so bad data is not mistaken for an empty level.
        var level = new LevelConfig { containers = [new() { id = 7, type = (VehicleContainerType)9 }] };

        Assert.Throws<InvalidDataException>(() => Bound(level));
    }

    [Fact]
    public void ContainerSizesComeFromTheConfigurationOrTheRow()
    {
        using var fixture = new GameConfigFixture();

        Assert.Equal(new Vector3(2, 1, 2), LevelConfigUtils.GetSize(new LevelConfig.VehicleContainer { type = VehicleContainerType.Garage }));
        // The row's two-part size lies on the ground: its second number becomes z, and the height
        // is 0.
        Assert.Equal(new Vector3(3, 0, 4), LevelConfigUtils.GetSize(new LevelConfig.VehicleContainer { type = VehicleContainerType.Elevator, elevatorSize = new Vector2(3, 4) }));
        Assert.Equal(Vector3.Zero, LevelConfigUtils.GetSize(new LevelConfig.VehicleContainer { type = VehicleContainerType.ParkingArea }));
        // A belt's width is held in a separate conveyorBelts row, not in the container, so asking
        // for its size here throws.
        Assert.Throws<NotImplementedException>(() => LevelConfigUtils.GetSize(new LevelConfig.VehicleContainer { type = VehicleContainerType.ConveyorBelt }));
    }
}
