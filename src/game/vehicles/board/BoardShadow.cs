namespace Zorvik;

/// <summary>
/// A shadow that keeps one world heading whatever its parent does; the outline highlight leaves it out.
/// </summary>
public sealed partial class BoardShadow : HighlightSkip
{
    // Below this a direction carries no heading.
    private const float ZeroLength = 1e-5f;

    public Vector3 localPosition;
    public Vector3 forwardDirection = Vector3.UnitZ;

    private Transform _transform = null!;

    protected override void Awake()
    {
        _transform = Transform;
        _transform.LocalPosition = localPosition;
        float length = forwardDirection.Length();
        forwardDirection = length > ZeroLength ? forwardDirection / length : Vector3.Zero;
    }

    // After the frame's updates, so a parent that turned this frame is already turned.
    protected override void LateUpdate() => _transform.Rotation = Rotation.LookRotation(forwardDirection);
}
