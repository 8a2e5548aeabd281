namespace Zorvik.VehicleImpl;

/// <summary>The ambulance's drive to its spot, under the id of the drive it replaces.</summary>
public partial class StateToStationAmbulance : StateToStation
{
    public StateToStationAmbulance(VehicleAmbulance vehicle) : base(vehicle) => StateId = GetStateId<StateToStation>();
}
