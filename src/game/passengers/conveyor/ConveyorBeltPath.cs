namespace Zorvik;

/// <summary>Which way <see cref="ConveyorBeltPath.SortWaypointsByOrder"/> turns the waypoints around their centre.</summary>
public enum WaypointSortOrder
{
    Clockwise = 0,
    CounterClockwise = 1,
}

/// <summary>
/// A closed loop through waypoints as a uniform Catmull-Rom spline, measured by arc length: the world position and
/// direction of travel at a distance along it, one at a time or many at once in a parallel batch job.
/// </summary>
/// <remarks>
/// The measurement is rebuilt lazily on the first query after a change. A rebuild replaces the buffers a batch job
/// reads, so a scheduled batch must be completed before the owner edits the waypoints and queries again.
/// </remarks>
public sealed partial class ConveyorBeltPath : SceneComponent
{
    /// <summary>Chords per segment when measuring its length.</summary>
    public const int kSamplesPerSeg = 30;

    /// <summary>Tolerance of the segment search, in distance.</summary>
    public const float SegmentEpsilon = 0.00001f;

    private const int BatchSize = 32;
    private const float FlatSegmentLength = 0.000001f;
    private const float FlatTangentSquared = 1e-8f;

    public int defaultNumPoints = 8;
    public float defaultRadius = 2;

    /// <summary>Tilt of the default circle about the local x axis, degrees.</summary>
    public float defaultAngle;

    /// <summary>World results are the local ones moved by the object's position only: no rotation, no scale.</summary>
    public bool ignoreParentRotation;

    /// <summary>Control points in local space, in travel order; call <see cref="SetDirty"/> after changing them.</summary>
    public List<Vector3> waypoints = [];

    public List<float> entryDistances = [];
    public float exitStart;
    public float exitEnd;

    private bool _isDirty = true;
    private float _length;
    private float[] _cumDist = [];
    private NativeArray<Vector3> _nativeWaypoints;
    private NativeArray<float> _nativeCumDist;

    public float Length
    {
        get
        {
            RebuildIfDirty();
            return _length;
        }
    }

    public void SetDirty() => _isDirty = true;

    public void Evaluate(float distance, out Vector3 position, out Vector3 tangent)
    {
        int hint = -1;
        Evaluate(distance, ref hint, out position, out tangent);
    }

    public void Evaluate(float distance, ref int segmentHint, out Vector3 position, out Vector3 tangent)
    {
        RebuildIfDirty();
        if (waypoints.Count < 2)
        {
            position = Transform.Position;
            tangent = Transform.Forward;
            return;
        }

        float t = LocalParameter(distance, ref segmentHint, out int segment);
        GetControlPoints(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        Vector3 local = CatmullRom.Position(p0, p1, p2, p3, t);
        Vector3 localTangent = CatmullRom.Derivative(p0, p1, p2, p3, t);
        position = ToWorldPoint(local);
        tangent = localTangent.LengthSquared() <= FlatTangentSquared ? Transform.Forward : ToWorldDirection(localTangent);
    }

    public void EvaluatePosition(float distance, ref int segmentHint, out Vector3 position)
    {
        RebuildIfDirty();
        if (waypoints.Count < 2)
        {
            position = Transform.Position;
            return;
        }

        float t = LocalParameter(distance, ref segmentHint, out int segment);
        GetControlPoints(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        position = ToWorldPoint(CatmullRom.Position(p0, p1, p2, p3, t));
    }

    /// <summary>Whether a batch can run: the buffers exist and the loop has at least two waypoints.</summary>
    public bool CanEvaluateBatch
    {
        get
        {
            RebuildIfDirty();
            return _nativeWaypoints.IsCreated && _nativeCumDist.IsCreated && waypoints.Count >= 2;
        }
    }

    /// <summary>
    /// Schedules the evaluation of <paramref name="count"/> distances after <paramref name="dependency"/>; the
    /// caller owns the four arrays and completes the returned handle before reading them. With nothing to do the
    /// dependency itself comes back.
    /// </summary>
    public JobHandle ScheduleEvaluateBatch(int count, NativeArray<float> distances, NativeArray<int> segmentHints,
        NativeArray<Vector3> worldPositions, NativeArray<Vector3> worldTangents, JobHandle dependency)
    {
        RebuildIfDirty();
        if (count < 1 || !CanEvaluateBatch)
            return dependency;

        var job = new EvaluatePathJob
        {
            count = count,
            length = _length,
            ignoreParentRotation = ignoreParentRotation,
            worldOrigin = Transform.Position,
            worldRotation = Transform.Rotation,
            fallbackForward = Transform.Forward,
            localToWorldMatrix = Transform.LocalToWorldMatrix,
            waypoints = _nativeWaypoints,
            cumulativeDistances = _nativeCumDist,
            distances = distances,
            segmentHints = segmentHints,
            worldPositions = worldPositions,
            worldTangents = worldTangents,
        };
        return JobScheduler.ScheduleParallel(job, count, BatchSize, dependency);
    }

    /// <summary>The distance of the nearest of 301 evenly spaced samples; of equally near samples, the earlier.</summary>
    public float ProjectToDistance(Vector3 worldPosition)
    {
        RebuildIfDirty();
        if (_length <= 0)
            return 0;

        const int Samples = 300;
        float best = 0, bestSquared = float.MaxValue;
        for (int i = 0; i <= Samples; i++)
        {
            float distance = _length * i / Samples;
            int hint = -1;
            EvaluatePosition(distance, ref hint, out Vector3 position);
            float squared = Vector3.DistanceSquared(position, worldPosition);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = distance;
            }
        }
        return best;
    }

    public void CreateDefaultCircle(int numPoints, float radius)
    {
        waypoints.Clear();
        float tilt = defaultAngle * MathF.PI / 180;
        for (int i = 0; i < numPoints; i++)
        {
            float angle = 2 * MathF.PI * i / numPoints;
            waypoints.Add(new Vector3(radius * MathF.Cos(angle), -radius * MathF.Sin(angle) * MathF.Sin(tilt), radius * MathF.Sin(angle) * MathF.Cos(tilt)));
        }
        _isDirty = true;
    }

    /// <summary>The defaults of a new loop: the default circle, one entry at 0 and the exit over its third quarter.</summary>
    public void ResetToDefaults()
    {
        CreateDefaultCircle(defaultNumPoints, defaultRadius);
        entryDistances.Clear();
        entryDistances.Add(0);
        RebuildIfDirty();
        exitStart = 0.5f * _length;
        exitEnd = 0.75f * _length;
    }

    public void SortWaypointsByOrder(WaypointSortOrder order)
    {
        if (waypoints.Count <= 2)
            return;
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 point in waypoints)
            centre += point;
        centre /= waypoints.Count;
        waypoints.Sort((a, b) => MathF.Atan2(a.Z - centre.Z, a.X - centre.X).CompareTo(MathF.Atan2(b.Z - centre.Z, b.X - centre.X)));
        if (order == WaypointSortOrder.Clockwise)
            waypoints.Reverse();
        _isDirty = true;
    }

