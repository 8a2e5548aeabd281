namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// The footprints that levels are laid out and checked with: the gameplay configuration's vehicle sizes,
/// from the look (.47 wide; .72, .94 and 1.3 long, the long one a little wider).
/// </summary>
public static class LevelFootprints
{
    /// <summary>Footprints that only touch block each other: neighbours keep at least this much air.</summary>
    public const float MinimumGap = 0.02f;

    public static ZorvikConfig Gameplay { get; } = Create();

    private static ZorvikConfig Create()
    {
        ZorvikConfig config = Asset.Create<ZorvikConfig>();
        config.Name = nameof(ZorvikConfig);
        config.vehicleSize4 = new(0.47f, 0.4f, 0.72f);
        config.vehicleSize6 = new(0.47f, 0.42f, 0.94f);
        config.vehicleSize10 = new(0.52f, 0.46f, 1.3f);
        config.vehicleSizeCombination = new(0.52f, 0.46f, 1.3f);
        return config;
    }

    public static Vector3 Of(LevelConfig level, LevelConfig.Vehicle row) =>
        Gameplay.GetVehicleSize(row.seats, row.colorIndex, LevelConfigUtils.FindCombination(level, row.id) is not null);

    public static Vector3 Of(int seats) => Gameplay.GetVehicleSize(seats, 0, false);
}
