namespace Zorvik.Common.Time;

/// <summary>
/// A pausable countdown on a clock, the trusted one unless another is given. A new one is paused with its whole
/// time left; <see cref="CD"/> goes below 0 once the time is over.
/// </summary>
public class CountDownTimer
{
    private readonly IUtcTime _timer;
    private double _startTime;
    private double _storedTime;

    public CountDownTimer(double totalTime, IUtcTime? timer = null)
    {
        _timer = timer ?? SecureUtc.Instance;
        _storedTime = 0;
        TotalTime = totalTime;
        _startTime = _timer.Seconds;
        Pause = true;
    }

    public double TotalTime { get; set; }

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

    /// <summary>Seconds left; callers test for at or below 0.</summary>
    public double CD => Pause ? TotalTime - _storedTime : TotalTime - _storedTime - (_timer.Seconds - _startTime);

    /// <summary>Runs again from the full time.</summary>
    public void Reset()
    {
        _storedTime = 0;
        _startTime = _timer.Seconds;
    }
}
