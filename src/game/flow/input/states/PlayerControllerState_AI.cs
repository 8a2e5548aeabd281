namespace Zorvik;

/// <summary>Automatic play: a tapped vehicle is placed at a free spot at once.</summary>
public sealed class PlayerControllerState_AI : PlayerControllerState
{
    public override bool OnClickVehicle(Vehicle? vehicle)
    {
        if (!vehicle.Exists() || GameState?.GetAvailableParkingSpot() is not { } spot)
            return false;
        if (!vehicle.TryLeaveParkingArea(spot, Message.VehicleLeavePark.LeaveType.AiToStation))
            return false;
        return vehicle.TryTeleportToStation();
    }
}
