/*
 * Finds the point and heading at a given distance along a chain of links. AddSegment keeps the
 * total length, while Evaluate moves a cursor, held in _lastIndex and _lastPrevDistance, to the
 * link containing the distance and hands it the remainder. Growing distances resume from the
 * cursor instead of walking the chain again.
 */
namespace Zorvik;

/// <summary>
/// The point-based path: links measured once as they are added, evaluated by distance with a cursor. At or past
/// the end the cursor is left beyond the list, so the next evaluation walks again from the start.
/// </summary>
public sealed class MotionPath
{
    private readonly List<IPathSegment> _segments = [];
    private int _lastIndex;
    /// <summary>
    /// Distance at which the cursor's link begins; the huge initial value makes the first
    /// evaluation reset the cursor.
    /// </summary>
    private float _lastPrevDistance = float.MaxValue;

    public float Length { get; private set; }

    public IReadOnlyList<IPathSegment> Segments => _segments;

    public void AddSegment(IPathSegment? segment)
    {
        if (segment is null)
            return;
        _segments.Add(segment);
        // The link's length is read once here, so set the link up before adding it.
        Length += segment.Length;
    }

    public void AddSegmentLinear(Vector3 from, Vector3 to, Vector3 up)
    {
        var segment = new SegmentLinear();
        segment.Setup(from, to, up);
        AddSegment(segment);
    }

    public void ClearSegments()
    {
        Length = 0;
        _segments.Clear();
    }

    public void Evaluate(float distance, ref Vector3 position, ref Vector3 tangent)
    {
        int count = _segments.Count;
        if (count == 0)
        {
            position = Vector3.Zero;
            tangent = Vector3.Zero;
            return;
        }
        distance = MathF.Max(distance, 0);
        // A smaller distance still inside the cursor's link needs no rewind.
        if (_lastPrevDistance > distance || _lastIndex < 0 || _lastIndex >= count)
        {
            _lastIndex = 0;
            _lastPrevDistance = 0;
        }
        while (_lastIndex < count)
        {
            IPathSegment segment = _segments[_lastIndex];
            // With links of 3 and 4 and a distance of 5, the first is passed and the second is
            // evaluated at 2.
            if (distance < _lastPrevDistance + segment.Length)
            {
                segment.Evaluate(distance - _lastPrevDistance, ref position, ref tangent);
                return;
            }
            _lastPrevDistance += segment.Length;
            _lastIndex++;
        }
        IPathSegment tail = _segments[count - 1];
        tail.Evaluate(tail.Length, ref position, ref tangent);
    }

    public void Evaluate(float distance, Transform transform)
    {
        Vector3 position = default, tangent = default;
        Evaluate(distance, ref position, ref tangent);
        transform.Position = position;
        transform.Rotation = Rotation.LookRotation(tangent);
    }
}
