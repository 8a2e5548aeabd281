namespace Veyra;

/// <summary>
/// A path through control points in this object's local space, sampled in world space. Positions along it are
/// percents of its arc length, doubles from 0 to 1; a closed path wraps them into [0, 1), an open one clamps them.
/// The arc-length table is rebuilt when the points change or the object moves; sampling allocates nothing.
/// </summary>
public sealed class SplinePath : SceneComponent
{
    private const int SamplesPerSegment = 24;

    private Vector3[] _positions = [];
    private Vector3[] _tangents = [];
    private double[] _distances = [];
    private int _sampleCount;
    private int _builtTransformVersion = -1;
    private bool _dirty = true;

    /// <summary>The control points. After editing the list in place, call <see cref="Rebuild"/>.</summary>
    public List<SplinePoint> Points { get; set; } = [];

    public bool Closed { get; set; }

    /// <summary>Raised after every measurement, inside <see cref="Rebuild"/> or the first sampling after a move.</summary>
    public event Action<SplinePath>? Rebuilt;

    /// <summary>Grows with every measurement.</summary>
    public int BuildVersion { get; private set; }

    /// <summary>The measured world-space samples along the path, first to last.</summary>
    public ReadOnlySpan<Vector3> SampledPositions
    {
        get
        {
            EnsureBuilt();
            return _positions.AsSpan(0, _sampleCount);
        }
    }

    /// <summary>Distance from the start of each sample in <see cref="SampledPositions"/>.</summary>
    public ReadOnlySpan<double> SampledDistances
    {
        get
        {
            EnsureBuilt();
            return _distances.AsSpan(0, _sampleCount);
        }
    }

