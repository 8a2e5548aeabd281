using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>A full vehicle backs out of its spot and drives off the board.</summary>
public partial class StateOutStation(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;
}
