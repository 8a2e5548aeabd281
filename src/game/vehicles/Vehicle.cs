namespace Zorvik;

/// <summary>One vehicle of a level: on the board, in a container, driving to a spot, boarding or leaving.</summary>
/// <remarks>
/// Declared ahead of the vehicle's owner, who completes this class: the members below are the ones the level
/// flow and the tap-input states call, and their bodies come with the vehicle's state machines.
/// </remarks>
public partial class Vehicle : SceneComponent
{
    public int Vid;

    /// <summary>A turn vehicle in the middle of its turn.</summary>
    public virtual bool IsTurnVehicleRotating => false;

    /// <summary>Parked on the board and not turning.</summary>
    public virtual bool CanMoveToStation => false;

    public virtual bool IsHidden => false;

    public virtual void MoveToStation(ParkingSpot spot) { }

    public virtual bool TryLeaveParkingArea(ParkingSpot spot, Message.VehicleLeavePark.LeaveType type) => false;

    public virtual bool TryTeleportToStation() => false;
}