    /// <summary>World-space length of the whole path; 0 with fewer than two points.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _sampleCount < 2 ? 0 : (float)_distances[_sampleCount - 1];
        }
    }

    public void SetPoints(IEnumerable<SplinePoint> points)
    {
        Points.Clear();
        Points.AddRange(points);
        Rebuild();
    }

    public void SetPoints(ReadOnlySpan<Vector3> localPositions, SplinePointType type)
    {
        Points.Clear();
        foreach (Vector3 position in localPositions) Points.Add(new SplinePoint(position, type));
        Rebuild();
    }

    /// <summary>Measures the path again, now.</summary>
    public void Rebuild()
    {
        _dirty = true;
        EnsureBuilt();
    }

    /// <summary>The distance along the path between two percents, in either order.</summary>
    public float CalculateLength(double fromPercent, double toPercent)
    {
        EnsureBuilt();
        return (float)Math.Abs(DistanceAt(Normalize(toPercent)) - DistanceAt(Normalize(fromPercent)));
    }

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).Position;

    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        percent = Normalize(percent);
        if (_sampleCount == 0) return new SplineSample(Transform.Position, Transform.Forward, Transform.Up, percent);
        if (_sampleCount == 1) return new SplineSample(_positions[0], Transform.Forward, Transform.Up, percent);

        (int index, float t) = Locate(DistanceAt(percent));
        Vector3 position = Vector3.Lerp(_positions[index], _positions[index + 1], t);
        Vector3 forward = Vector3.Lerp(_tangents[index], _tangents[index + 1], t);
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Transform.Forward;
        return new SplineSample(position, forward, UpFor(forward), percent);
    }

    /// <summary>The percent reached by travelling a distance from a percent; open paths stop at their ends.</summary>
    public double Travel(double fromPercent, float distance, TravelDirection direction = TravelDirection.Forward)
    {
        EnsureBuilt();
        double length = Length;
        if (length <= 0) return Normalize(fromPercent);
        double signed = direction == TravelDirection.Forward ? distance : -distance;
        return Normalize(Normalize(fromPercent) + signed / length);
    }

    /// <summary>The nearest place on the path to a world point; of two equally near places, the earlier.</summary>
    // Its loop over every sample would otherwise be recompiled mid-call on its first busy frame, the first frame of
    // a level's play; optimised from its first call, it is compiled once and earlier.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public SplineSample Project(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_sampleCount < 2) return Evaluate(0);

        int bestIndex = 0;
        float bestT = 0, bestDistanceSquared = float.MaxValue;
        for (int i = 0; i < _sampleCount - 1; i++)
        {
            Vector3 start = _positions[i], chord = _positions[i + 1] - start;
            float lengthSquared = chord.LengthSquared();
            float t = lengthSquared <= 1e-12f ? 0 : Math.Clamp(Vector3.Dot(worldPoint - start, chord) / lengthSquared, 0, 1);
            float distanceSquared = Vector3.DistanceSquared(worldPoint, start + chord * t);
            if (distanceSquared < bestDistanceSquared)
            {
                bestDistanceSquared = distanceSquared;
                bestIndex = i;
                bestT = t;
            }
        }

        double total = _distances[_sampleCount - 1];
        double distance = _distances[bestIndex] + (_distances[bestIndex + 1] - _distances[bestIndex]) * bestT;
        return Evaluate(total <= 0 ? 0 : distance / total);
    }

    private double Normalize(double percent)
    {
        if (double.IsNaN(percent)) return 0;
        if (!Closed) return Math.Clamp(percent, 0, 1);
        double wrapped = percent - Math.Floor(percent);
        return wrapped >= 1 ? 0 : wrapped;
    }

    private double DistanceAt(double percent) => _sampleCount < 2 ? 0 : percent * _distances[_sampleCount - 1];

    private (int Index, float T) Locate(double distance)
    {
        int low = 0, high = _sampleCount - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (_distances[middle] <= distance) low = middle;
            else high = middle;
        }

        double span = _distances[high] - _distances[low];
        return (low, span <= 0 ? 0 : (float)Math.Clamp((distance - _distances[low]) / span, 0, 1));
    }

    private Vector3 UpFor(Vector3 forward)
    {
        Vector3 up = Transform.Up;
        Vector3 side = Vector3.Cross(up, forward);
        if (side.LengthSquared() < 1e-10f) return Vector3.Normalize(Vector3.Cross(forward, Transform.Right));
        return Vector3.Normalize(Vector3.Cross(forward, side));
    }

    private void EnsureBuilt()
    {
        int transformVersion = Transform.Version;
        if (!_dirty && transformVersion == _builtTransformVersion) return;
        _dirty = false;
        _builtTransformVersion = transformVersion;
        Measure();
        BuildVersion++;
        Rebuilt?.Invoke(this);
    }

    private void Measure()
    {

        int segments = SplineCurve.SegmentCount(Points.Count, Closed);
        _sampleCount = segments == 0 ? Math.Min(Points.Count, 1) : segments * SamplesPerSegment + 1;
        if (_positions.Length < _sampleCount)
        {
            _positions = new Vector3[_sampleCount];
            _tangents = new Vector3[_sampleCount];
            _distances = new double[_sampleCount];
        }

        if (segments == 0)
        {
            if (_sampleCount == 1) _positions[0] = Transform.TransformPoint(Points[0].Position);
            return;
        }

        for (int i = 0; i < _sampleCount; i++)
        {
            int segment = Math.Min(i / SamplesPerSegment, segments - 1);
            float t = (i - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            _positions[i] = Transform.TransformPoint(SplineCurve.Evaluate(Points, Closed, segment, t));
            _distances[i] = i == 0 ? 0 : _distances[i - 1] + Vector3.Distance(_positions[i - 1], _positions[i]);
        }

        for (int i = 0; i < _sampleCount; i++)
        {
            int before = i == 0 ? (Closed ? _sampleCount - 2 : 0) : i - 1;
            int after = i == _sampleCount - 1 ? (Closed ? 1 : i) : i + 1;
            _tangents[i] = _positions[after] - _positions[before];
        }
    }
}
