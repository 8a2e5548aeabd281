namespace Zorvik;

/// <summary>A station spot that a vehicle books, drives to and boards at.</summary>
/// <remarks>
/// Declared ahead of the parking spots' owner, who completes this class: the members below are the ones the
/// level flow calls.
/// </remarks>
public partial class ParkingSpot : SceneComponent
{
    /// <summary>The vehicle that booked or stands at the spot.</summary>
    public Vehicle? Vehicle;

    /// <summary>False for a locked extra spot.</summary>
    public virtual bool IsEnable => true;

    /// <summary>Enabled and free to book.</summary>
    public virtual bool IsAvailable => IsEnable && !Vehicle.Exists();

    public virtual void OnPlayerClick() { }

    /// <summary>Shows the free seats of a vehicle of that colour standing here.</summary>
    public virtual void UpdateSeatCount(MatchColor color) { }
}

/// <summary>The spot the VIP prop lifts a vehicle to.</summary>
public partial class ParkingSpotVip : ParkingSpot;
