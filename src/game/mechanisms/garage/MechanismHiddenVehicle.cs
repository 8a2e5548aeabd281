namespace Zorvik.SubMechanism;

/// <summary>
/// Reveals a covered vehicle as soon as its own way out is free, from the first start of play on. Revealing
/// does not move it, so a revealed vehicle still blocks those behind it.
/// </summary>
public sealed class MechanismHiddenVehicle(ZorvikGameState host) : MechanismBase
{
    private readonly List<Vehicle> _vehicles = [];
    private readonly ZorvikGameState _host = host;
    private bool m_IsGameStarted;

    /// <summary>Covered vehicles still waiting to be revealed, in the order they joined the board.</summary>
    public IReadOnlyList<Vehicle> Vehicles => _vehicles;

    public override void OnNewVehicleToParkingArea(Vehicle v)
    {
        if (v.IsHidden && !_vehicles.Contains(v))
            _vehicles.Add(v);
    }

    public override void OnGameStart()
    {
        m_IsGameStarted = true;
        OnDriveOutStateChanged();
    }

    public override void OnDriveOutStateChanged()
    {
        if (!m_IsGameStarted)
            return;
        for (int i = 0; i < _vehicles.Count;)
        {
            Vehicle vehicle = _vehicles[i];
            if (vehicle.Exists() && _host.VehicleContext.CanVehicleDriveOut(vehicle))
            {
                _vehicles.RemoveAt(i);
                vehicle.ToNormalShapeAsync(true, vehicle.Token).Forget();
                continue;
            }
            i++;
        }
    }
}
