/*
 * Works out where a blocked vehicle's bump ends and how long its two runs last, and plays the hit
 * on the struck vehicle. RunCollideAsync calls CollectCollideInfo before the first move; it turns
 * blocker ids into bodies sorted by distance, casts the vehicle's front corners onto their edges
 * and keeps the shortest drive. The result travels through fields: the contact, start and end
 * positions, the two durations and _collideBody, whose null value sends the vehicle straight to
 * parking. The geometry is flat, in X and Z of local positions, so vehicle and blockers must share
 * one parent space.
 */
using Zorvik.Common;

namespace Zorvik.VehicleImpl;

public partial class StateCollide
{
    public const string HitEffectAddress = "Effect_Hit.prefab";
    private const int HitEffectMilliseconds = 1000;

    // The hit effect is pulled this far towards the camera so the blocker does not hide it.
    private const float HitEffectTowardsCamera = 1;

    // Tolerance of the interval and direction tests of the edge contact.
    private const float EdgeSlack = 0.00001f;

    // Candidates always examined before a found contact may stop the search.
    private const int AlwaysTestedCandidates = 2;

    /// <summary>
    /// Must finish before the first frame of the run, because the frame loop reads the positions
    /// and durations set here and does not compute them again.
    /// </summary>
    private void CollectCollideInfo()
    {
        // Cleared first, so that a path that finds no contact leaves null here and a blocker from
        // the previous bump cannot start a run.
        _collideBody = null;
        if (ZorvikGameState.Current is not { } state)
            return;
        List<int>? pooled = null;
        List<int> ids;
        // The flag decides, not the count: an empty preset list means no blockers and leads to
        // parking, while without the flag the blockers are looked up afresh.
        if (_hasPresetCollisionList)
            ids = _presetCollisionList;
        else
        {
            pooled = ListPool<int>.Get.Borrow();
            state.VehicleContext.GetVehicleCollisionList(_v, pooled);
            ids = pooled;
        }
        float distance = CalcCollisionPosition(ids, out Vector3 contact, out CollisionBody? body);
        if (body is not null)
        {
            _collideBody = body;
            _collidePosition = contact;
            _initVehiclePosition = _vt.LocalPosition;
            // The distance runs along the vehicle's own forward axis: from (2, 0, 1) facing +Z, a
            // distance of 3 gives (2, 0, 4).
            _collideVehiclePosition = _initVehiclePosition + Vector3.Transform(Vector3.UnitZ, _vt.LocalRotation) * distance;
        }
        // ids may be this very list, so it is emptied after the contact has been computed.
        // Dropping the flag limits the preset to one bump.
        _presetCollisionList.Clear();
        _hasPresetCollisionList = false;
        if (pooled is not null)
            ListPool<int>.Get.Return(pooled);
        if (body is not null)
            ChooseMoveConfig(distance);
    }

    /// <summary>
    /// Picks the band for this distance and turns its speeds into seconds: a distance of 3 at speed
    /// 6 gives a run of 0.5. The way back has its own speed range, so the two durations can differ.
    /// </summary>
    private void ChooseMoveConfig(float distance)
    {
        List<VehicleCollisionMoveConfigItem>? bands = ZorvikMovingConfig.Current?.vehicleMoveCollisionConfig;
        if (bands is null || bands.Count == 0)
        {
            // Without a table the bump has no run: contact and return each take one frame.
            _moveConfig = null;
            _forwardDuration = _backwardDuration = 0;
            return;
        }
        int index = SpeedBands.Find(bands, distance);
        _moveConfig = bands[index];
        _forwardDuration = distance / SpeedBands.Speed(bands, index, distance, _moveConfig.forwardSpeedRange);
        _backwardDuration = distance / SpeedBands.Speed(bands, index, distance, _moveConfig.backwardSpeedRange);
    }

