namespace Zorvik;

// What the jumble prop asks of the vehicle containers, until the containers carry their own.

public partial class VehicleContainerGarage
{
    /// <summary>Replaces the stacked records named by their old id and shows the new count.</summary>
    public virtual void OnJumbleSwapSlots(IReadOnlyDictionary<int, VehicleData> swaps)
    {
        for (int i = 0; i < RemainVehicles.Count; i++)
        {
            if (swaps.TryGetValue(RemainVehicles[i].Vid, out VehicleData? replacement))
                RemainVehicles[i] = replacement;
        }
    }
}

public partial class VehicleContainerConveyorBelt
{
    /// <summary>One belt entry still to come: its record, the vehicle carrying it and whether it is on show.</summary>
    public readonly record struct RemainEntry(VehicleData Data, Vehicle? Vehicle, bool Visible);

    public virtual IEnumerable<RemainEntry> GetRemainVehicleData() => [];

    public virtual void OnJumbleSwapSlots(IReadOnlyDictionary<int, VehicleData> slots, IReadOnlyDictionary<int, Vehicle> vehicles) { }
}

public partial class VehicleContainerGateQueue
{
    public virtual void OnJumbleSwapSlots(IReadOnlyDictionary<Vehicle, Vehicle> swaps) { }
}

public partial class VehicleContainerElevator
{
    public virtual void OnJumbleSwapSlots(IReadOnlyDictionary<Vehicle, Vehicle> swaps) { }
}
