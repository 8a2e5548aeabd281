using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>The bump of a tapped vehicle whose way out is blocked.</summary>
public partial class StateCollide(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;

    /// <summary>The shape state told of the bump's phases.</summary>
    public ICollideVehicle? Collider { get; set; }

    /// <summary>Copies the blocker ids of the drive-out test.</summary>
    public void SetCollisionList(IReadOnlyList<int>? collisions) => PresetCollisions = collisions is null ? [] : [.. collisions];

    internal int[] PresetCollisions { get; private set; } = [];
}
