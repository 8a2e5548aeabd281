namespace Zorvik;

/// <summary>One item of the level's passenger colour order.</summary>
public readonly record struct PassengerInfo(int ColorIndex, int VehicleId, int BatchNumber = -1)
{
    /// <summary>The marker answered once the sequence is used up.</summary>
    public static readonly PassengerInfo Invalid = new(-1, -1, int.MinValue);

    public bool IsInvalid => this == Invalid;
}

/// <summary>What a passenger is set up from.</summary>
public sealed class PassengerCreateInfo(int id, PassengerInfo info, MatchColor color)
{
    public int m_ID = id;
    public bool m_IsForce;
    public PassengerInfo m_Info = info;
    public MatchColor m_MatchColor = color;
}