    /// <summary>The blockers' bodies sorted by how far ahead of <paramref name="position"/> their centres lie.</summary>
    public void GetNearestCollisionBodies(IReadOnlyList<int> ids, Vector2 forward, Vector2 position, List<CollisionBody> bodies)
    {
        if (ZorvikGameState.Current is null || GameScene.Get is not { } scene)
            return;
        foreach (int id in ids)
        {
            // The list mixes vehicle ids with tagged container ids; a tagged id has to be
            // converted back before the container lookup.
            if (VehicleContext.IsCollisionListContainerId(id))
            {
                AddContainerCollideInfo(scene.FindVehicleContainer(VehicleContext.FromCollisionListId(id)), id, scene, bodies);
                continue;
            }
            // The vehicle must not count as its own blocker, or its own edges would be tested as a
            // contact.
            if (id == _v.Vid)
                continue;
            Vehicle? vehicle = scene.FindVehicle(id);
            if (vehicle is not null)
            {
                // A vehicle found in the scene settles the id even when its body is inactive: it
                // then adds nothing, and no garage is searched for it.
                if (vehicle.IsCollisionBodyActive)
                    bodies.Add(vehicle.GetCollisionBody());
                continue;
            }
            // An id with no vehicle in the scene may belong to one still waiting in a garage; the
            // garage's body then stands in as the blocker.
            if (FindGarageContainingVehicle(scene, id) is { } garage)
                AddContainerCollideInfo(garage, VehicleContext.ToCollisionListContainerId(garage.ContainerId), scene, bodies);
        }
        // Sorts by the centre's projection on the forward axis and ignores sideways offset: from
        // (0, 0) facing (0, 1), centres (3, 2) and (0, 5) score 2 and 5. The whole list is sorted,
        // including bodies it held before the call.
        bodies.Sort((a, b) =>
        {
            float da = Vector2.Dot(CollideUtils.To2D(a.Position) - position, forward);
            float db = Vector2.Dot(CollideUtils.To2D(b.Position) - position, forward);
            return da.CompareTo(db);
        });
    }

