/*
 * Picks a random parking-area slot from m_VehicleMap whose way out is clear, and reports its id
 * and pose without moving anything itself. Slots are first filtered by size class and occupancy,
 * then shuffled, then swept one by one until one meets no vehicle. Setup must have bound the map
 * beforehand, or the search finds no candidates and fails. Both checks read the live vehicles of
 * the current scene.
 */
using Zorvik.Common;

namespace Zorvik;

public partial class VehicleContext
{
    // A board vehicle this close to a slot, on both axes, stands in it.
    private const float SlotTolerance = 0.1f;

    /// <summary>
    /// All four components are zero, so this is not the identity rotation; it only fills the out
    /// parameter on failure.
    /// </summary>
    private static readonly Quaternion NoRotation = new(0, 0, 0, 0);

    public bool TryRandomOutVehicle(Vehicle? vehicle, out int vid, out Vector3 position, out Quaternion rotation)
    {
        if (!vehicle.Exists() || vehicle.RuntimeData is not { } data)
        {
            // This early failure gives 0, while a failed search gives -1, so callers should go by
            // the returned bool.
            vid = 0;
            position = Vector3.Zero;
            rotation = NoRotation;
            return false;
        }
        return TryRandomOutVehicle(data, out vid, out position, out rotation);
    }

    /// <summary>A free parking-area slot of the level layout, at least as large as the vehicle, for the jumble prop.</summary>
    public bool TryRandomOutVehicle(VehicleData data, out int vid, out Vector3 position, out Quaternion rotation)
    {
        List<VehicleData> candidates = ListPool<VehicleData>.Get.Borrow();
        try
        {
            GameScene? scene = GameScene.Get;
            float scale = scene?.VehicleScale ?? 1;
            int sizeClass = data.GetIntSize();
            if (m_VehicleMap is not null)
            {
                foreach (VehicleData slot in m_VehicleMap.Values)
                {
                    if (slot.Info.containerType == VehicleContainerType.ParkingArea && slot.GetIntSize() >= sizeClass && !IsSlotOccupied(scene, slot, scale))
                        candidates.Add(slot);
                }
            }
            // The loop below takes the first slot that passes, so the shuffle is what makes the
            // pick random.
            RandomUtils.Shuffle(candidates);
            vid = -1;
            position = Vector3.Zero;
            rotation = NoRotation;
            foreach (VehicleData slot in candidates)
            {
                Vector3 slotPosition = slot.Info.position * scale;
                // The sweep uses the slot's own size, not the vehicle's. ExtentBoxZ changes both
                // values by ref, so slotPosition stays apart as the pose to return.
                Vector3 size = slot.GetSize() * scale, sweepPosition = slotPosition;
                CollideUtils.ExtentBoxZ(slot.Info.rotation, ref size, ref sweepPosition);
                if (IsSweepMet(scene, size, sweepPosition, slot.Info.rotation))
                    continue;
                vid = slot.Info.id;
                position = slotPosition;
                rotation = slot.Info.rotation;
                break;
            }
        }
        finally
        {
            ListPool<VehicleData>.Get.Return(candidates);
        }
        if (vid == -1)
            return false;
        NotifyDriveOutStateChanged();
        return true;
    }

    private static bool IsSlotOccupied(GameScene? scene, VehicleData slot, float scale)
    {
        // Without a scene no slot counts as occupied and no sweep is met, so the first shuffled
        // candidate wins, at scale 1.
        if (scene is null)
            return false;
        Vector3 place = slot.Info.position * scale;
        int sizeClass = slot.GetIntSize();
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (!vehicle.Exists() || vehicle.RuntimeData is not { } data || data.GetIntSize() != sizeClass)
                continue;
            Vector3 at = vehicle.Transform.LocalPosition;
            // Height is ignored. Offsets of 0.05 in X and 0.2 in Z leave the slot free, since both
            // must be under 0.1.
            if (MathF.Abs(at.X - place.X) < SlotTolerance && MathF.Abs(at.Z - place.Z) < SlotTolerance)
                return true;
        }
        return false;
    }

    private static bool IsSweepMet(GameScene? scene, Vector3 size, Vector3 position, Quaternion rotation)
    {
        if (scene is null)
            return false;
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            // No vehicle is exempt, not even the one a slot is sought for; containers are not
            // tested.
            if (vehicle.Exists() && CollideUtils.CheckBoxCollision(size, position, rotation, vehicle.Size, vehicle.Transform.LocalPosition, vehicle.Transform.LocalRotation))
                return true;
        }
        return false;
    }
}
