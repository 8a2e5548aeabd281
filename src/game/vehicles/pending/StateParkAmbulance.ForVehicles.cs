namespace Zorvik.VehicleImpl;

/// <summary>The ambulance's park state, under the id of the park state it replaces.</summary>
public partial class StateParkAmbulance : StatePark
{
    public StateParkAmbulance(VehicleAmbulance vehicle) : base(vehicle) => StateId = GetStateId<StatePark>();
}
