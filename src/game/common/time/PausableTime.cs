namespace Zorvik.Common.Time;

/// <summary>
/// Run time measured on a clock, the trusted one unless another is given, with pauses left out. It only reads
/// the clock when asked, so a paused or forgotten one costs nothing.
/// </summary>
public abstract class PausableTime
{
    private protected readonly IUtcTime _timer;

    /// <summary>When the current run began; at or below 0 while paused.</summary>
    private protected double _startTime;

    /// <summary>Seconds run before the current run.</summary>
    private protected double _storedTime;

    private protected PausableTime(IUtcTime? timer) => _timer = timer ?? SecureUtc.Instance;

    public bool Pause
    {
        get => _startTime <= 0;
        set
        {
            if (value && !Pause)
            {
                _storedTime += _timer.Seconds - _startTime;
                _startTime = -1;
            }
            else if (!value && Pause)
            {
                _startTime = _timer.Seconds;
            }
        }
    }

    /// <summary>Seconds run so far.</summary>
    private protected double Elapsed => Pause ? _storedTime : _storedTime + _timer.Seconds - _startTime;
}
