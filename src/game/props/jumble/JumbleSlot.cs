/*
 * Describes one place of a re-deal by pairing the record now in it with a description of the place
 * itself. The factory methods build a slot for each kind of place and set the flags that tell the
 * kinds apart. They write pose, container and turn flag into a clone of the record's row, so that
 * describing the place does not rewrite the record.
 */
namespace Zorvik;

/// <summary>
/// A place a vehicle record can occupy during a re-deal: a board vehicle's pose, a vehicle belt entry or a garage
/// entry. Slots never move; records move between them.
/// </summary>
public sealed class JumbleSlot
{
    public Vehicle? Vehicle;
    public VehicleData Payload = null!;
    /// <summary>
    /// Null until a record is dealt to the slot; only an out slot is created with one.
    /// </summary>
    public VehicleData? AssignedPayload;
    public LevelConfig.Vehicle SlotInfo = null!;
    public bool IsGarage;
    public bool IsConveyor;
    public bool IsGateQueue;
    public bool IsElevator;
    public bool ShowsJumbleEffect;
    public bool IsOutSlot;

    /// <summary>
    /// Read from Payload, so it does not follow AssignedPayload.
    /// </summary>
    public int ColorIndex => Payload.Info.colorIndex;

    /// <summary>The size group: luxury records count with the ten-seaters.</summary>
    public int Seat => Payload.Info.colorIndex == LevelConfig.LuxuryColorIndex ? 10 : Payload.Info.seats;

    /// <summary>Only slots on the parking area itself may give their vehicle a new place to drive out from.</summary>
    public bool IsParkingArea => !IsGarage && !IsConveyor && !IsGateQueue && !IsElevator;

    public static JumbleSlot CreateSceneSlot(Vehicle vehicle)
    {
        VehicleData payload = vehicle.RuntimeData!;
        LevelConfig.Vehicle info = CloneSlotInfo(payload.Info);
        TakePlace(info, vehicle);
        info.isTurnVehicle = vehicle.IsTurnVehicle;
        VehicleContainerType type = payload.Info.containerType;
        // Gate queue and elevator places keep their container. A record of another type, a
        // garage's for example, belongs to a vehicle now standing on the board, so its place
        // becomes parking area with id 0.
        if (type is not VehicleContainerType.GateQueue and not VehicleContainerType.Elevator)
        {
            info.containerType = VehicleContainerType.ParkingArea;
            info.containerId = 0;
        }
        return new JumbleSlot
        {
            Vehicle = vehicle,
            Payload = payload,
            SlotInfo = info,
            IsGateQueue = type == VehicleContainerType.GateQueue,
            IsElevator = type == VehicleContainerType.Elevator,
            ShowsJumbleEffect = true,
        };
    }

    public static JumbleSlot CreateConveyorSlot(VehicleData data, Vehicle? vehicle, bool visible)
    {
        LevelConfig.Vehicle info = CloneSlotInfo(data.Info);
        // Without a visible, existing vehicle there is no pose to read, so the record's own pose
        // and turn flag stay.
        bool placed = visible && vehicle.Exists();
        if (placed)
            TakePlace(info, vehicle!);
        info.containerType = VehicleContainerType.ConveyorBelt;
        info.containerId = data.Info.containerId;
        info.isTurnVehicle = placed ? vehicle!.IsTurnVehicle : data.Info.isTurnVehicle;
        return new JumbleSlot { Vehicle = vehicle, Payload = data, SlotInfo = info, IsConveyor = true, ShowsJumbleEffect = visible };
    }

    public static JumbleSlot CreateGarageSlot(VehicleData payload, VehicleContainerGarage garage)
    {
        LevelConfig.Vehicle info = CloneSlotInfo(payload.Info);
        info.containerType = VehicleContainerType.Garage;
        info.containerId = garage.ContainerId;
        info.isTurnVehicle = false;
        return new JumbleSlot { Payload = payload, SlotInfo = info, IsGarage = true };
    }

    /// <summary>
    /// Gives a vehicle a new pose while it keeps its record: AssignedPayload is already the
    /// source's own Payload. The slot counts as parking area, since no container flag is set.
    /// </summary>
    public static JumbleSlot CreateParkingOutSlot(JumbleSlot source, Vector3 position, Quaternion rotation)
    {
        LevelConfig.Vehicle info = CloneSlotInfo(source.Payload.Info);
        info.position = position / Scale;
        info.rotation = rotation;
        info.containerType = VehicleContainerType.ParkingArea;
        info.containerId = 0;
        info.isTurnVehicle = false;
        return new JumbleSlot
        {
            Vehicle = source.Vehicle,
            Payload = source.Payload,
            AssignedPayload = source.Payload,
            SlotInfo = info,
            ShowsJumbleEffect = true,
            IsOutSlot = true,
        };
    }

    public static LevelConfig.Vehicle CloneSlotInfo(LevelConfig.Vehicle row) => VehicleData.CloneInfo(row);

    /// <summary>
    /// Rows hold positions without the vehicle scale, so a local x of 3 at scale 1.5 is stored as
    /// 2. A missing scene or a scale of 0 or less counts as 1, which avoids dividing by zero.
    /// </summary>
    private static float Scale => GameScene.Get?.VehicleScale is > 0 and var scale ? scale : 1;

    private static void TakePlace(LevelConfig.Vehicle info, Vehicle vehicle)
    {
        info.position = vehicle.Transform.LocalPosition / Scale;
        info.rotation = vehicle.Transform.LocalRotation;
    }
}
