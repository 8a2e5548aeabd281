/*
 * Keeps track of the vehicle a spot holds: TryParking stores it, ParkingVehicle reads it back and
 * OnVehicleLeave clears it, while the enabling calls finish at once without effect.
 */
namespace Zorvik;

/// <summary>What the level states call on the spots; the vehicles' owner completes these in place.</summary>
public partial class ParkingSpot
{
    public Vehicle? ParkingVehicle => Vehicle;

    public bool IsVehicleInStation { get; set; }

    public long CarryOrder => -1;

    public bool TryParking(Vehicle vehicle)
    {
        // Replaces any vehicle already held, and the answer is true in every case.
        Vehicle = vehicle;
        return true;
    }

    public virtual void OnVehicleLeave(Vehicle vehicle)
    {
        // A late call for vehicle A after B has parked leaves B in place.
        if (Vehicle == vehicle)
            Vehicle = null;
    }

    public void HideSeatCountItem() { }

    public static FrameTask EnableOneParkingSpotADAsync(ParkingSpotEnableSource source) => FrameTask.CompletedTask;
}

public partial class ParkingSpotAd : ParkingSpot
{
    public void SetNormal() { }

    public FrameTask EnableParkingSpotAsync(bool playEffect, ParkingSpotEnableSource source, bool dumpSnapShot = false) => FrameTask.CompletedTask;
}
