/*
 * Checks how a table of distance bands picks a vehicle's speed for a move and how long that move
 * then takes.
 */
namespace Zorvik.Game.Tests.Vehicles;

public sealed class SpeedBandTests
{
    private static readonly List<VehicleMoveToStationConfigItem> Bands =
    [
        new() { distance = 2, speedRange = new Vector2(4, 8) },
        new() { distance = 10, speedRange = new Vector2(8, 16) },
    ];

    /// <summary>
    /// Length 6 falls in the second band, halfway from 2 to 10, so the speed is 8 + 0.5 * 8 = 12.
    /// Length 30 lies beyond the last band and stays at its top speed, 16.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 6)]
    [InlineData(2, 0, 8)]
    [InlineData(6, 1, 12)]
    [InlineData(10, 1, 16)]
    [InlineData(30, 1, 16)]
    public void TheFirstBandReachingTheLengthServesItWithItsSpeedInterpolated(float length, int band, float speed)
    {
        int index = SpeedBands.Find(Bands, length);

        Assert.Equal(band, index);
        Assert.Equal(speed, SpeedBands.Speed(Bands, index, length, Bands[index].speedRange), 4);
        Assert.Equal(length / speed, SpeedBands.Duration(Bands, length), 4);
    }

    [Fact]
    public void AnEmptyTableCannotTimeAMove()
    {
        Assert.Equal(-1, SpeedBands.Find(new List<VehicleMoveToStationConfigItem>(), 3));
        Assert.Throws<InvalidOperationException>(() => SpeedBands.Duration(new List<VehicleMoveToStationConfigItem>(), 3));
    }
}
