/*
 * Answers questions about a vehicle's seats, size and role from its row and the special rows
 * beside it, reading them afresh on each call. A Combination row is what makes a vehicle
 * two-coloured, and the size rules test for it before they look at colour or seat count. The role
 * methods compare the vehicle's own id with the two ids in its special row.
 */
namespace Zorvik;

public static class VehicleDataExtensions
{
    /// <summary>Seats of a two-colour vehicle: six seat groups of each colour.</summary>
    public const int CombinationSeats = 12;

    private const int LastFirstColorSeat = 5;

    public static bool IsCombined(this VehicleData data) => data.Combination is not null;

    /// <summary>
    /// Seats 0 to 5 take the row's colour and seats from 6 on the second one; without a Combination
    /// row the seat index is ignored.
    /// </summary>
    public static int GetColorIndexAt(this VehicleData data, int seatIndex) =>
        data.Combination is { } combination && seatIndex > LastFirstColorSeat ? combination.secondColorIndex : data.Info.colorIndex;

    public static int GetSeats(this VehicleData data) => data.IsCombined() ? CombinationSeats : data.Info.seats;

    public static int GetNormalSizeSeat(this VehicleData data) => data.Info.seats;

    /// <summary>The size class: 12 for two colours, 10 for the luxury colour, else the seats.</summary>
    public static int GetIntSize(this VehicleData data)
    {
        if (data.IsCombined())
            return CombinationSeats;
        // The luxury colour overrides the row's seats, so 4 seats still give 10, in step with the
        // footprint choice in GetVehicleSize.
        return data.Info.colorIndex == LevelConfig.LuxuryColorIndex ? 10 : data.Info.seats;
    }

    public static LevelConfig.LinkageType GetLinkageType(this VehicleData data)
    {
        if (data.Linkage is not { } linkage)
            return LevelConfig.LinkageType.None;
        if (linkage.vidHead == data.Vid)
            return LevelConfig.LinkageType.Head;
        // A row that names this id at neither end counts as no linkage.
        return linkage.vidTail == data.Vid ? LevelConfig.LinkageType.Tail : LevelConfig.LinkageType.None;
    }

    public static LevelConfig.WrenchType GetWrenchType(this VehicleData data)
    {
        if (data.Wrench is not { } wrench)
            return LevelConfig.WrenchType.None;
        if (wrench.vidWrench == data.Vid)
            return LevelConfig.WrenchType.Wrench;
        return wrench.vidGear == data.Vid ? LevelConfig.WrenchType.Gear : LevelConfig.WrenchType.None;
    }

    /// <summary>The footprint from the gameplay configuration; other seat counts are invalid level data.</summary>
    public static Vector3 GetSize(this VehicleData data) => GetSize(data, ZorvikConfig.Instance!);

    public static Vector3 GetSize(this VehicleData data, ZorvikConfig config) =>
        config.GetVehicleSize(data.Info.seats, data.Info.colorIndex, data.IsCombined());
}
