using Corvane.Events;

namespace Zorvik;

/// <summary>
/// Queues gated by traffic lights: one is open (green) at a time and gives passengers while a parked vehicle can
/// take its head group. When its arrived head matches no parked vehicle with free seats, the light passes to the
/// next queue that holds passengers, which opens once its own head has arrived.
/// </summary>
public partial class PassengerQueueGroupSwitch : PassengerQueueGroup
{
    private const int ArrivalListenerPriority = 999;

    private PassengerQueue? _nextActiveQueue;
    private bool _canSwitch;
    private bool m_Listening;

    /// <summary>The queue that opens as soon as its head group arrives.</summary>
    public PassengerQueue? NextActiveQueue => _nextActiveQueue;

    /// <summary>
    /// No queue is open until queue 0's head group arrives. The lights stand red at rest, so each closed queue's light
    /// already shows closed: its head's arrival has no closing to play, which would light it green for a moment first.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        EventManager.Register<Message.PassengerArriveStation>(OnPassengerArriveStation, ArrivalListenerPriority);
        m_Listening = true;
        foreach (PassengerQueue queue in queues)
        {
            if (!queue.Exists())
                continue;
            queue.IsActive = false;
            if (queue is PassengerQueueSwitch light)
                light.IsPresentActive = false;
        }
        _nextActiveQueue = queues.Length > 0 ? queues[0] : null;
    }

    protected override void OnDestroy()
    {
        if (m_Listening)
            EventManager.Unregister<Message.PassengerArriveStation>(OnPassengerArriveStation);
        m_Listening = false;
        base.OnDestroy();
    }

    private void OnPassengerArriveStation(Message.PassengerArriveStation message) => EnableQueue(message.P).Forget();

    /// <summary>The first open queue with passengers decides alone: its arrived head, when of that colour.</summary>
    public override bool TryDequeuePassenger(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        foreach (PassengerQueue queue in queues)
        {
            if (!queue.Exists() || queue.Count == 0 || !queue.IsActive)
                continue;
            if (!HeadOf(queue).Exists() || !HeadOf(queue)!.CanAboard || !queue.TryDequeue(colorIndex, out passenger) || passenger is null)
                return false;
            _canSwitch = true;
            if (queue.Count == 0)
                SwitchQueueAsync().Forget();
            return true;
        }
        return false;
    }

    /// <summary>Runs for every arriving head group.</summary>
    public async FrameTask EnableQueue(Passenger? topPassenger)
    {
        if (!topPassenger.Exists())
            return;
        PassengerQueue? found = Array.Find(queues, q => q.Exists() && HeadOf(q) == topPassenger);
        if (found is not PassengerQueueSwitch queue || queue.IsOpening)
            return;

        if (queue.IsActive)
        {
            if (HasParkedVehicleFor(topPassenger.ColorIndex))
                return;
            if (_canSwitch)
                await SwitchQueueAsync();
            return;
        }

        if (queue == _nextActiveQueue)
        {
            _nextActiveQueue = null;
            queue.IsOpening = true;
            try
            {
                await queue.PlayOpenAnim();
            }
            finally
            {
                queue.IsOpening = false;
            }
            queue.IsActive = true;
            queue.IsPresentActive = true;
            _canSwitch = false;
            EventManager.Send(new Message.PassengerQueueReady());
            return;
        }

        if (queue.IsPresentActive)
        {
            await queue.PlayCloseAnim(topPassenger);
            queue.IsPresentActive = false;
        }
    }

    /// <summary>Passes the light from the open queue to the next one around that holds passengers; finishes at once.</summary>
    public FrameTask SwitchQueueAsync()
    {
        int open = Array.FindIndex(queues, q => q.Exists() && q.IsActive);
        if (open < 0)
            return FrameTask.CompletedTask;
        int n = queues.Length;
        for (int i = 1; i < n; i++)
        {
            if (queues[(open + i) % n] is not PassengerQueueSwitch next || !next.Exists() || next.Count == 0)
                continue;
            if (HeadOf(next) is { } head && head.CanAboard)
            {
                _nextActiveQueue = null;
                _canSwitch = false;
                next.PlayOpenAnim().Forget();
                next.IsPresentActive = true;
                next.IsActive = true;
                EventManager.Send(new Message.PassengerQueueReady());
            }
            else
            {
                _nextActiveQueue = next;
            }

            if (queues[open] is PassengerQueueSwitch closing)
            {
                closing.IsActive = false;
                closing.PlayArrowHideAnimation();
                if (HeadOf(closing) is { } waiting && waiting.CanAboard)
                {
                    closing.IsPresentActive = false;
                    closing.PlayCloseAnim(waiting).Forget();
                }
            }
            return FrameTask.CompletedTask;
        }
        return FrameTask.CompletedTask;
    }

    /// <summary>
    /// A prop that took the open queue's last group leaves nothing to dequeue there: the light passes on as after a
    /// last dequeue, or the other queues would never open.
    /// </summary>
    protected override void LateUpdate()
    {
        int open = Array.FindIndex(queues, q => q.Exists() && q.IsActive);
        if (open < 0 || queues[open].Count > 0 || queues[open].Cache.Count > 0)
            return;
        foreach (PassengerQueue queue in queues)
        {
            if (queue is PassengerQueueSwitch && queue.Exists() && queue != queues[open] && queue.Count > 0)
            {
                SwitchQueueAsync().Forget();
                return;
            }
        }
    }

    internal static Passenger? HeadOf(PassengerQueue queue) => queue.Passengers.TryPeek(out Passenger? head) ? head : null;

    private static bool HasParkedVehicleFor(int colorIndex)
    {
        if (GameScene.Get is not { } scene)
            return false;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (spot.Exists() && spot.ParkingVehicle is { } vehicle && vehicle.Exists() && vehicle.HasAvailableSeats && vehicle.ColorIndex == colorIndex)
                return true;
        }
        return false;
    }
}
