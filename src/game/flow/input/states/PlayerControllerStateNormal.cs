/*
 * Checks a tapped vehicle, finds it a free spot and sends it there. PlayerControllerState_Guide
 * runs the same steps through base and raises its event only when they return true.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>Ordinary play: a tapped vehicle drives to the first free parking spot.</summary>
public class PlayerControllerStateNormal : PlayerControllerState
{
    public override bool OnClickVehicle(Vehicle? vehicle)
    {
        if (!vehicle.Exists() || !vehicle.CanMoveToStation)
            return false;
        // With no game state the pattern fails as well, so that case also ends in the toast.
        if (GameState?.GetAvailableParkingSpot() is not { } spot)
        {
            UiUtils.ShowToast(ZorvikPlayerController.NoSpotToast);
            return false;
        }
        vehicle.MoveToStation(spot);
        return true;
    }

    public override void OnClickParkingSpot(ParkingSpot spot) => spot.OnPlayerClick();
}
