/*
 * Works out a unit direction together with the length, so that evaluating is one clamped step from
 * the start point.
 */
namespace Zorvik;

/// <summary>A straight piece of path; a piece no longer than 1e-5 always yields its start and no direction.</summary>
public sealed class PathSegmentLinear : PathSegment
{
    /// <summary>
    /// Written only by CalculateLength and serialized beside the cached length, so a segment
    /// restored as clean keeps its direction.
    /// </summary>
    [Serialized] internal Vector3 _tangent;

    public PathSegmentLinear()
    {
    }

    public PathSegmentLinear(Vector3 start, Vector3 end)
    {
        positionStart = start;
        positionEnd = end;
    }

    public override EPathSegmentType SegmentType() => EPathSegmentType.Linear;

    public override float CalculateLength()
    {
        Vector3 d = positionEnd - positionStart;
        float length = d.Length();
        _tangent = length > ZeroLength ? d / length : Vector3.Zero;
        return length;
    }

    public override void Evaluate(float length, ref Vector3 position, ref Vector3 tangent)
    {
        // Must come before _tangent is read, because measuring a dirty segment is what refreshes
        // it.
        float total = Length;
        tangent = _tangent;
        position = positionStart + _tangent * Math.Clamp(length, 0, total);
    }

    /// <summary>
    /// The copy starts dirty, so its length is measured anew and includes any scale in the matrix.
    /// </summary>
    public override PathSegment Transform(Matrix4x4 matrix) =>
        new PathSegmentLinear(Vector3.Transform(positionStart, matrix), Vector3.Transform(positionEnd, matrix));
}
