namespace Zorvik;

/// <summary>What a tap means at this moment of the level.</summary>
public interface IPlayerControllerState
{
    void OnClickNothing();

    /// <summary>Whether the tap was used.</summary>
    bool OnClickVehicle(Vehicle? vehicle);

    void OnClickParkingSpot(ParkingSpot spot);
}
