using System.Globalization;
using Corvane.Events;
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

public partial class Vehicle
{
    /// <summary>
    /// The tap action: a lock answers first, then the elevator or gate queue, then the drive-out test; a blocked
    /// vehicle bumps, a free one books the spot and drives. Callers test <see cref="CanMoveToStation"/>; the
    /// vehicle itself refuses unless it is parked.
    /// </summary>
    public virtual void MoveToStation(ParkingSpot spot)
    {
        // Only a parked vehicle goes: one already sent, at a spot or back in the pool would book a second spot.
        if (!AtState<StatePark>())
            return;
        if (CurrentShape is ILockPosition { LockPosition: true } locked)
        {
            locked.DoUserClickOnLock(Token).Forget();
            return;
        }
        if (ZorvikGameState.Current is not { } gameState)
            return;
        VehicleContainerGateQueue? gateQueue = null;
        if (RuntimeData?.Info is { } row)
        {
            if (row.containerType == VehicleContainerType.Elevator
                && !(GameScene.Get?.FindVehicleContainer(row.containerId) is VehicleContainerElevator elevator && elevator.CanVehicleDriveOut(this)))
                return;
            if (row.containerType == VehicleContainerType.GateQueue)
            {
                if (!(GameScene.Get?.FindVehicleContainer(row.containerId) is VehicleContainerGateQueue queue && queue.CanVehicleDriveOut(this)))
                    return;
                gateQueue = queue;
            }
        }
        List<int> collisions = ListPool<int>.Get.Borrow();
        try
        {
            if (!gameState.VehicleContext.CanVehicleDriveOut(this, collisions))
                StartBump(collisions);
            else if (gateQueue is not null)
                gateQueue.TryDriveOut(this, spot);
            else if (spot.TryParking(this))
            {
                ParkingSpot = spot;
                FsmBehavior?.ToState<StateToStation>().Forget();
            }
        }
        finally
        {
            ListPool<int>.Get.Return(collisions);
        }
    }

    /// <summary>Books the spot and leaves the board for a caller that moves the vehicle itself.</summary>
    public virtual bool TryLeaveParkingArea(ParkingSpot spot, Message.VehicleLeavePark.LeaveType type)
    {
        if (!CanMoveToStation || !spot.TryParking(this))
            return false;
        ParkingSpot = spot;
        EventManager.Send(new Message.VehicleLeavePark(this, type));
        TryRotateRemainingTurnVehiclesClockwise(type);
        FsmBehavior?.ToState((IFsmState?)null).Forget();
        return true;
    }

    /// <summary>Puts a vehicle that left the board at its booked spot, facing away from the spot's forward.</summary>
    public virtual bool TryTeleportToStation()
    {
        if (AtState<StateStation>() || ParkingSpot is not { } spot || !spot.Exists())
            return false;
        Transform spotTransform = spot.Transform;
        Transform.Position = spotTransform.Position;
        Transform.Rotation = Rotation.LookRotation(-spotTransform.Forward, spotTransform.Up);
        SyncCollisionBody();
        FsmBehavior?.ToState<StateStation>().Forget();
        return true;
    }

    public void DriveOutGarage(VehicleContainerGarage garage)
    {
        FsmBehavior?.GetState<StateOutGarage>()?.SetGarage(garage);
        FsmBehavior?.ToState<StateOutGarage>().Forget();
    }

    /// <summary>
    /// Leaves the gate the queue opened, to the spot the queue booked. The special kinds have no leaving state of
    /// their own, yet the jumble can deal one into a queue's place; such a vehicle leaves as that state would make
    /// it, or it would stand at the gate for good with its spot held.
    /// </summary>
    public void DriveOutGateQueue(VehicleContainerGateQueue queue)
    {
        if (FsmBehavior?.GetState<StateOutGateQueue>() is { } leaving)
        {
            leaving.SetGateQueue(queue);
            FsmBehavior.ToState<StateOutGateQueue>().Forget();
            return;
        }
        queue.OnVehicleReachExit(this);
        FsmBehavior?.ToState<StateToStation>().Forget();
    }

    /// <summary>Seats are booked through the station state whatever state the vehicle is in; the seat index or -1.</summary>
    public int BookSeat(Passenger passenger) => FsmBehavior?.GetState<StateStation>()?.BookSeat(passenger) ?? -1;

    public bool Aboard(Passenger passenger)
    {
        if (FsmBehavior?.Current is StateStation station && station.Aboard(passenger))
            return true;
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Passenger Onboard Failed! {0}, {1}, {2}",
            passenger.Exists() ? passenger.Name : "", Name, FsmBehavior?.Current?.GetType().ToString() ?? ""));
        return false;
    }

    // Only a shape that takes part in a bump lets the vehicle bump at all.
    private void StartBump(List<int> collisions)
    {
        if (CurrentShape is not ICollideVehicle collider || FsmBehavior?.GetState<StateCollide>() is not { } collide)
            return;
        collide.Collider = collider;
        collide.SetCollisionList(collisions);
        FsmBehavior.ToState<StateCollide>().Forget();
    }
}
