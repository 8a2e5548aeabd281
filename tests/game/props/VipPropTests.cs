/*
 * Checks the VIP prop in two parts: the rules that let it be used, and the boarding of the vehicle
 * it lifts. The rules are asked through CanApply on boards that each break at most one of them.
 * Boarding is tested by calling Aboard directly with a vehicle already in an enabled VIP spot,
 * which leaves out the pick overlay. One test applies the whole prop to see that a failed overlay
 * is cleaned up.
 */
using Zorvik.VehicleImpl;
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

public sealed class VipPropTests
{
    public enum Board { SpotTaken, VehicleDriving, PassengersWalking, NothingMovable, OneMovable }

    [Theory]
    [InlineData(Board.SpotTaken, "toast_vip")]
    [InlineData(Board.VehicleDriving, "toast_jumble_2")]
    [InlineData(Board.PassengersWalking, "toast_vip_1")]
    [InlineData(Board.NothingMovable, null)]
    [InlineData(Board.OneMovable, null)]
    public void TheVipPropRefusesWithTheToastOfTheFirstRuleItBreaks(Board board, string? toast) => TestEngine.Run(() =>
    {
        using var area = new PassengerArea();
        using var heard = new PropMessages();
        ParkingSpotVip vip = area.Level.Scene.AddSpot<ParkingSpotVip>();
        // This vehicle, in normal shape and parked on the board, can be picked in every row except
        // NothingMovable, so the other refusals cannot come from a lack of vehicles.
        BoardVehicle onBoard = area.Level.Vehicle(9);
        onBoard.FsmShape!.ToState<StateShapeNormal>().Forget();
        onBoard.FsmBehavior!.ToState<StatePark>().Forget();
        switch (board)
        {
            case Board.SpotTaken:
                vip.SetEnable(true, ParkingSpotEnableSource.Vip);
                break;
            case Board.VehicleDriving:
                area.Parked(1).ParkingSpot!.IsVehicleInStation = false;
                break;
            case Board.PassengersWalking:
                // Here the whole area has to stand still, while the arrange prop's test clears
                // only TopStill.
                area.Group.AllStill = false;
                break;
            case Board.NothingMovable:
                onBoard.FsmBehavior!.ToState<StateStation>().Forget();
                break;
        }

        bool applicable = new PropVip().CanApply(true);

        // The answer is compared with the board, not the toast: NothingMovable has no toast
        // either, but it must refuse, and do so silently.
        Assert.Equal(board == Board.OneMovable, applicable);
        Assert.Equal(toast is null ? [] : [toast], heard.Toasts);
    });

    [Fact]
    public void ALiftedVehicleBoardsTheMatchingQueuePassengersAndTheQueuesMoveAgain() => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        BoardVehicle lifted = area.Parked<ParkingSpotVip>(1, colour: 2);
        // Two groups of colour 2 give 8 bookings. The colour 1 group between them stays and does
        // not block the one behind it.
        LineQueue queue = area.Queue(0, 2, 1, 2);

        await new PropVip().Aboard(CancellationToken.None);

        Assert.Equal(8, lifted.BookingPassengerList.Count);
        Assert.Single(queue.Passengers);
        Assert.True(queue.IsMove);
    });

    [Fact]
    public void APickOverlayThatCannotOpenGivesTheLevelBackUnpausedWithTheVipSpotOff() => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        ParkingSpotVip vip = area.Level.Scene.AddSpot<ParkingSpotVip>();
        BoardVehicle onBoard = area.Level.Vehicle(9);
        onBoard.FsmShape!.ToState<StateShapeNormal>().Forget();
        onBoard.FsmBehavior!.ToState<StatePark>().Forget();

        // Any exception type will do, but it must reach the caller. The level must then be running
        // again with the VIP spot off and no prop in use, or the player could not go on.
        await Assert.ThrowsAnyAsync<Exception>(async () => await area.Level.State.TryApplyPropAsync(PropVip.Id, null, true));

        Assert.False(area.Level.State.IsPaused);
        Assert.False(vip.IsEnable);
        Assert.False(Prop.IsUsingProp());
    });

    /// <summary>
    /// A group needs four seats: three free ones take nobody, and four take exactly one of the two
    /// waiting groups.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 4)]
    public void ALiftedVehicleWithThreeFreeSeatsOrFewerGetsNoBoarding(int freeSeats, int booked) => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        BoardVehicle lifted = area.Parked<ParkingSpotVip>(1, colour: 2);
        lifted.Board(lifted.PassengerCapacity - freeSeats);
        area.Queue(0, 2, 2);

        await new PropVip().Aboard(CancellationToken.None);

        Assert.Equal(booked, lifted.BookingPassengerList.Count);
    });

    [Fact]
    public void ALevelBeingLeftEndsTheBoardingAtOnce() => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        BoardVehicle lifted = area.Parked<ParkingSpotVip>(1, colour: 2);
        area.Queue(0, 2);
        using var quitting = new CancellationTokenSource();
        // The token is cancelled before the call although a matching group waits. Aboard must
        // return normally without booking; a cancellation exception would fail the test.
        quitting.Cancel();

        await new PropVip().Aboard(quitting.Token);

        Assert.Empty(lifted.BookingPassengerList);
    });
}
