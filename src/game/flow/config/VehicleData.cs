namespace Zorvik;

/// <summary>
/// The run-time view of one configured vehicle with the special rows that concern it. It refers to the
/// configuration's rows; only the clone operations copy one.
/// </summary>
public sealed class VehicleData
{
    public LevelConfig.Vehicle Info = null!;
    public LevelConfig.VehicleCombinationData? Combination;
    public LevelConfig.VehicleLinkageData? Linkage;
    public LevelConfig.VehicleWrenchData? Wrench;
    public LevelConfig.VehicleAmbulanceData? Ambulance;
    public LevelConfig.VehicleFiretruckData? Firetruck;

    public int Vid => Info.id;

    /// <summary>A copy of the source's row with the same special rows.</summary>
    public static VehicleData CreateFrom(VehicleData source) => new()
    {
        Info = CloneInfo(source.Info),
        Combination = source.Combination,
        Linkage = source.Linkage,
        Wrench = source.Wrench,
        Ambulance = source.Ambulance,
        Firetruck = source.Firetruck,
    };

    public static LevelConfig.Vehicle CloneInfo(LevelConfig.Vehicle row) => new()
    {
        id = row.id,
        seats = row.seats,
        isHidden = row.isHidden,
        isTurnVehicle = row.isTurnVehicle,
        colorIndex = row.colorIndex,
        position = row.position,
        rotation = row.rotation,
        containerType = row.containerType,
        containerId = row.containerId,
        elevatorLayer = row.elevatorLayer,
    };

    /// <summary>
    /// The payload vehicle standing in the slot's place: it keeps its own id, seats, cover, colour and special
    /// rows, and takes the slot's place, container and turn flag. Props exchange vehicles this way.
    /// </summary>
    public static VehicleData CreateForSlot(VehicleData payload, LevelConfig.Vehicle slot)
    {
        VehicleData data = CreateFrom(payload);
        data.Info.position = slot.position;
        data.Info.rotation = slot.rotation;
        data.Info.containerType = slot.containerType;
        data.Info.containerId = slot.containerId;
        data.Info.elevatorLayer = slot.elevatorLayer;
        data.Info.isTurnVehicle = slot.isTurnVehicle;
        return data;
    }
}
