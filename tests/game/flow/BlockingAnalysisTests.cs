/*
 * Checks the analysis of which vehicles block which. CollectMoveVehicleCollision maps each board
 * vehicle to those in its way, and CollectDepthMap follows that map to list what must leave before
 * it. The layouts are built by hand, so the expected order can be read from positions and yaw.
 */
using static Zorvik.Game.Tests.Flow.GameConfigFixture;

namespace Zorvik.Game.Tests.Flow;

public sealed class BlockingAnalysisTests
{
    private static Dictionary<int, List<int>> Collisions(LevelConfig level)
    {
        // Starts from null, so the collector has to create the map itself.
        Dictionary<int, List<int>>? map = null;
        LevelConfigUtils.CollectMoveVehicleCollision(level, ref map);
        return map!;
    }

    [Fact]
    public void EachVehicleSeesTheBoardVehiclesAheadNearestFirst()
    {
        using var fixture = new GameConfigFixture();
        LevelConfig.Vehicle garaged = Row(9, 0, 6);
        garaged.containerType = VehicleContainerType.Garage;
        var level = new LevelConfig
        {
            // 3 sits ahead of 1 further than 2; 4 is beside the lane; 5 faces away; 9 is not on the board.
            vehicles = [Row(1, 0, 0), Row(3, 0, 12), Row(2, 0, 5, yawDegrees: 90), Row(4, 3, 5), Row(5, 0, -6, yawDegrees: 180), garaged],
        };

        Dictionary<int, List<int>> map = Collisions(level);

        Assert.Equal([1, 2, 3, 4, 5], map.Keys.Order());
        // Vehicle 3 comes before 2 in the level, so the order here can only come from distance, 5
        // before 12.
        Assert.Equal([2, 3], map[1]);
        Assert.Empty(map[5]);
        Assert.Empty(map[3]);
    }

    [Fact]
    public void TheDepthListHoldsEveryVehicleThatMustLeaveFirstOnceAtItsLastPlace()
    {
        var collisions = new Dictionary<int, List<int>> { [1] = [2, 3], [2] = [3, 4], [3] = [4], [4] = [] };
        Dictionary<int, List<int>>? depth = null;

        LevelConfigUtils.CollectDepthMap(collisions, ref depth);

        // 1 walks 2, 3, 4, 3, 4: the earlier 3 and 4 go.
        Assert.Equal([2, 3, 4], depth![1]);
        // 2 walks 3, 4, 4 and keeps the last 4.
        Assert.Equal([3, 4], depth[2]);
        Assert.Equal([4], depth[3]);
        Assert.Empty(depth[4]);
    }

    [Fact]
    public void VehiclesThatBlockEachOtherInACircleAreAnError()
    {
        using var fixture = new GameConfigFixture();
        // Each vehicle faces the next around a rectangle, and 4 faces back to 1. The message
        // repeats the first vehicle to show the closed circle.
        var level = new LevelConfig { vehicles = [Row(1, 0, 0), Row(2, 0, 5, yawDegrees: 270), Row(3, -5, 5, yawDegrees: 180), Row(4, -5, -1, yawDegrees: 90)] };
        Dictionary<int, List<int>>? depth = null;

        var error = Assert.Throws<InvalidOperationException>(() => LevelConfigUtils.CollectDepthMap(Collisions(level), ref depth));

        Assert.Equal("Vehicle Loop:1, 2, 3, 4, 1", error.Message);
    }

    [Fact]
    public void CollectingAgainStartsFromAnEmptyMap()
    {
        using var fixture = new GameConfigFixture();
        var level = new LevelConfig { vehicles = [Row(1, 0, 0), Row(2, 0, 5)] };
        Dictionary<int, List<int>>? map = Collisions(level);
        level.vehicles.RemoveAt(1);

        // The same map goes in again, so a leftover entry for the removed vehicle 2 would show.
        LevelConfigUtils.CollectMoveVehicleCollision(level, ref map);

        Assert.Equal([1], map!.Keys);
        Assert.Empty(map[1]);
    }
}
