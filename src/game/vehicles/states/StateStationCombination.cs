namespace Zorvik.VehicleImpl;

/// <summary>The station state of a two-colour vehicle: its counter takes the second colour at half load.</summary>
public class StateStationCombination : StateStation
{
    /// <summary>Passengers aboard when the first colour's six seat groups are full.</summary>
    public const int FirstColorPassengers = 24;

    protected readonly VehicleCombination m_Vc;

    public StateStationCombination(VehicleCombination vehicle) : base(vehicle)
    {
        m_Vc = vehicle;
        StateId = GetStateId<StateStation>();
    }

    public override bool Aboard(Passenger p)
    {
        if (!base.Aboard(p))
            return false;
        if (m_Vc.AboardPassengerCount != FirstColorPassengers || GameScene.Get is not { } scene)
            return true;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (spot.Exists() && spot.Vehicle == m_Vc)
            {
                spot.seatsNumberItem?.SetColor(m_Vc.ColorSecond);
                break;
            }
        }
        return true;
    }
}
