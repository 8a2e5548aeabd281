namespace Zorvik;

// Members of the passenger figure that the ring and the gated queues call, declared ahead of the figure's owner.
public partial class Passenger
{
    public PassengerInfo Info;
    public PassengerQueue? Queue;
    public PassengerGroupRoot? GroupRoot;

    public int ColorIndex => Info.ColorIndex;

    public bool IsGroupLeader => GroupRoot.Exists() && GroupRoot.Leader == this;

    public Transform MoveTargetTransform => IsGroupLeader ? GroupRoot!.Transform : Transform;

    /// <summary>The figure stands at the station end of its queue.</summary>
    public virtual bool CanAboard => false;

    public float PathPosition;

    public SceneComponent? animator;

    public int QueueVisualCount => IsGroupLeader ? GroupRoot!.VisibleCount : 1;

    public void AppendVisiblePassengers(List<Passenger> passengers) => passengers.Add(this);

    public void PlayIdleAnim() { }

    public void PlayMoveAnim(int index = 0) { }

    public void MoveToVehicle(Vehicle v, bool isProp = false) { }
}
