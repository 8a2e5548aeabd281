namespace Zorvik;

/// <summary>
/// How a drive spends its time along its path. A corner with room turns the vehicle no faster than an arc of
/// <see cref="EasyRadius"/> at the drive's pace, and is run at that pace; a corner with next to no room (two of the
/// route's points nearly meet, or a sharp bend on a short leg) would swing the body round in a frame, so the vehicle
/// eases off into it, turns at that same rate and gathers pace again. The path, its tangents and where it ends are
/// the path's own; only the pace along it changes: each stretch of the path counts as its length times how much
/// tighter than the easy arc it bends (at least 1), and the vehicle brakes into a tight stretch and gathers speed
/// out of it over a little distance rather than at once.
/// </summary>
public sealed class CornerPace
{
    /// <summary>The tightest bend run at the drive's full pace: a quarter turn of the ordinary corner is about this.</summary>
    public const float EasyRadius = 0.6f;

    // The path is measured in pieces no longer than this; the slowing reaches this far before and after a tight one.
    private const float Step = 0.02f;
    private const float Reach = 0.3f;

    // Below this a tangent gives no heading.
    private const float NoDirectionSquared = 1e-8f;

    // The measured pieces: where each starts along the path and along the paced length, and how tight it bends
    // against the easy arc (1 on a straight or an easy corner).
    private readonly List<float> _starts = [];
    private readonly List<float> _paced = [];
    private readonly List<float> _tightness = [];
    private readonly List<int> _tight = [];
    private float _length;

    /// <summary>The paced length: the path's length and what its tight stretches add.</summary>
    public float Length { get; private set; }

    /// <summary>Measures the path; call once per path, before <see cref="DistanceAt"/>.</summary>
    public void Measure(MovingPathImpl path)
    {
        _starts.Clear();
        _paced.Clear();
        _tightness.Clear();
        _tight.Clear();
        _length = path.Length;
        Length = _length;

        // Pieces no longer than a step, cut at every segment's ends. A corner turns one way all through, so its
        // bend is even along it: its turn over its length.
        float from = 0;
        foreach (PathSegment segment in path.Segments)
        {
            float length = segment.Length, to = from + length;
            float tightness = segment is PathSegmentBessel curve && length > 0 ? Math.Max(1, Turn(curve) / length * EasyRadius) : 1;
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / Step));
            for (int i = 0; i < pieces && length > 0; i++)
            {
                if (tightness > 1)
                    _tight.Add(_starts.Count);
                _starts.Add(from + length * i / pieces);
                _tightness.Add(tightness);
            }
            from = to;
        }
        if (_starts.Count == 0)
            return;

        // Each piece is run at the drive's pace over its tightness; towards and away from a tight piece the pace
        // falls and comes back as a vehicle brakes and pulls away, the square of the pace changing evenly with
        // the distance, from nothing to the full pace over the reach.
        float paced = 0;
        int first = 0;
        for (int i = 0; i < _starts.Count; i++)
        {
            float start = _starts[i], end = End(i), cost = (end - start) * _tightness[i];
            // The tight pieces in reach: those ending less than the reach before this one, up to those starting
            // less than the reach after it; the pieces run in order along the path.
            while (first < _tight.Count && End(_tight[first]) <= start - Reach)
                first++;
            for (int t = first; t < _tight.Count && _starts[_tight[t]] < end + Reach; t++)
            {
                int j = _tight[t];
                if (j == i)
                    continue;
                float slow = 1 / _tightness[j];
                // Distances from the tight piece to this piece's near and far ends.
                float near = j < i ? start - End(j) : _starts[j] - end, far = near + (end - start);
                if (near >= Reach)
                    continue;
                cost = Math.Max(cost, 2 * Reach * (Pace(slow, far) - Pace(slow, Math.Max(0, near))));
            }
            _paced.Add(paced);
            paced += cost;
        }
        _paced.Add(paced);
        Length = paced;
    }

    // The pace a distance away from a piece run at the slow pace, the square of the pace growing evenly to the
    // full pace over the reach; past the full pace the cost of a distance is its length, which this also gives.
    private static float Pace(float slow, float distance)
    {
        float square = slow * slow + distance / Reach;
        return square >= 1 ? 1 + (distance - Reach * (1 - slow * slow)) / (2 * Reach) : MathF.Sqrt(square);
    }

    private float End(int piece) => piece + 1 < _starts.Count ? _starts[piece + 1] : _length;

    // The heading's turn through a corner, in radians: from its way in, along its first handle, to its way out,
    // back along its second; a handle of no length leaves the chord to tell.
    private static float Turn(PathSegmentBessel curve)
    {
        Vector3 chord = curve.positionEnd - curve.positionStart;
        Vector3 inward = curve.ctrlPointA.LengthSquared() >= NoDirectionSquared ? curve.ctrlPointA : chord;
        Vector3 outward = curve.ctrlPointB.LengthSquared() >= NoDirectionSquared ? -curve.ctrlPointB : chord;
        if (inward.LengthSquared() < NoDirectionSquared || outward.LengthSquared() < NoDirectionSquared)
            return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(inward), Vector3.Normalize(outward)), -1, 1));
    }

    /// <summary>The distance along the path reached when <paramref name="paced"/> of the paced length is run.</summary>
    public float DistanceAt(float paced)
    {
        if (_starts.Count == 0 || paced <= 0)
            return paced;
        if (paced >= Length)
            return _length + (paced - Length);
        int lo = 0, hi = _starts.Count;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_paced[mid] <= paced)
                lo = mid;
            else
                hi = mid;
        }
        float span = _paced[lo + 1] - _paced[lo];
        float within = span > 0 ? (paced - _paced[lo]) / span : 0;
        return Math.Min(_length, _starts[lo] + within * (End(lo) - _starts[lo]));
    }
}
