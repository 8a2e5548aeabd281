namespace Zorvik.Common.Time;

/// <summary>A pausable countdown. A new one is paused with its whole time left; <see cref="CD"/> goes below 0 once the time is over.</summary>
public class CountDownTimer : PausableTime
{
    public CountDownTimer(double totalTime, IUtcTime? timer = null) : base(timer)
    {
        TotalTime = totalTime;
        _startTime = _timer.Seconds;
        Pause = true;
    }

    public double TotalTime { get; set; }

    /// <summary>Seconds left; callers test for at or below 0.</summary>
    public double CD => TotalTime - Elapsed;

    /// <summary>Runs again from the full time.</summary>
    public void Reset()
    {
        _storedTime = 0;
        _startTime = _timer.Seconds;
    }
}
