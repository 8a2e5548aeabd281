/*
 * Turns distances along a path into positions and facings, and uses them to place the queued
 * vehicles, the gate and the strip. RebuildBasePath fills the points and their running distances;
 * EvaluatePath maps a distance to a point, and FindNearestDistanceOnPath maps a point back to a
 * distance. RebuildCurrentSlots needs that path, the configured slots and the vehicle list, and
 * writes the packed slots that both the strip and the move-up read. Distance 0 is the gate end,
 * and distances grow towards the back of the queue. SetPathVisualRange draws one range at a time;
 * AnimatePathShrinkAsync calls it frame by frame until a newer version number stops it.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The queue's geometry: a base path measured by distance from the gate end, the packing of vehicles nose to tail
/// behind the gate, and the strip that marks the occupied stretch and shortens when a vehicle has left.
/// </summary>
public partial class VehicleContainerGateQueue
{
    /// <summary>
    /// Against a squared length, 0.0001 means a length of 0.01; anything shorter is treated as
    /// having no usable direction.
    /// </summary>
    private const float MinSegmentSquared = 0.0001f;
    private const float MinFirstSegmentSquared = 0.0001f;
    /// <summary>
    /// Half the width of the sample that gives the facing: points 0.05 before and after are
    /// compared, about 0.1 apart on a straight stretch.
    /// </summary>
    private const float DirectionProbe = 0.05f;
    /// <summary>
    /// Keeps the division by the duration finite when the configured duration is 0 or negative.
    /// </summary>
    private const float MinShrinkSeconds = 0.01f;

    /// <summary>
    /// Configured places in board coordinates, filled by Setup in step with _configs. They seed the
    /// path and the gate's start but do not move when the queue does.
    /// </summary>
    private readonly List<Vector3> _slotPositions = [];
    private readonly List<Quaternion> _slotRotations = [];
    /// <summary>
    /// Packed places for the vehicles now in the queue, index for index with _vehicles once
    /// RebuildCurrentSlots has run.
    /// </summary>
    private readonly List<Vector3> _currentSlotPositions = [];
    private readonly List<Quaternion> _currentSlotRotations = [];
    private readonly List<Vector3> _pathPoints = [];
    /// <summary>
    /// Entry i is the path length from point 0 to point i, so segments of length 4 and 6 give 0, 4,
    /// 10. It must keep the same count as _pathPoints.
    /// </summary>
    private readonly List<float> _pathDistances = [];
    /// <summary>
    /// Channel widths as they were before scaling, so that the scale can be applied repeatedly
    /// without compounding.
    /// </summary>
    private readonly List<Vector3> _pathMeshChannelMinScales = [];
    private readonly List<Vector3> _pathMeshChannelMaxScales = [];
    private SplinePath? _pathSpline;
    private SplineStrip? _pathMesh;
    /// <summary>
    /// Raised by each new shrink and by Setup and Cleanup; a running shrink that sees another
    /// number stops without drawing.
    /// </summary>
    private int _pathVisualVersion;
    private float _gateStartDistance;
    private bool _hasGateStartDistance;
    private Vector3 _gateOriginLocalScale = Vector3.One;
    private bool _hasGateOriginLocalScale;

    public IReadOnlyList<Vector3> PathPoints => _pathPoints;

    public IReadOnlyList<Vector3> CurrentSlotPositions => _currentSlotPositions;

    private float VehicleScale => GameScene.Get?.VehicleScale ?? 1;

    /// <summary>
    /// Chooses the configured points if there are at least two, otherwise runs from the exit
    /// through the configured slots. Setup calls it last because the second case reads
    /// _slotPositions, which must already be filled.
    /// </summary>
    public void RebuildBasePath()
    {
        _pathPoints.Clear();
        _pathDistances.Clear();
        float scale = VehicleScale;
        if (Config is { gateQueuePathPoints.Count: > 1 } config)
        {
            foreach (Vector3 point in config.gateQueuePathPoints)
                _pathPoints.Add(point * scale);
        }
        else
        {
            _pathPoints.Add(ExitPosition);
            _pathPoints.AddRange(_slotPositions);
        }
        // A lone point has no direction, so a second one is added one unit along negative Z; the
        // path then always has a segment to measure.
        if (_pathPoints.Count == 1)
            _pathPoints.Add(_pathPoints[0] + new Vector3(0, 0, -1));
        _pathDistances.Add(0);
        for (int i = 1; i < _pathPoints.Count; i++)
            _pathDistances.Add(_pathDistances[i - 1] + Vector3.Distance(_pathPoints[i - 1], _pathPoints[i]));
    }

    /// <summary>
    /// Finds the first segment whose end distance reaches the request and interpolates inside it.
    /// With distances 0, 4, 10, a request for 7 skips the first segment and gives t = (7 - 4) / 6 =
    /// 0.5 in the second. Requests outside the path continue in a straight line along its first or
    /// last segment.
    /// </summary>
    public Vector3 EvaluatePath(float distance)
    {
        int n = _pathPoints.Count;
        if (n == 0)
            return ExitPosition;
        if (n == 1)
            return _pathPoints[0];
        if (distance <= 0)
        {
            // A negative distance lies in front of point 0: with points at z 0 and z -10, a
            // distance of -2 gives z 2.
            Vector3 back = _pathPoints[0] - _pathPoints[1];
            return back.LengthSquared() <= MinFirstSegmentSquared ? _pathPoints[0] : _pathPoints[0] + Vector3.Normalize(back) * -distance;
        }
        for (int k = 1; k < n; k++)
        {
            if (distance > _pathDistances[k])
                continue;
            float span = _pathDistances[k] - _pathDistances[k - 1];
            if (span <= MinSegmentSquared)
                return _pathPoints[k];
            float t = Math.Clamp((distance - _pathDistances[k - 1]) / span, 0, 1);
            return Vector3.Lerp(_pathPoints[k - 1], _pathPoints[k], t);
        }
        Vector3 last = _pathPoints[n - 1] - _pathPoints[n - 2];
        return last.LengthSquared() <= MinSegmentSquared
            ? _pathPoints[n - 1]
            : _pathPoints[n - 1] + Vector3.Normalize(last) * (distance - _pathDistances[n - 1]);
    }

    /// <summary>Faces the gate end of the path.</summary>
    public Quaternion EvaluatePathRotation(float distance)
    {
        // The nearer sample minus the farther one points to the gate. At a corner the samples fall
        // on different segments, so the facing blends both directions. Beyond the ends
        // EvaluatePath extends the path, so the first and last point still get a direction.
        Vector3 towardsGate = EvaluatePath(distance - DirectionProbe) - EvaluatePath(distance + DirectionProbe);
        if (towardsGate.LengthSquared() <= MinSegmentSquared)
            return Config?.rotation ?? Quaternion.Identity;
        return Rotation.LookRotation(Vector3.Normalize(towardsGate), Vector3.UnitY);
    }

    /// <summary>The distance of the nearest path point; the earlier segment wins a tie.</summary>
    public float FindNearestDistanceOnPath(Vector3 point)
    {
        // Projects the point on each segment and keeps the closest hit. The clamp holds the result
        // between 0 and the path length, even for a point beyond either end; a path with no usable
        // segment gives 0. A hit halfway along a segment of length 6 that starts at 4 returns 4 +
        // 6 * 0.5 = 7.
        float best = float.MaxValue, result = 0;
        for (int i = 1; i < _pathPoints.Count; i++)
        {
            Vector3 start = _pathPoints[i - 1], segment = _pathPoints[i] - start;
            float lengthSquared = segment.LengthSquared();
            if (lengthSquared <= MinSegmentSquared)
                continue;
            float t = Math.Clamp(Vector3.Dot(point - start, segment) / lengthSquared, 0, 1);
            float distanceSquared = Vector3.DistanceSquared(point, start + segment * t);
            if (distanceSquared < best)
            {
                best = distanceSquared;
                result = _pathDistances[i - 1] + MathF.Sqrt(lengthSquared) * t;
            }
        }
        return result;
    }

    public float GetVehicleFrontExtension(Vehicle? vehicle) => GetVehicleExtension(vehicle, front: true);

    public float GetVehicleRearExtension(Vehicle? vehicle) => GetVehicleExtension(vehicle, front: false);

    // A set value is unscaled; 0 or less, or another seat count, is half the vehicle's scaled length.
    private float GetVehicleExtension(Vehicle? vehicle, bool front)
    {
        // A missing vehicle takes up no length, so callers can add the result without checking
        // first.
        if (!vehicle.Exists())
            return 0;
        ZorvikConfig? config = ZorvikConfig.Instance;
        float value = (vehicle.Seats, front) switch
        {
            (10, true) => config?.gateQueueVehicleFrontExtension10 ?? 0,
            (6, true) => config?.gateQueueVehicleFrontExtension6 ?? 0,
            (4, true) => config?.gateQueueVehicleFrontExtension4 ?? 0,
            (10, false) => config?.gateQueueVehicleRearExtension10 ?? 0,
            (6, false) => config?.gateQueueVehicleRearExtension6 ?? 0,
            (4, false) => config?.gateQueueVehicleRearExtension4 ?? 0,
            _ => 0,
        };
        if (value > 0)
            return value * VehicleScale;
        Vector3 size = vehicle.RuntimeData is { } data && GameScene.Get is { } scene ? scene.GetVehicleSize(data) : vehicle.Size;
        return size.Z / 2;
    }

    public float GetVehicleHalfLength(Vehicle? vehicle) => vehicle.Exists() ? vehicle.Size.Z / 2 : 0;

    /// <summary>
    /// Spacing between two centres uses the plain half lengths, not the configured extensions. Half
    /// lengths 2 and 1.5 with a gap of 0.5 at scale 0.8 give 3.9.
    /// </summary>
    public float GetVehicleCenterDistance(Vehicle? front, Vehicle? back) =>
        GetVehicleHalfLength(front) + GetVehicleHalfLength(back) + (Config?.gateQueueGap ?? 0) * VehicleScale;

    /// <summary>Where the front of the first vehicle stood in its configured place; cached until Setup or Cleanup.</summary>
    public float GetGateStartDistance()
    {
        // The value is fixed by the first call, so _vehicles must hold the original front vehicle
        // by then; InitializeAsync sees to that. Later fronts of another length are lined up to
        // this same gate position.
        if (_hasGateStartDistance)
            return _gateStartDistance;
        float first = _slotPositions.Count > 0 ? FindNearestDistanceOnPath(_slotPositions[0]) : 0;
        // May be negative: a first slot at distance 1 with a front extension of 2 gives -1, which
        // EvaluatePath places ahead of point 0.
        _gateStartDistance = first - (_vehicles.Count > 0 ? GetVehicleFrontExtension(_vehicles[0]) : 0);
        _hasGateStartDistance = true;
        return _gateStartDistance;
    }

    /// <summary>Packs the queue nose to tail from the gate backwards with the configured gap.</summary>
    public void RebuildCurrentSlots()
    {
        _currentSlotPositions.Clear();
        _currentSlotRotations.Clear();
        if (_vehicles.Count == 0 || _slotPositions.Count == 0 || _pathPoints.Count < 2)
            return;
        // The front vehicle's nose, not its centre, belongs at the gate. With the gate at 1 and an
        // extension of 2, its centre stands at 3, and a centre distance of 3.9 puts the next at
        // 6.9. These are path lengths, so on a bend the centres are closer in a straight line.
        float d = GetGateStartDistance() + GetVehicleFrontExtension(_vehicles[0]);
        for (int i = 0; i < _vehicles.Count; i++)
        {
            _currentSlotPositions.Add(EvaluatePath(d));
            _currentSlotRotations.Add(EvaluatePathRotation(d));
            if (i + 1 < _vehicles.Count)
                d += GetVehicleCenterDistance(_vehicles[i], _vehicles[i + 1]);
        }
    }

    /// <summary>The stretch from the gate to the back of the last vehicle.</summary>
    public bool GetCurrentVisualRange(out float start, out float end)
    {
        start = end = 0;
        if (_vehicles.Count == 0 || _pathPoints.Count < 2 || _currentSlotPositions.Count == 0)
            return false;
        start = GetGateStartDistance();
        // The two lists can differ in length while the queue is changing, so only an index present
        // in both is used.
        int last = Math.Min(_vehicles.Count, _currentSlotPositions.Count) - 1;
        end = Math.Max(start, FindNearestDistanceOnPath(_currentSlotPositions[last]) + GetVehicleRearExtension(_vehicles[last]));
        return true;
    }

    /// <summary>
    /// Places the gate at the start and rebuilds the strip through the packed slots that fall
    /// inside the range. The base path's own points are not added, so the strip's shape between
    /// slots comes from the slots and the point type.
    /// </summary>
    public void SetPathVisualRange(float start, float end)
    {
        if (!_pathSpline.Exists() || !_pathMesh.Exists())
            FindPathVisual(scaleWhenFound: true);
        if (!_pathSpline.Exists() || _pathPoints.Count < 2)
            return;
        _pathSpline.SceneObject.SetActive(true);
        UpdateGateVisual(start);
        List<Vector3> points = ListPool<Vector3>.Get.Borrow();
        try
        {
            points.Add(EvaluatePath(start));
            for (int i = 0; i < _currentSlotPositions.Count && i < _vehicles.Count; i++)
            {
                float d = FindNearestDistanceOnPath(_currentSlotPositions[i]);
                // Strict bounds keep the points in order and stop a slot from doubling an end
                // point. For a range of 1 to 8 with slots at 3 and 6.9 the strip has points at 1,
                // 3, 6.9 and 8; when the end recedes to 5, the slot at 6.9 drops out.
                if (d > start && d < end)
                    points.Add(_currentSlotPositions[i]);
            }
            // An end before the start would fold the strip back through the gate, so it collapses
            // to the start instead.
            points.Add(EvaluatePath(Math.Max(end, start)));
            SplinePointType type = Config?.gateQueuePathShape == GateQueuePathShape.Curve ? SplinePointType.Smooth : SplinePointType.Broken;
            _pathSpline.Points.Clear();
            foreach (Vector3 point in points)
                _pathSpline.Points.Add(new SplinePoint(ToSplineLocalPosition(point), type));
            _pathSpline.Rebuild();
        }
        finally
        {
            ListPool<Vector3>.Get.Return(points);
        }
    }

    public void UpdatePathVisual()
    {
        if (GetCurrentVisualRange(out float start, out float end))
            SetPathVisualRange(start, end);
        else
            HidePathVisual();
    }

    public void HidePathVisual()
    {
        if (_pathSpline.Exists())
            _pathSpline.SceneObject.SetActive(false);
        SetGateVisible(false);
    }

    public void UpdateGateVisual(float distance)
    {
        if (!_gate.Exists())
            return;
        Quaternion rotation = EvaluatePathRotation(distance);
        _gate.LocalRotation = rotation;
        _gate.LocalPosition = EvaluatePath(distance) + Vector3.Transform(_gateOffset * VehicleScale, rotation);
        SetGateVisible(true);
    }

    public void SetGateVisible(bool visible)
    {
        if (_gate.Exists() && _gate.SceneObject.ActiveSelf != visible)
            _gate.SceneObject.SetActive(visible);
    }

    public void ApplyGateScale()
    {
        if (!_gate.Exists())
            return;
        // The unscaled size is learned once and kept through ResetQueue. Scaling the current value
        // instead would compound on reuse: 0.8 applied twice would give 0.64.
        if (!_hasGateOriginLocalScale)
        {
            _gateOriginLocalScale = _gate.LocalScale;
            _hasGateOriginLocalScale = true;
        }
        _gate.LocalScale = _gateOriginLocalScale * VehicleScale;
    }

    public void ApplyPathMeshScale()
    {
        if (!_pathMesh.Exists())
            return;
        List<SplineStripChannel> channels = _pathMesh.Channels;
        // Recorded on first use and again only if the number of channels differs; otherwise the
        // widths below are recomputed from the recorded ones, replacing whatever the channels
        // hold.
        if (_pathMeshChannelMinScales.Count == 0 || _pathMeshChannelMinScales.Count != channels.Count)
        {
            _pathMeshChannelMinScales.Clear();
            _pathMeshChannelMaxScales.Clear();
            foreach (SplineStripChannel channel in channels)
            {
                _pathMeshChannelMinScales.Add(channel.MinScale);
                _pathMeshChannelMaxScales.Add(channel.MaxScale);
            }
        }
        float scale = VehicleScale;
        for (int i = 0; i < channels.Count; i++)
        {
            channels[i].MinScale = _pathMeshChannelMinScales[i] * scale;
            channels[i].MaxScale = _pathMeshChannelMaxScales[i] * scale;
        }
    }

    public void ApplyVisualScale()
    {
        ApplyGateScale();
        ApplyPathMeshScale();
    }

    /// <summary>
    /// The old range must be measured before the vehicle is removed, since afterwards only the new
    /// one can be computed. Without an old range there is nothing to recede from, and the strip is
    /// drawn at once.
    /// </summary>
    public void StartPathShrink(bool hasOldRange, float oldStart, float oldEnd)
    {
        if (hasOldRange)
            AnimatePathShrinkAsync(oldStart, oldEnd).Forget();
        else
            UpdatePathVisual();
    }

    /// <summary>The strip's end recedes to the new occupied range; a later shortening takes over.</summary>
    public async FrameTask AnimatePathShrinkAsync(float oldStart, float oldEnd)
    {
        int version = ++_pathVisualVersion;
        bool hasTarget = GetCurrentVisualRange(out float targetStart, out float targetEnd);
        // An empty queue has no range of its own, so the strip recedes all the way to the old gate
        // position.
        if (!hasTarget)
            targetStart = targetEnd = oldStart;
        float duration = Math.Max(ZorvikConfig.Instance?.gateQueuePathShrinkDuration ?? 0.25f, MinShrinkSeconds);
        Curve? curve = ZorvikConfig.Instance?.gateQueuePathShrinkCurve;
        float t = 0;
        do
        {
            await FrameTask.Yield(FramePhase.EndOfFrame);
            // Checked after each wait and before any drawing, so a superseded run cannot overwrite
            // the newer one's strip.
            if (version != _pathVisualVersion)
                return;
            t += Time.DeltaTime;
            float p = Math.Clamp(t / duration, 0, 1);
            if (curve is not null)
                p = Math.Clamp(curve.Evaluate(p), 0, 1);
            // The end moves in a straight blend: from 10 towards 6 at p = 0.5 it stands at 8. The
            // start jumps to the target at once.
            SetPathVisualRange(targetStart, oldEnd + (targetEnd - oldEnd) * p);
            // The last vehicle has gone: the barrier shrinks with the strip, so that it is nothing when it is hidden.
            if (!hasTarget)
                ScaleGateBy(1 - p);
        }
        while (t < duration);
        // Draws the exact target, because a configured curve need not finish at 1.
        if (hasTarget)
            SetPathVisualRange(targetStart, targetEnd);
        else
        {
            HidePathVisual();
            // The gate is hidden first and only then restored to full size, so that it is not
            // shown growing back and is ready for the next use.
            ScaleGateBy(1);
        }
    }

    /// <summary>The gate at a share of its board size; <c>ApplyGateScale</c> first learns that size.</summary>
    private void ScaleGateBy(float share)
    {
        if (!_gate.Exists() || !_hasGateOriginLocalScale)
            return;
        _gate.LocalScale = _gateOriginLocalScale * VehicleScale * share;
    }

    /// <summary>
    /// Slots and path points are relative to the vehicle root, while spline points are relative to
    /// the spline, so the conversion goes through world space. Without a root the point is taken as
    /// world space already.
    /// </summary>
    public Vector3 ToSplineLocalPosition(Vector3 point)
    {
        Vector3 world = GameScene.Get?.vehicleRoot is { } root && root.Exists() ? root.TransformPoint(point) : point;
        return _pathSpline.Exists() ? _pathSpline.Transform.InverseTransformPoint(world) : world;
    }

    /// <summary>The strip's generated mesh and its renderer, when the strip is shown and has a shape.</summary>
    public bool TryGetPathVisualMesh(out Mesh? mesh, out MeshRenderer? renderer)
    {
        if (!_pathSpline.Exists() || !_pathMesh.Exists())
            FindPathVisual(scaleWhenFound: true);
        // Both outputs are filled as far as they are found, even when the result is false, so
        // callers must go by the return value.
        renderer = _pathMesh.Exists() ? _pathMesh.GetComponent<MeshRenderer>() : null;
        mesh = renderer.Exists() ? renderer.Mesh : null;
        return renderer.Exists() && renderer.Enabled && renderer.SceneObject.ActiveInHierarchy && mesh is { VertexCount: > 0 };
    }

    public bool TryGetPathVisualWorldBounds(out Bounds bounds)
    {
        bounds = default;
        if (!TryGetPathVisualMesh(out _, out MeshRenderer? renderer))
            return false;
        bounds = renderer!.Bounds;
        return bounds.Size != Vector3.Zero;
    }

    private void FindPathVisual(bool scaleWhenFound = false)
    {
        // Remembered before the search so that only a newly found strip is scaled here. Setup
        // leaves the flag off because it calls ApplyVisualScale itself straight afterwards.
        bool hadMesh = _pathMesh.Exists();
        // Inactive children are included because HidePathVisual switches the spline's object off.
        _pathSpline = GetComponentInChildren<SplinePath>(includeInactive: true);
        _pathMesh = _pathSpline.Exists() ? _pathSpline.GetComponent<SplineStrip>() : GetComponentInChildren<SplineStrip>(includeInactive: true);
        if (!_pathMesh.Exists())
            return;
        // The generator owns its mesh; the renderer beside it draws that mesh.
        if (_pathMesh.GetComponent<MeshRenderer>() is { } renderer && renderer.Mesh != _pathMesh.Mesh)
            renderer.Mesh = _pathMesh.Mesh;
        if (scaleWhenFound && !hadMesh)
            ApplyPathMeshScale();
    }
}
