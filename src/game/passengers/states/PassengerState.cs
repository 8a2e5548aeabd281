using Zorvik.Common;

namespace Zorvik.PassengerImpl;

/// <summary>Base of a figure's states: each belongs to one figure, and none waits in its entry or exit work.</summary>
public abstract class PassengerState(Passenger passenger) : FsmStateBase
{
    protected Passenger? Passenger { get; set; } = passenger;

    /// <summary>The world point where walks to <paramref name="vehicle"/> end: the stop point of its parking spot.</summary>
    protected static Vector3 StopPointOf(Vehicle vehicle)
    {
        Vector3 local = ZorvikConfig.Instance?.parkingSpotPassengerStopPoint ?? Vector3.Zero;
        Transform frame = vehicle.ParkingSpot.Exists() ? vehicle.ParkingSpot.Transform : vehicle.Transform;
        return frame.TransformPoint(local);
    }
}
