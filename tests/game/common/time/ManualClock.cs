using Zorvik.Common.Time;

namespace Zorvik.Game.Tests.Common.Time;

/// <summary>A clock a test moves by hand.</summary>
internal sealed class ManualClock : IUtcTime
{
    public double Seconds { get; set; } = 1_000;

    public long MillSeconds => (long)(Seconds * 1000);

    public void Advance(double seconds) => Seconds += seconds;
}
