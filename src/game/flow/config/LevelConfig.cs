namespace Zorvik;

/// <summary>
/// One level as the designers made it: the vehicles on the board and in containers, the special relations
/// between vehicles, the containers, the passenger conveyor belts and order, and a few level-wide values.
/// Lists other than <see cref="vehicles"/> and <see cref="containers"/> may be absent and read as empty.
/// </summary>
public sealed partial class LevelConfig : Asset
{
    /// <summary>The luxury colour index: such a vehicle always has the 10-seat footprint.</summary>
    public const int LuxuryColorIndex = 15;

    public int id;

    /// <summary>The largest scale at which the board may be drawn.</summary>
    public float mapScale = 1;

    public Difficulty difficulty;

    /// <summary>The passenger-area template; empty selects the single queue.</summary>
    public string conveyorBeltName = "";

    public Material? bgMaterial;
    public PassengerInfoGetterType passengerMethod = PassengerInfoGetterType.FixedSequence;
    public List<Vehicle> vehicles = [];
    public List<VehicleLinkageData>? vehicleLinkages;
    public List<VehicleWrenchData>? vehicleWrenches;
    public List<VehicleCombinationData>? vehicleCombinations;
    public List<VehicleAmbulanceData>? vehicleAmbulances;
    public List<VehicleFiretruckData>? vehicleFiretrucks;
    public List<VehicleContainer> containers = [];
    public List<ConveyorBeltData>? conveyorBelts;
    public List<FixedPassengerSequenceConfig>? fixedPassengerSequence;

    public enum Difficulty
    {
        Normal = 0,
        Hard = 1,
        SupperHard = 2,
    }

    public enum WrenchColor
    {
        Pink = 0,
        Blue = 1,
        Purple = 2,
        Green = 3,
        Yellow = 4,
    }

    public enum LinkageType
    {
        None = 0,
        Head = 1,
        Tail = 2,
    }

    public enum WrenchType
    {
        None = 0,
        Wrench = 1,
        Gear = 2,
    }
}

public enum VehicleContainerType
{
    ParkingArea = 1,
    Garage = 2,
    ConveyorBelt = 3,
    GateQueue = 4,
    Elevator = 5,
}

public enum GateQueuePathShape
{
    Line = 0,
    Curve = 1,
}
