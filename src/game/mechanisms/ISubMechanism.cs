/*
 * Hooks through which MechanismManager passes level events to each rule, one after another and
 * synchronously, so a slow or throwing hook holds up the rules behind it.
 */
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

/// <summary>One extra rule of a level; it hears the level's events only through the mechanism manager.</summary>
public interface ISubMechanism
{
    /// <summary>
    /// Called from the manager's constructor; OnUnRegister is its counterpart, called from Dispose.
    /// </summary>
    void OnRegister();

    void OnUnRegister();

    void OnGameLoadComplete();

    void OnGameStart();

    void OnGameReplay();

    void OnGamePause(bool pause);

    void OnTick();

    void OnGameRevive(GameFailReason reason);

    void OnGameFinish(GameStatus gameStatus, GameFailReason reason);

    void OnNewVehicleToParkingArea(Vehicle v);

    /// <summary>
    /// Reached through the manager's OnVehicleDriveOut, which has a different name.
    /// </summary>
    void OnVehicleLeaveParkingArea(Vehicle v, LeaveType leaveType);

    void OnVehicleLeaveStation(Vehicle v);

    void OnNewPassengerToQueue(Passenger p);

    void OnPassengerAboard(Passenger p, Vehicle v);

    void OnClearPassengerQueue(IReadOnlyList<PassengerInfo> passengerColors);

    void OnDriveOutStateChanged();

    void OnParkingSpotEnabled(ParkingSpot spot);

    void OnPropUsed(int propId);
}
