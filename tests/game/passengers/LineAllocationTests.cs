/*
 * Guards the per-frame code against garbage by comparing the bytes allocated on the current thread
 * before and after a run of steps. One test advances full queues directly and expects zero; the
 * other compares whole engine frames with and without walking figures. Both warm up first, so
 * one-time allocations stay out of the measurement.
 */
namespace Zorvik.Game.Tests.Passengers;

public sealed class LineAllocationTests
{
    private const int Red = 4, Blue = 0;

    [Fact]
    public void SixHundredFiguresWalkingUpTheirLinesAllocateNothingPerStep() => TestEngine.Run(() =>
    {
        const int groupsPerQueue = 50;
        // 100 red and 50 blue groups fill three lines of 50, which makes 600 figures. The path has
        // one spacing of 0.4 per group, so each line has room for its 50.
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 10 * 10), ColourOrderTests.Car(2, Blue, 50)],
            [(0, Red), (1, Blue), (2, Red)], queueCount: 3, pathLength: groupsPerQueue * 0.4f);
        for (int q = 0; q < 3; q++)
        {
            for (int i = 0; i < groupsPerQueue; i++)
                Assert.True(level.Group.EnqueueOnePassengerTo(q));
        }
        Assert.Equal(600, level.Group.queues.Sum(q => q.Count) * PassengerGroupRoot.GroupSize);
        foreach (PassengerQueue queue in level.Group.queues)
            queue.Advance(1 / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 120; step++)
        {
            foreach (PassengerQueue queue in level.Group.queues)
                queue.Advance(1 / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would prove nothing if the lines had already come to rest, so the last group
        // must still have been moving.
        Assert.True(level.Group.queues.All(q => q.Items[^1].wasMoving), "the lines should still be walking up");
        Assert.Equal(0, allocated);
    });

    [Fact]
    public void FiguresWalkingToTheirVehiclesAddNoAllocationToAFrame() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 10)]);
        // At one unit a second, 30 units take about 1800 frames, so none of the 40 figures arrives
        // during the 40 frames run below.
        StationVehicle vehicle = level.Vehicle(1, Red, 10, new Vector3(30, 0, 0));
        test.RunFrames(10);
        long idleFrames = Allocated(() => test.RunFrames(30));
        for (int i = 0; i < 40; i++)
        {
            Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Red)!;
            figure.Info = new PassengerInfo(Red, 1);
            figure.Transform.Position = new Vector3(0, 0, i * 0.1f);
            Assert.True(figure.TryBookSeat(vehicle, out int seat));
            figure.MoveToVehicleWithReservedSeat(vehicle, seat);
        }
        test.RunFrames(10);

        long walkingFrames = Allocated(() => test.RunFrames(30));

        Assert.Equal(40, vehicle.BookingPassengerList.Count);
        Assert.Equal(idleFrames, walkingFrames);
    });

    /// <summary>
    /// The caller creates the delegate before the first reading, so its own allocation is not
    /// included.
    /// </summary>
    private static long Allocated(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
