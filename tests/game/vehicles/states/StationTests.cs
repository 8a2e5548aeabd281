/*
 * Checks how passengers take places in a vehicle: booking, boarding, and the clean-up that gives
 * them back. A booking goes through TryBookSeat and puts the passenger in the vehicle's
 * BookingPassengerList; StateStation.Aboard then turns it into a boarded count and clears the
 * passenger's BookedVehicle. Tests that need a part-filled vehicle set AboardPassengerCount
 * directly instead of boarding that many figures.
 */
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

public sealed class StationTests
{
    private sealed class QueuedPassenger : Passenger
    {
        /// <summary>
        /// True by default, so a passenger can board unless a test says otherwise.
        /// </summary>
        public bool AtHead = true;

        public override bool CanAboard => AtHead;
    }

    private static QueuedPassenger Passenger(int color = 1)
    {
        QueuedPassenger p = new SceneObject("passenger").AddComponent<QueuedPassenger>();
        p.Init();
        p.Info = new PassengerInfo(color, 0);
        return p;
    }

    /// <summary>
    /// Folds a refusal into -1, because 0 is a real seat: the first booking in an empty vehicle
    /// gets it.
    /// </summary>
    private static int Book(Vehicle v, Passenger p)
    {
        return p.TryBookSeat(v, out int seat) ? seat : -1;
    }

    /// <summary>
    /// Seats are numbered on from those already aboard: with 10 aboard, six bookings get 10 to 15
    /// and fill the 16 places. The message must come once, on the sixth, though nobody has boarded
    /// yet, and a seventh booking gets -1.
    /// </summary>
    [Fact]
    public void TheLastFreePlaceSendsFullyLoadedOnceAndRefusesTheNext() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        List<Message.VehicleFullyLoaded> full = fixture.Hear<Message.VehicleFullyLoaded>();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        bus.AboardPassengerCount = 10;

        int[] seats = [.. Enumerable.Range(0, 6).Select(_ => Book(bus, Passenger()))];

        Assert.Equal([10, 11, 12, 13, 14, 15], seats);
        Assert.Equal([new Message.VehicleFullyLoaded(bus)], full);
        Assert.Equal(-1, Book(bus, Passenger()));
    });

    [Fact]
    public void WrongColoursAndRepeatedBookingsAreRefused() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        QueuedPassenger once = Passenger();

        // Refused for its colour alone, as the bus is still empty; the next passenger, of colour
        // 1, gets seat 0.
        Assert.Equal(-1, Book(bus, Passenger(color: 2)));
        Assert.Equal(0, Book(bus, once));
        Assert.Equal(-1, Book(bus, once));
        Assert.Single(bus.BookingPassengerList);
    });

    /// <summary>
    /// With atHead true the booking moves: the first vehicle's list drops to 0 and the second's
    /// rises to 1. With false the second vehicle refuses and the first keeps its booking, so the
    /// passenger is never in both lists or in neither.
    /// </summary>
    [Theory, InlineData(true, 0), InlineData(false, -1)]
    public void APassengerBookedElsewhereMovesOnlyWhenItCanBoard(bool atHead, int expected) => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        Vehicle first = fixture.AddVehicle(1, Vector3.Zero, 0);
        Vehicle second = fixture.AddVehicle(2, Vector3.One, 0);
        QueuedPassenger p = Passenger();
        Book(first, p);
        // Set only after the first booking, so that just the attempt to move is affected.
        p.AtHead = atHead;

        Assert.Equal(expected, Book(second, p));
        Assert.Equal(atHead ? 0 : 1, first.BookingPassengerList.Count);
        Assert.Equal(atHead ? 1 : 0, second.BookingPassengerList.Count);
    });

    /// <summary>
    /// Boarding uses the booking up, so a second call for the same passenger is refused just like
    /// one for a stranger. Only one of the three calls counts, which leaves 15 of the 16 places.
    /// </summary>
    [Fact]
    public void BoardingTakesOnlyBookedPassengersAndCountsThem() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        StateStation station = bus.FsmBehavior!.GetState<StateStation>()!;
        QueuedPassenger booked = Passenger(), stranger = Passenger();
        Book(bus, booked);

        Assert.True(station.Aboard(booked));
        Assert.False(station.Aboard(stranger));
        Assert.False(station.Aboard(booked));
        Assert.Equal(1, bus.AboardPassengerCount);
        Assert.Null(booked.BookedVehicle);
        Assert.Equal(15, station.AvailableSeats);
    });

    /// <summary>
    /// With 23 aboard, the booking promises the 24th place but must leave the counter's colour
    /// alone; Aboard raises the count to 24 and turns it to ColorSecond. A counter driven by
    /// bookings would turn while the passenger is still walking.
    /// </summary>
    [Fact]
    public void ATwoColourCounterTurnsWhenTheTwentyFourthBoardsNotWhenItBooks() => TestEngine.Run(() =>
    {
        using var fixture = new DrivingFixture();
        VehicleCombination bus = fixture.Board.AddVehicle<VehicleCombination>(1);
        fixture.AddVehicle(1, Vector3.Zero, 0, bus);
        bus.RuntimeData!.Info.seats = 12;
        bus.ColorSecond = MatchColor.Pink;
        var station = new StateStationCombination(bus);
        ParkingSpot spot = fixture.Spot(0);
        spot.Vehicle = bus;
        spot.seatsNumberItem = spot.SceneObject.AddComponent<SeatsNumberItem>();
        bus.AboardPassengerCount = 23;
        QueuedPassenger last = Passenger();
        station.BookSeat(last);

        // The combination state carries the id of the plain StateStation, so a lookup by that id
        // also fits it.
        Assert.Equal(FsmStateBase.GetStateId<StateStation>(), station.StateId);
        Assert.NotEqual(MatchColor.Pink, spot.seatsNumberItem.Color);
        Assert.True(station.Aboard(last));
        Assert.Equal(MatchColor.Pink, spot.seatsNumberItem.Color);
    });

    [Fact]
    public void CleaningUpGivesBackBoardedAndWalkingPassengersAndZeroesTheCounts() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        test.RunFrame();
        QueuedPassenger walking = Passenger(), seated = Passenger();
        Book(bus, walking);
        // Seated directly, without Aboard, so the count has to be set by hand to match the list.
        bus.AboardPassengerList.Add(seated);
        bus.AboardPassengerCount = 1;

        bus.CleanUp(false);
        // The results of the clean-up are read only after a frame has run.
        test.RunFrame();

        Assert.Empty(bus.BookingPassengerList);
        Assert.Empty(bus.AboardPassengerList);
        Assert.Equal(0, bus.AboardPassengerCount);
        Assert.False(walking.SceneObject.ActiveSelf);
        Assert.False(seated.SceneObject.ActiveSelf);
        Assert.False(bus.SceneObject.ActiveSelf);
        Assert.True(bus.AtState<StateCleanUp>());
    });

    [Fact]
    public void ALiftedVehicleComesBackFromCleanUpOnTheBoardLayer() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        test.RunFrame();
        // Puts the bus on the layer of a lifted vehicle; nothing else in the test sets the layer
        // again, so only the clean-up can restore it.
        bus.SceneObject.Layer = LayerUtils.OverUI;

        bus.CleanUp(false);
        test.RunFrame();

        Assert.Equal(LayerUtils.Vehicle, bus.SceneObject.Layer);
    });
}
