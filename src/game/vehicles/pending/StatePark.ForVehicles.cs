using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>The vehicle stands on the board and can be tapped.</summary>
public partial class StatePark(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;
}
