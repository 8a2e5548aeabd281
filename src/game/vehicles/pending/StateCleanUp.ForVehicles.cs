using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>Takes the vehicle off the level and gives it back to the pool, or destroys it.</summary>
public partial class StateCleanUp(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;

    public bool ShouldDestroy;
}
