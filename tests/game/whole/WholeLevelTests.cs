namespace Zorvik.Game.Tests.Whole;

/// <summary>Shipped levels played in the real game by a player's taps, checked at every frame.</summary>
public sealed class WholeLevelTests
{
    private const int WinFrameLimit = 3000;

    /// <summary>
    /// A shipped level of each passenger area, container and vehicle kind; a level moved to another area draws its
    /// colour order over that area's queues in turn.
    /// </summary>
    public static TheoryData<int, string, int> Levels => new()
    {
        { 1, "", 1 },
        { 2, "GameSceneRingTwoQueues", 2 },
        { 3, "GameSceneRingThreeQueues", 3 },
        { 1, "GameSceneSingleQueue", 1 },
        { 2, "GameSceneTripleQueue", 3 },
        { 28, "", 1 },
        { 58, "", 1 },
        { 31, "", 1 },
        { 40, "", 1 },
        { 45, "", 1 },
        { 6, "", 1 },
        { 9, "", 1 },
        { 12, "", 1 },
        { 14, "", 1 },
        { 16, "", 1 },
        { 19, "", 1 },
        { 23, "", 1 },
        { 26, "", 1 },
        { 35, "", 1 },
        { 53, "", 1 },
    };

    [Theory, MemberData(nameof(Levels))]
    public void AShippedLevelIsWonByItsSolutionAndItsPassengersAddUpAtEveryFrame(int number, string area, int queues) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        if (area.Length > 0)
        {
            level.conveyorBeltName = area;
            for (int i = 0; i < level.fixedPassengerSequence!.Count; i++)
                level.fixedPassengerSequence[i].queueId = i % queues;
        }
        game.Start(test, level);
        using var ledger = new PassengerLedger(game);

        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", WinFrameLimit, "the win");

        Assert.True(ledger.Checks > 100);
        Assert.Equal(number + 1, game.Levels.Level);
    });
}
