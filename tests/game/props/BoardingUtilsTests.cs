/*
 * Checks the boarding helpers on their own: the seat rule for a group, the point where the walk
 * through the queues ends, and sending without pauses. The queue tests first stop and record the
 * queues, then hand those records to the walk.
 */
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

public sealed class BoardingUtilsTests
{
    /// <summary>
    /// With none required, one free seat is still needed: (1, 0) boards and (0, 0) does not.
    /// </summary>
    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(4, 4, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    public void AGroupBoardsOnlyWhereItsSeatsAreFree(int freeSeats, int required, bool boards) => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardVehicle vehicle = level.Vehicle(1);
        vehicle.Board(vehicle.PassengerCapacity - freeSeats);

        Assert.Equal(boards, PropBoardingUtils.CanBoardPassengerGroup(vehicle, required));
        Assert.False(PropBoardingUtils.CanBoardPassengerGroup(null, required));
    });

    [Fact]
    public void AQueuePassengerThatDoesNotFitEndsTheWalkThroughTheQueues() => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        BoardVehicle vehicle = area.Parked(1, colour: 1);
        // Seven free seats take one group of four and leave three. The next group matches in
        // colour but does not fit, so the second queue is not tried either.
        vehicle.Board(vehicle.PassengerCapacity - 7);
        LineQueue first = area.Queue(0, 1, 1), second = area.Queue(1, 1);
        var records = QueuePassengers.StopAndRecordActiveQueues(area.Group);

        await PropBoardingUtils.MoveFromQueuesAsync(vehicle, 0, records, [], CancellationToken.None);

        Assert.Equal((1, 1), (first.Passengers.Count, second.Passengers.Count));
        Assert.Equal(4, vehicle.BookingPassengerList.Count);
    });

    [Fact]
    public void WithNoIntervalEveryPassengerIsSentWithinTheFrame() => TestEngine.Run(() =>
    {
        using var area = new PassengerArea();
        BoardVehicle vehicle = area.Parked(1, colour: 1, seats: 10);
        area.Queue(0, 1, 1, 1);
        var records = QueuePassengers.StopAndRecordActiveQueues(area.Group);

        FrameTask walk = PropBoardingUtils.MoveToVehicleAsync(area.Level.Scene.Scene, vehicle, 0, records, null, []);

        Assert.True(walk.GetAwaiter().IsCompleted);
        Assert.Equal(12, vehicle.BookingPassengerList.Count);
        // Sending does not shrink the record, which still lists all three groups.
        Assert.Equal(3, records[0].Passengers.Count);
    });
}
