namespace Zorvik;

/// <summary>The level's vehicle bookkeeping and the drive-out test against the live collision bodies.</summary>
/// <remarks>Declared for the game state that owns it; its body belongs to the vehicles' owner, who completes this class.</remarks>
public partial class VehicleContext
{
    /// <summary>Vehicles that have left the board in this level.</summary>
    public int LeavingVehicleCount { get; set; }
}
