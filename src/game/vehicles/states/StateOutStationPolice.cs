/*
 * Switches the police animation on before the inherited leaving steps run, and takes
 * StateOutStation's id so that it answers to the general state's id.
 */
namespace Zorvik.VehicleImpl;

/// <summary>The police car leaves with its siren on.</summary>
public class StateOutStationPolice : StateOutStation
{
    protected readonly VehiclePolice _vehiclePolice;

    public StateOutStationPolice(VehiclePolice vehicle) : base(vehicle)
    {
        _vehiclePolice = vehicle;
        StateId = GetStateId<StateOutStation>();
    }

    protected override FrameTask OnEnter()
    {
        _vehiclePolice.SetPoliceAnim(true);
        return base.OnEnter();
    }
}
