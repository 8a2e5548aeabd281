namespace Zorvik.Game.Tests.Flow;

/// <summary>The loading state's level-wide choices: the task bar's colour swap, the passenger pre-warm and the board scale.</summary>
public sealed class LoadingRuleTests
{
    private const int Threshold = 20;

    /// <summary>Seats per ordinary colour index, in vehicles of four seats or fewer rows.</summary>
    private static LevelConfig Level(params (int Color, int Seats)[] colours)
    {
        var config = new LevelConfig();
        foreach ((int color, int seats) in colours)
        {
            for (int left = seats; left > 0; left -= 4)
                config.vehicles.Add(new LevelConfig.Vehicle { id = config.vehicles.Count + 1, colorIndex = color, seats = Math.Min(4, left) });
        }
        return config;
    }

    [Theory]
    // The smallest total at or above the threshold wins.
    [InlineData(new[] { 16, 24, 30 }, 1)]
    // Nothing reaches the threshold: the largest total below it wins.
    [InlineData(new[] { 8, 12, 16 }, 2)]
    // Equal totals: the lower index.
    [InlineData(new[] { 8, 24, 24 }, 1)]
    public void ACollectionColourShortOfSeatsIsSwappedWithTheBestOtherColour(int[] seats, int picked)
    {
        LevelConfig config = Level([.. seats.Select((s, i) => (i, s))]);

        Assert.Equal(picked, StateLoading.PickRemapIndex(config, 0, Threshold));
    }

    [Fact]
    public void ACollectionColourWithEnoughSeatsKeepsTheMap() =>
        Assert.Null(StateLoading.PickRemapIndex(Level((0, 20), (1, 24)), 0, Threshold));

    [Fact]
    public void ACollectionColourAbsentFromTheLevelIsSwappedIn() =>
        Assert.Equal(1, StateLoading.PickRemapIndex(Level((0, 12), (1, 24)), 5, Threshold));

    [Fact]
    public void SpecialColoursNeverTakeTheCollectionColour() =>
        Assert.Null(StateLoading.PickRemapIndex(Level((MatchColorUtils.FirstSpecialColor, 24)), 0, Threshold));

    [Fact]
    public void PassengersArePrewarmedInProportionToTheSeatsOfTheirColour()
    {
        LevelConfig config = Level((2, 24), (5, 8));

        Assert.Equal([(2, 30), (5, 10)], StateLoading.PassengerTargets(config, 40));
    }

    [Fact]
    public void AColourWhoseShareRoundsToNoneStillGetsOnePassenger() =>
        Assert.Equal([(0, 40), (1, 1)], StateLoading.PassengerTargets(Level((0, 400), (1, 4)), 40));

    [Fact]
    public void ALevelWithNoFootprintIsDrawnAtItsOwnMapScale() => TestEngine.Run(() =>
    {
        using var scene = new GameSceneFixture();
        var config = new LevelConfig { mapScale = 0.8f };

        float fit = StateLoading.CalculateMaxVehicleScale(config, LevelConfigUtils.BuildVehicleConfigDataMap(config), scene.Scene);

        Assert.Equal(float.MaxValue, fit);
        Assert.Equal(0.8f, MathF.Min(fit, config.mapScale));
    });
}
