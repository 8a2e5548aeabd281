namespace Zorvik;

// How a riding group leaves the ring and boards: through the exit range, or at once when a vehicle of its colour
// arrives while the group is in that range. Groups boarding one vehicle board strictly in the order they began.
public partial class ConveyorBelt
{
    private readonly HashSet<Vehicle> m_StationVehicles = [];
    private readonly List<Vehicle> m_CurrentStationVehicles = new(8);
    private readonly List<ConveyorSlot> m_ArrivalCandidates = new(8);
    private readonly List<Vehicle> m_LeftStationVehicles = new(8);

    /// <summary>The boarding slots that left the ring, in the order they left.</summary>
    internal IReadOnlyList<ConveyorSlot> BoardingSlots => m_BoardingSlots;

    /// <summary>Whether some riding group could board now.</summary>
    public bool HasAnyBoardablePassenger
    {
        get
        {
            if (!m_IsInitialized || m_Slots.Length == 0 || ParkingSpots.Length == 0)
                return false;
            foreach (ConveyorSlot slot in m_Slots)
            {
                if (slot.IsEmpty || slot.isEntering)
                    continue;
                if (slot.boardingVehicle.Exists() && slot.boardingVehicle.IsInStation)
                    return true;
                if (slot.Figure is { } figure && FindVehicleFor(figure.ColorIndex, slot.groupRoot.Exists() ? slot.groupRoot.VisibleCount : 1).Exists())
                    return true;
            }
            return false;
        }
    }

    /// <summary>Takes a slot's group off the ring for a prop; the out value is the slot's figure.</summary>
    public bool TryRemovePassenger(ConveyorSlot slot, out Passenger? passenger)
    {
        passenger = null;
        if (!m_IsInitialized || slot is null || slot.IsEmpty)
            return false;
        passenger = slot.passenger;
        if (slot.groupRoot.Exists())
            slot.groupRoot.CancelBoarding(slot.boardingVehicle);
        ClearSlot(slot);
        return true;
    }

    private ParkingSpot[] ParkingSpots
    {
        get
        {
            m_GameScene ??= GameScene.Get;
            return m_GameScene.Exists() ? m_GameScene.parkingSpots : [];
        }
    }

    /// <summary>
    /// The first enabled spot, in array order, whose vehicle stands in its station with the colour and room for
    /// the seats (at most four are asked for); the VIP spot is passed over while the VIP prop boards it.
    /// </summary>
    internal Vehicle? FindVehicleFor(int colorIndex, int requiredSeats)
    {
        ParkingSpot[] spots = ParkingSpots;
        if (colorIndex < 0 || colorIndex >= MatchColorUtils.ColorTypeCount || spots.Length == 0)
            return null;
        int seats = Math.Max(Math.Min(requiredSeats, MaxBoardingSeatRequirement), 1);
        foreach (ParkingSpot spot in spots)
        {
            if (!spot.Exists() || !spot.IsEnable || !spot.IsVehicleInStation)
                continue;
            if (m_VipPropBoardingActive && spot is ParkingSpotVip)
                continue;
            Vehicle? vehicle = spot.ParkingVehicle;
            if (vehicle.Exists() && vehicle.ColorIndex == colorIndex && vehicle.AvailableSeats >= seats)
                return vehicle;
        }
        return null;
    }

