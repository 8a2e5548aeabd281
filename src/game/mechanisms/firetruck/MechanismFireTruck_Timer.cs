using Zorvik.Common.Time;

namespace Zorvik.SubMechanism;

/// <summary>The fire truck's countdown on the trusted clock, made paused.</summary>
public sealed class MechanismFireTruck_Timer
{
    private CountDownTimer m_CdTimer = null!;

    public static MechanismFireTruck_Timer Create(double totalTime, IUtcTime? clock = null) => new() { m_CdTimer = new CountDownTimer(totalTime, clock) };

    public bool Pause
    {
        get => m_CdTimer.Pause;
        set => m_CdTimer.Pause = value;
    }

    /// <summary>Seconds left; negative once overrun.</summary>
    public double CD => m_CdTimer.CD;

    /// <summary>Runs again from the full time.</summary>
    public void Reset() => m_CdTimer.Reset();
}
