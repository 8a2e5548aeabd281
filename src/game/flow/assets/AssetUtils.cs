/*
 * Builds the address strings of level configurations and scene templates; nothing here loads an
 * asset or checks that one exists. Level addresses go through the current LevelConfigGroup, which
 * supplies the folder and the looped asset number. Template addresses join a fixed prefix, a
 * colour or seat count, and a shared suffix. The lookups that take only a seat count return null
 * when no template is listed for it.
 */
using System.Globalization;

namespace Zorvik;

/// <summary>The addresses of level configurations and of the scene templates of passengers, vehicles and effects.</summary>
public static class AssetUtils
{
    public const string SingleQueueSceneName = "GameSceneSingleQueue";
    private const string TemplateSuffix = ".prefab";

    public static string GetLevelConfigAssetAddressBuyId(int level) => GetLevelAddress("level", level);

    public static string GetGuideLevelConfigAssetAddressBuyId(int level) => GetLevelAddress("guidelevel", level);

    public static string GetGameSceneAddress(string? sceneName) =>
        (string.IsNullOrEmpty(sceneName) ? SingleQueueSceneName : sceneName) + TemplateSuffix;

    public static string GetPassengerAddress(MatchColor color) => "passenger_" + LowerName(color) + TemplateSuffix;

    /// <summary>
    /// RuntimeData must be set before this call; the ! only quiets the compiler.
    /// </summary>
    public static string GetVehicleAddress(VehicleCreateInfo info, IReadOnlyDictionary<int, MatchColor> colorMap) =>
        GetVehicleAddress(info.RuntimeData!, colorMap);

    /// <summary>The map must hold the vehicle's colour index.</summary>
    public static string GetVehicleAddress(VehicleData data, IReadOnlyDictionary<int, MatchColor> colorMap)
    {
        // Tested before the colour lookup, so a combined vehicle needs no colour entry in the map.
        if (data.IsCombined())
            return "bus_combination_12" + TemplateSuffix;
        MatchColor color = colorMap[data.Info.colorIndex];
        return string.Create(CultureInfo.InvariantCulture, $"bus_{LowerName(color)}_{data.Info.seats}{TemplateSuffix}");
    }

    public static string? GetHiddenAssetAddress(int seats) => BySeats("bus_c_", seats);

    public static string? GetScrappedVehicleAddress(int seats) => BySeats("bus_scrapped_", seats);

    public static string? GetBusLightAddress(int seats) => BySeats("bus_light_", seats);

    public static string? GetWrenchVfxAddress(int seats) => seats switch
    {
        4 or 6 => "Effect_Particle_Wrench_1" + TemplateSuffix,
        10 => "Effect_Particle_Wrench_2" + TemplateSuffix,
        _ => null,
    };

    /// <summary>The VIP prop's aircraft effect for a vehicle of that colour and seats.</summary>
    public static string GetAircraftAddress(bool isCombination, MatchColor color, int seats)
    {
        if (isCombination)
            return "Effect_Aircraft_Combination_12" + TemplateSuffix;
        // These four kinds ignore the seats: a FireTruck with 4 seats still gets the address
        // ending in 10.
        return color switch
        {
            MatchColor.FireTruck => "Effect_Aircraft_Firetruck_10" + TemplateSuffix,
            MatchColor.Ambulance => "Effect_Aircraft_Ambulance_6" + TemplateSuffix,
            MatchColor.Vip => "Effect_Aircraft_Classic_6" + TemplateSuffix,
            MatchColor.Luxury => "Effect_Aircraft_Luxury_6" + TemplateSuffix,
            _ => string.Create(CultureInfo.InvariantCulture, $"Effect_Aircraft_{seats}{TemplateSuffix}"),
        };
    }

    private static string GetLevelAddress(string kind, int level)
    {
        LevelConfigGroup group = LevelConfigGroup.Current
            ?? throw new InvalidOperationException("no level configuration group is chosen for this player");
        // With 100 assets, loop start level 101 and a loop over assets 41 to 100, level 161 gives
        // 41 + 60 % 60 = 41, the same asset as level 101.
        return string.Create(CultureInfo.InvariantCulture, $"{group.group}/{kind}{group.GetAssetNumber(level)}");
    }

    private static string? BySeats(string prefix, int seats) =>
        seats is 4 or 6 or 10 ? string.Create(CultureInfo.InvariantCulture, $"{prefix}{seats}{TemplateSuffix}") : null;

    /// <summary>
    /// Enum member names are part of the addresses, so renaming one changes them: LightBlue gives
    /// "lightblue". Invariant lowering keeps the result independent of the device language.
    /// </summary>
    private static string LowerName(MatchColor color) => color.ToString().ToLowerInvariant();
}
