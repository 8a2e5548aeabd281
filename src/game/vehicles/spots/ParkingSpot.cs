using Zorvik.Common.Time;
using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>A station spot that a vehicle books, drives to and boards at.</summary>
public partial class ParkingSpot : SceneComponent
{
    /// <summary>The booking priority of a spot that takes no passengers now.</summary>
    public const long NoCarryOrder = -1;

    /// <summary>The empty-spot marking, shown while no vehicle stands here.</summary>
    public SceneObject? effect;

    public SeatsNumberItem? seatsNumberItem;

    /// <summary>The same as <see cref="seatsNumberItem"/>.</summary>
    public SeatsNumberItem? SeatsNumberItem
    {
        get => seatsNumberItem;
        set => seatsNumberItem = value;
    }

    /// <summary>The vehicle that booked the spot, none when free.</summary>
    [NonSerialized]
    public Vehicle? ParkingVehicle;

    [NonSerialized]
    public bool IsVehicleInStation;

    /// <summary>Milliseconds of the trusted clock; 0 when free.</summary>
    [NonSerialized]
    public long ArriveTime;

    [NonSerialized]
    public long BookingTime;

    /// <summary>The same as <see cref="ParkingVehicle"/>, for the level flow's older name.</summary>
    public Vehicle? Vehicle
    {
        get => ParkingVehicle;
        set => ParkingVehicle = value;
    }

    public virtual bool IsEnable => true;

    /// <summary>Enabled and free to book.</summary>
    public virtual bool IsAvailable => IsEnable && !ParkingVehicle.Exists();

    protected static long Now => SecureUtc.Instance.MillSeconds;

    /// <summary>Booked on the tap, not on arrival: two quick taps must not share a spot.</summary>
    public bool TryParking(Vehicle vehicle)
    {
        if (!IsEnable)
            return false;
        if (ParkingVehicle.Exists() && ParkingVehicle != vehicle)
            return false;
        BookingTime = Now;
        ParkingVehicle = vehicle;
        return true;
    }

    public void CancelParking()
    {
        if (!IsEnable || ParkingVehicle is null)
            return;
        ParkingVehicle = null;
        IsVehicleInStation = false;
    }

    /// <summary>A tap on the spot; an ordinary spot does nothing.</summary>
    public virtual void OnPlayerClick() { }

    public virtual void OnVehicleArrive(Vehicle vehicle)
    {
        ArriveTime = Now;
        IsVehicleInStation = true;
        SetEffectActive(false);
        if (!seatsNumberItem.Exists())
            return;
        seatsNumberItem.SetColor(vehicle.Color);
        seatsNumberItem.UpdateCount(GetRemainingSeatCount(vehicle));
        seatsNumberItem.Show();
    }

    public virtual void OnVehicleLeave(Vehicle vehicle)
    {
        if (!IsEnable || ParkingVehicle != vehicle)
            return;
        ParkingVehicle = null;
        IsVehicleInStation = false;
        ArriveTime = 0;
        BookingTime = 0;
        SetEffectActive(true);
        HideSeatCountItem();
    }

    public static int GetRemainingSeatCount(Vehicle? vehicle) =>
        vehicle is null ? 0 : Math.Max(0, vehicle.PassengerCapacity - vehicle.AboardPassengerCount);

    /// <summary>Shows the free places of a vehicle of that colour standing here; an empty vehicle's counter goes.</summary>
    public virtual void UpdateSeatCount(MatchColor color)
    {
        if (!ParkingVehicle.Exists() || ParkingVehicle.Color != color || !seatsNumberItem.Exists())
            return;
        int remaining = GetRemainingSeatCount(ParkingVehicle);
        seatsNumberItem.UpdateCount(remaining);
        if (remaining == 0)
            HideSeatCountItem();
    }

    public void HideSeatCountItem()
    {
        if (seatsNumberItem.Exists())
            seatsNumberItem.Hide();
    }

    public void SetEffectActive(bool active)
    {
        if (effect.Exists())
            effect.SetActive(active);
    }

    /// <summary>The real arrival, or the booking time plus the drive's predicted length.</summary>
    public long GetArriveTime()
    {
        if (!ParkingVehicle.Exists())
            return long.MaxValue;
        if (IsVehicleInStation)
            return ArriveTime;
        float seconds = ParkingVehicle.FsmBehavior?.GetState<StateToStation>()?.GetMoveDuration() ?? 0;
        return BookingTime + (long)MathF.Round(seconds * 1000f, MidpointRounding.ToEven);
    }

    /// <summary>An earlier arrival boards first; a spot whose vehicle has no whole free seat group takes nobody.</summary>
    public long CarryOrder =>
        IsEnable && ParkingVehicle.Exists() && IsVehicleInStation && ParkingVehicle.HasAvailableSeats
            ? ArriveTime ^ long.MaxValue
            : NoCarryOrder;

    /// <summary>Unlocks the first locked extra spot of the scene, in spot order.</summary>
    public static async FrameTask EnableOneParkingSpotADAsync(ParkingSpotEnableSource source)
    {
        if (GameScene.Get?.parkingSpots is not { } spots)
            return;
        foreach (ParkingSpot spot in spots)
        {
            if (spot is ParkingSpotAd extra && extra.Exists() && !extra.IsEnable)
            {
                await extra.EnableParkingSpotAsync(true, source);
                return;
            }
        }
    }
}
