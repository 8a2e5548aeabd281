/*
 * Checks the arrange prop on small boards built by PassengerArea: when it refuses and with which
 * toast, which vehicles it fills, in what order it draws on the queues and when input returns.
 * Refusals are asked of a fresh PropArrange, while the effects run through TryApplyPropAsync on
 * the level's state. Each test builds its area inside TestEngine.Run and disposes it there;
 * building one resets the static send counter that the order assertions read.
 */
using Zorvik.VehicleImpl;
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

public sealed class ArrangePropTests
{
    public enum Board { HeadWalking, VehicleDriving, PassengerWalkingToVehicle, NoFreeSeats, ReadyWithSeats }

    [Theory]
    [InlineData(Board.HeadWalking, "toast_arrange_2")]
    [InlineData(Board.VehicleDriving, "toast_jumble_2")]
    [InlineData(Board.PassengerWalkingToVehicle, "toast_arrange_2")]
    [InlineData(Board.NoFreeSeats, "toast_arrange_1")]
    [InlineData(Board.ReadyWithSeats, null)]
    public void TheArrangeRefusesWithTheToastOfTheFirstRuleItBreaks(Board board, string? toast) => TestEngine.Run(() =>
    {
        using var area = new PassengerArea();
        using var heard = new PropMessages();
        BoardVehicle vehicle = area.Parked(1);
        switch (board)
        {
            case Board.HeadWalking:
                area.Group.TopStill = false;
                break;
            case Board.VehicleDriving:
                vehicle.FsmBehavior!.ToState<StatePark>().Forget();
                vehicle.ParkingSpot!.IsVehicleInStation = false;
                break;
            case Board.PassengerWalkingToVehicle:
                // TopStill stays true on this board, so the toast must come from the booking list
                // alone. The entry is null, which works only while the rule looks at the list and
                // not at the passenger in it.
                vehicle.BookingPassengerList.Add(null!);
                break;
            case Board.NoFreeSeats:
                vehicle.Board(vehicle.PassengerCapacity);
                break;
        }
        var arrange = new PropArrange();

        // Asking quietly must give the same refusal without a toast. The ready row passes this
        // line whatever CanApply answers, because its toast is null; its answer is checked two
        // lines down.
        Assert.False(arrange.CanApply(false) && toast is not null);
        Assert.Empty(heard.Toasts);
        Assert.Equal(toast is null, arrange.CanApply(true));
        Assert.Equal(toast is null ? [] : [toast], heard.Toasts);
    });

    [Fact]
    public void OnlyTheFirstFiveOrdinarySpotsReceivePassengers() => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        BoardVehicle onVip = area.Parked<ParkingSpotVip>(100);
        BoardVehicle[] row = [.. Enumerable.Range(1, 6).Select(vid => area.Parked(vid))];
        // Vehicles and groups all have colour 0, so colour cannot be why the VIP spot or the sixth
        // vehicle is passed over.
        area.Queue(0, Enumerable.Repeat(0, 24).ToArray());

        Assert.True(await area.Level.State.TryApplyPropAsync(PropArrange.Id, null, true));

        Assert.Empty(onVip.BookingPassengerList);
        Assert.All(row[..5], v => Assert.False(v.HasAvailableSeats));
        Assert.Empty(row[5].BookingPassengerList);
    });

    [Fact]
    public void EachPassengerGoesToOneVehicleAndQueuesAreTakenByRingIndex() => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        BoardVehicle first = area.Parked(1, colour: 3), second = area.Parked(2, colour: 3);
        // The queues are added in the order 2, 0, 1, so only a walk sorted by ring index gives the
        // expected result. The colour 5 group matches neither vehicle and has to stay.
        LineQueue late = area.Queue(2, 3, 3), early = area.Queue(0, 5, 3), middle = area.Queue(1, 3);
        List<WaitingGroup> lateGroups = [.. late.Passengers.Cast<WaitingGroup>()];
        var earlyGroup = (WaitingGroup)early.Passengers.Last();
        var middleGroup = (WaitingGroup)middle.Passengers.Single();

        Assert.True(await area.Level.State.TryApplyPropAsync(PropArrange.Id, null, true));

        WaitingGroup[] sent = [earlyGroup, middleGroup, .. lateGroups];
        Assert.All(sent, g => Assert.True(g.SentByProp));
        Assert.Equal(4, sent.Select(g => g.Order).Distinct().Count());
        // A second send would overwrite Order unnoticed, but it would also add bookings: four
        // groups of four give exactly 16.
        Assert.Equal(16, first.BookingPassengerList.Count + second.BookingPassengerList.Count);
        // The boardings interleave at their pauses: each walks the queues by ring index and skips what the other claimed.
        Assert.Equal([earlyGroup, lateGroups[0]], sent.Where(g => g.SentTo == first).OrderBy(g => g.Order));
        Assert.Equal([middleGroup, lateGroups[1]], sent.Where(g => g.SentTo == second).OrderBy(g => g.Order));
        Assert.Single(early.Passengers);
        Assert.Equal(0, middle.Passengers.Count + late.Passengers.Count);
        Assert.All(area.Group.queues, q => Assert.True(q.IsMove));
    });

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void InputComesBackAtTheEndUnlessTheCallerKeepsItBlocked(bool blockInput, bool allowedAfter) => TestEngine.Run(async () =>
    {
        using var area = new PassengerArea();
        area.Parked(1);
        int blockedDuringEffect = 0;

        // The callback adds 1 only while input is blocked, so a callback that is skipped or runs
        // with input allowed leaves 0.
        Assert.True(await area.Level.State.TryApplyPropAsync(PropArrange.Id, () => blockedDuringEffect += ProjectTouchMask.IsAllowInput ? 0 : 1, true, blockInput));

        Assert.Equal(1, blockedDuringEffect);
        Assert.Equal(allowedAfter, ProjectTouchMask.IsAllowInput);
    });
}
