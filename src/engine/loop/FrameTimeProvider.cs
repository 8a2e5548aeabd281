/*
 * Presents the frame loop's elapsed seconds as a .NET clock and runs timers against it. Arming a
 * timer stores an absolute due time and puts it in one shared list; the first one armed also
 * registers a single update-phase driver. Each frame the driver walks that list, drops disarmed
 * timers and lets the others fire if due. List changes are routed to the main thread, so the list
 * needs no lock. Cancelling only marks a timer; the driver's next walk removes it.
 */
namespace Veyra;

/// <summary>
/// A time provider whose clock is the frame loop's elapsed time (scaled or not) and whose timers fire in the
/// update phase of the frame in which they come due. Wall time comes from the host clock.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private readonly List<FrameTimer> _timers = [];
    private bool _registered;

    internal FrameTimeProvider(bool ignoreTimeScale) => IgnoresTimeScale = ignoreTimeScale;

    public bool IgnoresTimeScale { get; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Whole ticks, truncated, in the unit that TimestampFrequency declares. The reading stays the
    /// same throughout a frame, because the seconds advance only when a frame begins.
    /// </summary>
    public override long GetTimestamp() => (long)(Seconds * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => new(Host.Clock.UtcNow, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => Host.Clock.TimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Seconds => IgnoresTimeScale ? Time.UnscaledElapsedSeconds : Time.ElapsedSeconds;

    internal void Reset()
    {
        _timers.Clear();
        _registered = false;
    }

    /// <summary>
    /// Re-arming a listed timer adds no second entry, so a callback may change its own timer during
    /// the walk. A negative main thread id skips the thread check.
    /// </summary>
    private void Arm(FrameTimer timer)
    {
        if (FrameLoop.MainThreadId >= 0 && !FrameLoop.IsMainThread)
        {
            ArmFromAnotherThread(timer);
            return;
        }
        if (!_timers.Contains(timer))
        {
            _timers.Add(timer);
        }
        if (!_registered)
        {
            _registered = true;
            FrameLoop.Add(FramePhase.Update, new Driver(this));
        }
    }

    /// <summary>
    /// Kept apart so that only this path allocates the closure. The due time was already computed
    /// on the calling thread, so the wait in the queue does not postpone it.
    /// </summary>
    private void ArmFromAnotherThread(FrameTimer timer) => FrameLoop.OnMainThread(() => Arm(timer));

    private sealed class Driver(FrameTimeProvider owner) : IFrameItem
    {
        public bool Tick()
        {
            List<FrameTimer> timers = owner._timers;
            // Count is read afresh each turn, so a timer armed by a callback is visited in the
            // same walk and fires at once if its due time is zero.
            for (int i = 0; i < timers.Count; i++)
            {
                FrameTimer timer = timers[i];
                if (!timer.IsArmed)
                {
                    timers.RemoveAt(i--);
                    continue;
                }
                timer.FireIfDue();
            }
            // False after a reset, which tells the phase to let this driver go.
            return owner._registered;
        }
    }

    private sealed class FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        /// <summary>
        /// Positive infinity means disarmed, so no separate flag is needed.
        /// </summary>
        private double _dueAt = double.PositiveInfinity;
        private double _periodSeconds;

        public bool IsArmed => !double.IsPositiveInfinity(_dueAt);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                _dueAt = double.PositiveInfinity;
                return true;
            }
            ArgumentOutOfRangeException.ThrowIfLessThan(dueTime, TimeSpan.Zero);
            _dueAt = owner.Seconds + dueTime.TotalSeconds;
            // Zero stands for a one-shot timer; an infinite, zero or negative period all end up
            // here.
            _periodSeconds = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
            owner.Arm(this);
            return true;
        }

        public void FireIfDue()
        {
            double now = owner.Seconds;
            // The small tolerance absorbs rounding in the summed frame steps, which could
            // otherwise delay a timer by a whole frame.
            if (now + 1e-9 < _dueAt)
            {
                return;
            }
            // Fires once a frame at most; a period steps from the due time so it keeps its rhythm.
            if (_periodSeconds > 0)
            {
                // With a period of 0.5 due at 1.0, firing at 1.01 sets 1.5. Firing at 2.2 would
                // also give 1.5, already past, so the next is 2.7 and the missed firings are
                // dropped. This precedes the callback so that a Change or Dispose made inside it
                // is not overwritten.
                _dueAt += _periodSeconds;
                if (_dueAt <= now)
                {
                    _dueAt = now + _periodSeconds;
                }
            }
            else
            {
                _dueAt = double.PositiveInfinity;
            }
            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }

        public void Dispose() => _dueAt = double.PositiveInfinity;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
