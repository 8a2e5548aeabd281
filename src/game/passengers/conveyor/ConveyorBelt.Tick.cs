/*
 * Moves the conveyor ring by one time step and lets its slots take groups from the entry queues
 * and release them in the exit range. Tick first advances the spline percents of the slots, then
 * places the occupied ones on the path, because during the initial fill the ring may still be
 * pulled back in between. Empty slots go through TryFillRule during the fill and TryEntryRule
 * afterwards, and both claim a group through TryTakeGroup. Percents are fractions of the closed
 * path, so comparisons go through the wrap-aware helpers at the end. Initialize must have built
 * the slots and measured the path first.
 */
namespace Zorvik;

public partial class ConveyorBelt
{
    /// <summary>
    /// Compared with squared lengths, so a vector shorter than 0.0001 counts as having no
    /// direction.
    /// </summary>
    private const float ZeroDirectionSquared = 1e-8f;
    private const float MinCurveDuration = 0.01f;

    /// <summary>One step of the ring: refills, boarding, motion, entries and placement.</summary>
    internal void Tick(float dt)
    {
        SplinePath? spline = Spline;
        // The step below divides by the path length, so a ring without a measured path does
        // nothing at all.
        if (m_PathLength <= 0 || spline is null)
            return;

        // Runs before the slots look for groups, so refills owed from earlier ticks are requested
        // before an entry is judged exhausted.
        PerformPendingRefills();

        // A fraction of the ring: speed 2, dt 0.02 and length 20 give 0.04 / 20 = 0.002.
        double step = RingSpeed * dt / m_PathLength;
        double exitStart = Math.Clamp(exitStartPercent, 0, 1);
        // With wrapping allowed the end may reach one full turn past the start, so start 0.8 and
        // end 1.1 describe a range across the seam.
        double exitEnd = Math.Clamp(exitEndPercent, 0, allowWrappedExitEnd ? exitStart + 1 : 1);

        if (!_isInitialFillPhase && _occupiedSlotCount > 0)
            CheckVehiclesArrivedAtStations(exitStart, exitEnd);

        AdvanceBoardingSlots(step, dt, exitStart, exitEnd);

        int noted = 0;
        double largestOvershoot = 0;
        int holdSlot = -1;
        double holdPercent = 0;
        for (int i = 0; i < m_Slots.Length; i++)
        {
            ConveyorSlot slot = m_Slots[i];
            double previous = slot.splinePercent;
            double next = Wrap(previous + step);
            slot.splinePercent = next;
            if (slot.IsOccupied)
            {
                // Only noted here, since PullBack may still change the percent. A slot that takes
                // a group in this pass is not noted, so its group is first placed on the next
                // tick.
                m_OccupiedSlots[noted++] = (i, next);
                continue;
            }

            if (!_isInitialFillPhase)
            {
                TryEntryRule(slot, i, previous, next);
                continue;
            }

            // Among waiting slots the largest overshoot wins. With 0.002 and 0.003 the ring steps
            // back 0.003, which leaves the other slot 0.001 short of its own hold point, so
            // neither gets past its entry. The holdSlot test lets the first waiting slot register
            // even with an overshoot of 0.
            if (TryFillRule(slot, i, previous, next, out double hold, out double overshoot) || overshoot <= largestOvershoot && holdSlot >= 0)
                continue;
            largestOvershoot = overshoot;
            holdSlot = i;
            holdPercent = hold;
        }

        if (_isInitialFillPhase && holdSlot >= 0)
        {
            PullBack(largestOvershoot, holdSlot, holdPercent);
            // The percents noted in the loop predate the pull-back; without this refresh the
            // groups would be drawn ahead of their slots.
            for (int k = 0; k < noted; k++)
                m_OccupiedSlots[k].Percent = m_Slots[m_OccupiedSlots[k].Index].splinePercent;
        }

        for (int k = 0; k < noted; k++)
        {
            ConveyorSlot slot = m_Slots[m_OccupiedSlots[k].Index];
            PlaceSlot(spline, slot, m_OccupiedSlots[k].Percent, dt);
            if (_isInitialFillPhase || m_PauseAutoBoarding || slot.isEntering)
                continue;
            // A slot that already has a boarding vehicle tries to leave wherever it is; others
            // must be inside the exit range.
            if (slot.boardingVehicle.Exists() || IsInExitRange(slot.splinePercent, exitStart, exitEnd, allowWrappedExitEnd))
                TryLeaveRing(slot, waitForPrevious: false);
        }

        // Checked after placement because PlaceSlot clears isEntering, so the fill can end in the
        // same tick in which the last group settles. From then on RingSpeed uses the conveyor
        // speed instead of the queue speed.
        if (_isInitialFillPhase && IsFillComplete())
        {
            _isInitialFillPhase = false;
            RequestStateChanged();
        }

        // Comes last so that the requests raised during the tick merge into one notification.
        FlushStateChanged();
    }

