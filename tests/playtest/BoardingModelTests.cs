namespace Zorvik.Playtest.Tests;

/// <summary>
/// The losing play's look ahead picks the vehicle that leads to full spots no one boards, even where the vehicle the
/// queues want last would take riders, or where the loss needs a vehicle whose way out another must clear first.
/// </summary>
public sealed class BoardingModelTests
{
    private static BoardingModel.Parked Free(int id, int colour, int room) => new(id, colour, room, []);

    private static readonly Dictionary<string, (int[] Ring, int[] Queue, int FreeSpots, BoardingModel.Parked[] Parked, int Expected)> s_boards = new()
    {
        // The first in order would take the one rider of its colour; the second boards no one.
        ["rider"] = ([5], [], 1, [Free(1, 5, 4), Free(2, 7, 1)], 2),
        // The first fills from the ring and the queue and leaves; the loss without a departure needs vehicle 3,
        // free only once vehicle 2 has gone.
        ["way out"] = ([5, 5], [5, 5], 2, [Free(1, 5, 4), new(3, 8, 1, [2]), Free(2, 6, 1)], 2),
        // Every choice boards someone: the one that takes the fewest and stays.
        ["no clean loss"] = ([5, 6, 6], [], 1, [Free(1, 6, 2), Free(2, 5, 2)], 2),
    };

    [Theory, InlineData("rider"), InlineData("way out"), InlineData("no clean loss")]
    public void TheChoiceLeadsToFullSpotsThatNoOneBoards(string board)
    {
        (int[] ring, int[] queue, int freeSpots, BoardingModel.Parked[] parked, int expected) = s_boards[board];
        var model = new BoardingModel([.. ring], ring.Length, [.. queue], [], freeSpots);
        Assert.Equal(expected, model.Choose(parked));
    }
}
