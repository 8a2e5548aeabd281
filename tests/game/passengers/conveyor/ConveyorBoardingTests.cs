/*
 * Checks how the ring hands riding slots over to vehicles: detaching a slot, deciding which
 * boarding may be dispatched, and taking a passenger out again. Each test builds its own RingBoard
 * and initializes the ring so that its slots exist, then uses Ride to write the boarding fields by
 * hand instead of letting the ring match colours. The ring is never ticked here, so each change
 * comes from the test or from the ring method it has just called.
 */
namespace Zorvik.Game.Tests.Passengers.Conveyor;

public sealed class ConveyorBoardingTests
{
    private static Vehicle MakeVehicle(string name) => new SceneObject(name).AddComponent<Vehicle>();

    /// <summary>
    /// Fills the slot at the index in place, so the ring must be initialized first. The slot stays
    /// in the ring's list until a test detaches it.
    /// </summary>
    private static ConveyorSlot Ride(RingBoard board, int index, Vehicle? vehicle, int sequence, ConveyorSlot? previous = null)
    {
        ConveyorSlot slot = board.Ring.Slots[index];
        slot.passenger = new SceneObject($"Rider {index}").AddComponent<Passenger>();
        slot.boardingVehicle = vehicle;
        slot.boardingSequence = sequence;
        slot.previousBoardingSlot = previous;
        return slot;
    }

    [Fact]
    public void DetachingLeavesAnEmptySlotInItsPlaceAndMovesItToTheBoardingList() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4);
        board.Ring.Initialize();
        ConveyorSlot slot = Ride(board, 2, MakeVehicle("Bus"), 1);
        double place = slot.splinePercent;

        Assert.True(board.Ring.DetachSlot(slot));
        // Detaching a second time still succeeds, and the single entry in BoardingSlots shows that
        // the slot was not added twice.
        Assert.True(board.Ring.DetachSlot(slot));

        Assert.NotSame(slot, board.Ring.Slots[2]);
        Assert.True(board.Ring.Slots[2].IsEmpty);
        Assert.Equal(place, board.Ring.Slots[2].splinePercent);
        Assert.Equal([slot], board.Ring.BoardingSlots);
        Assert.True(slot.detachedForBoarding);
        Assert.False(board.Ring.DetachSlot(new ConveyorSlot()));
    });

    [Fact]
    public void AChainMemberWaitsUntilTheSlotBeforeItHasEmptied() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4);
        board.Ring.Initialize();
        Vehicle bus = MakeVehicle("Bus");
        ConveyorSlot first = Ride(board, 0, bus, 1);
        ConveyorSlot second = Ride(board, 1, bus, 2, first);
        board.Ring.DetachSlot(first);
        board.Ring.DetachSlot(second);

        Assert.Same(second, board.Ring.FindChainTail(bus, null));
        // The second argument is the slot to leave out of the search: without second, the tail is
        // first.
        Assert.Same(first, board.Ring.FindChainTail(bus, second));
        Assert.False(board.Ring.MayDispatch(second));
        Assert.True(board.Ring.MayDispatch(first));

        first.passenger = null;

        Assert.True(board.Ring.MayDispatch(second));
        Assert.Same(second, board.Ring.FindChainTail(bus, null));
    });

    [Fact]
    public void AnEarlierBoardingOfTheSameVehicleGoesFirstEvenOutsideTheChain() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4);
        board.Ring.Initialize();
        Vehicle bus = MakeVehicle("Bus"), other = MakeVehicle("Other");
        // Neither boarding has a previous slot, so only the numbers can hold one back: 3 waits for
        // 1 on the same bus, while 2 goes ahead because its vehicle has no earlier one.
        Ride(board, 0, bus, 1);
        ConveyorSlot later = Ride(board, 1, bus, 3);
        ConveyorSlot elsewhere = Ride(board, 2, other, 2);

        Assert.False(board.Ring.MayDispatch(later));
        Assert.True(board.Ring.MayDispatch(elsewhere));
        Assert.Null(board.Ring.FindChainTail(MakeVehicle("Nobody"), null));
    });

    [Fact]
    public void APreviousSlotThatBoardsAnotherVehicleIsForgotten() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4);
        board.Ring.Initialize();
        Vehicle bus = MakeVehicle("Bus"), other = MakeVehicle("Other");
        ConveyorSlot first = Ride(board, 0, other, 1);
        ConveyorSlot second = Ride(board, 1, bus, 2, first);

        Assert.True(board.Ring.MayDispatch(second));
        // MayDispatch drops the link itself when the previous slot boards another vehicle, so
        // asking the question changes the slot.
        Assert.Null(second.previousBoardingSlot);
    });

    [Fact]
    public void RemovingAGroupForAPropReleasesTheSlotsThatWaitedOnIt() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4);
        board.Ring.Initialize();
        Vehicle bus = MakeVehicle("Bus");
        ConveyorSlot first = Ride(board, 0, bus, 1);
        ConveyorSlot second = Ride(board, 1, bus, 2, first);
        board.Ring.DetachSlot(first);
        // Kept before the removal, which empties the slot.
        Passenger rider = first.passenger!;

        Assert.True(board.Ring.TryRemovePassenger(first, out Passenger? removed));

        Assert.Same(rider, removed);
        // The second slot was never detached, so the release also reaches slots that still ride
        // the ring.
        Assert.Null(second.previousBoardingSlot);
        Assert.True(first.IsEmpty);
        Assert.False(first.detachedForBoarding);
        Assert.Equal(0, first.boardingSequence);
    });

    [Fact]
    public void NoVehicleIsFoundForAColourOutsideTheTable() => TestEngine.Run(() =>
    {
        using var board = new RingBoard();
        board.Scene.parkingSpots = [new SceneObject("Spot").AddComponent<ParkingSpot>()];
        board.Ring.Initialize();

        Assert.Null(board.Ring.FindVehicleFor(MatchColorUtils.ColorTypeCount, 4));
        Assert.Null(board.Ring.FindVehicleFor(-1, 4));
    });
}
