using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>A vehicle leaves its garage onto the board.</summary>
public partial class StateOutGarage(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;

    public void SetGarage(VehicleContainerGarage garage) => Garage = garage;

    internal VehicleContainerGarage? Garage { get; private set; }
}
