namespace Veyra;

/// <summary>
/// A shape that ray casts can hit. It takes its object's layer and pose at the moment of each cast, and is skipped
/// while its object is inactive or it is disabled. There are no dynamics.
/// </summary>
public abstract class Collider : SceneComponent
{
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The distance along the ray to the nearest crossing of the shape, if within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);
}

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;

    public int Layer => Collider.SceneObject.Layer;
}
