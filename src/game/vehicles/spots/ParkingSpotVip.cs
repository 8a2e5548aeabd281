using Corvane.Events;
using Corvane.UI;

namespace Zorvik;

/// <summary>The spot the VIP prop lifts a vehicle to: usable only while the prop puts a vehicle there.</summary>
public partial class ParkingSpotVip : ParkingSpot
{
    public SceneObject? m_GoShadow;
    private bool _isEnable;

    public override bool IsEnable => _isEnable;

    protected override void Start() => _isEnable = false;

    public void SetEnable(bool enable, ParkingSpotEnableSource source)
    {
        _isEnable = enable;
        if (enable)
            EventManager.Send(new Message.PackingSpotEnabled(this, source, false));
    }

    /// <summary>Goes off with its vehicle; receivers read <see cref="IsEnable"/> to tell this from an enabling.</summary>
    public override void OnVehicleLeave(Vehicle vehicle)
    {
        base.OnVehicleLeave(vehicle);
        _isEnable = false;
        EventManager.Send(new Message.PackingSpotEnabled(this, ParkingSpotEnableSource.Vip, false));
    }

    public override void OnPlayerClick()
    {
        if (!_isEnable && WindowManager.DefaultWindowManager?.Find<GamePresenter>() is { } hud)
            hud.ApplyPropAsync(PropVip.Id).Forget();
    }
}
