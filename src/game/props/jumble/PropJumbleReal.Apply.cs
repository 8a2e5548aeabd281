/*
 * Carries a finished deal into the scene. ApplyJumbleResult copies the old vehicles first, then
 * takes each assigned slot through ConfigFor, PlaceVehicle, Reveal where the slot shows the
 * effect, and RecordContainerSwap. Once the slots are done, UpdateContainers hands the collected
 * swaps to the containers and RemoveVehiclesGoneToGarages clears vehicles whose records went into
 * a garage. The steps communicate through the maps of the JumbleResultContext, so their order
 * matters.
 */
using Zorvik.SubMechanism;

namespace Zorvik;

public sealed partial class PropJumbleReal
{
    /// <summary>Writes a re-deal into the scene: vehicles follow their records, the containers take theirs.</summary>
    public void ApplyJumbleResult(JumbleResultContext context)
    {
        GameScene? scene = GameScene.Get;
        // Copies need a pass of their own because placing one slot changes vehicles that other
        // slots still show. If slot A receives the record of slot B, B's vehicle is set up anew
        // during A's turn, and a copy made at B's turn would show the wrong state.
        var copies = new Dictionary<JumbleSlot, Transform>();
        foreach (JumbleSlot slot in context.AssignedParkingSlots)
        {
            if (slot.ShowsJumbleEffect && slot.Vehicle.Exists())
                copies[slot] = CreateCar(slot.Vehicle!);
        }
        var results = new HashSet<Vehicle>();
        foreach (JumbleSlot slot in context.AssignedParkingSlots)
        {
            VehicleData config = ConfigFor(slot, context);
            Vehicle vehicle = PlaceVehicle(scene, config, context);
            results.Add(vehicle);
            if (slot.ShowsJumbleEffect)
                Reveal(scene, slot, vehicle, config, copies, context);
            else
                vehicle.SceneObject.SetActive(false);
            RecordContainerSwap(slot, vehicle, config, context);
        }
        UpdateContainers(scene, context);
        RemoveVehiclesGoneToGarages(scene, results, context);
    }

    // A record keeps its wrench row and cover, which a repaired gear or an uncovered vehicle has outgrown; dealt
    // again from its row it would be locked or covered anew with nothing left to open it.
    private static VehicleData ConfigFor(JumbleSlot slot, JumbleResultContext context)
    {
        VehicleData payload = slot.AssignedPayload!;
        VehicleData config = VehicleData.CreateForSlot(payload, slot.SlotInfo);
        // The carrier held this record before the deal. Its shape has to be read here, before
        // PlaceVehicle runs Setup on it.
        if (context.PayloadVehicleMap.TryGetValue(payload.Vid, out Vehicle? carrier) && carrier.Exists() &&
            carrier.CurrentShape is StateShapeNormal)
        {
            config.Info.isHidden = false;
            config.Wrench = null;
        }
        return config;
    }

    /// <summary>
    /// Looks the vehicle up by record, not by slot, so a vehicle moves along with its record. A
    /// record without a live vehicle borrows one from the pool, which must then join the scene list
    /// and be announced to the mechanisms.
    /// </summary>
    private static Vehicle PlaceVehicle(GameScene? scene, VehicleData config, JumbleResultContext context)
    {
        if (context.PayloadVehicleMap.TryGetValue(config.Vid, out Vehicle? reused) && reused.Exists())
        {
            reused.SceneObject.SetActive(true);
            reused.Setup(new VehicleCreateInfo(config), MatchColorUtils.ActiveColorMap);
            return reused;
        }
        Vehicle vehicle = GameScene.VehiclePool.Borrow(config);
        scene?.Vehicles.Add(vehicle);
        ZorvikGameState.Current?.Mechanisms?.OnNewVehicleToParkingArea(vehicle);
        return vehicle;
    }

