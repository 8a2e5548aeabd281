namespace Zorvik;

public enum CollisionBodyLayer
{
    ParkingAreaVehicle = 1,
    GarageVehicle = 2,
    ConveyorBeltVehicle = 3,
    GateQueueVehicle = 4,
    ElevatorVehicle = 5,
    Garage = 32,
    ConveyorBelt = 33,
    GateQueue = 34,
    Elevator = 35,
}

/// <summary>One oriented box of a vehicle or container on the board's ground plane.</summary>
public partial class CollisionBody
{
    public Vector3 size;

    public Vector3 position;

    public Quaternion rotation = Quaternion.Identity;
}
