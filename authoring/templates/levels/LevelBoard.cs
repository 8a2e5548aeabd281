namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// A level's board as the drive-out test sees it: each parking-area vehicle's body, and which bodies its way
/// out meets. The test is the game's own (its sweep, prefilter and box test), run on the configured places,
/// which is what the board shows until something leaves.
/// </summary>
public sealed class LevelBoard
{
    private LevelBoard(LevelConfig level, List<LevelConfig.Vehicle> rows, CollisionBody[] bodies)
    {
        Level = level;
        Rows = rows;
        Bodies = bodies;
        Blockers = [.. Enumerable.Range(0, rows.Count).Select(i => BlockersOf(bodies[i], i).ToArray())];
        TurnedBlockers = [.. Enumerable.Range(0, rows.Count).Select(i => rows[i].isTurnVehicle ? BlockersOf(Turned(bodies[i]), i).ToArray() : Blockers[i])];
    }

    public LevelConfig Level { get; }

    /// <summary>The parking-area rows, in list order; indexes below refer to this list.</summary>
    public IReadOnlyList<LevelConfig.Vehicle> Rows { get; }

    public CollisionBody[] Bodies { get; }

    /// <summary>Per vehicle, the indexes of the vehicles that must leave before it can.</summary>
    public int[][] Blockers { get; }

    /// <summary>
    /// The same, for a turn vehicle turned round (its footprint is the same either way, so it blocks others
    /// alike); other vehicles' lists are their <see cref="Blockers"/>.
    /// </summary>
    public int[][] TurnedBlockers { get; }

    /// <summary>Whether the vehicle's way out is clear once the vehicles marked gone have left.</summary>
    public bool IsFree(int vehicle, bool[] gone, bool turned)
    {
        foreach (int blocker in turned ? TurnedBlockers[vehicle] : Blockers[vehicle])
            if (!gone[blocker])
                return false;
        return true;
    }

    public static LevelBoard Of(LevelConfig level)
    {
        List<LevelConfig.Vehicle> rows = [.. level.vehicles.Where(v => v.containerType == VehicleContainerType.ParkingArea)];
        CollisionBody[] bodies = [.. rows.Select(row => new CollisionBody(VehicleContext.ToCollisionListVehicleId(row.id), row.position, LevelFootprints.Of(level, row), row.rotation))];
        return new LevelBoard(level, rows, bodies);
    }

    /// <summary>Whether the body's way out meets the other body, as the game tests a tap.</summary>
    public static bool Blocks(CollisionBody own, CollisionBody other)
    {
        if (other.ListId == own.ListId || !VehicleContext.MayBlockDriveOut(own, other))
            return false;
        Vector3 sweepSize = own.Size, sweepPosition = own.Position;
        CollideUtils.ExtentBoxZ(own.Rotation, ref sweepSize, ref sweepPosition);
        return CollideUtils.CheckBoxCollision(sweepSize, sweepPosition, own.Rotation, other.Size, other.Position, other.Rotation);
    }

    /// <summary>
    /// How near a way out may pass a body and still be judged: the game sweeps the way 500 units ahead in single
    /// precision, whose corners, some 250 units out, are rounded by up to about 0.00003; a way that passes a body,
    /// or meets it, by less than this margin is free in one run and blocked in another.
    /// </summary>
    public const double WayMargin = 0.001;

    /// <summary>
    /// By how much the body's way out passes the other body: above zero it passes by that much, at or below zero it
    /// meets it, overlapping by as much. The game's sweep and box test, worked exactly (in double precision).
    /// </summary>
    public static double Clearance(CollisionBody own, CollisionBody other)
    {
        (Vector2d ownX, Vector2d ownZ) = Axes(own.Rotation);
        (Vector2d otherX, Vector2d otherZ) = Axes(other.Rotation);
        // The sweep keeps its back end and reaches the sweep length forward.
        double length = CollideUtils.SweepLength;
        Vector2d sweepCentre = Vector2d.Of(own.Position) + ownZ * ((length - own.Size.Z) / 2);
        Vector2d[] sweep = Corners(sweepCentre, ownX * (own.Size.X / 2), ownZ * (length / 2));
        Vector2d[] body = Corners(Vector2d.Of(other.Position), otherX * (other.Size.X / 2), otherZ * (other.Size.Z / 2));
        double clearance = double.NegativeInfinity;
        foreach (Vector2d axis in (ReadOnlySpan<Vector2d>)[ownX, ownZ, otherX, otherZ])
            clearance = Math.Max(clearance, Gap(sweep, body, axis));
        return clearance;
    }

