namespace Zorvik;

/// <summary>One group of the level's colour order: the colour and the level vehicle whose seat called for it.</summary>
public readonly record struct PassengerInfo(int ColorIndex, int VehicleId, int BatchNumber = -1)
{
    /// <summary>The answer when an order has nothing to give.</summary>
    public static readonly PassengerInfo Invalid = new(-1, -1, -1);

    public bool IsInvalid => ColorIndex == -1;

    public bool IsValid => !IsInvalid;
}

/// <summary>What one group is made from: the id it was handed out with, its info and its colour.</summary>
public sealed class PassengerCreateInfo(int id, PassengerInfo info, MatchColor matchColor)
{
    public int m_ID = id;
    public PassengerInfo m_Info = info;
    public MatchColor m_MatchColor = matchColor;
}
