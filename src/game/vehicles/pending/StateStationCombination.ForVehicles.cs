namespace Zorvik.VehicleImpl;

/// <summary>The two-colour vehicle's station state, under the id of the station state it replaces.</summary>
public partial class StateStationCombination : StateStation
{
    public StateStationCombination(VehicleCombination vehicle) : base(vehicle) => StateId = GetStateId<StateStation>();
}
