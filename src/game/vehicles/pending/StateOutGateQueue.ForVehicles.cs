using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>A vehicle released by its gate queue is handed on to the drive to its spot.</summary>
public partial class StateOutGateQueue(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;

    public void SetGateQueue(VehicleContainerGateQueue queue) => Queue = queue;

    internal VehicleContainerGateQueue? Queue { get; private set; }
}
