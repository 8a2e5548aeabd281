namespace Runtime.Definition;

public enum EntityColorType
{
    A = 0,
    B = 1,
    C = 2,
    D = 3,
    E = 4,
    F = 5,
    G = 6,
    H = 7,
    A1 = 8,
    B1 = 9,
    C1 = 10,
    D1 = 11,
    E1 = 12,
    F1 = 13,
    G1 = 14,
    H1 = 15,
}

public enum EntityType
{
    Car = 0,
    Passenger = 1,
}

public enum VehicleType
{
    FourSeat = 0,
    SixSeat = 1,
    TenSeat = 2,
    VIP = 3,
}

/// <summary>Kept for the records' shape; no VIP colours are defined among these, so each answers its default.</summary>
public static class EntityColorTypeExtensions
{
    public static EntityColorType ConvertToVipColor(this EntityColorType color) => default;

    public static EntityColorType ConvertToDefaultColor(this EntityColorType color) => default;

    public static bool IsVipColor(this EntityColorType color) => false;
}
