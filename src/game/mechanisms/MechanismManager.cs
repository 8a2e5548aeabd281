using Zorvik.SubMechanism;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik;

/// <summary>
/// The level's sub-mechanisms in their fixed order; every level event it hears is passed to each of them in that
/// order, synchronously. A failing hook stops the pass at that entry and reaches whoever raised the event.
/// </summary>
/// <remarks>
/// The order is part of the rules: the ambulance's step count (first) decides a loss before a gear unlock (fourth)
/// or a tail release (fifth) starts on the same drive-out.
/// </remarks>
public partial class MechanismManager : IDisposable
{
    public const int MechanismCount = 8;

    public const int EmojiSlot = 2;

    public const int TaskBarSlot = 7;

    private readonly ISubMechanism?[] _subMechanisms;
    private bool _disposed;

    public MechanismManager(ZorvikGameState host)
    {
        Host = host;
        _subMechanisms = new ISubMechanism?[MechanismCount];
        _subMechanisms[0] = new MechanismAmbulanceLimitStep(host);
        _subMechanisms[1] = new MechanismHiddenVehicle(host);
        _subMechanisms[EmojiSlot] = new MechanismPassengerEmoji(host);
        _subMechanisms[3] = new MechanismWrenchGear(host);
        _subMechanisms[4] = new MechanismLinkage(host);
        _subMechanisms[5] = new MechanismGarage(host);
        _subMechanisms[6] = new MechanismStationManager(host);
        _subMechanisms[TaskBarSlot] = new MechanismTaskBar();
        foreach (ISubMechanism? mechanism in _subMechanisms)
        {
            mechanism?.OnRegister();
        }
    }

    public ZorvikGameState Host { get; }

    /// <summary>The sub-mechanisms in list order; empty slots are skipped.</summary>
    public IEnumerable<ISubMechanism> SubMechanisms => _subMechanisms.OfType<ISubMechanism>();

    /// <summary>The first sub-mechanism in list order that is a <typeparamref name="T"/>, or none.</summary>
    public T? Get<T>() where T : class, ISubMechanism
    {
        foreach (ISubMechanism? mechanism in _subMechanisms)
        {
            if (mechanism is T found)
                return found;
        }
        return null;
    }

    public virtual void OnGameLoadComplete()
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnGameLoadComplete();
    }

    public virtual void OnGameStart()
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnGameStart();
    }

    public virtual void OnGameFinish(GameStatus status, GameFailReason reason)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnGameFinish(status, reason);
    }

    public virtual void OnGamePause(bool pause)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnGamePause(pause);
    }

    public virtual void OnTick()
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnTick();
    }

    public virtual void OnGameReplay()
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnGameReplay();
    }

    public virtual void OnGameRevive(GameFailReason reason)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnGameRevive(reason);
    }

    public virtual void OnPassengerAboard(Passenger passenger, Vehicle vehicle)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnPassengerAboard(passenger, vehicle);
    }

    /// <summary>A vehicle has left the parking area; the sub-mechanisms hear it as leaving the parking area.</summary>
    public virtual void OnVehicleDriveOut(Vehicle vehicle, LeaveType type)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnVehicleLeaveParkingArea(vehicle, type);
    }

    public virtual void OnVehicleLeaveStation(Vehicle vehicle)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnVehicleLeaveStation(vehicle);
    }

    public virtual void OnNewVehicleToParkingArea(Vehicle vehicle)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnNewVehicleToParkingArea(vehicle);
    }

    public virtual void OnNewPassengerToQueue(Passenger passenger)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnNewPassengerToQueue(passenger);
    }

    public virtual void OnClearPassengerQueue(IReadOnlyList<PassengerInfo> passengerColors)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnClearPassengerQueue(passengerColors);
    }

    public virtual void OnParkingSpotEnabled(ParkingSpot spot)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnParkingSpotEnabled(spot);
    }

    public virtual void OnPropUsed(int propId)
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnPropUsed(propId);
    }

    public virtual void OnDriveOutStateChanged()
    {
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnDriveOutStateChanged();
    }

    /// <summary>Unregisters every sub-mechanism once, in list order; the game state calls it as it is destroyed.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (ISubMechanism? m in _subMechanisms)
            m?.OnUnRegister();
        GC.SuppressFinalize(this);
    }
}
