/*
 * Gives the vehicle containers default behaviour that callers can run through without any
 * override: the base stores its id and entry, its hooks do nothing or complete at once, and it
 * reports no collision bodies. By default the garage has no next vehicle to offer and the gate
 * queue refuses selection by VIP.
 */
namespace Zorvik;

// Declared for the level flow, the vehicle states, the mechanisms and the HUD until the containers (garage,
// gate queue, elevator, vehicle belt) are built in place of these.

public abstract partial class VehicleContainer
{
    /// <summary>
    /// Only the entry and its id are kept; an override that needs the level config or the vehicles
    /// must read them itself.
    /// </summary>
    public virtual void Setup(LevelConfig.VehicleContainer entry, LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicles) =>
        (ContainerId, Config) = (entry.id, entry);

    public virtual FrameTask InitializeAsync() => FrameTask.CompletedTask;

    public virtual void OnCameraFitComplete() { }

    public virtual void OnVehicleLeaveParkingArea(Vehicle vehicle) { }

    public virtual bool HasCollisionBodies => false;

    public virtual bool IsCollisionBodyActive => false;

    public virtual CollisionBodyLayer Layer => CollisionBodyLayer.Garage;

    public virtual IEnumerable<CollisionBody> GetCollisionBodies() => [];
}

public partial class VehicleContainerGarage
{
    public Transform? BusObject;

    public Transform? boardPos;

    public readonly List<VehicleData> RemainVehicles = [];

    public virtual bool IsActive => true;

    public virtual bool IsDrivingOut => false;

    public virtual FrameTask PlayOutAnim(Vehicle vehicle) => FrameTask.CompletedTask;

    public virtual void OnDriveOutComplete(Vehicle vehicle) { }

    public virtual bool TryGetNextVehicleData(out VehicleData? data)
    {
        data = null;
        return false;
    }

    public virtual void OnFrontClear() { }

    public virtual void SetupCounterBoard(GarageCounterItem item)
    {
        item.SceneObject.SetActive(true);
        // The board sits at boardPos when that exists, otherwise at the garage's own transform.
        // The count is written once here, so later changes need another UpdateCount.
        item.Setup(boardPos.Exists() ? boardPos : Transform);
        item.UpdateCount(RemainVehicleCount);
    }
}

public partial class VehicleContainerGateQueue
{
    public virtual void OnVehicleReachExit(Vehicle vehicle) { }

    public virtual bool CanVehicleBeSelectedByVip(Vehicle vehicle) => false;
}
