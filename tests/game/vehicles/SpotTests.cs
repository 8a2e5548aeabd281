/*
 * Exercises the life of a parking spot: booking, arrival, boarding priority, release, and the
 * enabling of the extra and VIP spots. Each test runs its body inside TestEngine.Run and builds
 * its own board, disposed when the body ends. Frames are run between steps where two timestamps
 * must differ. The helper at the end records event bus messages, so a test can check what was
 * published and what state the spot was in at that moment.
 */
using Corvane.Events;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class SpotTests
{
    [Fact]
    public void ASpotBookedByOneVehicleRefusesAnotherAndRenewsForItsOwn() => TestEngine.Run(test =>
    {
        using var board = new BoardFixture();
        ParkingSpot spot = board.AddSpot<ParkingSpot>();
        Vehicle first = board.Add(1, 0, 0), second = board.Add(2, 3, 0);

        Assert.True(spot.TryParking(first));
        long booked = spot.BookingTime;
        // Frames must pass here, since the renewed booking time is later required to be strictly
        // greater than the first one.
        test.RunFrames(30);
        Assert.False(spot.TryParking(second));
        Assert.True(spot.TryParking(first));

        Assert.Same(first, spot.ParkingVehicle);
        Assert.True(spot.BookingTime > booked);
        Assert.False(spot.IsAvailable);
    });

    [Fact]
    public void AnEarlierArrivalBoardsFirstAndAVehicleWithoutAWholeFreeGroupTakesNobody() => TestEngine.Run(test =>
    {
        using var board = new BoardFixture();
        ParkingSpot early = board.AddSpot<ParkingSpot>(), late = board.AddSpot<ParkingSpot>();
        Vehicle a = board.Add(1, 0, 0), b = board.Add(2, 3, 0);
        // A spot nobody has arrived at reports the largest long as its arrive time, so it compares
        // later than a spot with a real arrival.
        Assert.Equal(long.MaxValue, early.GetArriveTime());
        early.TryParking(a);
        late.TryParking(b);
        early.OnVehicleArrive(a);
        test.RunFrames(10);
        late.OnVehicleArrive(b);

        Assert.Equal(early.ArriveTime, early.GetArriveTime());
        // The order is the arrive time subtracted from long.MaxValue, so a smaller arrive time
        // gives a larger order and the earlier spot wins.
        Assert.Equal(long.MaxValue - early.ArriveTime, early.CarryOrder);
        Assert.True(early.CarryOrder > late.CarryOrder);

        // 13 of 16 places: the fourth group is still counted free. 16: none is.
        a.AboardPassengerCount = 13;
        // With 13 aboard, three groups of four are complete and the thirteenth passenger does not
        // count as a fourth, yet just 16 - 13 = 3 seats are left.
        Assert.Equal((3, true, 3), (a.OccupiedPassengerGroupCount, a.HasAvailableSeats, a.AvailableSeats));
        Assert.True(early.CarryOrder > late.CarryOrder);
        a.AboardPassengerCount = 16;
        Assert.Equal((false, 0), (a.HasAvailableSeats, a.AvailableSeats));
        Assert.Equal(ParkingSpot.NoCarryOrder, early.CarryOrder);
    });

    [Fact]
    public void LeavingFreesOnlyForTheSpotsOwnVehicle() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        ParkingSpot spot = board.AddSpot<ParkingSpot>();
        Vehicle parked = board.Add(1, 0, 0), stranger = board.Add(2, 3, 0);
        spot.TryParking(parked);
        spot.OnVehicleArrive(parked);

        // A leave reported for a vehicle that does not hold the spot must change nothing; the
        // booking survives until its own vehicle leaves.
        spot.OnVehicleLeave(stranger);
        Assert.Same(parked, spot.ParkingVehicle);

        spot.OnVehicleLeave(parked);
        Assert.Equal((null, false, 0L, 0L), (spot.ParkingVehicle, spot.IsVehicleInStation, spot.ArriveTime, spot.BookingTime));
    });

    [Fact]
    public void AnExtraSpotIsUsableAsSoonAsItsUnlockStartsAndUnlocksOnce() => TestEngine.Run(async test =>
    {
        using var board = new BoardFixture();
        using var heard = new Heard<Message.PackingSpotEnabled>();
        ParkingSpotAd extra = board.AddSpot<ParkingSpotAd>();
        Vehicle vehicle = board.Add(1, 0, 0);
        Assert.False(extra.TryParking(vehicle));

        // The task is kept and not awaited at once, so the next two checks see the state in
        // between: the spot is already available while its message has not been published.
        FrameTask unlocking = extra.EnableParkingSpotAsync(true, ParkingSpotEnableSource.CoinBuy);
        Assert.True(extra.IsAvailable);
        Assert.Empty(heard.Messages);
        await unlocking;
        // A second unlock through the static entry adds no message, which is why CoinBuy stays the
        // single source heard.
        await ParkingSpot.EnableOneParkingSpotADAsync(ParkingSpotEnableSource.Revive);

        Assert.Equal([ParkingSpotEnableSource.CoinBuy], heard.Messages.Select(m => m.Source));
        Assert.True(extra.TryParking(vehicle));
    });

    [Fact]
    public void TheVipSpotGoesOffWithItsVehicleAndSaysSo() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        using var heard = new Heard<Message.PackingSpotEnabled>();
        ParkingSpotVip vip = board.AddSpot<ParkingSpotVip>();
        Vehicle lifted = board.Add(1, 0, 0);
        Assert.False(vip.TryParking(lifted));

        vip.SetEnable(true, ParkingSpotEnableSource.Vip);
        Assert.True(vip.TryParking(lifted));
        var enabledWhenHeard = new List<bool>();
        // Reads the flag from inside the message handler: a recorded false proves the spot is
        // switched off before listeners are told. It is hooked up after the enabling, so that
        // first message leaves no entry in the list.
        heard.OnHeard = _ => enabledWhenHeard.Add(vip.IsEnable);
        vip.OnVehicleLeave(lifted);

        Assert.Equal([false], enabledWhenHeard);
        Assert.False(vip.IsEnable);
        Assert.Equal(2, heard.Messages.Count);
    });
}

/// <summary>Collects one message type from the event bus while it lives.</summary>
public sealed class Heard<T> : IDisposable where T : struct
{
    private readonly Action<T> _listener;

    public Heard()
    {
        // The delegate is kept in a field because Dispose has to unregister the same instance that
        // was registered. Messages is filled before OnHeard runs, so a callback already finds the
        // current message in the list.
        _listener = message =>
        {
            Messages.Add(message);
            OnHeard?.Invoke(message);
        };
        EventManager.Register(_listener);
    }

    public List<T> Messages { get; } = [];

    public Action<T>? OnHeard { get; set; }

    public void Dispose() => EventManager.Unregister(_listener);
}