    private void Reveal(GameScene? scene, JumbleSlot slot, Vehicle vehicle, VehicleData config,
        Dictionary<JumbleSlot, Transform> copies, JumbleResultContext context)
    {
        vehicle.SceneObject.SetActive(true);
        Vector3 local = scene?.ToParkingAreaPosition(config.Info.position) ?? config.Info.position;
        Transform? root = scene?.vehicleRoot;
        Vector3 position = root is null ? local : root.TransformPoint(local);
        Quaternion rotation = root is null ? config.Info.rotation : root.Rotation * config.Info.rotation;
        // The saved pose is the final place without the offset, because landings are matched
        // against it. The vehicle itself waits at m_VehicleOffset from there until DropIntoPlace
        // moves it.
        context.ResultVehicles[vehicle] = (position, rotation);
        vehicle.Transform.SetPositionAndRotation(position + m_VehicleOffset, rotation);
        vehicle.SyncCollisionBody();
        // Keyed by the arriving vehicle, while the copy shows the one that stood in the slot
        // before.
        if (copies.TryGetValue(slot, out Transform? copy))
            context.TempVehicles[vehicle] = copy;
        if (slot.IsOutSlot)
        {
            m_OutVehicle = vehicle;
            m_OutVehiclePosition = position;
        }
    }

    private void RecordContainerSwap(JumbleSlot slot, Vehicle vehicle, VehicleData config, JumbleResultContext context)
    {
        if (slot.IsConveyor)
        {
            // If record 9 replaces record 5 in a slot, the first map gains 5 to record 9 and the
            // second gains 9 to its vehicle.
            context.ConveyorSwapSlots[slot.Payload.Vid] = config;
            context.ConveyorSwapVehicles[config.Vid] = vehicle;
        }
        else if (slot.IsGateQueue)
        {
            if (slot.Vehicle.Exists())
            {
                // The leaving and the arriving vehicle are both listed, so they are raised and
                // later lowered even when the slot has no result pose.
                m_LayeredVehicles.Add(slot.Vehicle!);
                context.GateQueueSwapVehicles[slot.Vehicle!] = vehicle;
            }
            m_LayeredVehicles.Add(vehicle);
        }
        else if (slot.IsElevator && slot.Vehicle is not null)
            context.ElevatorSwapVehicles[slot.Vehicle] = vehicle;
    }

    /// <summary>
    /// Runs after the last slot because it needs complete maps. Each container gets the whole map
    /// for its kind, and a kind whose map is empty is not called.
    /// </summary>
    private static void UpdateContainers(GameScene? scene, JumbleResultContext context)
    {
        if (scene is null)
            return;
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            switch (container)
            {
                case VehicleContainerGarage garage when context.GarageSwapSlots.Count > 0:
                    garage.OnJumbleSwapSlots(context.GarageSwapSlots);
                    break;
                case VehicleContainerConveyorBelt belt when context.ConveyorSwapSlots.Count > 0:
                    belt.OnJumbleSwapSlots(context.ConveyorSwapSlots, context.ConveyorSwapVehicles);
                    break;
                case VehicleContainerGateQueue gate when context.GateQueueSwapVehicles.Count > 0:
                    gate.OnJumbleSwapSlots(context.GateQueueSwapVehicles);
                    break;
                case VehicleContainerElevator elevator when context.ElevatorSwapVehicles.Count > 0:
                    elevator.OnJumbleSwapSlots(context.ElevatorSwapVehicles);
                    break;
            }
        }
    }

    private static void RemoveVehiclesGoneToGarages(GameScene? scene, HashSet<Vehicle> results, JumbleResultContext context)
    {
        var intoGarages = new HashSet<int>();
        foreach (VehicleData data in context.GarageSwapSlots.Values)
            intoGarages.Add(data.Vid);
        MechanismAmbulanceLimitStep? ambulances = ZorvikGameState.Current?.Mechanisms?.Get<MechanismAmbulanceLimitStep>();
        foreach ((int vid, Vehicle vehicle) in context.PayloadVehicleMap)
        {
            // The map also holds vehicles from groups too small to deal; they are absent from the
            // results yet must stay, as their Vids entered no garage. If parked record 5 is dealt
            // into a garage, vehicle 5 passes all three tests and is removed.
            if (!vehicle.Exists() || results.Contains(vehicle) || !intoGarages.Contains(vid))
                continue;
            // An ambulance in a garage takes no steps until it comes out again as a new vehicle.
            if (vehicle is VehicleAmbulance ambulance)
                ambulances?.StopTracking(ambulance);
            scene?.Vehicles.Remove(vehicle);
            GameScene.VehiclePool.CleanUpVehicle(vehicle);
        }
    }
}
