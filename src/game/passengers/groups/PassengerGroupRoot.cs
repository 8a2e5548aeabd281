using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The invisible parent of one group of four figures of one colour: it holds them side by side, moves them as
/// one, books the group's seats on a vehicle all at once or not at all, and sends the figures off one by one.
/// </summary>
public sealed partial class PassengerGroupRoot : SceneComponent
{
    public const int GroupSize = 4;
    public const float DefaultSpacing = 0.16f;

    private readonly List<Passenger> _members = new(GroupSize);
    private readonly List<Passenger> _groupedMembers = new(GroupSize);
    private bool _isBoarding;

    // Counts set-ups, so that a boarding loop can tell that its root went back to the pool and was reused.
    private int _generation;

    /// <summary>The first figure given to <see cref="Setup"/>; it stays named after it has left.</summary>
    public Passenger? Leader { get; private set; }

    public int VisibleCount => _groupedMembers.Count;

    public IReadOnlyList<Passenger> GroupedMembers => _groupedMembers;

    public bool HasGroupedMembers => _groupedMembers.Count > 0;

    public bool IsBoarding => _isBoarding;

    public void Setup(IReadOnlyList<Passenger?> members)
    {
        _generation++;
        _members.Clear();
        _groupedMembers.Clear();
        _isBoarding = false;
        Leader = members.Count > 0 ? members[0] : null;
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i] is not { } member || !member.Exists())
                continue;
            _members.Add(member);
            _groupedMembers.Add(member);
            member.GroupRoot = this;
            member.Transform.SetParent(Transform, worldPositionStays: false);
            member.Transform.SetLocalPositionAndRotation(GetLocalOffset(i), Quaternion.Identity);
            member.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Figures stand side by side across the path, centred on the root.</summary>
    public static Vector3 GetLocalOffset(int index)
    {
        float configured = ZorvikConfig.Instance?.passengerGroupSpacing ?? 0;
        float spacing = configured > 0 ? configured : DefaultSpacing;
        return new Vector3((index - 1.5f) * spacing, 0, 0);
    }

    public void Evaluate(PassengerQueue queue, float logicPos, bool headBack) => queue.EvaluatePassenger(logicPos, Transform, headBack);

    public void PlayIdleAnim()
    {
        foreach (Passenger member in _groupedMembers)
            member.PlayOwnIdleAnim();
    }

    public void PlayMoveAnim(int index)
    {
        foreach (Passenger member in _groupedMembers)
            member.PlayOwnMoveAnim(index);
    }

    public void SetPropCreatePosition()
    {
        foreach (Passenger member in _groupedMembers)
            member.SetOwnPropCreatePosition();
    }

    public void AppendVisiblePassengers(List<Passenger> passengers) => passengers.AddRange(_groupedMembers);

    public Passenger? PeekNextPassenger() => _groupedMembers.Count > 0 ? _groupedMembers[0] : null;

    /// <summary>Takes a member out of the group and stands it on its own under the level's passenger root.</summary>
    public void DetachPassenger(Passenger? passenger)
    {
        if (passenger is null)
            return;
        _members.Remove(passenger);
        _groupedMembers.Remove(passenger);
        passenger.GroupRoot = null;
        if (passenger.Exists())
            passenger.Transform.SetParent(GameScene.Get?.passengerRoot, worldPositionStays: true);
        if (_groupedMembers.Count == 0)
        {
            ClearOnlyGroupState();
            PassengerGroupRootPool.Instance.Return(this);
        }
    }

    public void ClearOnlyGroupState()
    {
        Leader = null;
        _isBoarding = false;
        _members.Clear();
        _groupedMembers.Clear();
    }

    /// <summary>Queues and the ring call it when they are cleared: figures and root all go back to their pools.</summary>
    public List<Passenger> ReturnAllToPool()
    {
        List<Passenger> returned = ListPool<Passenger>.Get.Borrow();
        returned.AddRange(_members);
        ClearOnlyGroupState();
        foreach (Passenger member in returned)
        {
            if (!member.Exists())
                continue;
            member.GroupRoot = null;
            PassengerPool.Instance.Return(member);
        }
        PassengerGroupRootPool.Instance.Return(this);
        return returned;
    }
}
