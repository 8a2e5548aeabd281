namespace Zorvik.VehicleImpl;

/// <summary>The ambulance hides its step board as it drives to its spot.</summary>
public class StateToStationAmbulance : StateToStation
{
    protected readonly VehicleAmbulance _va;

    public StateToStationAmbulance(VehicleAmbulance vehicle) : base(vehicle)
    {
        _va = vehicle;
        StateId = GetStateId<StateToStation>();
    }

    protected override FrameTask OnEnter()
    {
        if (_va.board.Exists())
            _va.board.Hide();
        return base.OnEnter();
    }
}
