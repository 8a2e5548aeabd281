namespace Zorvik.VehicleImpl;

/// <summary>The police car drives off with its siren on, under the id of the state it replaces.</summary>
public partial class StateOutStationPolice : StateOutStation
{
    public StateOutStationPolice(VehiclePolice vehicle) : base(vehicle) => StateId = GetStateId<StateOutStation>();
}
