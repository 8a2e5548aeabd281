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
