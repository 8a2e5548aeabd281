using Corvane.Animation;
using Zorvik.Common;

namespace Zorvik;

// The vehicle's members that its states read and call, declared ahead of the vehicle's owner; the owner's real
// members replace these.
public partial class Vehicle
{
    public SceneObject? VfxRun;
    public SceneObject? VfxAboard;
    public AnimationClipOutput? Anim;

    /// <summary>The spot the vehicle booked.</summary>
    public ParkingSpot? ParkingSpot;

    /// <summary>The vehicle's box in the board's units: x width, y height, z length.</summary>
    public Vector3 Size;

    /// <summary>A fresh source for every set-up, cancelled at clean-up.</summary>
    public CancellationTokenSource? Cancellation;

    public readonly List<Passenger> AboardPassengerList = [];
    public int AboardPassengerCount;
    public readonly List<Passenger> BookingPassengerList = [];
    public VehicleData? RuntimeData;
    public Fsm? FsmBehavior;
    public Fsm? FsmShape;

    private CollisionBody? m_CollisionBody;

    public virtual int ColorIndex => RuntimeData?.Info.colorIndex ?? 0;

    public virtual int Seats => RuntimeData?.Info.seats ?? 0;

    public int PassengerCapacity => Seats * 4;

    public virtual bool IsCollisionBodyActive => this.Exists() && RuntimeData is not null;

    public void IncreaseAboardPassengerCount() => AboardPassengerCount++;

    public void ResetAboardPassengerCount() => AboardPassengerCount = 0;

    public bool AtState<T>() where T : IFsmState => FsmBehavior?.AtState<T>() ?? false;

    public virtual void SyncCollisionBody() =>
        m_CollisionBody = new CollisionBody(VehicleContext.ToCollisionListVehicleId(Vid), Transform.LocalPosition, Size, Transform.LocalRotation);

    public virtual CollisionBody GetCollisionBody()
    {
        if (m_CollisionBody is null)
            SyncCollisionBody();
        return m_CollisionBody!;
    }

    public void PlayShapeStateNormalAnim(AnimationClip? clip, bool force = true, bool sampleImmediately = false)
    {
        if (!Anim.Exists())
            return;
        Anim.Clip = clip;
        Anim.Play(force);
    }

    public void ShowRunSmoke()
    {
        if (VfxRun.Exists())
            VfxRun.SetActive(true);
    }

    public async FrameTask HideRunSmoke()
    {
        if (!VfxRun.Exists())
            return;
        await FrameTask.Delay(400);
        if (VfxRun.Exists())
            VfxRun.SetActive(false);
    }

    public void PlayHitAnim(Vector2 direction)
    {
    }

    public void TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType type)
    {
    }
}
