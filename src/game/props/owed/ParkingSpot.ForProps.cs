/*
 * Tracks which vehicle holds a parking spot, and lets the VIP spot be switched on and off.
 */
namespace Zorvik;

public partial class ParkingSpot
{
    public Vehicle? ParkingVehicle => Vehicle;

    public virtual bool IsVehicleInStation => Vehicle.Exists() && Vehicle.IsInStation;

    /// <summary>
    /// Parking the vehicle already there succeeds again; a disabled spot or another living occupant
    /// refuses.
    /// </summary>
    public virtual bool TryParking(Vehicle v)
    {
        if (!IsEnable || (Vehicle.Exists() && Vehicle != v))
            return false;
        Vehicle = v;
        return true;
    }

    public virtual void SetEffectActive(bool active) { }
}

public partial class ParkingSpotVip
{
    private bool m_Enabled;

    public override bool IsEnable => m_Enabled;

    public virtual void SetEnable(bool enable, ParkingSpotEnableSource source)
    {
        m_Enabled = enable;
        // Listeners hear of enabling only; disabling sends no message.
        if (enable)
            Corvane.Events.EventManager.Send(new Message.PackingSpotEnabled(this, source, false));
    }
}
