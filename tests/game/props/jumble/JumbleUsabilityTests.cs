/*
 * Checks when PropJumble may be used and what a refusal leaves behind. CanApply is asked on
 * prepared boards, first with false and then with true, while PropMessages collects the toasts and
 * messages sent. GroupData is also fed by hand to test its swap rule apart from a board, and a
 * whole application is run through TryApplyPropAsync with null in place of the item.
 */
using Zorvik.UI;
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

public sealed class JumbleUsabilityTests
{
    public enum Board { HeadWalking, SpotVehicleBooked, GarageDrivingOut, OneColourOnly, BlockedTargetBesideAFreeVehicle, TargetAlreadyFree }

    /// <summary>
    /// A null toast stands for a board on which the jumble can be used.
    /// </summary>
    [Theory]
    [InlineData(Board.HeadWalking, "toast_jumble_3")]
    [InlineData(Board.SpotVehicleBooked, "toast_jumble_3")]
    [InlineData(Board.GarageDrivingOut, "toast_jumble_2")]
    [InlineData(Board.OneColourOnly, "toast_jumble_1")]
    [InlineData(Board.TargetAlreadyFree, "toast_jumble_1")]
    [InlineData(Board.BlockedTargetBesideAFreeVehicle, null)]
    public void TheJumbleRefusesWithTheToastOfTheFirstRuleItBreaksAndSilentlyWhenNotAsked(Board board, string? toast) => TestEngine.Run(() =>
    {
        using var jumble = new JumbleBoard();
        using var heard = new PropMessages();
        jumble.WaitingFor(1);
        switch (board)
        {
            case Board.HeadWalking:
                jumble.Vehicle(1, colour: 1, gated: true);
                jumble.Vehicle(2, colour: 0);
                // The vehicles match those of the usable board, a gated one of the wanted colour
                // beside a free one, so the head that is not still is what causes the refusal.
                jumble.Area.Group.TopStill = false;
                break;
            case Board.SpotVehicleBooked:
                // One entry is enough to make the spot count as booked, so a null passenger
                // serves.
                jumble.Area.Parked(9).BookingPassengerList.Add(null!);
                break;
            case Board.GarageDrivingOut:
                jumble.Area.Level.Scene.AddContainer<DrivingGarage>().Driving = true;
                break;
            case Board.OneColourOnly:
                // Passengers wait for colour 1 and both vehicles have colour 0, so no exchange
                // could bring a wanted colour out.
                jumble.Vehicle(1, colour: 0);
                jumble.Vehicle(2, colour: 0, gated: true);
                break;
            case Board.TargetAlreadyFree:
                jumble.Vehicle(1, colour: 1);
                jumble.Vehicle(2, colour: 0, seats: 6, gated: true);
                break;
            case Board.BlockedTargetBesideAFreeVehicle:
                jumble.Vehicle(1, colour: 1, gated: true);
                jumble.Vehicle(2, colour: 0);
                break;
        }
        var prop = new PropJumble();

        Assert.Equal(toast is null, prop.CanApply(false));
        // Has to be checked before the call with true, which may add a toast to the same list.
        Assert.Empty(heard.Toasts);
        Assert.Equal(toast is null, prop.CanApply(true));
        Assert.Equal(toast is null ? [] : [toast], heard.Toasts);
    });

    [Fact]
    public void ALuxurySixSeaterCountsWithTheTenSeatersAndAnAmbulanceIsAlwaysATarget() => TestEngine.Run(() =>
    {
        using var jumble = new JumbleBoard();
        jumble.WaitingFor(5);
        // Nobody waits for either colour: only the ambulance is a target, and the luxury car is its only partner.
        jumble.Vehicle(1, colour: LevelConfig.LuxuryColorIndex, seats: 6);
        BoardVehicle ambulance = jumble.Area.Level.Vehicle(2, data => data.Ambulance = new LevelConfig.VehicleAmbulanceData(), seats: 10, colorIndex: 3);
        ambulance.RuntimeData!.Info.containerType = VehicleContainerType.GateQueue;
        ambulance.RuntimeData.Info.containerId = jumble.Gate.ContainerId;
        ambulance.FsmBehavior!.ToState<VehicleImpl.StatePark>().Forget();
        ambulance.FsmShape!.ToState<StateShapeNormal>().Forget();

        Assert.False(new PropJumble().CanApply(false));
        // Needs no board: one target that is not outside and one vehicle outside that is no
        // target, of another colour, are enough for CanSwap.
        var groups = new PropJumble.GroupData();
        groups.Update(isTarget: true, isOutSide: false, color: 3);
        groups.Update(isTarget: false, isOutSide: true, color: LevelConfig.LuxuryColorIndex);
        Assert.True(groups.CanSwap());
    });

    [Fact]
    public void AnApplicationWithoutTheJumblesItemEndsFalseUnpausedWithInputAndNothingSent() => TestEngine.Run(async () =>
    {
        using var jumble = new JumbleBoard();
        using var heard = new PropMessages();
        jumble.WaitingFor(1);
        // The jumble is usable with these two vehicles, so the refusal below comes from the null
        // argument and not from a rule about the board.
        jumble.Vehicle(1, colour: 1, gated: true);
        jumble.Vehicle(2, colour: 0);

        Assert.False(await jumble.Area.Level.State.TryApplyPropAsync(PropJumble.Id, null, true));

        Assert.False(jumble.Area.Level.State.IsPaused);
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.DoesNotContain(heard.Sent, m => m is MessagePackage.UsePropBegin);
        Assert.Empty(heard.Toasts);
    });
}
