namespace Veyra;

/// <summary>Every clock the game reads. The headless host gives a virtual one that advances with the frames.</summary>
public interface IHostClock
{
    /// <summary>Seconds of real time since the host started.</summary>
    double RealSeconds { get; }

    /// <summary>Milliseconds since the machine booted, sleep included.</summary>
    long UptimeMilliseconds { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}
