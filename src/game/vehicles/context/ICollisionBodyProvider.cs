namespace Zorvik;

/// <summary>Something that stands in a vehicle's way: a vehicle or a container.</summary>
public interface ICollisionBodyProvider
{
    /// <summary>Whether the drive-out test may consider the bodies now.</summary>
    bool IsCollisionBodyActive { get; }

    CollisionBodyLayer Layer { get; }

    CollisionBody GetCollisionBody();

    IEnumerable<CollisionBody> GetCollisionBodies();
}
