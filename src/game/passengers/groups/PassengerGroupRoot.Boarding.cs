using Zorvik.Common;

namespace Zorvik;

public sealed partial class PassengerGroupRoot
{
    /// <summary>
    /// The group's boarding: every seat booked first, then the members sent off one by one at the configured
    /// interval. A member that lost its booking during a wait (the level was cleaned, the vehicle was pooled)
    /// ends the boarding, and the members still standing go back to their pools with the root.
    /// </summary>
    public async FrameTask BeginMoveToVehicleAsync(Vehicle vehicle, bool isProp = false)
    {
        var seatReservations = new Queue<int>(_groupedMembers.Count);
        if (!TryStartBoarding(vehicle, seatReservations))
            return;
        int generation = _generation;
        float interval = MathF.Max(ZorvikConfig.Instance?.passengerGroupAboardInterval ?? 0.08f, 0);
        while (seatReservations.Count > 0)
        {
            if (DispatchNextPassenger(vehicle, seatReservations, isProp) is null)
                return;
            if (interval > 0 && seatReservations.Count > 0)
            {
                await FrameTask.Delay(TimeSpan.FromSeconds(interval));
                if (!this.Exists() || generation != _generation)
                    return;
                if (!NextMemberStillBooked(vehicle))
                {
                    AbandonBoarding();
                    return;
                }
            }
        }
    }

    private bool NextMemberStillBooked(Vehicle vehicle) =>
        _isBoarding && PeekNextPassenger() is { } next && next.Exists() && vehicle.Exists() && next.BookedVehicle == vehicle;

    /// <summary>What is left of an interrupted boarding goes home: seats released, figures and root pooled.</summary>
    private void AbandonBoarding()
    {
        if (_groupedMembers.Count == 0)
            return;
        CancelBoarding(null);
        ListPool<Passenger>.Get.Return(ReturnAllToPool());
    }

    /// <summary>One seat per standing member, all or none.</summary>
    public bool TryStartBoarding(Vehicle? vehicle, Queue<int> seatReservations)
    {
        if (_isBoarding || !vehicle.Exists() || _groupedMembers.Count == 0)
            return false;
        seatReservations.Clear();
        List<Passenger> booked = ListPool<Passenger>.Get.Borrow();
        bool failed = false;
        foreach (Passenger member in _groupedMembers)
        {
            int seat = vehicle.BookSeat(member);
            if (seat < 0)
            {
                failed = true;
                break;
            }
            member.SetBookedVehicle(vehicle);
            booked.Add(member);
            seatReservations.Enqueue(seat);
        }
        if (failed)
        {
            foreach (Passenger member in booked)
                member.ReleaseBookedSeat();
            seatReservations.Clear();
        }
        else
        {
            _isBoarding = true;
        }
        ListPool<Passenger>.Get.Return(booked);
        return !failed;
    }

    /// <summary>Sends the next standing member to its reserved seat; the leader leaves first.</summary>
    public Passenger? DispatchNextPassenger(Vehicle? vehicle, Queue<int>? seatReservations, bool isProp = false)
    {
        if (!_isBoarding || seatReservations is null || seatReservations.Count == 0 || !vehicle.Exists())
            return null;
        if (PeekNextPassenger() is not { } p)
        {
            _isBoarding = false;
            seatReservations.Clear();
            return null;
        }
        int seat = seatReservations.Dequeue();
        DetachPassenger(p);
        if (isProp)
            p.StraightMoveToVehicle(vehicle, seat);
        else
            p.MoveToVehicleWithReservedSeat(vehicle, seat);
        if (_groupedMembers.Count == 0)
            _isBoarding = false;
        return p;
    }

    /// <summary>Releases the seats the standing members hold; the vehicle is not needed.</summary>
    public void CancelBoarding(Vehicle? vehicle)
    {
        foreach (Passenger member in _groupedMembers)
            member.ReleaseBookedSeat();
        _isBoarding = false;
    }
}
