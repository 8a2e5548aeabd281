namespace Zorvik;

public sealed partial class VipTransitionModel
{
    /// <summary>Set when the pick overlay has closed.</summary>
    public bool IsComplete;

    /// <summary>The vehicle the player picked, or none.</summary>
    public Vehicle? SelectedVehicle;
}
