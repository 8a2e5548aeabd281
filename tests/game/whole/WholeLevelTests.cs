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

/// <summary>Levels lost in the real game by a player's wrong taps, revived from the popup, then retried and won.</summary>
public sealed class LostLevelTests
{
    /// <summary>Wrong taps: the solution backwards fills the spots; on the ambulance level, every vehicle but the ambulance.</summary>
    public static TheoryData<int, GameFailReason, int> Losses => new()
    {
        { 100, GameFailReason.ExceedParkingSpot, 2 },
        { 53, GameFailReason.AmbulanceExceedStep, 53 },
    };

    /// <summary>After the revive the level is left and the next one loaded: the same level (a retry) or another.</summary>
    [Theory, MemberData(nameof(Losses))]
    public void ALostLevelRevivesIntoPlayAndTheLevelLoadedAfterItIsWonWhole(int number, GameFailReason reason, int next) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        using var ledger = new PassengerLedger(game);
        int[] ambulances = [.. level.vehicleAmbulances?.Select(a => a.vid) ?? []];
        if (reason == GameFailReason.AmbulanceExceedStep)
        {
            foreach (int vid in taps.Where(vid => !ambulances.Contains(vid)).TakeWhile(_ => game.StateName is "StatePlay"))
                game.TapUntilTaken(test, vid, maxFrames: 240, required: false);
        }
        for (int round = 0; round < 60 && game.StateName is "StatePlay"; round++)
        {
            HashSet<int> wanted = game.SoonWantedColours();
            if (game.Scene.Vehicles.FirstOrDefault(v => v.CanMoveToStation && !wanted.Contains(v.ColorIndex) && game.IsFree(v)) is { } wrong)
                game.TapUntilTaken(test, wrong.Vid, maxFrames: 120, required: false);
            game.Frames(test, 30);
        }
        game.Until(test, () => game.StateName is "StateLose", 1200,
            $"the loss (spots {string.Join(",", game.Scene.parkingSpots.Select(s => s.IsEnable ? (s.ParkingVehicle.Exists() ? s.ParkingVehicle!.ColorIndex.ToString() : "free") : "off"))}, wanted {string.Join(",", game.SoonWantedColours())}, board {string.Join(",", game.Scene.Vehicles.Select(v => v.ColorIndex + (v.CanMoveToStation && game.IsFree(v) ? "f" : "")))})");
        Assert.Equal(reason, game.State.GameFailReason);

        int open = game.Scene.parkingSpots.Count(s => s.IsEnable);
        RevivePresenter? revive = null;
        game.Until(test, () => (revive = Corvane.UI.WindowManager.DefaultWindowManager?.Find<RevivePresenter>()) is { Visibility: true } && ProjectTouchMask.IsAllowInput, 600, "the revive popup");
        game.Inventory.TryAppendItem(Zorvik.Inventory.ItemId.Coin, 1000, Zorvik.Inventory.ItemSource.Tracked("test"));
        int coins = game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin);
        revive!.OnClickBtnCoinBuy();
        game.Until(test, () => game.StateName is "StatePlay" && ProjectTouchMask.IsAllowInput, 900, "play after the revive");
        Assert.Equal(1, game.Levels.ReviveTimes);
        if (reason == GameFailReason.ExceedParkingSpot)
            Assert.Equal(open + 1, game.Scene.parkingSpots.Count(s => s.IsEnable));
        game.Frames(test, 120);

        ledger.Dispose();
        game.Leave();
        (LevelConfig nextLevel, List<int> nextTaps) = WholeLevel.Shipped(next);
        game.Start(test, nextLevel);
        using var again = new PassengerLedger(game);
        foreach (int vid in nextTaps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
    });
}

/// <summary>Levels left at any moment in the real game, and the player's records across a quit.</summary>
public sealed class LeftLevelTests
{
    /// <summary>Leaving while vehicles drive out of a garage or rise in an elevator and passengers board.</summary>
    [Theory, InlineData(31, 1), InlineData(31, 5), InlineData(40, 2), InlineData(40, 6), InlineData(45, 3)]
    public void ALevelLeftWhileItsSolutionPlaysCleansUpAndTheNextLevelIsWonWhole(int number, int tapsBeforeLeaving) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        foreach (int vid in taps.Take(tapsBeforeLeaving))
            game.TapUntilTaken(test, vid);
        game.Frames(test, 7 * tapsBeforeLeaving);

        game.Leave();
        game.Frames(test, 1);
        Assert.Null(GameScene.Get);

        (LevelConfig next, List<int> nextTaps) = WholeLevel.Shipped(3);
        game.Start(test, next);
        Assert.Equal(next.vehicles.Count, game.Scene.Vehicles.Count);
        using var ledger = new PassengerLedger(game);
        foreach (int vid in nextTaps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
    });

    [Fact]
    public void QuittingOnTheWinScreenAndStartingAgainPaysTheRewardOnce() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(1);
        game.Start(test, level);
        int before = game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin);
        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid));
        game.Until(test, () => game.StateName is "StateWin" && Corvane.UI.WindowManager.DefaultWindowManager?.Find<VictoryPresenter>() is { Visibility: true }, 3000, "the victory popup");
        Assert.Equal((2, 0), (game.Levels.Level, game.Levels.ClaimedLevel));

        game.Restart();
        int paid = game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin);
        game.Restart();

        Assert.Equal((2, 1), (game.Levels.Level, game.Levels.ClaimedLevel));
        Assert.True(paid > before);
        Assert.Equal(paid, game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin));
    });
}
