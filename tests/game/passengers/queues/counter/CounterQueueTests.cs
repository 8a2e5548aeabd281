/*
 * Exercises the queue group that opens one queue at a time and uses a count to decide when the
 * turn passes on. Tests build a board through Board, line up groups, wait for the heads they need
 * to arrive, and take groups by colour with Take. They then check which queue is open, what its
 * count and sign show, and which figures are reported as visible.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Passengers.Queues;

public sealed class CounterQueueTests
{
    private const int Red = 5, Blue = 1;

    /// <summary>
    /// The callback runs before the board initializes each queue, so the count and the sign are
    /// already in place by then.
    /// </summary>
    private static GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter> Board(int queues, int switchCount) =>
        new(queues, queue =>
        {
            queue.switchCount = switchCount;
            queue.text = new SceneObject("Sign").AddComponent<SimpleTextMesh>();
        });

    /// <summary>
    /// Taking is not just a question: a success removes the head and uses up one of the open
    /// queue's count, which may pass the turn on. The order of these calls therefore matters.
    /// </summary>
    private static bool Take(PassengerQueueGroup group, int color) => group.TryDequeuePassenger(color, out Passenger? taken) && taken is not null;

    [Fact]
    public void OnlyTheFirstQueueOpensAndItsSignShowsTheCount() => TestEngine.Run(test =>
    {
        using var board = Board(2, switchCount: 3);
        board.Line(0, Red);
        board.Line(1, Blue);
        test.PumpUntil(() => board.Queues.All(GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived));

        Assert.Equal([true, false], board.Queues.Select(q => q.IsActive));
        Assert.Equal("3", board.Queues[0].text!.Text);
        // Queue 1's blue head has arrived by now, so its closed queue is the reason for the
        // refusal.
        Assert.False(Take(board.Group, Blue));
        Assert.True(Take(board.Group, Red));
    });

    /// <summary>
    /// The number on a sign never swaps for another with nothing to catch the eye: a group let through knocks the
    /// count down with a beat, and a queue opened again turns its sunk sign's spent "0" into its fresh count with the
    /// same beat as the sign comes up. The new number swells over the next frames and settles back to its own size.
    /// </summary>
    [Theory]
    [InlineData(false, "2")]
    [InlineData(true, "1")]
    public void TheNumberOnTheSignBeatsAsItChangesAndSettlesBack(bool reopened, string shown) => TestEngine.Run(test =>
    {
        // When reopened, a count of 1 makes the first red close queue 0 and open queue 1. Taking
        // blue then empties queue 1, and the turn returns to queue 0's second red, so the sign
        // goes from 0 to 1. Otherwise one take brings 3 down to 2.
        using var board = Board(2, switchCount: reopened ? 1 : 3);
        board.Line(0, Red, Red);
        if (reopened)
        {
            board.Line(1, Blue);
            test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));
            Assert.True(Take(board.Group, Red));
            test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[1]));
        }
        test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));
        Transform count = board.Queues[0].text!.Transform;
        // Gives any earlier beat time to settle, so the sizes measured below belong to the next
        // change alone.
        test.RunFrames(40);
        Assert.Equal(reopened ? "0" : "3", board.Queues[0].text!.Text);
        Assert.Equal(1, count.LocalScale.X, 3);

        Assert.True(Take(board.Group, reopened ? Blue : Red));
        var sizes = new List<float>();
        // Samples the size after each frame, because the swell is brief: it must reach 1.2, stay
        // above 1.02 for at least 5 frames, and be back at 1 by the last of the 40.
        for (int frame = 0; frame < 40; frame++)
        {
            test.RunFrame();
            sizes.Add(count.LocalScale.X);
        }

        Assert.Equal(shown, board.Queues[0].text!.Text);
        Assert.True(sizes.Max() >= 1.2f, $"the count grew at most to {sizes.Max():0.00}");
        Assert.True(sizes.Count(size => size > 1.02f) >= 5, $"the count beat for {sizes.Count(size => size > 1.02f)} frames");
        Assert.Equal(1, sizes[^1], 3);
    });

    [Fact]
    public void AfterItsCountTheQueueClosesAndTheNextOneWithPassengersOpensWithAFreshCount() => TestEngine.Run(test =>
    {
        using var board = Board(3, switchCount: 2);
        board.Line(0, Red, Red, Red);
        board.Line(2, Blue);
        for (int i = 0; i < 2; i++)
        {
            // The next red has to walk up before it can be taken, so each round waits again. Two
            // takes use up the count of 2, and the empty queue 1 is passed over for queue 2.
            test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));
            Assert.True(Take(board.Group, Red));
        }

        Assert.Equal([false, false, true], board.Queues.Select(q => q.IsActive));
        Assert.Equal(2, board.Queues[2].RemainCount);
        Assert.True(board.ReadyMessages >= 1);
        // Waits for the third red, so that the refusal comes from the closed queue and not from a
        // head still walking.
        test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));
        Assert.False(Take(board.Group, Red));
    });

    [Fact]
    public void AQueueThatEmptiesBeforeItsCountPassesOnAtOnce() => TestEngine.Run(test =>
    {
        using var board = Board(2, switchCount: 3);
        board.Line(0, Red);
        board.Line(1, Blue);
        test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));

        Assert.True(Take(board.Group, Red));

        // No frame runs after the take, so the handover happens within it, although only one of
        // the three counted groups was used.
        Assert.Equal([false, true], board.Queues.Select(q => q.IsActive));
        Assert.Equal("3", board.Queues[1].text!.Text);
    });

    [Fact]
    public void WithTheOthersEmptyTheOpenQueueReopensWithAFreshCount() => TestEngine.Run(test =>
    {
        using var board = Board(2, switchCount: 1);
        board.Line(0, Red, Red);
        test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));

        Assert.True(Take(board.Group, Red));

        // The count of 1 is spent and queue 1 has nobody, so the turn comes back to queue 0 for
        // its second red.
        Assert.Equal([true, false], board.Queues.Select(q => q.IsActive));
        Assert.Equal(1, board.Queues[0].RemainCount);
    });

    [Fact]
    public void APropThatTakesTheOpenQueuesLastGroupPassesTheTurnOn() => TestEngine.Run(test =>
    {
        using var board = Board(2, switchCount: 3);
        board.Line(0, Red);
        board.Line(1, Blue);
        test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[0]));

        // This goes to the queue directly instead of through the group's dequeue, so the test
        // allows a frame for the turn to pass.
        Assert.True(board.Queues[0].RemovePassenger(board.Queues[0].Passengers.Peek()));
        test.RunFrames(1);

        Assert.Equal([false, true], board.Queues.Select(q => q.IsActive));
        test.PumpUntil(() => GatedQueueBoard<PassengerQueueGroupCounter, PassengerQueueCounter>.HeadArrived(board.Queues[1]));
        Assert.True(Take(board.Group, Blue));
        // Both lines are empty after this take, and the group leaves no queue open.
        Assert.DoesNotContain(board.Queues, q => q.IsActive);
    });

    [Fact]
    public void TheVisibleFiguresAreCountedAsTheCountersWouldServeThem() => TestEngine.Run(test =>
    {
        using var board = Board(2, switchCount: 1);
        foreach (PassengerQueueCounter queue in board.Queues)
            queue.DoorPosition = 10;
        board.Line(0, Red, Blue);
        board.Line(1, Blue);
        test.RunFrames(2);
        var seats = new Dictionary<int, int> { [Red] = 4, [Blue] = 4 };
        var figures = new List<Passenger>();

        int counted = board.Group.CollectVisiblePassenger(seats, figures);

        // Queue 0's one counted group is red; then queue 1 opens and its blue group takes the blue places, and
        // queue 0's blue group is only shown.
        Assert.Equal(8, counted);
        // A group is four figures, so the three groups give 12, of which 8 found a place. The
        // places used are taken off the dictionary passed in, which is why blue ends at 0.
        Assert.Equal(12, figures.Count);
        Assert.Equal([Red, Red, Red, Red, Blue, Blue, Blue, Blue, Blue, Blue, Blue, Blue], figures.Select(f => f.ColorIndex));
        Assert.Equal(0, seats[Blue]);
    });
}
