namespace Zorvik.Common.Time;

/// <summary>A pausable stopwatch on a clock, the trusted one unless another is given. It only reads the clock when asked.</summary>
public class Timer
{
    private readonly IUtcTime _timer;
    private double _startTime;
    private double _storedTime;

    public Timer(IUtcTime? timer = null) => _timer = timer ?? SecureUtc.Instance;

    /// <summary>A start time at or below 0 means stopped.</summary>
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

    public double TotalTime => Pause ? _storedTime : _storedTime + _timer.Seconds - _startTime;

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
