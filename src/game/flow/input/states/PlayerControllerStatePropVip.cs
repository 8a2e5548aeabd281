using Corvane.UI;

namespace Zorvik;

/// <summary>The VIP prop is choosing a vehicle: taps go to its pick popup.</summary>
public sealed class PlayerControllerStatePropVip : PlayerControllerState
{
    private static VipTransitionPresenter? OpenPopup => WindowManager.DefaultWindowManager?.Find<VipTransitionPresenter>();

    /// <summary>A hidden vehicle may be picked although it cannot drive out.</summary>
    public override bool OnClickVehicle(Vehicle? vehicle)
    {
        if (!vehicle.Exists() || !(vehicle.CanMoveToStation || vehicle.IsHidden))
            return false;
        OpenPopup?.OnVipVehicleSelected(vehicle);
        return true;
    }

    public override void OnClickParkingSpot(ParkingSpot spot) => OpenPopup?.OnVipClickOtherThing(spot);

    public override void OnClickNothing() => OpenPopup?.OnVipClickOtherThing(null);
}
