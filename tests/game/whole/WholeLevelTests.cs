namespace Zorvik.Game.Tests.Whole;

/// <summary>Shipped levels played in the real game by a player's taps.</summary>
public sealed class WholeLevelTests
{
    [Fact]
    public void TheFirstLevelIsWonByItsSolution() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(1);
        game.Start(test, level);
        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        test.PumpUntil(() => game.StateName is "StateWin", 3000, "the win");
    });
}