    protected override void OnDestroy() => DisposeNativeCopies();

    private float LocalParameter(float distance, ref int segmentHint, out int segment)
    {
        float d = Wrap(distance, _length);
        segment = ResolveSegment(_cumDist, waypoints.Count, d, ref segmentHint);
        float a = _cumDist[segment], b = _cumDist[segment + 1];
        return b - a > FlatSegmentLength ? Math.Clamp((d - a) / (b - a), 0, 1) : 0;
    }

    private void GetControlPoints(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = waypoints.Count;
        p0 = waypoints[(segment + n - 1) % n];
        p1 = waypoints[segment];
        p2 = waypoints[(segment + 1) % n];
        p3 = waypoints[(segment + 2) % n];
    }

    private Vector3 ToWorldPoint(Vector3 local) => ignoreParentRotation ? Transform.Position + local : Transform.TransformPoint(local);

    private Vector3 ToWorldDirection(Vector3 local) =>
        Vector3.Normalize(ignoreParentRotation ? local : Vector3.Transform(local, Transform.Rotation));

    private void RebuildIfDirty()
    {
        if (!_isDirty)
            return;
        _isDirty = false;
        int n = waypoints.Count;
        if (n < 2)
        {
            _length = 0;
            _cumDist = [];
            DisposeNativeCopies();
            return;
        }

        _cumDist = new float[n + 1];
        for (int s = 0; s < n; s++)
        {
            GetControlPoints(s, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
            float sum = 0;
            Vector3 previous = p1;
            for (int i = 1; i <= kSamplesPerSeg; i++)
            {
                Vector3 next = CatmullRom.Position(p0, p1, p2, p3, i / (float)kSamplesPerSeg);
                sum += Vector3.Distance(previous, next);
                previous = next;
            }
            _cumDist[s + 1] = _cumDist[s] + sum;
        }
        _length = _cumDist[n];

        DisposeNativeCopies();
        _nativeWaypoints = new NativeArray<Vector3>(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(waypoints));
        _nativeCumDist = new NativeArray<float>(_cumDist);
    }

    private void DisposeNativeCopies()
    {
        _nativeWaypoints.Dispose();
        _nativeCumDist.Dispose();
        _nativeWaypoints = default;
        _nativeCumDist = default;
    }

    /// <summary>A distance brought into [0, length); 0 on a loop without length.</summary>
    internal static float Wrap(float distance, float length)
    {
        if (length <= 0)
            return 0;
        float wrapped = ((distance % length) + length) % length;
        return wrapped >= length ? 0 : wrapped;
    }

    /// <summary>
    /// The segment holding an already wrapped distance: from the hint when it points near, else by halves. The
    /// hint is replaced by the answer.
    /// </summary>
    internal static int ResolveSegment(ReadOnlySpan<float> cumDist, int n, float d, ref int hint)
    {
        const float e = SegmentEpsilon;
        if (hint >= 0 && hint < n)
        {
            int s = hint;
            if (d >= cumDist[hint] - e)
            {
                while (s < n - 1 && cumDist[s + 1] < d - e)
                    s++;
            }
            else
            {
                while (s > 0 && d < cumDist[s] - e)
                    s--;
            }
            if (cumDist[s] - e <= d && d <= cumDist[s + 1] + e)
            {
                hint = s;
                return s;
            }
        }

        int lo = 0, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (cumDist[mid + 1] < d - e)
                lo = mid + 1;
            else
                hi = mid;
        }
        hint = lo;
        return lo;
    }
}
