namespace Zorvik;

/// <remarks>Declared for the coin widget until the HUD's owner lands the input table: nothing is blocked.</remarks>
public sealed partial class GamePresenter
{
    public enum InputType
    {
        UseProp = 0,
        ResourceCoin = 1,
        RePlay = 2,
        Pause = 3,
        ParkingSpotAd = 4,
    }

    public static bool IsAllowInput(InputType input) => true;
}
