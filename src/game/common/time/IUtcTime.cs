namespace Zorvik.Common.Time;

/// <summary>A UTC clock: time since 1970-01-01 UTC.</summary>
public interface IUtcTime
{
    double Seconds { get; }

    long MillSeconds { get; }
}
