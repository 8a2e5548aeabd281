/*
 * Describes collision boxes and the ids that name them. Vehicles and containers share one int
 * range, split by a flag bit; Vehicle.SyncCollisionBody stamps its box with the vehicle form. The
 * pool hands clean-up to the vehicle itself.
 */
namespace Zorvik;

// Declared ahead of the drive-out test's owner.
public sealed partial class CollisionBody(int listId, Vector3 position, Vector3 size, Quaternion rotation)
{
    public int ListId { get; } = listId;

    public Vector3 Position { get; set; } = position;

    public Vector3 Size { get; set; } = size;

    public Quaternion Rotation { get; set; } = rotation;
}

public interface ICollisionBodyProvider
{
    bool IsCollisionBodyActive { get; }

    CollisionBody GetCollisionBody();

    IEnumerable<CollisionBody> GetCollisionBodies();
}

public partial class VehicleContext
{
    /// <summary>
    /// Bit 30 marks a container: id 5 becomes 0x40000005, and clearing the bit gives 5 again. Plain
    /// ids must leave that bit unset, or they read as containers and lose it on conversion.
    /// </summary>
    public const int CollisionListContainerMask = 0x40000000;

    public static int ToCollisionListVehicleId(int id) => id & ~CollisionListContainerMask;

    public static int ToCollisionListContainerId(int id) => id | CollisionListContainerMask;

    public static bool IsCollisionListContainerId(int id) => (id & CollisionListContainerMask) != 0;

    public static int FromCollisionListId(int id) => id & ~CollisionListContainerMask;

    /// <summary>
    /// Empties the caller's list, so ids from an earlier query don't linger.
    /// </summary>
    public virtual void GetVehicleCollisionList(Vehicle vehicle, List<int> ids) => ids.Clear();

    public virtual void OnVehicleDriveOutGarageStart(Vehicle vehicle, VehicleContainer container) { }

    public virtual void OnVehicleDriveOutGarageDone(Vehicle vehicle, VehicleContainer container) { }
}

/// <summary>The pool of vehicle scene objects.</summary>
public partial class VehiclePool
{
    private static VehiclePool? s_Instance;

    public static VehiclePool Instance => s_Instance ??= new VehiclePool();

    public void CleanUpVehicle(Vehicle? vehicle)
    {
        // Passing false cancels the vehicle's token and enters its clean-up state with
        // ShouldDestroy off.
        if (vehicle.Exists())
            vehicle.CleanUp(false);
    }

    public void Return(Vehicle? vehicle)
    {
    }
}
