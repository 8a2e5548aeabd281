using Corvane.Config;

namespace Zorvik.Game.Tests.Flow;

/// <summary>
/// Installs a gameplay configuration with footprints that make numbers easy to read, and puts the colour
/// maps and the configuration it found back afterwards.
/// </summary>
public sealed class GameConfigFixture : IDisposable
{
    public static readonly Vector3 Size4 = new(1, 1, 2), Size6 = new(1, 1, 3), Size10 = new(1.2f, 1, 4), SizeCombination = new(1.4f, 1, 5);

    private readonly KeptConfigs _kept = KeptConfigs.Of<ZorvikConfig>();

    public GameConfigFixture(Action<ZorvikConfig>? configure = null)
    {
        Config = new ZorvikConfig
        {
            vehicleSize4 = Size4,
            vehicleSize6 = Size6,
            vehicleSize10 = Size10,
            vehicleSizeCombination = SizeCombination,
            garageSize = new Vector3(2, 1, 2),
        };
        configure?.Invoke(Config);
        GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(Config);
        MatchColorUtils.ResetForTests();
    }

    /// <summary>The original; the game reads a copy made at construction.</summary>
    public ZorvikConfig Config { get; }

    public void Dispose()
    {
        _kept.Dispose();
        MatchColorUtils.ResetForTests();
    }

    public static LevelConfig.Vehicle Row(int id, float x, float z, float yawDegrees = 0, int seats = 4, int colorIndex = 0) => new()
    {
        id = id,
        seats = seats,
        colorIndex = colorIndex,
        position = new Vector3(x, 0, z),
        rotation = Rotation.Euler(0, yawDegrees, 0),
    };
}
