namespace Zorvik.VehicleImpl;

/// <summary>The ambulance parks with its step board idling once a step has been used.</summary>
public class StateParkAmbulance : StatePark
{
    protected readonly VehicleAmbulance VA;

    public StateParkAmbulance(VehicleAmbulance vehicle) : base(vehicle)
    {
        VA = vehicle;
        StateId = GetStateId<StatePark>();
    }

    protected override FrameTask OnEnter()
    {
        if (VA.RemainStep != (VA.RuntimeData?.Ambulance?.stepLimit ?? 0) && VA.board.Exists())
            VA.board.PlayIdle();
        return base.OnEnter();
    }
}
