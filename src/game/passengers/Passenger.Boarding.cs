using Corvane.Events;
using Zorvik.Common;
using Zorvik.PassengerImpl;

namespace Zorvik;

public partial class Passenger
{
    /// <summary>A standing group boards as one; a lone figure books its own seat or stays where it is.</summary>
    public virtual void MoveToVehicle(Vehicle v, bool isProp = false)
    {
        if (IsGroupLeader)
        {
            GroupRoot!.BeginMoveToVehicleAsync(v, isProp).Forget();
            return;
        }
        if (TryBookSeat(v, out int seatIndex))
            MoveToVehicleWithReservedSeat(v, seatIndex, isProp);
    }

    public void MoveToVehicleWithReservedSeat(Vehicle vehicle, int seatIndex, bool isProp = false)
    {
        NotifyMoveToVehicleStarted(vehicle, isProp);
        StateMoveToVehicle walk = Fsm.GetState<StateMoveToVehicle>()!;
        (walk.Target, walk.SeatIndex) = (vehicle, seatIndex);
        StateOnboard onboard = Fsm.GetState<StateOnboard>()!;
        (onboard.Target, onboard.SeatIndex) = (vehicle, seatIndex);
        Fsm.ToState<StateMoveToVehicle>().Forget();
    }

    /// <summary>The circling walk of a group that a prop sent.</summary>
    public void StraightMoveToVehicle(Vehicle vehicle, int seatIndex, bool isProp = false)
    {
        NotifyMoveToVehicleStarted(vehicle, isProp);
        StateStraightLineToVehicle walk = Fsm.GetState<StateStraightLineToVehicle>()!;
        (walk.Target, walk.SeatIndex, walk.StartPosition) = (vehicle, seatIndex, Transform.Position);
        StateOnboard onboard = Fsm.GetState<StateOnboard>()!;
        (onboard.Target, onboard.SeatIndex) = (vehicle, seatIndex);
        Fsm.ToState<StateStraightLineToVehicle>().Forget();
    }

    /// <summary>Counts the figure off the level's remaining passengers; outside a running level it only walks.</summary>
    public void NotifyMoveToVehicleStarted(Vehicle vehicle, bool delayPassengerCountUi)
    {
        if (ZorvikGameState.Current is not { } state)
            return;
        state.PassengerRemains--;
        EventManager.Send(new Message.PassengerMoveToVehicle(this, vehicle, delayPassengerCountUi));
    }

    /// <summary>Heads back into the station state at the head of the line, or waits in line.</summary>
    public async FrameTask SnapToQueuePositionAsync(float targetPosition)
    {
        MovePositionWithForward = true;
        PathPosition = targetPosition;
        if (targetPosition <= float.Epsilon)
            await Fsm.ToState<StateStation>();
        else
            await Fsm.ToState<StateWaiting>();
    }

    private void OnFsmStateChanged(IFsmState? previous, IFsmState? next)
    {
        switch (next)
        {
            case null:
                return;
            case StateStation:
                EventManager.Send(new Message.PassengerArriveStation(this));
                if (CanAboard && Queue.Exists() && Queue.Passengers.TryPeek(out Passenger? head) && head == this)
                    PlayIdleAnim();
                return;
            case StateOnboard onboard:
                EventManager.Send(new Message.PassengerAboard(this, onboard.Target!));
                return;
        }
    }
}
