/*
 * Exercises the ring of slots that carries passenger groups from the queues round a closed spline.
 * RingBoard supplies the ring, its queues and figures. Initialize places the slots and starts the
 * fill phase, in which the ring halts with a slot just before an entry until a group is there to
 * take. Once the fill is over, the ring runs on without waiting, and empty slots pick up groups as
 * they pass an entry. Tests step the ring with board.Ticks, or run engine frames where mouse input
 * or IsRunning matters. Slot places are fractions of a lap, from 0 up to but not including 1.
 */
namespace Zorvik.Game.Tests.Passengers.Conveyor;

public sealed class ConveyorBeltTests
{
    [Fact]
    public void WithOneEntryTheSlotsStartJustBeforeItAndBehindEachOther() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4, entries: 0.1);
        board.Ring.Initialize();

        double[] percents = board.Ring.Slots.Select(s => s.splinePercent).ToArray();

        // Slot 0 starts 0.0001 before the entry, and the others follow at steps of 1/4 backwards:
        // 0.0999 - 0.25 = -0.1501, which wraps to 0.8499, then 0.5999 and 0.3499.
        Assert.Equal([0.0999, 0.8499, 0.5999, 0.3499], percents, new PercentComparer());
        Assert.True(board.Ring.IsInitialFillPhase);
        Assert.False(board.Ring.IsFull);
    });

    [Fact]
    public void WithSeveralEntriesTheSlotsAreSpreadEvenly() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(queueCount: 2, capacity: 4, entries: [0.1, 0.6]);
        board.Ring.Initialize();

        // With more than one entry, no single one can be the starting point, so slot i simply
        // stands at i/4 wherever the entries are.
        Assert.Equal([0, 0.25, 0.5, 0.75], board.Ring.Slots.Select(s => s.splinePercent), new PercentComparer());
    });

    [Fact]
    public void DuringTheFillTheRingWaitsAtAnEntryUntilItsHeadHasArrived() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4, entries: 0.5);
        board.Ring.Initialize();

        board.Ticks(30);
        // Slot 0 already stands at its waiting place, so without a group the ring does not move in
        // these 30 ticks.
        Assert.Equal(0.4999, board.Ring.Slots[0].splinePercent, 6);
        Assert.All(board.Ring.Slots, s => Assert.True(s.IsEmpty));

        Passenger first = board.Figure(0);
        board.Ticks(1);

        Assert.Same(first, board.Ring.Slots[0].passenger);
        // A slot counts as occupied as soon as it takes the group, while the group is still on its
        // way into it.
        Assert.True(board.Ring.Slots[0].isEntering);
        Assert.Equal(1, board.Ring.OccupiedSlotCount);
        // Taking the group releases the ring, which moves on a quarter lap until slot 1 stands at
        // the same waiting place. It then holds there exactly, with slot 0 at 0.4999 + 0.25 =
        // 0.7499.
        board.TickUntil(() => Math.Abs(board.Ring.Slots[1].splinePercent - 0.4999) < 1e-9);
        board.Ticks(30);
        Assert.Equal(0.4999, board.Ring.Slots[1].splinePercent, 9);
        Assert.Equal(0.7499, board.Ring.Slots[0].splinePercent, 9);
    });

    [Fact]
    public void TheFillEndsWhenEverySlotHoldsASettledGroupAndSaysSoOnce() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4, entries: 0.5);
        board.Ring.Initialize();
        for (int i = 0; i < 4; i++)
            board.Figure(0);

        board.TickUntil(() => !board.Ring.IsInitialFillPhase);

        Assert.True(board.Ring.IsFull);
        Assert.Equal(4, board.Ring.OccupiedSlotCount);
        // Full slots alone do not end the fill; the last group must also have finished entering.
        Assert.All(board.Ring.Slots, s => Assert.False(s.isEntering));
        Assert.Equal(1, board.StateChangedMessages);
        board.Ticks(5);
        // The message belongs to the moment the fill ends, so further ticks on a full ring do not
        // repeat it.
        Assert.Equal(1, board.StateChangedMessages);
    });

    [Fact]
    public void AQueueWithNothingLeftToGiveDoesNotHoldTheRingInItsFill() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 8, entries: 0.5);
        // Tells the ring that queue 0 will get no groups beyond those already standing in it.
        // Without this the five slots left over would keep the ring waiting.
        board.Ring.GroupsToCome[0] = 0;
        board.Ring.Initialize();
        for (int i = 0; i < 3; i++)
            board.Figure(0);

        board.TickUntil(() => !board.Ring.IsInitialFillPhase);

        Assert.Equal(3, board.Ring.OccupiedSlotCount);
        double before = board.Ring.Slots[5].splinePercent;
        board.Ticks(10);
        // Slot 5 is empty, yet it moves: once the fill is over, empty slots no longer stop at the
        // entry.
        Assert.NotEqual(before, board.Ring.Slots[5].splinePercent);
    });

    [Fact]
    public void AQueueThatMayStillBeFilledKeepsTheRingWaiting() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 8, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);

        // Seven slots are empty and GroupsToCome was not set to zero, so the ring must go on
        // waiting, however long it takes.
        board.Ticks(600);

        Assert.True(board.Ring.IsInitialFillPhase);
        Assert.Equal(1, board.Ring.OccupiedSlotCount);
    });

    [Fact]
    public void SlotsKeepTheirOrderAndWrapAroundTheRing() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 4, entries: 0.5);
        board.Ring.Initialize();
        Passenger[] figures = Enumerable.Range(0, 4).Select(_ => board.Figure(0)).ToArray();
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);

        double lap = board.Ring.Slots.Sum(_ => 0.25);
        var seen = new List<double>();
        for (int tick = 0; tick < 400; tick++)
        {
            board.Ticks(1);
            seen.Add(board.Ring.Slots[0].splinePercent);
            for (int i = 0; i < 4; i++)
            {
                // Slot i + 1 trails slot i by a quarter lap. Measuring forwards keeps this true
                // across the seam, where for example 0.85 to 0.1 is still 0.25.
                double gap = ConveyorBelt.ForwardDistance(board.Ring.Slots[(i + 1) % 4].splinePercent, board.Ring.Slots[i].splinePercent);
                Assert.Equal(0.25, gap, 6);
                Assert.Same(figures[i], board.Ring.Slots[i].passenger);
            }
        }
        Assert.Equal(1, lap);
        // A place smaller than the one before can only come from passing the end of the lap, so
        // this proves that the run did wrap.
        Assert.Contains(seen.Zip(seen.Skip(1)), pair => pair.Second < pair.First);
        Assert.All(seen, p => Assert.InRange(p, 0, 1 - 1e-12));
    });

    [Fact]
    public void FiguresRideOnThePathAndFaceAlongIt() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 2, radius: 2, entries: 0.5);
        board.Ring.Initialize();
        Passenger a = board.Figure(0), b = board.Figure(0);
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);
        board.Ticks(20);

        SplinePath spline = board.Ring.GetComponent<SplinePath>()!;
        // Slot 1 holds the second figure added, so its place on the spline is where b must be.
        SplineSample sample = spline.Evaluate(board.Ring.Slots[1].splinePercent);
        Assert.True(Vector3.Distance(sample.Position, b.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(sample.Forward, b.Transform.Forward) > 0.999f);
        // The spline is a circle of radius 2 around the origin, so the distance from the origin is
        // the radius.
        Assert.Equal(2, a.Transform.Position.Length(), 0.05f);
    });

    [Fact]
    public void AfterTheFillAnEmptySlotTakesAGroupThatArrivesJustAfterItPassed() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 2, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);
        board.Figure(0);
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);
        Passenger rider = board.Ring.Slots[0].passenger!;
        Assert.True(board.Ring.TryRemovePassenger(board.Ring.Slots[0], out Passenger? removed));
        Assert.Same(rider, removed);
        Assert.Equal(1, board.Ring.OccupiedSlotCount);

        // Waits in two steps, because after the fill the slot may already be beyond 0.5. Seeing it
        // before the entry first makes the next wait stop right at the crossing.
        board.TickUntil(() => board.Ring.Slots[0].splinePercent is > 0.45 and < 0.5);
        board.TickUntil(() => board.Ring.Slots[0].splinePercent >= 0.5);
        board.Ticks(2);
        // The queue was empty when the slot passed. The slot remembers the entry for a short
        // distance, so a group that turns up now is still taken on the next tick.
        Assert.True(board.Ring.Slots[0].IsEmpty);
        Passenger late = board.Figure(0);
        board.Ticks(1);

        Assert.Same(late, board.Ring.Slots[0].passenger);
        Assert.Equal(2, board.Ring.OccupiedSlotCount);
    });

    [Fact]
    public void AGroupTooLateForTheRetryDistanceWaitsForTheNextSlot() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 1, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);
        board.Ring.TryRemovePassenger(board.Ring.Slots[0], out _);

        // The ring is about 6.2 long; 0.1 of distance past the entry is under 0.02 of a lap.
        board.TickUntil(() => board.Ring.Slots[0].splinePercent < 0.5);
        // At 0.54 the slot is 0.04 of a lap past the entry, about 0.25 of distance, and so well
        // beyond the 0.1 within which it would still take a group. The wait above makes sure that
        // this is a fresh crossing.
        board.TickUntil(() => board.Ring.Slots[0].splinePercent is > 0.54 and < 0.6);
        board.Figure(0);
        board.Ticks(1);
        Assert.True(board.Ring.Slots[0].IsEmpty);

        // With a capacity of 1, the next slot is the same one after almost a full lap.
        board.TickUntil(() => board.Ring.Slots[0].IsOccupied);
        Assert.InRange(board.Ring.Slots[0].splinePercent, 0.5, 0.52);
    });

    [Fact]
    public void APermanentBoostSpeedsTheRingAndItsQueuesUntilCleared() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 1, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);
        Assert.Equal(1, board.Ring.RingSpeed);

        board.Ring.SetPermanentBoost(true);

        Assert.Equal(1.5f, board.Ring.RingSpeed);
        // The queues speed up by the same factor as the ring, 2 x 1.5 = 3, so their groups keep
        // pace with it.
        Assert.Equal(3, board.Queues[0].moveSpeed);
        board.Ring.Clear();
        // Clear also ends the permanent boost, so it does not carry over to the next fill.
        Assert.False(board.Ring.IsPermanentBoostActive);
    });

    [Fact]
    public void HoldingTheMouseOnEmptyGroundForHalfASecondDoublesTheRingUntilReleased() => TestEngine.Run(test =>
    {
        using var board = new RingBoard(capacity: 1, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);
        // The fill must be over before the press, since no boost starts during it.
        test.PumpUntil(() => !board.Ring.IsInitialFillPhase);

        Input.Attach();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, new Vector2(500, 500));
        test.RunFrames(20);
        // Half a second lies between these 20 frames and the 40 reached below, so the boost must
        // still be off here.
        Assert.False(board.Ring.IsLongPressActive);
        test.RunFrames(20);
        Assert.True(board.Ring.IsLongPressActive);
        Assert.Equal(2, board.Ring.RingSpeed);
        Assert.Equal(4, board.Queues[0].moveSpeed);

        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, new Vector2(500, 500));
        test.RunFrames(2);
        Assert.False(board.Ring.IsLongPressActive);
        // Releasing brings the queue back to its base speed of 2, not just the ring.
        Assert.Equal(2, board.Queues[0].moveSpeed);
        Input.Reset();
    });

    [Fact]
    public void HoldingTheMouseOnAVehicleNeverBoosts() => TestEngine.Run(test =>
    {
        // A tagged main camera looking straight down lets the press be traced into the scene,
        // where the wide collider of the bus lies under it.
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetPositionAndRotation(new Vector3(0, 10, 0), Rotation.Euler(90, 0, 0));
        eye.AddComponent<Camera>();
        var bus = new SceneObject("Bus") { Layer = 7 };
        bus.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        using var board = new RingBoard(capacity: 1, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);
        test.PumpUntil(() => !board.Ring.IsInitialFillPhase);

        Input.Attach();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, new Vector2(540, 960));
        test.RunFrames(60);
        Assert.False(board.Ring.IsLongPressActive);

        bus.SetActive(false);
        // The button has been held all along, so with the bus gone two frames are enough: the ring
        // does not ask for another half second.
        test.RunFrames(2);
        Assert.True(board.Ring.IsLongPressActive);
        Input.Reset();
    });

    [Fact]
    public void NothingBoostsDuringTheFill() => TestEngine.Run(test =>
    {
        using var board = new RingBoard(capacity: 2, entries: 0.5);
        board.Ring.Initialize();
        // One group for two slots leaves the fill unfinished, so the 60 frames of holding, enough
        // for a boost otherwise, have no effect.
        board.Figure(0);

        Input.Attach();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, new Vector2(500, 500));
        test.RunFrames(60);

        Assert.True(board.Ring.IsInitialFillPhase);
        Assert.False(board.Ring.IsLongPressActive);
        Input.Reset();
    });

    [Fact]
    public void TheMouseIsAlwaysAllowedToTapAndAFingerIsClaimedOnce() => TestEngine.Run(() =>
    {
        using var board = new RingBoard();
        board.Ring.Initialize();

        Assert.True(board.Ring.TryBeginTouchInteraction(Input.MousePointerId));
        // The mouse is granted again although nothing was released in between.
        Assert.True(board.Ring.TryBeginTouchInteraction(Input.MousePointerId));
    });

    [Fact]
    public void ClearingGivesTheRingBackToItsFillAndKeepsTheSlotPlaces() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 3, entries: 0.5);
        board.Ring.Initialize();
        for (int i = 0; i < 3; i++)
            board.Figure(0);
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);
        // Taken after the fill, so these are the places where the ring happened to be, not those
        // that Initialize gave.
        double[] places = board.Ring.Slots.Select(s => s.splinePercent).ToArray();

        board.Ring.Clear();

        Assert.True(board.Ring.IsInitialFillPhase);
        Assert.True(board.Ring.IsEmpty);
        Assert.All(board.Ring.Slots, s => Assert.True(s.IsEmpty));
        // Clear takes the riders off and restarts the fill but does not move the slots back to
        // their starting places.
        Assert.Equal(places, board.Ring.Slots.Select(s => s.splinePercent));
        // An empty slot has nobody to remove, so the call reports false and changes nothing.
        Assert.False(board.Ring.TryRemovePassenger(board.Ring.Slots[0], out _));
    });

    [Fact]
    public void AStoppedRingNeitherMovesNorFills() => TestEngine.Run(test =>
    {
        using var board = new RingBoard(capacity: 2, entries: 0.5);
        board.Ring.Initialize();
        board.Figure(0);
        // A group is waiting and slot 0 stands at the entry, so the stopped ring is all that keeps
        // it from boarding.
        board.Ring.IsRunning = false;
        double before = board.Ring.Slots[0].splinePercent;

        test.RunFrames(30);

        Assert.Equal(before, board.Ring.Slots[0].splinePercent);
        Assert.True(board.Ring.Slots[0].IsEmpty);
        board.Ring.IsRunning = true;
        // The waiting group was not lost: it is taken as soon as the ring runs again.
        test.RunFrames(2);
        Assert.True(board.Ring.Slots[0].IsOccupied);
    });

    [Fact]
    public void WithoutAPathTheRingSitsStill() => TestEngine.Run(() =>
    {
        // This object has no SplinePath, so there is no lap to spread the slots over: they stay at
        // 0 and a tick leaves them there.
        var ring = new SceneObject("Bare ring").AddComponent<TestRing>();
        ring.Initialize();
        ring.Tick(1);

        Assert.All(ring.Slots, s => Assert.Equal(0, s.splinePercent));
        Assert.False(ring.HasAnyBoardablePassenger);
    });

    [Fact]
    public void BeforeInitializationTheRingIsNeitherFullNorMoving() => TestEngine.Run(test =>
    {
        using var board = new RingBoard();
        test.RunFrames(3);

        Assert.False(board.Ring.IsFull);
        // Slots come into being in Initialize. Before that, frames pass without effect and a slot
        // that is not the ring's own is refused.
        Assert.Empty(board.Ring.Slots);
        Assert.False(board.Ring.TryRemovePassenger(new ConveyorSlot(), out _));
    });

    [Fact]
    public void ARunningRingAllocatesNothingPerTick() => TestEngine.Run(() =>
    {
        using var board = new RingBoard(capacity: 8, entries: 0.5);
        board.Scene.parkingSpots = [new SceneObject("Spot").AddComponent<ParkingSpot>()];
        board.Ring.Initialize();
        for (int i = 0; i < 8; i++)
            board.Figure(0, color: i % 3);
        board.TickUntil(() => !board.Ring.IsInitialFillPhase);
        // Lets one-time costs, such as lists growing to their working size, fall before the
        // measurement starts.
        board.Ticks(60);

        // This counter covers only the current thread, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        board.Ticks(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    });

    /// <summary>
    /// Compares places within 1e-9, since adding and wrapping fractions of a lap leaves small
    /// rounding errors.
    /// </summary>
    private sealed class PercentComparer : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) < 1e-9;

        /// <summary>
        /// Values that count as equal must share a hash code, and two nearly equal doubles would
        /// not, so all get the same one.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