    private static VehicleContainerGarage? FindGarageContainingVehicle(GameScene scene, int vid)
    {
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            if (container is VehicleContainerGarage garage && garage.Exists() && garage.RemainVehicles.Exists(d => d.Vid == vid))
                return garage;
        }
        return null;
    }

    /// <summary>
    /// A container that provides its own bodies is taken at its word, so an inactive one adds
    /// nothing. Otherwise a garage gets one box of the configured size times the vehicle scale, and
    /// other container types are left out.
    /// </summary>
    private static void AddContainerCollideInfo(VehicleContainer? container, int id, GameScene scene, List<CollisionBody> bodies)
    {
        if (!container.Exists())
            return;
        if (container is ICollisionBodyProvider provider)
        {
            if (provider.IsCollisionBodyActive)
            {
                foreach (CollisionBody body in provider.GetCollisionBodies())
                    bodies.Add(body);
            }
            return;
        }
        if (container.ContainerType != VehicleContainerType.Garage)
            return;
        Vector3 size = (ZorvikConfig.Instance?.garageSize ?? Vector3.One) * scene.VehicleScale;
        Transform at = container.Transform;
        // The mask marks the body as a container's, which is how PlayCollideVfxAsync knows there
        // is no vehicle to shake. Setting it on an id that already carries it changes nothing.
        bodies.Add(new CollisionBody(id | VehicleContext.CollisionListContainerMask, at.LocalPosition, size, at.LocalRotation));
    }

    /// <summary>How far the vehicle's front is from the nearest blocker edge; the contact point and body.</summary>
    public float CalcCollisionPosition(IReadOnlyList<int> ids, out Vector3 contact, out CollisionBody? body)
    {
        float width = _v.Size.X, length = _v.Size.Z;
        Vector2 p = CollideUtils.To2D(_vt.LocalPosition);
        Vector2 f = CollideUtils.To2D(Vector3.Transform(Vector3.UnitZ, _vt.LocalRotation));
        Vector2 left = CollideUtils.To2D(Vector3.Transform(-Vector3.UnitX, _vt.LocalRotation));
        List<CollisionBody> candidates = ListPool<CollisionBody>.Get.Borrow();
        try
        {
            GetNearestCollisionBodies(ids, f, p, candidates);
            float best = float.MaxValue;
            contact = Vector3.One;
            body = null;
            // The front edge lies half a length ahead of the centre: at (0, 0) facing (0, 1), with
            // length 2 and width 1, the corners are (0.5, 1) and (-0.5, 1).
            Vector2 front = p + f * (length / 2);
            Vector2 a = front - left * (width / 2), b = front + left * (width / 2);
            for (int i = 0; i < candidates.Count; i++)
            {
                // The order follows centres, not edges, so a long second blocker may be touched
                // before the first. From the third on, a candidate is examined while there is
                // still no contact.
                if (i >= AlwaysTestedCandidates && body is not null)
                    break;
                CollisionBody candidate = candidates[i];
                Vector3 s = candidate.Size;
                float hw = s.X / 2, hl = s.Z / 2;
                Vector2 q = CollideUtils.To2D(candidate.Position);
                Vector2 rt = CollideUtils.To2D(Vector3.Transform(Vector3.UnitX, candidate.Rotation));
                Vector2 fw = CollideUtils.To2D(Vector3.Transform(Vector3.UnitZ, candidate.Rotation));
                // The corners run round the box, so consecutive pairs, closed by c3 to c0, are its
                // four sides.
                Vector2 c0 = q - rt * hw - fw * hl, c1 = q + rt * hw - fw * hl;
                Vector2 c2 = q + rt * hw + fw * hl, c3 = q - rt * hw + fw * hl;
                var edge = new EdgeProbe(p, f, a, b, length, hl, candidate);
                TryUpdateCollisionByEdge(c0, c1, edge, ref best, ref contact, ref body);
                TryUpdateCollisionByEdge(c1, c2, edge, ref best, ref contact, ref body);
                TryUpdateCollisionByEdge(c2, c3, edge, ref best, ref contact, ref body);
                TryUpdateCollisionByEdge(c3, c0, edge, ref best, ref contact, ref body);
            }
            // Zero is also a real result for a vehicle already touching its blocker, so callers
            // must test the body, not the distance.
            return body is null ? 0 : best;
        }
        finally
        {
            ListPool<CollisionBody>.Get.Return(candidates);
        }
    }

    // What one candidate's edges are tested against: the vehicle's front corners and the candidate.
    private readonly record struct EdgeProbe(Vector2 Position, Vector2 Forward, Vector2 CornerA, Vector2 CornerB,
        float Length, float ContactHeight, CollisionBody Candidate);

    /// <summary>
    /// Projects both front corners along the drive onto the edge's line and measures the drive to
    /// the overlap. With corners (0.5, 1) and (-0.5, 1) facing (0, 1), an edge from (-1, 4) to (1,
    /// 4) is swept from -0.5 to 0.5; its middle (0, 4) lies 4 from the centre, less half the length
    /// 1, so the drive is 3.
    /// </summary>
    private static void TryUpdateCollisionByEdge(Vector2 s0, Vector2 s1, in EdgeProbe probe, ref float best,
        ref Vector3 contact, ref CollisionBody? body)
    {
        float e = Vector2.Distance(s0, s1);
        if (Mathx.Approximately(e, 0))
            return;
        Vector2 middle = (s0 + s1) / 2, direction = (s1 - s0) / e;
        float half = e / 2;
        if (!Collision(probe.CornerA, probe.Forward, middle, direction, out float ta)
            || !Collision(probe.CornerB, probe.Forward, middle, direction, out float tb))
            return;
        if (!GetMin(MathF.Min(ta, tb), MathF.Max(ta, tb), half, Vector2.Dot(probe.Forward, direction), out float c))
            return;
        Vector2 x = middle + direction * c;
        // A contact level with or behind the front counts as 0, so the drive is never negative.
        // The strict comparison below lets the first edge found win a tie.
        float v = MathF.Max(0, Vector2.Dot(probe.Forward, x - probe.Position) - probe.Length / 2);
        if (v < best)
        {
            best = v;
            contact = new Vector3(x.X, probe.ContactHeight, x.Y);
            body = probe.Candidate;
        }
    }

    /// <summary>
    /// The contact coordinate on an edge of half length <paramref name="limit"/> swept over [min, max]: false
    /// when the sweep misses it; the middle of the overlap for a side edge, else its end met first.
    /// </summary>
    public static bool GetMin(float min, float max, float limit, float sign, out float pos)
    {
        pos = 0;
        if (max < -limit - EdgeSlack || min > limit + EdgeSlack)
            return false;
        // Clips the sweep to the edge. With limit 1 and a sweep from -0.5 to 3 the overlap is -0.5
        // to 1: a positive sign picks -0.5, a negative one 1, and a zero sign the middle, 0.25.
        float lo = MathF.Max(min, -limit), hi = MathF.Min(max, limit);
        if (MathF.Abs(sign) < EdgeSlack)
            pos = (lo + hi) / 2;
        else
            pos = sign > 0 ? lo : hi;
        return true;
    }

    /// <summary>Where the line through <paramref name="rayStart"/> along <paramref name="forward"/> crosses the edge's line, from its point.</summary>
    private static bool Collision(Vector2 rayStart, Vector2 forward, Vector2 linePoint, Vector2 lineDirection, out float length)
    {
        length = 0;
        // Parallel lines have no single crossing. Both directions must be unit vectors for this
        // test and for the division below.
        if (Mathx.Approximately(MathF.Abs(Vector2.Dot(forward, lineDirection)), 1))
            return false;
        Vector2 v = linePoint - rayStart;
        // g leads from the edge's point squarely to the ray's line; dividing its length by the
        // cosine k gives the signed way along the edge. A length of 1 with k 0.5 gives 2.
        Vector2 g = forward * Vector2.Dot(forward, v) - v;
        float gl = g.Length();
        if (Mathx.Approximately(gl, 0))
            return true;
        float k = Vector2.Dot(lineDirection, g / gl);
        if (Mathx.Approximately(k, 0))
            return false;
        length = gl / k;
        return true;
    }

    /// <summary>
    /// Runs beside the drive back without being awaited. The contact point is read before the first
    /// await, so a later bump cannot change it under this effect.
    /// </summary>
    private async FrameTask PlayCollideVfxAsync(CollisionBody blocker)
    {
        if (VehicleContext.IsCollisionListContainerId(blocker.ListId) || GameScene.Get is not { } scene)
            return;
        Vehicle? struck = scene.FindVehicle(VehicleContext.FromCollisionListId(blocker.ListId));
        if (struck is null)
            return;
        Vector3 forward = _vt.Forward;
        // The push is expressed in the struck vehicle's own axes, so its animation fits whichever
        // way it stands.
        Vector3 local = struck.Transform.InverseTransformDirection(forward);
        struck.PlayHitAnim(new Vector2(local.X, local.Z));

        SceneObject effect = GameScene.AssetMap.Borrow<SceneObject>(HitEffectAddress);
        Transform? parent = struck.Transform.Parent;
        // The contact comes from local positions, so it needs the parent's transform to become a
        // world position; without a parent the two are the same.
        Vector3 world = parent is null ? _collidePosition : parent.TransformPoint(_collidePosition);
        if (Camera.Main is { } camera)
        {
            Vector3 toCamera = camera.Transform.Position - world;
            float distance = toCamera.Length();
            if (distance > EdgeSlack)
                world += toCamera / distance * HitEffectTowardsCamera;
        }
        effect.Transform.Position = world;
        effect.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitX, forward);
        effect.SetActive(true);
        // A pooled effect played once already: every knock starts its particles afresh.
        foreach (ParticleSystem particles in effect.GetComponentsInChildren<ParticleSystem>(true))
        {
            particles.Clear();
            particles.Restart();
        }
        // The wait takes no token, so an aborted bump still gives its effect back to the pool.
        await FrameTask.Delay(HitEffectMilliseconds);
        GameScene.AssetMap.Return(HitEffectAddress, effect);
    }
}
