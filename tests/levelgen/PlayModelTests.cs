using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen.Tests;

/// <summary>The model plays by the game's rules: the drive-out test, the ring's boarding and the fail rule.</summary>
public sealed class PlayModelTests
{
    // Three columns facing the station (+z); in the middle one the front vehicle blocks the one behind it.
    private static LevelConfig Board(int[] colors, int[] groups, int[]? seats = null)
    {
        LevelConfig level = Asset.Create<LevelConfig>();
        level.id = 1;
        level.conveyorBeltName = PassengerArea.RingSingle.Name;
        (float X, float Z)[] places = [(-0.8f, 0), (0, 1), (0, -0.2f), (0.8f, 0), (1.6f, 0)];
        for (int i = 0; i < colors.Length; i++)
            level.vehicles.Add(new LevelConfig.Vehicle { id = i + 1, seats = seats?[i] ?? 4, colorIndex = colors[i], position = new Vector3(places[i].X, 0, places[i].Z) });
        level.fixedPassengerSequence = [.. groups.Select(c => new LevelConfig.FixedPassengerSequenceConfig { colorIndex = c })];
        return level;
    }

    private static int[] Groups(params int[] colors) => [.. colors.SelectMany(c => Enumerable.Repeat(c, 4))];

    private static int[] Groups((int Color, int Seats)[] vehicles) => [.. vehicles.SelectMany(v => Enumerable.Repeat(v.Color, v.Seats))];

    [Fact]
    public void AVehicleWithAnotherInFrontCannotLeave()
    {
        var model = new PlayModel(Board([0, 1, 2], Groups(0, 1, 2)));
        Assert.True(model.IsFree(0));
        Assert.True(model.IsFree(1));
        Assert.False(model.IsFree(2));
        Assert.False(model.Tap(2));
        Assert.True(model.Tap(1));
        Assert.True(model.IsFree(2));
    }

    [Fact]
    public void ATurnVehicleTurnsRoundAtEachTapOfAnother()
    {
        // The turn vehicle (index 2) has the middle column's front vehicle ahead of it and nothing behind it.
        LevelConfig level = Board([0, 1, 2, 3], Groups(0, 1, 2, 3));
        level.vehicles[2].isTurnVehicle = true;
        var model = new PlayModel(level);
        Assert.False(model.IsFree(2));
        Assert.True(model.Tap(0));
        Assert.True(model.IsFree(2));
        Assert.True(model.Tap(3));
        Assert.False(model.IsFree(2));
    }

    [Fact]
    public void FullVehiclesLeaveAndAnEmptyBoardWins()
    {
        LevelConfig level = Board([0, 1, 2], Groups(0, 1, 2));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2, 3]));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [2, 3, 1]));
    }

    [Fact]
    public void FourSpotsHeldByColoursNobodyWaitsForLose()
    {
        // The ring holds the ten groups of colour 4. Parking colours 0 to 3 first fills every spot with colours
        // that are not riding yet; parking colour 4 first wins.
        LevelConfig level = Board([0, 1, 2, 3, 4], Groups([(4, 10), (3, 10), (0, 4), (1, 4), (2, 4)]), seats: [4, 4, 4, 10, 10]);
        Assert.Equal(PlayStatus.Lost, Solver.Replay(level, [1, 2, 3, 4]));
        List<int>? solution = Solver.Solve(level);
        Assert.NotNull(solution);
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, solution!));
    }

    [Fact]
    public void AVehicleThatFillsAsTheLastSpotIsTakenDrivesOffAndFreesItsSpot()
    {
        // Colour 0 fills as the fourth spot is taken, while only colour 4 rides and colours 1 to 3 still wait in
        // the queue. The game's ring counts as settled only once the slot that colour 0's last group left has come
        // round and taken the next group, by when the full vehicle has driven off: the level goes on, and the
        // colour-4 vehicle that the ring waits for wins it.
        LevelConfig level = Board([1, 2, 3, 0, 4], Groups([(0, 4), (4, 10), (1, 4), (2, 4), (3, 4)]), seats: [4, 4, 4, 4, 10]);
        Assert.Equal(PlayStatus.Playing, Solver.Replay(level, [1, 2, 3, 4]));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2, 3, 4, 5]));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [4, 5, 1, 2, 3]));
    }

    [Fact]
    public void WithoutARingOnlyTheHeadBoards()
    {
        // The head is colour 1's; colour 0's groups stand behind it and cannot pass it.
        LevelConfig level = Board([0, 1, 2], Groups(1, 0, 2));
        level.conveyorBeltName = "";
        var model = new PlayModel(level);
        Assert.True(model.CanBoardNow(1));
        Assert.False(model.CanBoardNow(0));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [2, 1, 3]));
        Assert.Equal(PlayStatus.Won, Solver.Replay(level, [1, 2, 3]));
    }

    [Fact]
    public void ThePlainPlayerWinsABoardWhereEveryColourIsAtHand()
    {
        Grade grade = PlainPlayer.Play(Board([0, 1, 2, 3, 4], Groups(0, 1, 3, 4, 2)), seed: 1);
        Assert.Equal(grade.Tries, grade.Wins);
    }
}
