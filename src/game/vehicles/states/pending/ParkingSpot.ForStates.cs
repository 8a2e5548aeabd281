namespace Zorvik;

// Declared ahead of the parking spots' owner.
public partial class ParkingSpot
{
    public SeatsNumberItem? SeatsNumberItem;

    public virtual void OnVehicleArrive(Vehicle vehicle) { }

    public virtual void OnVehicleLeave(Vehicle vehicle)
    {
        if (Vehicle == vehicle)
            Vehicle = null;
    }
}

/// <summary>The seat counter of a spot.</summary>
public partial class SeatsNumberItem : SceneComponent
{
    public MatchColor Color { get; private set; }

    public void SetColor(MatchColor color) => Color = color;
}
