namespace Zorvik;

/// <summary>The level's sub-mechanisms; each hook is passed on to all of them in their fixed order.</summary>
/// <remarks>Declared ahead of the sub-mechanisms' owner, who completes this class with its eight members.</remarks>
public partial class MechanismManager(ZorvikGameState host)
{
    public ZorvikGameState Host { get; } = host;

    public virtual void OnGameLoadComplete() { }

    public virtual void OnGameStart() { }

    public virtual void OnGameFinish(GameStatus status, GameFailReason reason) { }

    public virtual void OnGamePause(bool pause) { }

    public virtual void OnTick() { }

    public virtual void OnGameReplay() { }

    public virtual void OnGameRevive(GameFailReason reason) { }

    public virtual void OnPassengerAboard(Passenger passenger, Vehicle vehicle) { }

    public virtual void OnVehicleDriveOut(Vehicle vehicle, Message.VehicleLeavePark.LeaveType type) { }

    public virtual void OnVehicleLeaveStation(Vehicle vehicle) { }

    public virtual void OnNewVehicleToParkingArea(Vehicle vehicle) { }

    public virtual void OnPropUsed(int propId) { }

    public virtual void OnDriveOutStateChanged() { }
}
