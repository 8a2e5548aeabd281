/*
 * Checks the values a fresh ZorvikConfig carries and its lookups of vehicle scale and footprint by
 * seat count. The configs are built in memory, so no asset is loaded.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class ZorvikConfigTests
{
    [Fact]
    public void AnEmptyAssetKeepsTheTimingDefaults()
    {
        var config = new ZorvikConfig();

        Assert.Equal(1, config.ClickVehicleDisableInputSeconds);
        Assert.Equal((0.25f, 0.25f), (config.turnVehicleRotateDuration, config.gateQueuePathShrinkDuration));
        Assert.Equal((5, 4), (config.m_AmbulanceWarningLimitSteps, config.m_AmbulanceReviveAddSteps));
        Assert.Equal(0.5f, config.turnVehicleRotateCurve.Evaluate(0.5f), 3);
        Assert.Equal(1, config.turnVehicleRotateCurve.Evaluate(1));
    }

    [Theory]
    [InlineData(6, 0.8f)]
    [InlineData(12, 1)]
    public void AStationScaleWithoutARecordIsOne(int seats, float scale)
    {
        // Six seats are recorded twice and the first record, 0.8, wins. Twelve seats have no
        // record and fall back to 1.
        var config = new ZorvikConfig { vehicleScaleData = [new() { count = 6, scale = 0.8f }, new() { count = 6, scale = 0.5f }] };

        Assert.Equal(scale, config.GetVehicleScale(seats));
    }

    /// <summary>
    /// Four seats give 4, but the luxury colour raises that to 10 and a combination to 12, so both
    /// override the seat count.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false, 4)]
    [InlineData(6, 0, false, 6)]
    [InlineData(10, 0, false, 10)]
    [InlineData(4, LevelConfig.LuxuryColorIndex, false, 10)]
    [InlineData(4, 0, true, 12)]
    public void FootprintsFollowSeatsLuxuryAndTwoColours(int seats, int colorIndex, bool combination, int footprint)
    {
        // Each size vector repeats its class number, so a wrong choice is visible in the failure.
        var config = new ZorvikConfig
        {
            vehicleSize4 = new Vector3(4), vehicleSize6 = new Vector3(6), vehicleSize10 = new Vector3(10), vehicleSizeCombination = new Vector3(12),
        };

        Assert.Equal(new Vector3(footprint), config.GetVehicleSize(seats, colorIndex, combination));
        Assert.Throws<NotImplementedException>(() => config.GetVehicleSize(8, 0, false));
    }
}
