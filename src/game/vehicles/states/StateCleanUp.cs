using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>
/// Takes a vehicle off the level: its passengers go back to their pool, its look back to normal, and the vehicle
/// back to the vehicle pool, or it is destroyed.
/// </summary>
public class StateCleanUp(Vehicle vehicle) : FsmStateBase
{
    private readonly Vehicle _v = vehicle;

    /// <summary>Destroy the scene object instead of pooling it; set before every entry.</summary>
    public bool ShouldDestroy { get; set; }

    protected override async FrameTask OnEnter()
    {
        ReturnPassengers();
        if (ShouldDestroy)
        {
            SceneObject.Destroy(_v.SceneObject);
            ShouldDestroy = false;
            return;
        }
        if (_v.FsmShape is { } shape && !shape.AtState<StateShapeNormal>())
            await shape.ToState<StateShapeNormal>();
        if (_v.SceneObject.Layer != LayerUtils.Vehicle)
            LayerUtils.SetLayerDown(_v.Transform);
        _v.SceneObject.SetActive(false);
        VehiclePool.Instance.Return(_v);
    }

    protected override FrameTask OnExit()
    {
        _v.SceneObject.SetActive(true);
        return FrameTask.CompletedTask;
    }

    private void ReturnPassengers()
    {
        if (_v.AboardPassengerList.Count > 0)
        {
            foreach (Passenger passenger in _v.AboardPassengerList)
                PassengerPool.Instance.Return(passenger);
            _v.AboardPassengerList.Clear();
        }
        _v.ResetAboardPassengerCount();
        if (_v.BookingPassengerList.Count == 0)
            return;
        List<Passenger> booked = ListPool<Passenger>.Get.Borrow();
        booked.AddRange(_v.BookingPassengerList);
        _v.BookingPassengerList.Clear();
        foreach (Passenger passenger in booked)
            PassengerPool.Instance.Return(passenger);
        ListPool<Passenger>.Get.Return(booked);
    }
}
