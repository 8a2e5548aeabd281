/*
 * Exercises how the passenger group shares work between its queues: filling them, serving heads by
 * colour, refilling them and listing the visible figures. Each test builds a PassengerLevel from
 * cars, given as id, colour and group count, and from pairs of queue index and colour that say
 * what may come to which queue. It then drives level.Group directly and reads the result from the
 * queues' counts. Tests that depend on walking or on pauses also run engine frames, because a head
 * can be served only after it has arrived.
 */
using Corvane.Events;

namespace Zorvik.Game.Tests.Passengers;

public sealed class PassengerQueueGroupTests
{
    private const int Blue = 0, Green = 1, Red = 4;

    [Fact]
    public void TheInitialFillDealsOneGroupToEachQueueInTurnAndPausesAfterEverySecond() => TestEngine.Run(async test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 10)], [(0, Red), (1, Red)], queueCount: 2, pathLength: 0.8f);
        // Two queues of three groups: a path of 0.8 has places at 0, 0.4 and 0.8. The car's ten
        // groups exceed these six places, so it is capacity that ends this fill.
        Assert.Equal(6, level.Group.Capacity);
        var countsPerFrame = new List<int>();

        FrameTask fill = level.Group.FillUpAsync();
        while (!fill.IsCompleted)
        {
            // The count is read before the frame runs, so the first reading of 2 shows that the
            // fill deals one group to both queues before its first pause.
            countsPerFrame.Add(level.Group.Count);
            test.RunFrame();
        }
        await fill;

        Assert.Equal([2, 4, 6], countsPerFrame);
        Assert.Equal((3, 3), (level.Group.queues[0].Count, level.Group.queues[1].Count));
    });

    [Fact]
    public void TheInitialFillEndsWhenNoQueueHasAGroupToCome() => TestEngine.Run(async test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 3)], [(0, Red)], queueCount: 2);

        FrameTask fill = level.Group.FillUpAsync();
        // Queue 1 has no colour assigned, so the group cannot reach its capacity. The fill has to
        // notice that nothing more can come, or this wait runs out after five frames.
        test.PumpUntil(() => fill.IsCompleted, maxFrames: 5, what: "the fill");
        await fill;

        Assert.Equal((3, 0), (level.Group.queues[0].Count, level.Group.queues[1].Count));
    });

    [Fact]
    public void EqualHeadsAreServedInTurnAndEmptyingAQueueAnnouncesItOnceMore() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 3)], [(0, Red), (1, Red), (2, Red)], queueCount: 3);
        for (int q = 0; q < 3; q++)
            level.Group.EnqueueOnePassengerTo(q);
        test.PumpUntil(() => level.Group.IsTopStill(), what: "every head's arrival");
        var served = new List<PassengerQueue?>();
        int ready = 0;
        Action<Message.PassengerQueueReady> onReady = _ => ready++;
        EventManager.Register(onReady);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.True(level.Group.TryDequeuePassenger(Red, out Passenger? leader));
                served.Add(leader!.Queue);
            }
        }
        finally
        {
            EventManager.Unregister(onReady);
        }

        // With equal heads the turn begins at queue 1, goes on to 2 and wraps round to 0.
        Assert.Equal([level.Group.queues[1], level.Group.queues[2], level.Group.queues[0]], served);
        // Each queue holds a single group, so a dequeue announces once for the head handed out and
        // once more for the queue it empties: 3 x 2 = 6.
        Assert.Equal(6, ready);
        Assert.False(level.Group.TryDequeuePassenger(Red, out Passenger? none));
        Assert.Null(none);
        // Queues without a head count as still, so an empty group does not block whoever waits for
        // this.
        Assert.True(level.Group.IsTopStill());
    });

    [Fact]
    public void ARefillGoesToTheShortestQueueAndPassesOnWhenItsLineIsUsedUp() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 2), ColourOrderTests.Car(2, Blue, 3)],
            [(0, Red), (0, Red), (1, Blue), (2, Blue), (2, Blue)], queueCount: 3);
        level.Group.EnqueueOnePassengerTo(0);
        level.Group.EnqueueOnePassengerTo(0);
        level.Group.EnqueueOnePassengerTo(1);
        level.Group.EnqueueOnePassengerTo(2);

        // The counts are now 2, 1 and 1. Queue 1 ties for shortest but has no group left to come,
        // so the refill passes on to queue 2.
        level.Group.TryEnqueue();

        Assert.Equal([2, 1, 2], level.Group.queues.Select(q => q.Count));
    });

    [Fact]
    public void APropsGroupOfAColourJoinsNoLine() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 2), ColourOrderTests.Car(2, Blue, 1)]);
        level.Group.EnqueueOnePassengerTo(0);

        Assert.True(level.Group.TryEnqueueByColor(Blue, out Passenger? leader));
        Assert.True(leader!.IsGroupLeader);
        Assert.Equal(Blue, leader.ColorIndex);
        Assert.Equal(1, level.Group.Count);
        // The car had one blue group and the call above took it, so a second request fails.
        Assert.False(level.Group.TryEnqueueByColor(Blue, out _));
        Assert.True(level.Group.HasTopColorMatched(Red));
        Assert.False(level.Group.HasTopColorMatched(Blue));
        // The props group stands in no queue, so clearing the queues would not reach it and the
        // test hands it back itself.
        ListPoolReturn(leader);
    });

    [Fact]
    public void TheEmojisSeeFirstTheGroupsThatFitInServingOrderThenEveryOtherVisibleFigure() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 2), ColourOrderTests.Car(2, Blue, 2), ColourOrderTests.Car(3, Green, 1)],
            [(0, Red), (0, Blue), (1, Blue), (1, Red), (1, Green)], queueCount: 2);
        for (int i = 0; i < 2; i++)
            level.Group.EnqueueOnePassengerTo(0);
        for (int i = 0; i < 3; i++)
            level.Group.EnqueueOnePassengerTo(1);
        test.RunFrames(240);
        // The map holds free places in figures, not groups: 4 of a colour has room for one group.
        var map = new Dictionary<int, int> { [Red] = 4, [Blue] = 4 };
        var figures = new List<Passenger>();

        // The door stands at 1.3: the third group of queue 1, 0.8 from the head, is still visible.
        int counted = level.Group.CollectVisiblePassenger(map, figures);

        // One red and one blue group fit, 2 x 4 = 8 figures, and use the map up to zero. The other
        // three groups follow in the list without being counted.
        Assert.Equal(8, counted);
        Assert.Equal([Blue, Red, Red, Blue, Green], figures.Chunk(4).Select(g => g[0].ColorIndex));
        Assert.Equal((0, 0), (map[Red], map[Blue]));
        Assert.Equal(0, level.Group.CollectVisiblePassenger(new Dictionary<int, int>(), figures = []));
        Assert.Equal(20, figures.Count);
    });

    /// <summary>
    /// ReturnAllToPool gives back a list, and that list is itself pooled, so it goes to ListPool in
    /// turn.
    /// </summary>
    private static void ListPoolReturn(Passenger leader) =>
        Zorvik.Common.ListPool<Passenger>.Get.Return(leader.GroupRoot!.ReturnAllToPool());
}
