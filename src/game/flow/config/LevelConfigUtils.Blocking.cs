using Zorvik.Common;

namespace Zorvik;

public static partial class LevelConfigUtils
{
    /// <summary>
    /// Maps every board vehicle to the board vehicles in its way, nearest first. The map's old lists go back
    /// to the shared pool.
    /// </summary>
    public static void CollectMoveVehicleCollision(LevelConfig config, ref Dictionary<int, List<int>>? collisionMap)
    {
        collisionMap ??= new Dictionary<int, List<int>>();
        foreach (List<int> list in collisionMap.Values)
            ListPool<int>.Get.Return(list);
        collisionMap.Clear();
        foreach (LevelConfig.Vehicle row in config.vehicles)
            if (row.containerType == VehicleContainerType.ParkingArea)
                collisionMap[row.id] = GetMoveCollisionList(row, config);
    }

    /// <summary>The board vehicles that the row's forward sweep meets, nearest first, in a pooled list.</summary>
    public static List<int> GetMoveCollisionList(LevelConfig.Vehicle row, LevelConfig config)
    {
        Vector3 size = GetRowSize(row, config);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, row.rotation);
        Vector3 centre = row.position + forward * ((CollideUtils.SweepLength - size.Z) / 2);
        var sweep = new Vector3(size.X, size.Y, CollideUtils.SweepLength);
        int self = row.id;
        return CollectCollisionList(other => other.id == self, config, centre, sweep, forward, row.rotation);
    }

    /// <summary>The board vehicles, other than those skipped, that overlap the box, ordered by distance along forward.</summary>
    public static List<int> CollectCollisionList(Predicate<LevelConfig.Vehicle> skip, LevelConfig config,
        Vector3 centre, Vector3 size, Vector3 forward, Quaternion rotation)
    {
        var hits = new List<(int Id, float Distance)>();
        foreach (LevelConfig.Vehicle row in config.vehicles)
        {
            if (row.containerType != VehicleContainerType.ParkingArea || skip(row))
                continue;
            if (CollideUtils.CheckBoxCollision(GetRowSize(row, config), row.position, row.rotation, size, centre, rotation))
                hits.Add((row.id, Vector3.Dot(forward, row.position - centre)));
        }
        hits.Sort(SortDistance);
        List<int> ids = ListPool<int>.Get.Borrow();
        foreach ((int id, _) in hits)
            ids.Add(id);
        return ids;
    }

    public static int SortDistance((int Id, float Distance) a, (int Id, float Distance) b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Every vehicle that must leave before each vehicle of the map can, directly or through others.</summary>
    public static void CollectDepthMap(IReadOnlyDictionary<int, List<int>> collisionMap, ref Dictionary<int, List<int>>? depthMap)
    {
        depthMap ??= new Dictionary<int, List<int>>();
        List<int> callPath = ListPool<int>.Get.Borrow();
        try
        {
            foreach (int vid in collisionMap.Keys)
            {
                callPath.Clear();
                CalculateDepth(vid, callPath, collisionMap, depthMap);
            }
        }
        finally
        {
            ListPool<int>.Get.Return(callPath);
        }
    }

    /// <summary>
    /// The vehicles that must leave before <paramref name="vid"/>, each once, at its last place in the walk.
    /// Vehicles that block each other in a circle cannot be solved and fail with "Vehicle Loop".
    /// </summary>
    public static List<int> CalculateDepth(int vid, List<int> callPath, IReadOnlyDictionary<int, List<int>> collisionMap,
        Dictionary<int, List<int>> depthMap)
    {
        if (depthMap.TryGetValue(vid, out List<int>? known))
            return known;
        if (callPath.Contains(vid))
            throw new InvalidOperationException($"Vehicle Loop:{string.Join(", ", callPath)}, {vid}");
        callPath.Add(vid);
        var depth = new List<int>();
        if (collisionMap.TryGetValue(vid, out List<int>? blockers))
        {
            foreach (int blocker in blockers)
            {
                depth.Add(blocker);
                depth.AddRange(CalculateDepth(blocker, callPath, collisionMap, depthMap));
            }
        }
        KeepLastOccurrences(depth);
        depthMap[vid] = depth;
        callPath.RemoveAt(callPath.Count - 1);
        return depth;
    }

    private static void KeepLastOccurrences(List<int> ids)
    {
        var seen = new HashSet<int>();
        for (int i = ids.Count - 1; i >= 0; i--)
            if (!seen.Add(ids[i]))
                ids.RemoveAt(i);
    }

    private static Vector3 GetRowSize(LevelConfig.Vehicle row, LevelConfig config) =>
        ZorvikConfig.Instance!.GetVehicleSize(row.seats, row.colorIndex, FindCombination(config, row.id) is not null);
}
