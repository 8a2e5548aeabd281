/*
 * Setup fixes the end points, length and unit direction, and Evaluate interpolates between those
 * ends.
 */
namespace Zorvik;

/// <summary>A straight link of the point-based path.</summary>
public sealed class SegmentLinear : IPathSegment
{
    private Vector3 _posStart;
    private Vector3 _posEnd;
    private Vector3 _upStart;
    private Vector3 _upEnd;
    private Vector3 _dir;
    private Quaternion _rotation = Quaternion.Identity;

    public float Length { get; private set; }

    public Vector3 Up => _upStart;

    public Quaternion Orientation => _rotation;

    /// <summary>
    /// Moves both points out of the root's space and uses the Y axis as up; the points' own
    /// rotations play no part.
    /// </summary>
    public void Setup(Transform root, PathPoint from, PathPoint to) =>
        Setup(root.TransformPoint(from.position), root.TransformPoint(to.position), Vector3.UnitY);

    public void Setup(Vector3 from, Vector3 to, Vector3 up)
    {
        _posStart = from;
        _posEnd = to;
        _upStart = up;
        _upEnd = up;
        Length = Vector3.Distance(from, to);
        _dir = Length > 0 ? (to - from) / Length : Vector3.Zero;
    }

    public void Evaluate(float length, ref Vector3 position, ref Vector3 tangent)
    {
        // Avoids dividing by a length near zero and still returns a usable heading.
        if (Mathx.Approximately(Length, 0))
        {
            position = _posStart;
            tangent = Vector3.UnitZ;
            return;
        }
        tangent = _dir;
        // On a link of length 4, a length of 1 gives the fraction 0.25; values outside the link
        // stop at its ends.
        position = _posStart + (_posEnd - _posStart) * Mathx.Clamp01(length / Length);
    }

    public override string ToString() => $"linear {_posStart} {_posEnd} up {_upEnd}";
}
