using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

public sealed partial class StateLoading
{
    /// <summary>
    /// Inside a remap section the task bar's collection colour must offer enough seats: when it does not, the
    /// ordinary colour nearest above the threshold (or the largest below it) takes the collection colour.
    /// </summary>
    public static void RemapColor(LevelConfig config)
    {
        bool useConfigColorMap = IsCurrentLevelInRemapSection();
        MatchColorUtils.ResetColorMap(useConfigColorMap);
        if (!useConfigColorMap || TaskBarModel.Get is not { IsLocked: false } taskBar || TaskBarConfig.Instance is not { } taskBarConfig)
            return;
        MatchColor color = taskBarConfig.CollectionConfigs[taskBar.CollectionType].m_MatchColor;
        if (PickRemapIndex(config, MatchColorUtils.ToColorIndex(color), taskBarConfig.LevelCollectionThreshold) is { } picked)
            MatchColorUtils.OverrideColorMap(picked, color);
    }

    /// <summary>The ordinary colour index to show <paramref name="index"/>'s colour, or none when no change is due.</summary>
    public static int? PickRemapIndex(LevelConfig config, int index, int threshold)
    {
        int skipColorIndex = MatchColorUtils.FirstSpecialColor - 1;
        int[] colorCounts = ArrayPool<int>.Get.Borrow(skipColorIndex);
        bool[] colorExists = ArrayPool<bool>.Get.Borrow(skipColorIndex);
        try
        {
            Array.Clear(colorCounts);
            Array.Clear(colorExists);
            foreach (LevelConfig.Vehicle row in config.vehicles)
                Count(row.colorIndex, row.seats);
            foreach (LevelConfig.VehicleCombinationData row in config.vehicleCombinations ?? [])
                Count(row.secondColorIndex, 6);
            int have = index >= 0 && index < skipColorIndex && colorExists[index] ? colorCounts[index] : 0;
            if (have >= threshold)
                return null;
            int? best = null;
            int bestDiff = 0;
            for (int i = 0; i < skipColorIndex; i++)
            {
                if (!colorExists[i])
                    continue;
                int diff = colorCounts[i] - threshold;
                bool better = best is null
                    || (diff >= 0 && (bestDiff < 0 || diff < bestDiff))
                    || (diff < 0 && bestDiff < 0 && diff > bestDiff);
                if (better)
                    (best, bestDiff) = (i, diff);
            }
            return best;
        }
        finally
        {
            ArrayPool<int>.Get.Return(colorCounts);
            ArrayPool<bool>.Get.Return(colorExists);
        }

        void Count(int colorIndex, int seats)
        {
            if (colorIndex < 0 || colorIndex >= skipColorIndex)
                return;
            colorCounts[colorIndex] += seats;
            colorExists[colorIndex] = true;
        }
    }

    public static bool IsCurrentLevelInRemapSection()
    {
        if (ZorvikConfig.Instance?.levelSections is not { Count: > 0 } sections)
            return false;
        int level = LevelModel.Get?.Level ?? 1;
        foreach (LevelSection? section in sections)
        {
            if (section is not null && section.startLevel <= level && level <= section.endLevel)
                return true;
        }
        return false;
    }

    /// <summary>The largest board scale at which the level's footprint, with a margin of half a long vehicle, fits the fit area.</summary>
    public static float CalculateMaxVehicleScale(LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicles, GameScene scene)
    {
        if (!LevelConfigUtils.TryCalculateLevelBound(config, vehicles, out Bounds bound))
            return float.MaxValue;
        float margin = 0.5f * (ZorvikConfig.Instance?.vehicleSize10.X ?? 0);
        float halfWidth = MathF.Max(MathF.Abs(bound.Center.X - bound.Extents.X), MathF.Abs(bound.Center.X + bound.Extents.X)) + margin;
        // The long vehicle's width stands in for both axes, as the area was tuned with it.
        float halfDepth = MathF.Max(MathF.Abs(bound.Center.Z - bound.Extents.Z), MathF.Abs(bound.Center.Z + bound.Extents.Z)) + margin;
        Vector3 area = scene.m_FitParkingArea?.LocalScale ?? Vector3.One;
        float scaleX = halfWidth > 0 ? 0.5f * area.X / halfWidth : float.MaxValue;
        float scaleZ = halfDepth > 0 ? 0.5f * area.Z / halfDepth : float.MaxValue;
        return MathF.Min(scaleX, scaleZ);
    }
}
