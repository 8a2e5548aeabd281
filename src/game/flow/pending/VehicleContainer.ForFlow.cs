/*
 * Supplies the default steps of a level container: Setup takes the id from the level entry, and
 * the other virtual steps do nothing or complete at once unless a subclass overrides them.
 */
namespace Zorvik;

/// <summary>What the loading, play and clean states call on containers; the vehicles' owner completes these.</summary>
public abstract partial class VehicleContainer
{
    /// <summary>
    /// GameScene.FindVehicleContainer searches by this id, so an override must still set it.
    /// </summary>
    public virtual void Setup(LevelConfig.VehicleContainer entry, LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicles) =>
        ContainerId = entry.id;

    public virtual FrameTask InitializeAsync() => FrameTask.CompletedTask;

    public virtual void OnCameraFitComplete() { }

    public virtual void OnVehicleLeaveParkingArea(Vehicle vehicle) { }

    public virtual void Cleanup() { }
}

public partial class VehicleContainerGarage : VehicleContainer
{
    public bool IsDrivingOut => false;
}

public partial class VehicleContainerGateQueue : VehicleContainer;

public partial class VehicleContainerElevator : VehicleContainer;
