using Zorvik.Common;

namespace Zorvik.PassengerImpl;

/// <summary>Base of a figure's states: each belongs to one figure, and none waits in its entry or exit work.</summary>
public abstract class PassengerState(Passenger passenger) : FsmStateBase
{
    // Over its last steps into the vehicle a figure shrinks away, so that it slips inside instead of vanishing.
    private const float ShrinkDistance = 0.2f;
    private const float SmallestScale = 0.01f;

    protected Passenger? Passenger { get; set; } = passenger;

    /// <summary>The world point where walks to <paramref name="vehicle"/> end: the stop point of its parking spot.</summary>
    protected static Vector3 StopPointOf(Vehicle vehicle)
    {
        Vector3 local = ZorvikConfig.Instance?.parkingSpotPassengerStopPoint ?? Vector3.Zero;
        Transform frame = vehicle.ParkingSpot.Exists() ? vehicle.ParkingSpot.Transform : vehicle.Transform;
        return frame.TransformPoint(local);
    }

    /// <summary>
    /// The figure's scale this far from the stop point: whole until the last stretch, then eased down to almost
    /// nothing on the stop point itself, where it is seated and put away.
    /// </summary>
    protected static Vector3 ShrunkScale(Vector3 whole, float remaining)
    {
        float k = Math.Clamp(remaining / ShrinkDistance, 0, 1);
        return whole * Math.Max(Mathx.SmoothStep(k), SmallestScale);
    }
}
