/*
 * Moves the line once a frame. Each item in _items walks toward its slot, its index times the
 * spacing with the head at zero, and its leader's path position follows. The head's arrival is
 * announced once, and then at most one group from Cache joins. Nothing happens until the queue is
 * initialised and IsMove is set.
 */
using Corvane.Events;
namespace Zorvik;

public partial class PassengerQueue
{
    /// <summary>After the scene's own updates, so that the figures' walks see this frame's places.</summary>
    protected override void LateUpdate() => Advance(Time.DeltaTime);

    /// <summary>Walks the line up by one frame step, announces the head's arrival, and lets one cached group in.</summary>
    internal void Advance(float frameTime)
    {
        if (!_initialized || !IsMove)
            return;
        // A long frame counts as MaxDeltaTime at most, so the line does not leap after a stall.
        float dt = MathF.Min(frameTime, MaxDeltaTime);
        if (dt <= 0)
            return;
        if (queueSpline.Exists())
            MoveItems(dt * MathF.Max(_moveSpeed, MinRate));
        ReleaseFromCache();
    }

    private void MoveItems(float step)
    {
        float gap = MathF.Max(spacing, MinRate);
        for (int i = 0; i < _items.Count; i++)
        {
            QueueItem item = _items[i];
            float target = gap * i;
            float delta = target - item.distanceFromHead;
            // The last step lands exactly on the slot instead of swinging round it: with slot 2
            // and step 0.3, an item at 2.5 goes to 2.2, then to 2.
            item.distanceFromHead = MathF.Abs(delta) <= step ? target : item.distanceFromHead + MathF.Sign(delta) * step;
            bool moving = MathF.Abs(item.distanceFromHead - target) > ReadyDistanceThreshold;
            Passenger? leader = item.passenger;
            if (leader is not null)
            {
                leader.MovePositionWithForward = true;
                leader.PathPosition = item.distanceFromHead;
            }
            if (i == 0)
                AnnounceHead(item);
            if (leader is not null)
            {
                // The walk is asked for on every moving frame, the idle only on the frame the item
                // stops.
                if (moving)
                    leader.PlayMoveAnim();
                else if (item.wasMoving)
                    leader.PlayIdleAnim();
            }
            item.wasMoving = moving;
        }
    }

    private static void AnnounceHead(QueueItem head)
    {
        if (head.distanceFromHead <= ReadyDistanceThreshold)
        {
            if (head.readySent)
                return;
            // Set before the message goes out and cleared while the head is beyond the threshold,
            // so one arrival sends one message.
            head.readySent = true;
            if (head.passenger is { } leader)
            {
                leader.SnapToQueuePositionAsync(0).Forget();
                EventManager.Send(new Message.PassengerArriveStation(leader));
            }
        }
        else
        {
            head.readySent = false;
        }
    }

    private void ReleaseFromCache()
    {
        if (Cache.Count == 0 || Count >= MaxPassengers)
            return;
        float now = Time.Elapsed;
        // Waits as long as the line takes to walk one spacing: 0.5 seconds for spacing 2 at speed
        // 4.
        if (now - _lastGenerateTime < spacing / MathF.Max(_moveSpeed, MinRate))
            return;
        AddGroup(Cache.Dequeue(), fromEnd: false);
        _lastGenerateTime = now;
    }
}