    private void PerformPendingRefills()
    {
        PassengerQueueGroup? group = QueueGroup;
        for (int i = 0; i < MaxRefillsPerTick && m_PendingRefills > 0; i++)
        {
            // Counted down even when there is no queue group to ask; otherwise the counter would
            // stay above zero and the fill could never complete.
            m_PendingRefills--;
            if (group.Exists())
                group.TryEnqueue();
        }
    }

    /// <summary>
    /// Every slot holds a settled group; or, so that a short level cannot hold play for ever, no slot is walking on
    /// and no entry can ever give another group.
    /// </summary>
    private bool IsFillComplete()
    {
        if (m_PendingRefills > 0 || HasEnteringSlots)
            return false;
        // The capacity field is public and the slot array keeps the size Initialize gave it, so
        // the count alone does not prove that no slot is free.
        if (_occupiedSlotCount >= capacity && !HasEmptySlot())
            return true;
        // With no entry queues the loop has nothing to object to, and the fill ends at once.
        for (int i = 0; i < m_EntryQueues.Length; i++)
        {
            if (!IsEntryExhausted(i))
                return false;
        }
        return true;
    }

    private bool HasEmptySlot()
    {
        foreach (ConveyorSlot slot in m_Slots)
        {
            if (slot.IsEmpty)
                return true;
        }
        return false;
    }

    /// <summary>After the fill: an empty slot tries each entry it passed, or that lies just behind it.</summary>
    private void TryEntryRule(ConveyorSlot slot, int slotIndex, double previous, double next)
    {
        for (int i = 0; i < m_EntryQueues.Length; i++)
        {
            double entry = Wrap(GetEntryPercent(i));
            // The late limit is a path distance turned into a fraction: 0.1 on a path of length 20
            // puts it 0.005 past the entry.
            double late = Wrap(entry + refillRetryLateDistance / m_PathLength);
            if (IsWithinEntryWindow(previous, next, entry, late) && TryTakeGroup(slot, slotIndex, i))
                return;
        }
    }

    /// <summary>
    /// The third test accepts a slot now standing between entry and late limit; the first two catch
    /// a step that jumps over either edge. With entry 0.5 and limit 0.505, a step from 0.504 to
    /// 0.51 ends outside the window but passes the limit, so it still counts.
    /// </summary>
    internal static bool IsWithinEntryWindow(double previous, double next, double entry, double late) =>
        Passes(previous, next, entry) || Passes(previous, next, late) || ForwardDistance(entry, Wrap(next)) <= ForwardDistance(entry, late);

    /// <summary>
    /// During the fill: the slot takes a group at the first entry it passed, or must wait just before it; an entry
    /// with nothing left to give does not hold the ring.
    /// </summary>
    private bool TryFillRule(ConveyorSlot slot, int slotIndex, double previous, double next, out double hold, out double overshoot)
    {
        hold = 0;
        overshoot = 0;
        int entryIndex = FirstPassedEntry(previous, next);
        // The order matters: taking a group is tried first, and only a refusal asks whether the
        // entry is exhausted. True means the slot need not wait, whether or not it got a group.
        if (entryIndex < 0 || TryTakeGroup(slot, slotIndex, entryIndex) || IsEntryExhausted(entryIndex))
            return true;
        // The hold point lies before the entry because Passes excludes the starting point; a slot
        // parked exactly on the entry would not pass it on the next tick. For entry 0.5 and next
        // 0.503, hold is 0.4999 and overshoot 0.0031.
        hold = Wrap(GetEntryPercent(entryIndex) - InitialEntryOffsetPercent);
        overshoot = Wrap(next - hold);
        return false;
    }

