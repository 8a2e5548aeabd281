/*
 * Decides whether the arrange prop may be used and runs it. CanApply insists on a settled station,
 * because the boarding works from a snapshot of the queues and the seats free at that moment.
 * OnApplyAsync blocks input and reaches DoArrangeBoardingAsync, which pauses the ring's auto
 * boarding, stops the queues, starts one PropBoardingUtils boarding per target spot, waits for
 * them together and only then releases the lines. The boardings run side by side and share one
 * claimed set, one list of queue records and the ring.
 */
using Corvane.Events;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// Sends the waiting passengers who match the parked vehicles straight to them, up to five vehicles at once:
/// first off the ring, then out of the queues, then new groups of each vehicle's colour; then refills the queues.
/// </summary>
public class PropArrange : Prop
{
    public const int Id = 10001;
    public const int MAX_COUNT = 5;

    public const string ToastNoSeats = "toast_arrange_1";
    public const string ToastStillMoving = "toast_arrange_2";
    public const string ToastNotInStation = "toast_jumble_2";

    private const float SettleSeconds = 0.5f;
    private const float DefaultBoardingInterval = 0.15f;

    public override int PropId => Id;

    public override bool CanApply(bool showToast)
    {
        if (!base.CanApply(false) || _scene is not { } scene)
            return false;
        // A missing queue group passes this test; DoArrangeBoardingAsync then works with no queue
        // records.
        if (scene.passengerQueue.Exists() && !scene.passengerQueue.IsTopStill())
            return Refuse(showToast, ToastStillMoving);
        bool anyFreeSeats = false;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            // Empty or disabled spots neither block the prop nor count as free seats, but one
            // vehicle outside its station refuses the whole use.
            if (!spot.Exists() || !spot.IsEnable || !spot.ParkingVehicle.Exists())
                continue;
            if (!spot.IsVehicleInStation)
                return Refuse(showToast, ToastNotInStation);
            if (spot.ParkingVehicle.BookingPassengerList.Count > 0)
                return Refuse(showToast, ToastStillMoving);
            anyFreeSeats |= spot.ParkingVehicle.HasAvailableSeats;
        }
        return anyFreeSeats || Refuse(showToast, ToastNoSeats);
    }

    protected override async FrameTask<bool> OnApplyAsync(Action? onPreAnim)
    {
        EventManager.Send(new MessagePackage.UsePropBegin(Id));
        ProjectTouchMask.IsAllowInput = false;
        onPreAnim?.Invoke();
        await PlayEffectAsync();
        if (!BlockInput)
            ProjectTouchMask.IsAllowInput = true;
        return true;
    }

    /// <summary>The arrange shows itself through the passengers' own prop walk.</summary>
    public FrameTask PlayEffectAsync() => ApplyArrangeAsync();

    public FrameTask ApplyArrangeAsync() => DoArrangeBoardingAsync();

    public async FrameTask DoArrangeBoardingAsync()
    {
        if (_scene is not { } scene)
            return;
        float interval = (Config as ItemPropConfigArrange)?.boardingInterval ?? DefaultBoardingInterval;
        var claimed = new HashSet<Passenger>();
        ConveyorBelt? ring = scene.conveyorBelt.Exists() ? scene.conveyorBelt : null;
        // Auto boarding would compete with the boardings below for the same ring passengers, so it
        // stays off until the settle delay is over.
        if (ring is not null)
            ring.PauseAutoBoarding = true;
        List<ParkingSpot> targets = CollectTargetSpots(scene);
        PassengerQueueGroup? group = scene.passengerQueue.Exists() ? scene.passengerQueue : null;
        List<QueuePassengers> records = group is null ? [] : QueuePassengers.StopAndRecordActiveQueues(group);
        var boardings = new List<FrameTask>(targets.Count);
        foreach (ParkingSpot spot in targets)
        {
            if (spot.ParkingVehicle is { } vehicle && vehicle.Exists() && vehicle.HasAvailableSeats)
                boardings.Add(PropBoardingUtils.MoveToVehicleAsync(scene, vehicle, interval, records, ring, claimed));
        }
        await FrameTask.WhenAll(boardings);
        await FrameTask.Delay(TimeSpan.FromSeconds(SettleSeconds));
        // The level can be torn down during the waits, so queues, ring and scene are each checked
        // again before use.
        if (group.Exists())
            QueuePassengers.MoveAllQueues(group);
        if (ring.Exists())
            ring.PauseAutoBoarding = false;
        // Not awaited: the prop's use ends here while the refill goes on at its own pace.
        if (scene.Exists())
            PropBoardingUtils.ReplenishQueue(scene).Forget();
    }

    private static List<ParkingSpot> CollectTargetSpots(GameScene scene)
    {
        var targets = new List<ParkingSpot>(MAX_COUNT);
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            // Spots are taken in list order, so with seven suitable ones the last two are left
            // out.
            if (targets.Count == MAX_COUNT)
                break;
            if (spot is ParkingSpotVip || !spot.Exists() || !spot.IsEnable)
                continue;
            if (spot.ParkingVehicle is { } vehicle && vehicle.Exists() && vehicle.IsInStation && vehicle.HasAvailableSeats)
                targets.Add(spot);
        }
        return targets;
    }
}
