namespace Zorvik;

public partial class VehicleContext
{
    public virtual bool CanVehicleDriveOut(Vehicle v) => false;

    /// <summary>Nothing collides with a belt vehicle, and only belt vehicles with the belt itself.</summary>
    public static bool CanCollisionLayersCollide(CollisionBodyLayer self, CollisionBodyLayer candidate) =>
        candidate != CollisionBodyLayer.ConveyorBeltVehicle &&
        (candidate != CollisionBodyLayer.ConveyorBelt || self == CollisionBodyLayer.ConveyorBeltVehicle);
}
