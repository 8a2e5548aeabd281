using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>The drive from the board to the booked spot.</summary>
public partial class StateToStation(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;

    /// <summary>Seconds the drive to the booked spot takes from where the vehicle stands.</summary>
    public float GetMoveDuration() => 0;
}