    // The game's rotation of the unit axes, as written (a stored rotation is not quite of unit length).
    private static (Vector2d X, Vector2d Z) Axes(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var axisX = new Vector2d(1 - 2 * (y * y + z * z), 2 * (x * z - w * y));
        var axisZ = new Vector2d(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
        return (axisX, axisZ);
    }

    private static Vector2d[] Corners(Vector2d centre, Vector2d halfX, Vector2d halfZ) =>
        [centre + halfX + halfZ, centre + halfX - halfZ, centre - halfX + halfZ, centre - halfX - halfZ];

    // The space between the two shadows on the axis, in board units: negative where they overlap.
    private static double Gap(Vector2d[] a, Vector2d[] b, Vector2d axis)
    {
        double unit = Math.Sqrt(axis.Dot(axis));
        (double minA, double maxA) = Shadow(a, axis);
        (double minB, double maxB) = Shadow(b, axis);
        return Math.Max(minB - maxA, minA - maxB) / unit;
    }

    private static (double Min, double Max) Shadow(Vector2d[] corners, Vector2d axis)
    {
        (double min, double max) = (double.MaxValue, double.MinValue);
        foreach (Vector2d corner in corners)
            (min, max) = (Math.Min(min, corner.Dot(axis)), Math.Max(max, corner.Dot(axis)));
        return (min, max);
    }

    private readonly record struct Vector2d(double X, double Z)
    {
        public static Vector2d Of(Vector3 v) => new(v.X, v.Z);

        public static Vector2d operator +(Vector2d a, Vector2d b) => new(a.X + b.X, a.Z + b.Z);

        public static Vector2d operator -(Vector2d a, Vector2d b) => new(a.X - b.X, a.Z - b.Z);

        public static Vector2d operator *(Vector2d a, double s) => new(a.X * s, a.Z * s);

        public double Dot(Vector2d b) => X * b.X + Z * b.Z;
    }

    /// <summary>Whether two footprints stand closer than <paramref name="gap"/>.</summary>
    public static bool TooClose(CollisionBody a, CollisionBody b, float gap = LevelFootprints.MinimumGap)
    {
        var grown = new Vector3(a.Size.X + 2 * gap, a.Size.Y, a.Size.Z + 2 * gap);
        return CollideUtils.CheckBoxCollision(grown, a.Position, a.Rotation, b.Size, b.Position, b.Rotation);
    }

    private IEnumerable<int> BlockersOf(CollisionBody body, int index)
    {
        for (int other = 0; other < Bodies.Length; other++)
            if (other != index && Blocks(body, Bodies[other]))
                yield return other;
    }

    private static CollisionBody Turned(CollisionBody body) =>
        new(body.ListId, body.Position, body.Size, Quaternion.Normalize(body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));

    /// <summary>The vehicles caught in a circle of blockers, which no order of taps can clear; empty when none.</summary>
    public List<int> FindLoop()
    {
        var collisionMap = new Dictionary<int, List<int>>();
        for (int i = 0; i < Rows.Count; i++)
            collisionMap[i] = [.. Blockers[i]];
        var depthMap = new Dictionary<int, List<int>>();
        var callPath = new List<int>();
        foreach (int start in collisionMap.Keys)
        {
            callPath.Clear();
            try
            {
                LevelConfigUtils.CalculateDepth(start, callPath, collisionMap, depthMap);
            }
            catch (InvalidOperationException)
            {
                int first = callPath.IndexOf(LoopClosure(callPath));
                return first < 0 ? [.. callPath] : callPath.GetRange(first, callPath.Count - first);
            }
        }
        return [];
    }

    // The depth walk fails on the vehicle that closes the circle: the one whose blockers include a vehicle already on the path.
    private int LoopClosure(List<int> callPath)
    {
        int last = callPath[^1];
        foreach (int blocker in Blockers[last])
            if (callPath.Contains(blocker))
                return blocker;
        return callPath[0];
    }
}
