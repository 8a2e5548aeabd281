using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>
/// A vehicle a garage releases: it shows up at the garage after a delay, rides the garage's release animation
/// and joins the parking board.
/// </summary>
public class StateOutGarage : FsmStateBase
{
    private readonly Vehicle _v;
    private readonly Transform _vt;
    private VehicleContainerGarage? _fromGarage;
    private Transform? m_OldParent;

    public StateOutGarage(Vehicle vehicle)
    {
        _v = vehicle;
        _vt = vehicle.Transform;
    }

    public VehicleContainerGarage? Garage => _fromGarage;

    /// <summary>Puts the vehicle into the garage's carrier, remembering where it came from.</summary>
    public void SetGarage(VehicleContainerGarage garage)
    {
        _fromGarage = garage;
        m_OldParent = _vt.Parent;
        _vt.SetParent(garage.BusObject, false);
        _vt.LocalPosition = Vector3.Zero;
        _vt.LocalScale = Vector3.One;
        _vt.LocalRotation = Quaternion.Identity;
    }

    protected override FrameTask OnEnter()
    {
        _v.SceneObject.SetActive(false);
        if (ZorvikGameState.Current is { } state && _fromGarage is not null)
            state.VehicleContext.OnVehicleDriveOutGarageStart(_v, _fromGarage);
        DoMoveAsync(_v.Cancellation?.Token ?? CancellationToken.None).Forget();
        return FrameTask.CompletedTask;
    }

    /// <summary>A vehicle the clean-up takes out of its release never joins the board.</summary>
    protected override FrameTask OnExit()
    {
        bool cancelled = _v.Token.IsCancellationRequested;
        Vector3 position = _vt.LocalPosition;
        _vt.LocalPosition = new Vector3(position.X, 0, position.Z);
        _v.SyncCollisionBody();
        VehicleContainerGarage? garage = _fromGarage;
        garage?.OnDriveOutComplete(_v);
        if (!cancelled && ZorvikGameState.Current is { } state)
        {
            state.OnVehicleNewToParkingArea(_v);
            if (garage is not null)
                state.VehicleContext.OnVehicleDriveOutGarageDone(_v, garage);
        }
        _fromGarage = null;
        return FrameTask.CompletedTask;
    }

    private async FrameTask DoMoveAsync(CancellationToken token)
    {
        float delay = ZorvikConfig.Instance?.garageOutDelay ?? 0;
        await FrameTask.Delay(Math.Max(0, (int)(delay * 1000)));
        if (token.IsCancellationRequested)
            return;
        _v.SceneObject.SetActive(true);
        if (_fromGarage is { } garage)
            await garage.PlayOutAnim(_v);
        if (token.IsCancellationRequested)
            return;
        _vt.SetParent(m_OldParent, true);
        JumpToState<StatePark>();
    }
}
