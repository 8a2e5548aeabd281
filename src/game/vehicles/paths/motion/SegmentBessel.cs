namespace Zorvik;

/// <summary>
/// A curved link of the point-based path. It measures only the straight distance between its points; curved
/// links are flown by the segment paths instead, and evaluating one is refused.
/// </summary>
public sealed class SegmentBessel : IPathSegment
{
    private Vector3 _posStart;
    private Vector3 _posEnd;
    private Vector3 _upStart;
    private Vector3 _upEnd;
    private Vector3 _dir;
    private Quaternion _rotation = Quaternion.Identity;

    public float Length { get; private set; }

    public void Setup(Transform root, PathPoint from, PathPoint to)
    {
        _posStart = from.position;
        _posEnd = to.position;
        _upStart = Vector3.Transform(Vector3.UnitY, from.rotation);
        _upEnd = Vector3.Transform(Vector3.UnitY, to.rotation);
        _dir = (_posEnd - _posStart).NormalizedOrZero();
        Length = Vector3.Distance(_posStart, _posEnd);
    }

    public void Setup(Vector3 from, Vector3 to, Vector3 up)
    {
        _posStart = from;
        _posEnd = to;
        _upStart = up;
        _upEnd = up;
        _dir = (to - from).NormalizedOrZero();
        Length = Vector3.Distance(from, to);
    }

    public void Evaluate(float length, ref Vector3 position, ref Vector3 tangent) =>
        throw new NotImplementedException("a curved link of a point-based path cannot be evaluated");

    public override string ToString() => $"bessel {_posStart} {_posEnd} up {_upStart} {_upEnd} dir {_dir} {_rotation}";
}
