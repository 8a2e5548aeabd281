/*
 * Moves passengers of a vehicle's colour into it in stages, stopping early once it is full.
 * MoveToVehicleAsync drives the stages for one vehicle; ReplenishQueue stands apart and refills
 * the queues afterwards. Boardings of several vehicles can interleave at their pauses, so a
 * waiting passenger is added to the shared claimed set before it is taken from a slot or queue,
 * and released again if the taking fails. The queue records are snapshots, so the queues should be
 * stopped before they are recorded.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Fills a parked vehicle with matching passengers out of the queues' normal order, for the arrange and VIP
/// props: first off the passenger ring, then out of the queues, then newly made groups of its colour. Several
/// boardings of one application share the claimed set, which decides every passenger two vehicles want.
/// </summary>
public static class PropBoardingUtils
{
    public const int GroupSeats = 4;

    private const float MinPassengerSpeed = 0.01f;

    public static async FrameTask MoveToVehicleAsync(GameScene scene, Vehicle vehicle, float interval,
        List<QueuePassengers> sharedQueuePassengerLists, ConveyorBelt? conveyor, HashSet<Passenger> vehiclePassengers,
        bool isVip = false, CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
            return;
        // Each boarding gets its own copy of every line, because it deletes entries while walking
        // it and other boardings hold the same records.
        var local = new List<QueuePassengers>(sharedQueuePassengerLists.Count);
        foreach (QueuePassengers record in sharedQueuePassengerLists)
        {
            List<Passenger> copy = ListPool<Passenger>.Get.Borrow();
            copy.AddRange(record.Passengers);
            local.Add(new QueuePassengers(record.Queue, copy));
        }
        try
        {
            await MoveFromConveyorAsync(vehicle, interval, conveyor, vehiclePassengers, token);
            if (token.IsCancellationRequested || !HasFreeSeat(vehicle))
                return;
            // One ring pass visits each slot once. The VIP boarding repeats it between the other
            // stages, which catches slots whose next passenger has changed in the meantime.
            if (isVip)
            {
                await MoveFromConveyorAsync(vehicle, interval, conveyor, vehiclePassengers, token);
                if (token.IsCancellationRequested || !HasFreeSeat(vehicle))
                    return;
            }
            await MoveFromQueuesAsync(vehicle, interval, local, vehiclePassengers, token);
            if (token.IsCancellationRequested)
                return;
            if (isVip)
            {
                await MoveFromConveyorAsync(vehicle, interval, conveyor, vehiclePassengers, token);
                if (token.IsCancellationRequested || !HasFreeSeat(vehicle))
                    return;
            }
            if (!HasFreeSeat(vehicle))
                return;
            await CreatePassengersAsync(scene, vehicle, interval, token);
            if (token.IsCancellationRequested)
                return;
            // Made groups can leave a few seats free, which a smaller group from the ring may
            // still fill.
            if (isVip)
                await MoveFromConveyorAsync(vehicle, interval, conveyor, vehiclePassengers, token);
        }
        finally
        {
            // Runs on early returns and failures too, so the borrowed lists go back to the pool.
            foreach (QueuePassengers record in local)
                ListPool<Passenger>.Get.Return(record.Passengers);
        }
    }

    /// <summary>
    /// Walks the slots from the last index to the first and takes at most one passenger from each.
    /// Only the slot's next passenger is compared by colour; those behind it wait for a later pass.
    /// </summary>
    public static async FrameTask MoveFromConveyorAsync(Vehicle vehicle, float interval, ConveyorBelt? conveyor,
        HashSet<Passenger> vehiclePassengers, CancellationToken token)
    {
        if (!conveyor.Exists() || conveyor.Slots.Count == 0)
            return;
        for (int i = conveyor.Slots.Count - 1; i >= 0; i--)
        {
            if (token.IsCancellationRequested)
                return;
            ConveyorSlot slot = conveyor.Slots[i];
            if (slot.IsEmpty || !slot.groupRoot.Exists() || slot.groupRoot.IsBoarding)
                continue;
            Passenger? next = slot.groupRoot.PeekNextPassenger();
            if (!next.Exists() || next.ColorIndex != vehicle.ColorIndex)
                continue;
            // A matching group that is too big ends the whole pass instead of being skipped: with
            // 2 seats free and 3 visible figures, the slots further on are not tried.
            if (!CanBoardPassengerGroup(vehicle, slot.groupRoot.VisibleCount))
                return;
            if (!vehiclePassengers.Add(next))
                continue;
            // The claim is undone when the slot does not give the passenger up, so that another
            // boarding may still try for it.
            if (!conveyor.TryRemovePassenger(slot, out Passenger? removed) || !removed.Exists())
            {
                vehiclePassengers.Remove(next);
                continue;
            }
            removed.MoveToVehicle(vehicle, true);
            if (!HasFreeSeat(vehicle) || !await PauseAsync(interval, token))
                return;
        }
    }

    /// <summary>
    /// Takes passengers from any place in a line, not just its head: those of other colours are
    /// stepped over and stay. The lines are served in the order of the records.
    /// </summary>
    public static async FrameTask MoveFromQueuesAsync(Vehicle vehicle, float interval,
        List<QueuePassengers> localQueuePassengerLists, HashSet<Passenger> vehiclePassengers, CancellationToken token)
    {
        foreach (QueuePassengers record in localQueuePassengerLists)
        {
            if (token.IsCancellationRequested)
                return;
            List<Passenger> line = record.Passengers;
            int i = 0;
            while (i < line.Count)
            {
                if (token.IsCancellationRequested)
                    return;
                Passenger passenger = line[i];
                if (!passenger.Exists() || passenger.ColorIndex != vehicle.ColorIndex)
                {
                    i++;
                    continue;
                }
                // Later passengers and later queues are not looked at once one does not fit.
                if (!CanBoardPassengerGroup(vehicle, GetRequiredSeats(passenger)))
                    return;
                if (!vehiclePassengers.Add(passenger))
                {
                    i++;
                    continue;
                }
                // The copy can be out of date, so the real queue has the last word on whether the
                // passenger can be taken.
                if (!record.Queue.Exists() || !record.Queue.RemovePassenger(passenger, false))
                {
                    vehiclePassengers.Remove(passenger);
                    i++;
                    continue;
                }
                passenger.MoveToVehicle(vehicle, true);
                // Removing shifts the rest forward, so i stays. For a red vehicle and the line
                // red, blue, red: the first boards from index 0, blue is now at 0 and is passed,
                // and the second red boards from 1.
                line.RemoveAt(i);
                if (!HasFreeSeat(vehicle) || !await PauseAsync(interval, token))
                    return;
            }
        }
    }

    public static async FrameTask CreatePassengersAsync(GameScene scene, Vehicle vehicle, float interval, CancellationToken token)
    {
        // Relies on each boarding lowering AvailableSeats. Ten free seats take two groups of four;
        // the remaining 2 fail the test and end the loop.
        while (CanBoardPassengerGroup(vehicle, GroupSeats) && !token.IsCancellationRequested)
        {
            if (!scene.passengerQueue.Exists() || !scene.passengerQueue.TryEnqueueByColor(vehicle.ColorIndex, out Passenger? created) || !created.Exists())
                return;
            if (!CanBoardPassengerGroup(vehicle, GetRequiredSeats(created)))
                return;
            created.SetPropCreatePosition();
            created.MoveToVehicle(vehicle, true);
            if (!CanBoardPassengerGroup(vehicle, GroupSeats) || !await PauseAsync(interval, token))
                return;
        }
    }

    /// <summary>
    /// A requirement of 0 or less still asks for one free seat, so a full vehicle takes nobody;
    /// neither does a missing one.
    /// </summary>
    public static bool CanBoardPassengerGroup(Vehicle? vehicle, int requiredSeats) =>
        vehicle.Exists() && vehicle.AvailableSeats >= Math.Max(1, requiredSeats);

    /// <summary>
    /// A group leader counts for the figures its group shows, anyone else for its own visual count,
    /// never below 1; null is taken as a full group.
    /// </summary>
    public static int GetRequiredSeats(Passenger? passenger)
    {
        if (passenger is null)
            return GroupSeats;
        if (passenger.IsGroupLeader && passenger.GroupRoot.Exists())
            return Math.Max(1, passenger.GroupRoot.VisibleCount);
        return Math.Max(1, passenger.QueueVisualCount);
    }

    /// <summary>
    /// Refills the active queues to their length from the colour order. It stops once the level is being left or
    /// a queue is gone, so no group joins a cleared or destroyed queue.
    /// </summary>
    public static async FrameTask ReplenishQueue(GameScene scene)
    {
        if (ZorvikGameState.Current is not { } state || !scene.Exists() || !scene.passengerQueue.Exists())
            return;
        CancellationToken quitting = state.QuitingCancellation?.Token ?? CancellationToken.None;
        float speed = Math.Max(MinPassengerSpeed, ZorvikMovingConfig.ExperimentGroupEnsuredInstance?.passengerSpeed ?? MinPassengerSpeed);
        foreach (PassengerQueue queue in scene.passengerQueue.queues)
        {
            if (!queue.Exists() || !queue.IsActive)
                continue;
            // Fixed before the first wait: a queue with a maximum of 8 that holds 5 gets at most 3
            // more, even if others leave meanwhile.
            int need = queue.MaxPassengers - queue.Count;
            if (need <= 0)
                continue;
            // The time needed to walk one spacing: 0.5 at speed 2 gives 0.25 seconds. The speed's
            // lower bound keeps this from dividing by zero.
            float refillInterval = queue.spacing / speed;
            for (int n = 0; n < need; n++)
            {
                if (quitting.IsCancellationRequested || !queue.Exists())
                    return;
                if (!TryNextCreateInfo(state, queue, out PassengerCreateInfo? info))
                    break;
                queue.EnqueueFromEnd(info);
                if (refillInterval > 0 && !await PauseAsync(refillInterval, quitting))
                    return;
            }
        }
    }

    private static bool TryNextCreateInfo(ZorvikGameState state, PassengerQueue queue, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PassengerCreateInfo? info)
    {
        if (state.PassengerContext.TryGetNextPassengerInfoByQueue(queue.conveyorBeltIndex, out PassengerInfo next, out int id))
        {
            info = new PassengerCreateInfo(id, next, MatchColorUtils.ToColor(next.ColorIndex));
            return true;
        }
        // In queue-indexed mode a queue with nothing left in its own order gets no one, rather
        // than drawing from the shared order below.
        if (state.PassengerContext.IsQueueIndexedMode)
        {
            info = null;
            return false;
        }
        return state.TryGetNextPassenger(out info) && info is not null;
    }

    private static bool HasFreeSeat(Vehicle vehicle) => vehicle.Exists() && vehicle.HasAvailableSeats;

    /// <summary>Waits the interval of game time; false when the wait was cancelled.</summary>
    private static async FrameTask<bool> PauseAsync(float seconds, CancellationToken token)
    {
        if (seconds <= 0)
            return !token.IsCancellationRequested;
        // Cancellation becomes a plain answer here, so callers leave by return rather than by an
        // exception.
        bool cancelled = await FrameTask.Delay(TimeSpan.FromSeconds(seconds), false, FramePhase.Update, token).SuppressCancellationThrow();
        return !cancelled;
    }
}
