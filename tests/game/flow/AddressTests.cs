/*
 * Checks how level numbers and vehicle traits become asset numbers and prefab names, and how
 * countdowns are written. The level cases feed a LevelConfigGroup built in each test to
 * GetAssetNumber, and the others call static helpers with plain values.
 */
using static Zorvik.Game.Tests.Flow.GameConfigFixture;

namespace Zorvik.Game.Tests.Flow;

public sealed class AddressTests
{
    /// <summary>
    /// Levels from 301 on loop over assets 201 to 300, 100 in all. Level 400 is 99 steps in and
    /// gives 201 + 99 = 300, and 401 wraps to 201.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(300, 300)]
    [InlineData(301, 201)]
    [InlineData(400, 300)]
    [InlineData(401, 201)]
    public void LevelsPastTheLastAssetLoop(int level, int asset)
    {
        var group = new LevelConfigGroup { levelConfigCount = 300, levelConfigLoopStartLevel = 301, levelConfigLoopStartConfig = 201, levelConfigLoopEndConfig = 300 };

        Assert.Equal(asset, group.GetAssetNumber(level));
    }

    /// <summary>
    /// The loop is set to start at level 80, but assets end at 50, so it starts at 51 instead. With
    /// the ten assets 41 to 50, level 61 is ten steps in and wraps to 41.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(51, 41)]
    [InlineData(61, 41)]
    [InlineData(62, 42)]
    public void ALoopStartBeyondTheAssetsLoopsFromTheFirstMissingLevel(int level, int asset)
    {
        var group = new LevelConfigGroup { levelConfigCount = 50, levelConfigLoopStartLevel = 80, levelConfigLoopStartConfig = 41, levelConfigLoopEndConfig = 50 };

        Assert.Equal(asset, group.GetAssetNumber(level));
    }

    [Fact]
    public void ALoopEndingBeforeItStartsIsRefusedOnceLevelsReachIt()
    {
        // From 5 to 4 the loop holds 4 - 5 + 1 = 0 assets. Level 5 still has its own asset, so
        // only level 6 runs into the error.
        var group = new LevelConfigGroup { groupID = "broken", levelConfigCount = 5, levelConfigLoopStartLevel = 6, levelConfigLoopStartConfig = 5, levelConfigLoopEndConfig = 4 };

        Assert.Equal(5, group.GetAssetNumber(5));
        Assert.Throws<InvalidOperationException>(() => group.GetAssetNumber(6));
    }

    /// <summary>
    /// Fractions are cut, so 3599.99 stays at 59m59s. There is no day unit: 360000 seconds show as
    /// 100 hours.
    /// </summary>
    [Theory]
    [InlineData(59.9, "00m59s")]
    [InlineData(0, "00m00s")]
    [InlineData(3599.99, "59m59s")]
    [InlineData(3600, "01h00m")]
    [InlineData(3661, "01h01m")]
    [InlineData(360000, "100h00m")]
    public void CountdownsShowHoursAndMinutesFromAnHourUp(double seconds, string text) =>
        Assert.Equal(text, UITools.GetUITimeFormatString(seconds));

    [Fact]
    public void VehicleAddressesNameTheColourInForceAndTheSeats()
    {
        // The map gives the colour for a vehicle's colour index, so index 3 yields darkgreen in
        // the name.
        var map = new Dictionary<int, MatchColor> { [0] = MatchColor.LightBlue, [3] = MatchColor.DarkGreen };
        var plain = new VehicleData { Info = Row(1, 0, 0, seats: 6, colorIndex: 3) };
        // A combined vehicle's name uses neither its mapped colour nor its own 6 seats.
        var combined = new VehicleData { Info = Row(2, 0, 0, seats: 6, colorIndex: 0), Combination = new() { vid = 2 } };

        Assert.Equal("bus_darkgreen_6.prefab", AssetUtils.GetVehicleAddress(plain, map));
        Assert.Equal("bus_combination_12.prefab", AssetUtils.GetVehicleAddress(new VehicleCreateInfo { RuntimeData = combined }, map));
        Assert.Equal("passenger_lightblue.prefab", AssetUtils.GetPassengerAddress(MatchColor.LightBlue));
        Assert.Equal("GameSceneSingleQueue.prefab", AssetUtils.GetGameSceneAddress(""));
        Assert.Equal("GameScene.prefab", AssetUtils.GetGameSceneAddress("GameScene"));
    }

    /// <summary>
    /// Seat counts 4 and 6 share the first wrench effect and 10 takes the second. A count outside
    /// the three gives null instead of a made-up name.
    /// </summary>
    [Theory]
    [InlineData(4, "bus_c_4.prefab", "bus_scrapped_4.prefab", "bus_light_4.prefab", "Effect_Particle_Wrench_1.prefab")]
    [InlineData(6, "bus_c_6.prefab", "bus_scrapped_6.prefab", "bus_light_6.prefab", "Effect_Particle_Wrench_1.prefab")]
    [InlineData(10, "bus_c_10.prefab", "bus_scrapped_10.prefab", "bus_light_10.prefab", "Effect_Particle_Wrench_2.prefab")]
    [InlineData(12, null, null, null, null)]
    public void ShapeAddressesExistOnlyForTheThreeSeatCounts(int seats, string? hidden, string? scrapped, string? light, string? wrench)
    {
        Assert.Equal(hidden, AssetUtils.GetHiddenAssetAddress(seats));
        Assert.Equal(scrapped, AssetUtils.GetScrappedVehicleAddress(seats));
        Assert.Equal(light, AssetUtils.GetBusLightAddress(seats));
        Assert.Equal(wrench, AssetUtils.GetWrenchVfxAddress(seats));
    }

    /// <summary>
    /// Combination is decided before colour, so a combined fire truck gets the combination
    /// aircraft. A luxury vehicle keeps the name ending in 6 even with 10 seats, while plain red
    /// uses its seat count.
    /// </summary>
    [Theory]
    [InlineData(true, MatchColor.FireTruck, 10, "Effect_Aircraft_Combination_12.prefab")]
    [InlineData(false, MatchColor.FireTruck, 10, "Effect_Aircraft_Firetruck_10.prefab")]
    [InlineData(false, MatchColor.Ambulance, 6, "Effect_Aircraft_Ambulance_6.prefab")]
    [InlineData(false, MatchColor.Vip, 6, "Effect_Aircraft_Classic_6.prefab")]
    [InlineData(false, MatchColor.Luxury, 10, "Effect_Aircraft_Luxury_6.prefab")]
    [InlineData(false, MatchColor.Red, 4, "Effect_Aircraft_4.prefab")]
    public void AircraftFollowTheVehicleKind(bool combination, MatchColor color, int seats, string address) =>
        Assert.Equal(address, AssetUtils.GetAircraftAddress(combination, color, seats));
}
