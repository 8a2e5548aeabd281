using System.Text;

namespace Zorvik;

/// <summary>
/// A run-time chain of segments evaluated by the distance travelled from its start. A cursor remembers the
/// segment reached last, so growing distances (one per frame of a drive) cost constant time.
/// </summary>
/// <remarks>Measure <see cref="Length"/> after adding segments and before the first evaluation.</remarks>
public sealed class MovingPathImpl : IDisposable
{
    // Below this squared length a tangent turns nothing.
    private const float NoDirectionSquared = 1e-8f;

    private float _length;
    private bool _isDirty = true;
    private int _lastIndex;
    private float _lastPrevDistance = float.MaxValue;

    public readonly List<PathSegment> Segments;

    public MovingPathImpl() => Segments = [];

    public MovingPathImpl(List<PathSegment> segments) => Segments = segments;

    public float Length
    {
        get
        {
            if (_isDirty)
            {
                float sum = 0;
                foreach (PathSegment segment in Segments)
                    sum += segment.Length;
                _length = sum;
                _isDirty = false;
            }
            return _length;
        }
    }

    public void AddSegmentLinear(Vector3 start, Vector3 end, int index = -1) =>
        Insert(new PathSegmentLinear(start, end), index);

    /// <summary>Control offsets are relative to the start and to the end respectively.</summary>
    public void AddSegmentBessel(Vector3 start, Vector3 ctrlOffsetA, Vector3 ctrlOffsetB, Vector3 end, int index = -1) =>
        Insert(new PathSegmentBessel
        {
            positionStart = start,
            ctrlPointA = ctrlOffsetA,
            ctrlPointB = ctrlOffsetB,
            positionEnd = end,
            SampleRate = PathSegmentBessel.DefaultSampleRate,
        }, index);

    public void SetDirty()
    {
        _lastIndex = 0;
        _lastPrevDistance = 0;
        _isDirty = true;
    }

    public void SetDirty(int index)
    {
        SetDirty();
        if (index >= 0 && index < Segments.Count)
            Segments[index].SetDirty();
    }

    public void Evaluate(float distance, ref Vector3 position, ref Vector3 tangent)
    {
        int count = Segments.Count;
        if (count == 0)
        {
            position = Vector3.Zero;
            tangent = Vector3.Zero;
            return;
        }
        distance = MathF.Max(distance, 0);
        if (_lastPrevDistance > distance || _lastIndex < 0 || _lastIndex >= count)
        {
            _lastIndex = 0;
            _lastPrevDistance = 0;
        }
        while (_lastIndex < count - 1)
        {
            float length = Segments[_lastIndex].Length;
            if (distance < _lastPrevDistance + length)
                break;
            _lastPrevDistance += length;
            _lastIndex++;
        }
        Segments[_lastIndex].Evaluate(distance - _lastPrevDistance, ref position, ref tangent);
    }

    /// <summary>Puts the transform on the path; a tangent too short to give a heading leaves its rotation.</summary>
    public void Evaluate(float distance, Transform transform)
    {
        Vector3 position = default, tangent = default;
        Evaluate(distance, ref position, ref tangent);
        transform.Position = position;
        if (tangent.LengthSquared() >= NoDirectionSquared)
            transform.Rotation = Rotation.LookRotation(tangent);
    }

    /// <summary>Local pose on the path; a zero tangent gives the identity rotation, never NaN.</summary>
    public void EvaluateLocal(float distance, Transform transform)
    {
        Vector3 position = default, tangent = default;
        Evaluate(distance, ref position, ref tangent);
        transform.SetLocalPositionAndRotation(position, Rotation.LookRotation(tangent, Vector3.UnitY));
    }

    public void Dispose()
    {
        foreach (PathSegment segment in Segments)
            segment.Dispose();
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (PathSegment segment in Segments)
        {
            switch (segment)
            {
                case PathSegmentBessel bessel:
                    text.Append("bessel B:").Append(bessel.positionStart)
                        .Append("BC:").Append(bessel.positionStart + bessel.ctrlPointA)
                        .Append("EC:").Append(bessel.positionEnd + bessel.ctrlPointB)
                        .Append("E:").Append(bessel.positionEnd).Append('\n');
                    break;
                default:
                    text.Append("linear B:").Append(segment.positionStart).Append("E:").Append(segment.positionEnd).Append('\n');
                    break;
            }
        }
        return text.ToString();
    }

    private void Insert(PathSegment segment, int index)
    {
        _isDirty = true;
        _lastIndex = 0;
        _lastPrevDistance = 0;
        if (index >= 0 && index < Segments.Count)
            Segments.Insert(index, segment);
        else
            Segments.Add(segment);
    }
}
