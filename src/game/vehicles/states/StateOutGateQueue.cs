using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>A vehicle a gate queue lets out is handed on to the drive to its spot.</summary>
public class StateOutGateQueue(Vehicle vehicle) : FsmStateBase
{
    private readonly Vehicle _v = vehicle;
    private VehicleContainerGateQueue? _fromGateQueue;

    public VehicleContainerGateQueue? GateQueue
    {
        get => _fromGateQueue;
        set => _fromGateQueue = value;
    }

    public void SetGateQueue(VehicleContainerGateQueue queue) => _fromGateQueue = queue;

    protected override FrameTask OnEnter()
    {
        _fromGateQueue?.OnVehicleReachExit(_v);
        JumpToState<StateToStation>();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        _fromGateQueue = null;
        return FrameTask.CompletedTask;
    }
}
