namespace Zorvik.Common.Time;

/// <summary>A pausable stopwatch; a new one is stopped at 0.</summary>
public class Timer(IUtcTime? timer = null) : PausableTime(timer)
{
    public double TotalTime => Elapsed;

    public void Start() => Pause = false;

    public double Stop()
    {
        Pause = true;
        return TotalTime;
    }

    public void Reset(bool startImmediately)
    {
        _storedTime = 0;
        _startTime = startImmediately ? _timer.Seconds : 0;
    }
}
