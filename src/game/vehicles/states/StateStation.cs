using Corvane.Events;
using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>The vehicle stands at its spot; passengers of its colour book seats and board.</summary>
public class StateStation(Vehicle vehicle) : FsmStateBase
{
    public const string AboardEffectAddress = "Effect_SmokeOnce.prefab";
    private const int AboardEffectMilliseconds = 500;

    protected readonly Vehicle V = vehicle;

    /// <summary>Places free of bookings and vehicles.</summary>
    public int AvailableSeats => V.PassengerCapacity - V.AboardPassengerCount - V.BookingPassengerList.Count;

    protected override FrameTask OnEnter()
    {
        if (V.ParkingSpot.Exists())
            V.ParkingSpot.OnVehicleArrive(V);
        V.PlayShapeStateNormalAnim(ZorvikConfig.Instance?.vehicleAnimEnterStation, true, false);
        EventManager.Send(new Message.VehicleArriveStation(V));
        return FrameTask.CompletedTask;
    }

    /// <summary>The seat index booked for <paramref name="p"/>, or -1; works while the vehicle still drives.</summary>
    public virtual int BookSeat(Passenger p)
    {
        if (p.BookedVehicle.Exists() && p.BookedVehicle != V)
        {
            if (!p.CanAboard)
                return -1;
            p.ReleaseBookedSeat();
        }
        if (AvailableSeats < 1)
            return -1;
        if (p.ColorIndex != V.ColorIndex || V.BookingPassengerList.Contains(p))
            return -1;
        int seat = V.AboardPassengerCount + V.BookingPassengerList.Count;
        V.BookingPassengerList.Add(p);
        if (V.BookingPassengerList.Count + V.AboardPassengerCount == V.PassengerCapacity)
            EventManager.Send(new Message.VehicleFullyLoaded(V));
        return seat;
    }

    /// <summary>Seats a passenger that booked here; one without a booking changes nothing.</summary>
    public virtual bool Aboard(Passenger p)
    {
        if (!V.BookingPassengerList.Remove(p))
            return false;
        p.ClearBookedVehicle(V);
        V.IncreaseAboardPassengerCount();
        V.PlayShapeStateNormalAnim(ZorvikConfig.Instance?.vehicleAnimBoarding, true, false);
        return true;
    }

    /// <summary>A puff of smoke where passengers climb in.</summary>
    public async FrameTask PlayVfxAboard()
    {
        SceneObject effect = GameScene.AssetMap.Borrow<SceneObject>(AboardEffectAddress);
        effect.SetActive(true);
        Transform at = effect.Transform;
        at.SetParent(V.Transform, false);
        at.LocalPosition = V.VfxAboard.Exists() ? V.VfxAboard.Transform.LocalPosition : Vector3.Zero;
        at.LocalRotation = Quaternion.Identity;
        at.LocalScale = Vector3.One;
        await FrameTask.Delay(AboardEffectMilliseconds);
        GameScene.AssetMap.Return(AboardEffectAddress, effect);
    }
}
