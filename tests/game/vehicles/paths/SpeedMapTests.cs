/*
 * Checks the distance covered under a plan of timed speed nodes, including looking back in time,
 * adding nodes late and a map with no nodes.
 */
namespace Zorvik.Game.Tests.Vehicles.Paths;

public sealed class SpeedMapTests
{
    private static SpeedMap CruiseThenBrake()
    {
        var map = new SpeedMap();
        map.Add(2, 3);
        // Starts at speed 3 and slows by 3 a second: after 0.5 seconds it has covered 1.5 - 0.375
        // = 1.125, so time 2.5 gives 6 + 1.125 = 7.125.
        map.Add(1, 3, -3);
        return map;
    }

    [Theory, InlineData(1, 3), InlineData(2, 6), InlineData(2.5f, 7.125f), InlineData(3, 7.5f), InlineData(10, 7.5f), InlineData(-1, -3)]
    public void DistanceFollowsTheNodes(float time, float distance)
    {
        SpeedMap map = CruiseThenBrake();
        Assert.Equal(distance, map.GetDistance(time), 1e-5f);
        Assert.Equal(3, map.Duration);
    }

    [Fact]
    public void GoingBackInTimeRestartsTheCursor()
    {
        SpeedMap map = CruiseThenBrake();
        map.GetDistance(2.5f);
        Assert.Equal(3, map.GetDistance(1));
    }

    [Fact]
    public void AppendingKeepsTheCursorAndTheDurationFresh()
    {
        SpeedMap map = CruiseThenBrake();
        Assert.Equal(7.5f, map.GetDistance(3));
        map.Add(2, 1);
        Assert.Equal(5, map.Duration);
        // One second into the new node at speed 1: 7.5 + 1.
        Assert.Equal(8.5f, map.GetDistance(4));
    }

    [Fact]
    public void AnEmptyMapIsStill()
    {
        var map = new SpeedMap();
        Assert.Equal(0, map.GetDistance(4));
        Assert.Equal(0, map.Duration);
    }
}
