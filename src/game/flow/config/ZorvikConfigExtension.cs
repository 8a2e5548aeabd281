namespace Zorvik;

public static class ZorvikConfigExtension
{
    /// <summary>
    /// The footprint of a vehicle: the two-colour one, else the 10-seat one for 10 seats or the luxury colour
    /// index, else by seat count. Other seat counts are invalid level data.
    /// </summary>
    public static Vector3 GetVehicleSize(this ZorvikConfig config, int seats, int colorIndex, bool isCombination)
    {
        if (isCombination)
            return config.vehicleSizeCombination;
        if (colorIndex == LevelConfig.LuxuryColorIndex || seats == 10)
            return config.vehicleSize10;
        return seats switch
        {
            6 => config.vehicleSize6,
            4 => config.vehicleSize4,
            _ => throw new NotImplementedException($"a vehicle of {seats} seats has no footprint; expected 4, 6 or 10"),
        };
    }

    public static string GetContactUsUrl(this ZorvikConfig config) => config.Android_ContactUsURL;
}
