/*
 * Collects the outcome of a re-deal in maps and a list that start empty; it holds no logic and
 * does not keep the collections consistent with one another.
 */
namespace Zorvik;

/// <summary>Everything one re-deal changed, for the containers, the colour order and the reveal.</summary>
public sealed class JumbleResultContext(int capacity)
{
    /// <summary>
    /// The capacity only presizes each collection; a bigger re-deal makes them grow.
    /// </summary>
    public readonly Dictionary<int, int> SwapRecord = new(capacity);
    public readonly Dictionary<Vehicle, (Vector3 Position, Quaternion Rotation)> ResultVehicles = new(capacity);
    public readonly Dictionary<Vehicle, Transform> TempVehicles = new(capacity);
    public readonly Dictionary<int, VehicleData> GarageSwapSlots = new(capacity);
    public readonly Dictionary<int, VehicleData> ConveyorSwapSlots = new(capacity);
    public readonly Dictionary<int, Vehicle> ConveyorSwapVehicles = new(capacity);
    public readonly Dictionary<Vehicle, Vehicle> GateQueueSwapVehicles = new(capacity);
    public readonly Dictionary<Vehicle, Vehicle> ElevatorSwapVehicles = new(capacity);
    public readonly Dictionary<int, Vehicle> PayloadVehicleMap = new(capacity);
    public readonly List<JumbleSlot> AssignedParkingSlots = new(capacity);
}