    private int FirstPassedEntry(double previous, double next)
    {
        int best = -1;
        double bestDistance = double.MaxValue;
        for (int i = 0; i < m_EntryQueues.Length; i++)
        {
            double entry = Wrap(GetEntryPercent(i));
            if (!Passes(previous, next, entry))
                continue;
            // Measured from the old percent so the order survives the seam: from 0.98 to 0.03,
            // entry 0.99 is 0.01 away and entry 0.01 is 0.03 away, so 0.99 wins.
            double distance = ForwardDistance(previous, entry);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The whole ring steps back by the overshoot, and the waiting slot stands just before its entry.</summary>
    private void PullBack(double overshoot, int holdSlot, double holdPercent)
    {
        foreach (ConveyorSlot slot in m_Slots)
            slot.splinePercent = Wrap(slot.splinePercent - overshoot);
        // Assigned exactly, so rounding in the subtraction does not build up while the ring waits
        // tick after tick.
        m_Slots[holdSlot].splinePercent = holdPercent;
    }

    private bool TryTakeGroup(ConveyorSlot slot, int slotIndex, int entryIndex)
    {
        // A pause during the fill makes a slot wait at any entry that is not exhausted, which
        // holds the whole ring.
        if (m_PauseAutoBoarding)
            return false;
        PassengerQueue queue = m_EntryQueues[entryIndex];
        // The dequeue takes the group off its line, so the checks that can refuse without side
        // effects come before it.
        if (!queue.Exists() || !queue.IsActive || !TryDequeueFromQueue(queue, out Passenger? leader) || !leader.Exists())
            return false;

        slot.passenger = leader;
        slot.groupRoot = leader.IsGroupLeader ? leader.GroupRoot : null;
        ResetBoardingState(slot);
        slot.isEntering = true;
        slot.enterElapsedTime = 0;
        slot.enterDuration = Math.Max(Moving.initialFillCatchUpDuration, MinEnterDuration);
        _occupiedSlotCount++;
        leader.PlayMoveAnim(slotIndex);

        // During the fill the refill is only counted and PerformPendingRefills spreads the
        // requests over later ticks; afterwards the queue group is asked at once. State changes
        // are not announced until the fill is over.
        if (_isInitialFillPhase)
        {
            m_PendingRefills++;
        }
        else
        {
            PassengerQueueGroup? group = QueueGroup;
            if (group.Exists())
                group.TryEnqueue();
            RequestStateChanged();
        }
        return true;
    }

    /// <summary>Places the slot's group (or figure) at its percent; a group walking on moves toward it at catch-up speed.</summary>
    private void PlaceSlot(SplinePath spline, ConveyorSlot slot, double percent, float dt)
    {
        // The group root moves the whole group; a passenger without one is moved by itself.
        Transform? target = slot.groupRoot.Exists() ? slot.groupRoot.Transform : slot.passenger.Exists() ? slot.passenger.MoveTargetTransform : null;
        if (target is null)
            return;
        SplineSample sample = spline.Evaluate(percent);
        Vector3 forward = sample.Forward;
        bool hasForward = forward.LengthSquared() >= ZeroDirectionSquared;
        if (!slot.isEntering)
        {
            target.Position = sample.Position;
            if (hasForward)
                target.Rotation = Rotation.LookRotation(forward, Vector3.UnitY);
            return;
        }

        float speed = RingSpeed;
        if (slot.enterDuration > 0)
        {
            float duration = Math.Max(slot.enterDuration, MinCurveDuration);
            // Elapsed time stops at the duration, so a group still behind after that keeps the
            // curve's end value. The curve only adds to the ring speed, as negative samples count
            // as 0.
            slot.enterElapsedTime = Math.Min(slot.enterElapsedTime + dt, duration);
            speed += Math.Max(SampleCatchUpCurve(slot.enterElapsedTime / duration), 0);
        }

        Vector3 position = target.Position;
        Vector3 moved = MoveTowards(position, sample.Position, speed * dt);
        Vector3 move = moved - position;
        target.Position = moved;
        // A walking group faces the way it actually moves; when it barely moves, it takes the
        // path's direction, or keeps its rotation if that has no length either.
        if (move.LengthSquared() >= ZeroDirectionSquared)
            target.Rotation = Rotation.LookRotation(move, Vector3.UnitY);
        else if (hasForward)
            target.Rotation = Rotation.LookRotation(forward, Vector3.UnitY);

        // Within the snap distance of its moving slot the group counts as settled: it is set
        // exactly on the path, and from the next tick it follows the slot rigidly and may leave
        // the ring.
        if (Vector3.DistanceSquared(moved, sample.Position) > EnterSnapDistanceSquared)
            return;
        slot.isEntering = false;
        slot.enterElapsedTime = 0;
        slot.enterDuration = 0;
        target.Position = sample.Position;
        if (hasForward)
            target.Rotation = Rotation.LookRotation(forward, Vector3.UnitY);
        if (!_isInitialFillPhase)
            RequestStateChanged();
    }

    private float SampleCatchUpCurve(float time)
    {
        Curve? curve = Moving.initialFillCatchUpSpeedCurve;
        return curve is null || curve.Length == 0 ? 0 : curve.Evaluate(Math.Clamp(time, 0, 1));
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // Returning the target itself avoids overshooting and a division by zero. For a distance
        // of 5 and a limit of 2 the result lies two fifths of the way.
        return distance <= maxDistance || distance == 0 ? target : current + delta / distance * maxDistance;
    }

    private PassengerQueueGroup? QueueGroup
    {
        get
        {
            m_GameScene ??= GameScene.Get;
            return m_GameScene.Exists() && m_GameScene.passengerQueue.Exists() ? m_GameScene.passengerQueue : null;
        }
    }

    /// <summary>The ring percent where entry queue <paramref name="entryIndex"/> meets the ring.</summary>
    internal virtual double GetEntryPercent(int entryIndex)
    {
        PassengerQueue queue = m_EntryQueues[entryIndex];
        return queue.Exists() && Spline is { } spline ? queue.GetAdjustedEntryPercent(spline) : 0;
    }

    /// <summary>The arrived head group of an entry queue, taken off its line.</summary>
    internal virtual bool TryDequeueFromQueue(PassengerQueue queue, out Passenger? leader) => queue.TryDequeueCanAboard(out leader);

    /// <summary>An entry queue that stands empty with nothing cached, nothing pending and nothing left in its colour order.</summary>
    internal virtual bool IsEntryExhausted(int entryIndex)
    {
        // A refill still owed may land in this queue, so no entry counts as exhausted until the
        // counter is back to 0.
        if (m_PendingRefills > 0)
            return false;
        PassengerQueue queue = m_EntryQueues[entryIndex];
        // A missing queue must not hold the ring, so it counts as exhausted.
        if (!queue.Exists())
            return true;
        if (queue.Count > 0 || queue.Cache.Count > 0)
            return false;
        PassengerQueueGroup? group = QueueGroup;
        int queueIndex = group is null ? -1 : Array.IndexOf(group.queues, queue);
        // A queue that is not found in the group is looked up as index 0.
        return !HasGroupsToCome(queueIndex < 0 ? 0 : queueIndex);
    }

    /// <summary>
    /// Reused between calls to avoid allocating a list per check; it is cleared before each peek.
    /// </summary>
    private readonly List<PassengerInfo> m_PeekedInfos = new(1);

    /// <summary>Whether the colour order still holds groups for the queue at that index of the group.</summary>
    internal virtual bool HasGroupsToCome(int queueIndex)
    {
        // Without a colour order to ask, the queue may still be filled later: it keeps holding the ring.
        if (ZorvikGameState.Current is not { PassengerContext: { IsQueueIndexedMode: true } colors })
            return true;
        m_PeekedInfos.Clear();
        return colors.PeekNextPassengerInfosByQueue(queueIndex, 1, m_PeekedInfos) > 0;
    }

    internal static double Wrap(double percent)
    {
        // The remainder keeps the sign of its input, hence the added 1: -0.25 becomes 0.75, and
        // 1.25 becomes 0.25.
        double wrapped = ((percent % 1) + 1) % 1;
        return wrapped >= 1 ? 0 : wrapped;
    }

    /// <summary>Going from <paramref name="previous"/> to <paramref name="next"/> passes <paramref name="point"/>, across the wrap too.</summary>
    internal static bool Passes(double previous, double next, double point) =>
        previous <= next ? previous < point && point <= next : previous < point || point <= next;

    /// <summary>
    /// Distance in travel direction only: from 0.9 to 0.1 is 0.2, from 0.1 to 0.9 is 0.8, and equal
    /// points give 0.
    /// </summary>
    internal static double ForwardDistance(double from, double to) => ((to - from) % 1 + 1) % 1;

    internal static bool IsInExitRange(double percent, double exitStart, double exitEnd, bool allowWrappedExitEnd)
    {
        double a = Wrap(percent), c = Wrap(exitEnd);
        // An end of exactly 1 wraps to 0 and also lands here, so the range 0.8 to 1 accepts 0.8
        // and above, plus 0 itself. With start 0.8 and end 1.1, both 0.95 and 0.05 are inside
        // while 0.5 is not.
        if ((allowWrappedExitEnd && exitEnd > 1) || exitStart > c)
            return a >= exitStart || a <= c;
        return exitStart <= a && a <= c;
    }
}
