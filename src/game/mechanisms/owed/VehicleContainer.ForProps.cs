namespace Zorvik;

public abstract partial class VehicleContainer
{
    /// <summary>Whether the container has a body of its own on the board.</summary>
    public virtual bool HasCollisionBodies => false;

    public virtual bool IsCollisionBodyActive => false;

    public virtual CollisionBodyLayer Layer => CollisionBodyLayer.Garage;

    public virtual IEnumerable<CollisionBody> GetCollisionBodies() => [];
}

/// <summary>A garage that lets its stacked vehicles out one at a time through its door.</summary>
public partial class VehicleContainerGarage : VehicleContainer
{
    public virtual bool IsActive => true;

    public virtual bool IsDrivingOut => false;

    public virtual bool TryGetNextVehicleData(out VehicleData? data)
    {
        data = null;
        return false;
    }

    public virtual void OnFrontClear() { }
}

/// <summary>A gated queue of vehicles that go out one at a time.</summary>
public partial class VehicleContainerGateQueue : VehicleContainer
{
    public virtual bool CanVehicleBeSelectedByVip(Vehicle vehicle) => false;
}