    /// <summary>A slot in the exit range, or one already boarding, tries to board a vehicle.</summary>
    private void TryLeaveRing(ConveyorSlot slot, bool waitForPrevious)
    {
        Passenger? figure = slot.Figure;
        if (!figure.Exists())
        {
            ClearSlot(slot);
            return;
        }

        PassengerGroupRoot? group = slot.groupRoot.Exists() ? slot.groupRoot : null;
        if (slot.boardingVehicle is { } boarding && (!boarding.Exists() || !boarding.IsInStation))
        {
            group?.CancelBoarding(boarding);
            ResetBoardingState(slot);
        }

        int seatsNeeded = 1;
        if (group is not null && group.HasGroupedMembers)
        {
            if (!slot.boardingVehicle.Exists() && group.IsBoarding)
            {
                group.CancelBoarding(slot.boardingVehicle);
                ResetBoardingState(slot);
            }
            seatsNeeded = group.VisibleCount;
        }

        Vehicle? vehicle = slot.boardingVehicle.Exists() ? slot.boardingVehicle : FindVehicleFor(figure.ColorIndex, seatsNeeded);
        if (!vehicle.Exists())
            return;

        if (group is null)
        {
            RemoveFigure(slot);
            figure.MoveToVehicle(vehicle);
            return;
        }

        if (!slot.boardingVehicle.Exists())
        {
            slot.reservedSeatIndices ??= new Queue<int>(MaxBoardingSeatRequirement);
            if (!group.TryStartBoarding(vehicle, slot.reservedSeatIndices))
                return;
            StartBoarding(slot, vehicle, waitForPrevious ? FindChainTail(vehicle, slot) : null);
        }

        if (!slot.detachedForBoarding && !DetachSlot(slot))
        {
            group.CancelBoarding(vehicle);
            ResetBoardingState(slot);
            return;
        }

        DispatchNext(slot, group, vehicle, waitForPrevious);
    }

    private void StartBoarding(ConveyorSlot slot, Vehicle vehicle, ConveyorSlot? previous)
    {
        slot.boardingVehicle = vehicle;
        slot.boardingSequence = ++m_LastBoardingSequence;
        slot.previousBoardingSlot = previous;
        slot.hasStartedBoardingDispatch = false;
        slot.nextBoardTime = 0;
    }

    private void DispatchNext(ConveyorSlot slot, PassengerGroupRoot group, Vehicle vehicle, bool waitForPrevious)
    {
        if (waitForPrevious && !slot.hasStartedBoardingDispatch && !MayDispatch(slot))
            return;
        if (Time.Elapsed < slot.nextBoardTime)
            return;

        Passenger? sent = slot.reservedSeatIndices is null ? null : group.DispatchNextPassenger(vehicle, slot.reservedSeatIndices);
        if (sent is not null)
        {
            slot.hasStartedBoardingDispatch = true;
            slot.passenger = group.Exists() ? group.PeekNextPassenger() : null;
            if (group.Exists() && group.HasGroupedMembers)
            {
                slot.nextBoardTime = Time.Elapsed + Math.Max(AboardInterval, 0);
                return;
            }
        }
        ClearSlot(slot);
    }

    private static float AboardInterval => ZorvikConfig.Instance?.passengerGroupAboardInterval ?? 0.08f;

    /// <summary>A chain member waits until the slot before it has emptied and no earlier boarding of its vehicle is left.</summary>
    internal bool MayDispatch(ConveyorSlot slot)
    {
        ConveyorSlot? previous = slot.previousBoardingSlot;
        if (previous is not null && previous.IsOccupied)
        {
            if (!slot.boardingVehicle.Exists() || previous.boardingVehicle != slot.boardingVehicle)
                slot.previousBoardingSlot = null;
            else
                return false;
        }
        return !HasEarlierBoarding(m_Slots, slot) && !HasEarlierBoarding(m_BoardingSlots, slot);
    }

