namespace Zorvik;

/// <summary>
/// What a collision body stands for. A vehicle's layer equals its level row's container type; container bodies
/// sit from 32 on, so one test can tell a container's own vehicles from the container.
/// </summary>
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
