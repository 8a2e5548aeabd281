/*
 * Gives each hook of ISubMechanism an empty virtual body, so a derived rule compiles with only the
 * overrides it needs. A hook added to the interface needs a body here too, or this class stops
 * compiling.
 */
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

/// <summary>A sub-mechanism that ignores every event; a rule overrides only the hooks it reacts to.</summary>
public abstract class MechanismBase : ISubMechanism
{
    /// <summary>
    /// There is no base work to keep, here or in the other hooks, so an override may leave out the
    /// base call.
    /// </summary>
    public virtual void OnRegister() { }

    public virtual void OnUnRegister() { }

    public virtual void OnGameLoadComplete() { }

    public virtual void OnGameStart() { }

    public virtual void OnGameReplay() { }

    public virtual void OnGamePause(bool pause) { }

    public virtual void OnPropUsed(int propId) { }

    public virtual void OnTick() { }

    public virtual void OnGameRevive(GameFailReason reason) { }

    public virtual void OnVehicleLeaveParkingArea(Vehicle v, LeaveType leaveType) { }

    public virtual void OnVehicleLeaveStation(Vehicle v) { }

    public virtual void OnNewVehicleToParkingArea(Vehicle v) { }

    public virtual void OnNewPassengerToQueue(Passenger p) { }

    public virtual void OnPassengerAboard(Passenger p, Vehicle v) { }

    public virtual void OnGameFinish(GameStatus gameStatus, GameFailReason reason) { }

    public virtual void OnClearPassengerQueue(IReadOnlyList<PassengerInfo> passengerColors) { }

    public virtual void OnDriveOutStateChanged() { }

    public virtual void OnParkingSpotEnabled(ParkingSpot spot) { }
}