    private static bool HasEarlierBoarding(IReadOnlyList<ConveyorSlot> slots, ConveyorSlot slot)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            ConveyorSlot other = slots[i];
            if (other != slot && other.IsOccupied && other.boardingVehicle == slot.boardingVehicle
                && other.boardingSequence > 0 && other.boardingSequence < slot.boardingSequence)
                return true;
        }
        return false;
    }

    /// <summary>The last slot of the vehicle's chain: boarding it and named by no other slot as its previous one.</summary>
    internal ConveyorSlot? FindChainTail(Vehicle vehicle, ConveyorSlot? excluded)
    {
        return FindTailIn(m_Slots, vehicle, excluded) ?? FindTailIn(m_BoardingSlots, vehicle, excluded);
    }

    private ConveyorSlot? FindTailIn(IReadOnlyList<ConveyorSlot> slots, Vehicle vehicle, ConveyorSlot? excluded)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            ConveyorSlot candidate = slots[i];
            if (candidate == excluded || candidate.IsEmpty || candidate.boardingVehicle != vehicle)
                continue;
            if (!IsNamedAsPrevious(m_Slots, candidate, vehicle, excluded) && !IsNamedAsPrevious(m_BoardingSlots, candidate, vehicle, excluded))
                return candidate;
        }
        return null;
    }

    private static bool IsNamedAsPrevious(IReadOnlyList<ConveyorSlot> slots, ConveyorSlot candidate, Vehicle vehicle, ConveyorSlot? excluded)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            ConveyorSlot other = slots[i];
            if (other != excluded && other != candidate && other.IsOccupied && other.boardingVehicle == vehicle && other.previousBoardingSlot == candidate)
                return true;
        }
        return false;
    }

    /// <summary>Moves a slot off the ring into the boarding list; an empty slot takes its place on the ring.</summary>
    internal bool DetachSlot(ConveyorSlot slot)
    {
        if (slot.detachedForBoarding)
            return true;
        int index = Array.IndexOf(m_Slots, slot);
        if (index < 0)
            return false;
        slot.detachedForBoarding = true;
        _occupiedSlotCount = Math.Max(_occupiedSlotCount - 1, 0);
        m_Slots[index] = new ConveyorSlot { splinePercent = slot.splinePercent };
        m_BoardingSlots.Add(slot);
        return true;
    }

    /// <summary>Detached slots ride on along the ring while their members step off, last first.</summary>
    private void AdvanceBoardingSlots(double step, float dt, double exitStart, double exitEnd)
    {
        SplinePath? spline = Spline;
        for (int i = m_BoardingSlots.Count - 1; i >= 0; i--)
        {
            ConveyorSlot slot = m_BoardingSlots[i];
            if (slot.IsOccupied && spline is not null)
            {
                slot.splinePercent = Wrap(slot.splinePercent + step);
                PlaceSlot(spline, slot, slot.splinePercent, dt);
                TryLeaveRing(slot, waitForPrevious: true);
            }
            if (slot.IsEmpty && i < m_BoardingSlots.Count)
                m_BoardingSlots.RemoveAt(i);
        }
    }

    /// <summary>Every vehicle newly standing at a station takes the matching groups in the exit range, nearest the end first.</summary>
    private void CheckVehiclesArrivedAtStations(double exitStart, double exitEnd)
    {
        m_CurrentStationVehicles.Clear();
        foreach (ParkingSpot spot in ParkingSpots)
        {
            if (spot.Exists() && spot.IsEnable && spot.IsVehicleInStation && spot.ParkingVehicle.Exists())
                m_CurrentStationVehicles.Add(spot.ParkingVehicle);
        }

        foreach (Vehicle vehicle in m_CurrentStationVehicles)
        {
            if (m_StationVehicles.Contains(vehicle))
                continue;
            QueueArrivalBoarding(vehicle, exitStart, exitEnd);
            m_StationVehicles.Add(vehicle);
        }

        m_LeftStationVehicles.Clear();
        foreach (Vehicle vehicle in m_StationVehicles)
        {
            if (!m_CurrentStationVehicles.Contains(vehicle))
                m_LeftStationVehicles.Add(vehicle);
        }
        foreach (Vehicle vehicle in m_LeftStationVehicles)
            m_StationVehicles.Remove(vehicle);
    }

    private void QueueArrivalBoarding(Vehicle vehicle, double exitStart, double exitEnd)
    {
        if (!vehicle.Exists() || !vehicle.IsInStation)
            return;

        m_ArrivalCandidates.Clear();
        foreach (ConveyorSlot slot in m_Slots)
        {
            if (slot.IsEmpty || slot.isEntering || slot.boardingVehicle.Exists() || !IsInExitRange(slot.splinePercent, exitStart, exitEnd, allowWrappedExitEnd))
                continue;
            if (slot.Figure is not { } figure || (slot.groupRoot.Exists() && slot.groupRoot.IsBoarding) || figure.ColorIndex != vehicle.ColorIndex)
                continue;
            bool room = slot.groupRoot.Exists() ? vehicle.AvailableSeats >= slot.groupRoot.VisibleCount : vehicle.AvailableSeats > 0;
            if (room)
                InsertByDistanceToExitEnd(slot, exitEnd);
        }

        ConveyorSlot? previous = null;
        foreach (ConveyorSlot slot in m_ArrivalCandidates)
        {
            if (slot.Figure is not { } figure)
                continue;
            if (!vehicle.IsInStation)
                break;
            if (!slot.groupRoot.Exists())
            {
                if (vehicle.AvailableSeats <= 0)
                    break;
                RemoveFigure(slot);
                figure.MoveToVehicle(vehicle);
                continue;
            }

            PassengerGroupRoot group = slot.groupRoot;
            slot.reservedSeatIndices ??= new Queue<int>(MaxBoardingSeatRequirement);
            if (!group.TryStartBoarding(vehicle, slot.reservedSeatIndices))
                continue;
            StartBoarding(slot, vehicle, previous);
            if (DetachSlot(slot))
            {
                TryLeaveRing(slot, waitForPrevious: true);
                previous = slot;
            }
            else
            {
                group.CancelBoarding(vehicle);
                ResetBoardingState(slot);
            }
        }
        m_ArrivalCandidates.Clear();
    }

    /// <summary>Keeps the candidates ordered by forward distance to the exit end, equal ones in slot order.</summary>
    private void InsertByDistanceToExitEnd(ConveyorSlot slot, double exitEnd)
    {
        double distance = ForwardDistance(Wrap(slot.splinePercent), Wrap(exitEnd));
        int at = m_ArrivalCandidates.Count;
        while (at > 0 && ForwardDistance(Wrap(m_ArrivalCandidates[at - 1].splinePercent), Wrap(exitEnd)) > distance)
            at--;
        m_ArrivalCandidates.Insert(at, slot);
    }

    /// <summary>Empties a slot; a slot still on the ring gives up its place in the occupied count.</summary>
    private void ClearSlot(ConveyorSlot slot)
    {
        if (!slot.detachedForBoarding && slot.IsOccupied)
            _occupiedSlotCount = Math.Max(_occupiedSlotCount - 1, 0);
        slot.passenger = null;
        slot.groupRoot = null;
        slot.isEntering = false;
        slot.enterElapsedTime = 0;
        slot.enterDuration = 0;
        slot.detachedForBoarding = false;
        ResetBoardingState(slot);
    }

    /// <summary>A single figure leaves its slot to walk to its vehicle.</summary>
    private void RemoveFigure(ConveyorSlot slot)
    {
        slot.passenger = null;
        if (!slot.detachedForBoarding)
            _occupiedSlotCount = Math.Max(_occupiedSlotCount - 1, 0);
        ResetBoardingState(slot);
    }

    /// <summary>Drops the slot's boarding, and lets every slot that waited on it go on.</summary>
    private void ResetBoardingState(ConveyorSlot slot)
    {
        ReleaseFollowers(m_Slots, slot);
        ReleaseFollowers(m_BoardingSlots, slot);
        slot.boardingVehicle = null;
        slot.previousBoardingSlot = null;
        slot.boardingSequence = 0;
        slot.nextBoardTime = 0;
        slot.hasStartedBoardingDispatch = false;
        slot.reservedSeatIndices?.Clear();
    }

    private static void ReleaseFollowers(IReadOnlyList<ConveyorSlot> slots, ConveyorSlot slot)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].previousBoardingSlot == slot)
                slots[i].previousBoardingSlot = null;
        }
    }
}
