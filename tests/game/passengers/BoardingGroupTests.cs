/*
 * Checks how a group of four figures books seats on a vehicle, walks aboard and returns to the
 * pool, and what is left when that is cancelled, cut short or refused on arrival. Each test runs
 * inside TestEngine.Run, builds its own PassengerLevel and stands a StationVehicle in it. Group
 * tests take a root from the Group helper or dequeue a leader; single-figure tests borrow from
 * PassengerPool, set Info and position, and book a seat before the walk. Frames advance just where
 * a test pumps them, so assertions straight after a call cover its synchronous part.
 */
using Zorvik.PassengerImpl;

namespace Zorvik.Game.Tests.Passengers;

public sealed class BoardingGroupTests
{
    /// <summary>
    /// Colour index used in the level data; figures with this index are borrowed from and counted
    /// in the pool under MatchColor.Red.
    /// </summary>
    private const int Red = 4;

    /// <summary>
    /// Two seats hold eight figures, so 6, 4 and 3 free places mean 2, 4 and 5 already aboard.
    /// Exactly four is still enough; with three, the group must leave no partial booking behind.
    /// </summary>
    [Theory, InlineData(6, true), InlineData(4, true), InlineData(3, false)]
    public void AGroupBooksAllFourSeatsOrNone(int freePlaces, bool books) => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 2, new Vector3(3, 0, 0));
        vehicle.AboardPassengerCount = vehicle.PassengerCapacity - freePlaces;
        PassengerGroupRoot root = Group(level);
        var seats = new Queue<int>();

        Assert.Equal(books, root.TryStartBoarding(vehicle, seats));
        Assert.Equal(books ? 4 : 0, seats.Count);
        Assert.Equal(books ? 4 : 0, vehicle.BookingPassengerList.Count);
        Assert.All(root.GroupedMembers, p => Assert.Equal(books ? vehicle : null, p.BookedVehicle));
        Assert.Equal(books, root.IsBoarding);
    });

    [Fact]
    public void AGroupSentToAVehicleWalksAboardOneByOneAndGoesBackToThePool() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(1, 0, 0));
        level.Group.EnqueueOnePassengerTo(0);
        test.PumpUntil(() => level.Group.queues[0].Passengers.TryPeek(out Passenger? h) && h.CanAboard, what: "the head's arrival");
        // Both baselines are read after the group is built, so the figures it borrowed are already
        // missing from the idle count.
        int remains = level.State.PassengerRemains;
        int idleBefore = PassengerPool.Instance.IdleCount(MatchColor.Red);

        Assert.True(level.Group.TryDequeuePassenger(Red, out Passenger? leader));
        leader!.MoveToVehicle(vehicle);
        // The count drops by one as the leader sets off, not by the whole group; the other three
        // follow while frames run, which gives remains - 4 below.
        Assert.Equal(remains - 1, level.State.PassengerRemains);
        Assert.True(leader.Fsm.AtState<StateMoveToVehicle>());
        Assert.Null(leader.GroupRoot);

        test.PumpUntil(() => vehicle.AboardPassengerCount == 4, maxFrames: 300, what: "the group's boarding");
        Assert.Equal(remains - 4, level.State.PassengerRemains);
        Assert.Empty(vehicle.BookingPassengerList);
        // The hand-back may come a little after the seat count reaches four, so two frames pass
        // before the idle figures are counted.
        test.RunFrames(2);
        Assert.Equal(idleBefore + 4, PassengerPool.Instance.IdleCount(MatchColor.Red));
        Assert.Equal(0, vehicle.AvailableSeats);
    });

    [Fact]
    public void AWalkOfTwoAndAHalfUnitsAtSpeedOneTakesTwoAndAHalfSeconds() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(2.5f, 0, 0));
        Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Red)!;
        figure.Info = new PassengerInfo(Red, 1);
        figure.Transform.Position = Vector3.Zero;
        Assert.True(figure.TryBookSeat(vehicle, out int seat));

        figure.MoveToVehicleWithReservedSeat(vehicle, seat);
        int frames = test.PumpUntil(() => vehicle.AboardPassengerCount == 1, what: "the walk");

        // 2.5 units at one unit a second take 2.5 seconds, or 150 frames at 60 a second; the range
        // allows one frame less and two more.
        Assert.InRange(frames, 149, 152);
    });

    [Fact]
    public void ACancelledBoardingFreesTheSeatsOfTheMembersStillStanding() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(3, 0, 0));
        PassengerGroupRoot root = Group(level);
        var seats = new Queue<int>();
        Assert.True(root.TryStartBoarding(vehicle, seats));
        // Two of the four set off and keep their bookings. The cancel then touches just the two
        // still standing, which lose their booking but stay in the group.
        root.DispatchNextPassenger(vehicle, seats);
        root.DispatchNextPassenger(vehicle, seats);

        root.CancelBoarding(vehicle);

        Assert.False(root.IsBoarding);
        Assert.Equal(2, root.VisibleCount);
        Assert.All(root.GroupedMembers, p => Assert.Null(p.BookedVehicle));
        Assert.All(root.GroupedMembers, p => Assert.Equal(root, p.GroupRoot));
        Assert.Equal(2, vehicle.BookingPassengerList.Count);
        // CancelBoarding is not handed the seat queue, so seat numbers left over in it must not
        // start another walk.
        Assert.Null(root.DispatchNextPassenger(vehicle, seats));
    });

    [Fact]
    public void ABoardingCutShortByTheLevelsCleanUpSendsTheRestOfTheGroupHome() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(3, 0, 0));
        PassengerGroupRoot root = Group(level);
        // Copied before the boarding starts, because GroupedMembers shrinks as figures leave and
        // the checks below need all four.
        List<Passenger> members = [.. root.GroupedMembers];

        root.BeginMoveToVehicleAsync(vehicle).Forget();
        // The first figure sets off within the call itself, before a frame has run, so three are
        // left standing.
        Assert.Equal(3, root.VisibleCount);
        // The vehicle's clean-up pools every figure booked on it, the ones still standing in the group too.
        foreach (Passenger booked in vehicle.BookingPassengerList.ToArray())
            PassengerPool.Instance.Return(booked);
        // Gives the boarding still in progress time to go on and find its members gone; it must
        // end with nobody seated and the root inactive.
        test.RunFrames(30);

        Assert.All(members, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(members, p => Assert.Null(p.GroupRoot));
        Assert.False(root.SceneObject.ActiveSelf);
        Assert.Equal(0, root.VisibleCount);
        Assert.Equal(0, vehicle.AboardPassengerCount);
    });

    [Fact]
    public void APropsGroupCirclesToTheVehicleAndEndsOnItsStopPoint() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(3, 0, 0));
        Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Red)!;
        figure.Info = new PassengerInfo(Red, 1);
        figure.Transform.Position = Vector3.Zero;
        Assert.True(figure.TryBookSeat(vehicle, out int seat));
        var heights = new List<float>();
        Vector3 last = figure.Transform.Position;
        float longestStep = 0;

        figure.StraightMoveToVehicle(vehicle, seat, isProp: true);
        // The condition doubles as a probe: each time it is evaluated it records the figure's
        // height and its step since the last evaluation.
        int frames = test.PumpUntil(() =>
        {
            Vector3 at = figure.Transform.Position;
            // Distance from the X axis, which is the straight line to the stop point. It covers
            // both Y and Z, so the phase of the circle does not matter.
            heights.Add(Vector3.Distance(at, new Vector3(at.X, 0, 0)));
            longestStep = Math.Max(longestStep, Vector3.Distance(at, last));
            last = at;
            return vehicle.AboardPassengerCount == 1;
        }, what: "the circling walk");

        // 3 units at 1.5 a second, circling 1.5 units away from the line until the last unit; the circle widens
        // out of the line and narrows back onto it, so the figure never jumps out to it or back from it.
        Assert.InRange(frames, 119, 122);
        // With a radius of 1.5, passing 1 proves a real swing. Forward progress is 1.5 / 60 =
        // 0.025 a frame, while a sudden jump out to the circle would be about 1.5, far over the
        // 0.25 limit.
        Assert.True(heights.Max() > 1);
        Assert.True(longestStep < 0.25f, $"the figure jumped {longestStep} in one frame");
        Assert.Equal(new Vector3(3, 0, 0), figure.Transform.Position);
    });

    [Fact]
    public void ACirclingWalkWithNoDistanceBoardsAtOnce() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(3, 0, 0));
        Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Red)!;
        figure.Info = new PassengerInfo(Red, 1);
        figure.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(figure.TryBookSeat(vehicle, out int seat));

        // Start and stop point coincide, so there is no walking time to wait for. No frame is
        // pumped, which means the seating has to happen inside this call.
        figure.StraightMoveToVehicle(vehicle, seat, isProp: true);

        Assert.Equal(1, vehicle.AboardPassengerCount);
    });

    [Fact]
    public void ARefusedSeatingReleasesTheBookingAndStillHandsTheFigureBack() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        StationVehicle vehicle = level.Vehicle(1, Red, 1, new Vector3(0.5f, 0, 0));
        // Puts the vehicle into StatePark. Booking a seat still succeeds in that state, so the
        // refusal comes when the figure arrives after its half unit.
        vehicle.InStation = false;
        Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Red)!;
        figure.Info = new PassengerInfo(Red, 1);
        figure.Transform.Position = Vector3.Zero;
        int aboard = 0;
        var warnings = new List<string>();
        Action<Message.OnePassengerAboard> onAboard = _ => aboard++;
        Action<string, string, EngineLogType> onLog = (text, _, type) => { if (type == EngineLogType.Warning) warnings.Add(text); };
        Corvane.Events.EventManager.Register(onAboard);
        EngineLog.MessageReceived += onLog;
        try
        {
            Assert.True(figure.TryBookSeat(vehicle, out int seat));
            figure.MoveToVehicleWithReservedSeat(vehicle, seat);
            // Waits for the figure to be switched off, because the aboard count never rises here
            // and could not end the wait.
            test.PumpUntil(() => !figure.SceneObject.ActiveSelf, what: "the hand-back");
        }
        finally
        {
            // Both subscriptions are static and would outlive the test, so they are removed even
            // when a step above throws.
            Corvane.Events.EventManager.Unregister(onAboard);
            EngineLog.MessageReceived -= onLog;
        }

        Assert.Equal(0, aboard);
        Assert.Empty(vehicle.BookingPassengerList);
        Assert.Null(figure.BookedVehicle);
        Assert.Contains(warnings, w => w.Contains("Passenger onboard aborted, releasing booked seat. passenger:"));
    });

    /// <summary>
    /// Builds a full group through the real queue, then takes its leader out of the line so that
    /// the queue no longer holds the group. Queue 0 must be empty on entry, because Items[0] is
    /// taken to be the new group.
    /// </summary>
    private static PassengerGroupRoot Group(PassengerLevel level)
    {
        PassengerQueue queue = level.Group.queues[0];
        level.Group.EnqueueOnePassengerTo(0);
        PassengerGroupRoot root = queue.Items[0].groupRoot!;
        queue.RemovePassenger(queue.Items[0].passenger!);
        return root;
    }
}
