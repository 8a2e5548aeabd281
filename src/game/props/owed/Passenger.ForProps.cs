namespace Zorvik;

// Members of the passengers that the props call, written to their specified names with the least body until the
// passengers' own code lands with them.
public partial class Passenger
{
    public PassengerQueue? Queue;

    public PassengerGroupRoot? GroupRoot;

    public PassengerInfo Info;

    public int ColorIndex => Info.ColorIndex;

    public bool IsGroupLeader => GroupRoot.Exists() && GroupRoot.Leader == this;

    public int QueueVisualCount => IsGroupLeader ? GroupRoot!.VisibleCount : 1;

    public virtual bool IsStill => true;

    public virtual bool CanAboard => true;

    public virtual void MoveToVehicle(Vehicle v, bool isProp = false) { }

    public virtual void SetPropCreatePosition() { }
}

/// <summary>One group of four figures of one colour.</summary>
public partial class PassengerGroupRoot : SceneComponent
{
    public Passenger? Leader;

    public readonly List<Passenger> GroupedMembers = [];

    public bool IsBoarding { get; protected set; }

    public int VisibleCount => GroupedMembers.Count;

    public Passenger? PeekNextPassenger() => GroupedMembers.Count > 0 ? GroupedMembers[0] : null;
}
