namespace Zorvik;

// The group of four figures as the ring uses it, declared ahead of the passengers' owner.
public partial class PassengerGroupRoot : SceneComponent
{
    public Passenger? Leader { get; private set; }

    public int VisibleCount => 0;

    public bool HasGroupedMembers => VisibleCount > 0;

    public bool IsBoarding => false;

    public Passenger? PeekNextPassenger() => null;

    public bool TryStartBoarding(Vehicle vehicle, Queue<int> seatReservations) => false;

    public Passenger? DispatchNextPassenger(Vehicle vehicle, Queue<int> seatReservations, bool isProp = false) => null;

    public void CancelBoarding(Vehicle? vehicle) { }

    public void ReturnAllToPool() { }

    public void PlayIdleAnim() { }

    public void PlayMoveAnim(int index) { }
}
