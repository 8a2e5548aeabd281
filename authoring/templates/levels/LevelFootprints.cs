using Zorvik.Authoring.Templates.Flow;

namespace Zorvik.Authoring.Templates.Levels;

/// <summary>The footprints that levels are laid out and checked with: the shipped gameplay configuration's vehicle sizes.</summary>
public static class LevelFootprints
{
    /// <summary>Footprints that only touch block each other: neighbours keep at least this much air.</summary>
    public const float MinimumGap = 0.02f;

    public static ZorvikConfig Gameplay { get; } = LevelConfigContent.Gameplay();

    public static Vector3 Of(LevelConfig level, LevelConfig.Vehicle row) =>
        Gameplay.GetVehicleSize(row.seats, row.colorIndex, LevelConfigUtils.FindCombination(level, row.id) is not null);

    public static Vector3 Of(int seats) => Gameplay.GetVehicleSize(seats, 0, false);
}
