namespace Zorvik;

public partial class Vehicle
{
    private CollisionBody? m_CollisionBody;

    // The one-element sequence the drive-out test walks by index, so a test allocates nothing.
    private readonly CollisionBody[] m_CollisionBodies = new CollisionBody[1];

    public virtual bool IsCollisionBodyActive => this.Exists() && RuntimeData is not null;

    public virtual CollisionBodyLayer Layer => RuntimeData?.Info.containerType switch
    {
        VehicleContainerType.Garage => CollisionBodyLayer.GarageVehicle,
        VehicleContainerType.ConveyorBelt => CollisionBodyLayer.ConveyorBeltVehicle,
        VehicleContainerType.GateQueue => CollisionBodyLayer.GateQueueVehicle,
        VehicleContainerType.Elevator => CollisionBodyLayer.ElevatorVehicle,
        _ => CollisionBodyLayer.ParkingAreaVehicle,
    };

    /// <summary>A fresh body from the vehicle's local pose; called after set-up, teleports, turns and container moves.</summary>
    public virtual void SyncCollisionBody()
    {
        m_CollisionBody = new CollisionBody(VehicleContext.ToCollisionListVehicleId(Vid), Transform.LocalPosition, Size, Transform.LocalRotation);
        m_CollisionBodies[0] = m_CollisionBody;
    }

    /// <summary>The belt moves its vehicles every frame, so a belt vehicle's body follows its place on each request.</summary>
    public virtual CollisionBody GetCollisionBody()
    {
        if (m_CollisionBody is null)
            SyncCollisionBody();
        else if (RuntimeData?.Info.containerType == VehicleContainerType.ConveyorBelt)
            m_CollisionBody.Position = Transform.LocalPosition;
        return m_CollisionBody!;
    }

    public virtual IEnumerable<CollisionBody> GetCollisionBodies()
    {
        GetCollisionBody();
        return m_CollisionBodies;
    }
}
