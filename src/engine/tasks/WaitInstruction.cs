namespace Veyra;

/// <summary>A wait a frame routine can yield.</summary>
public abstract class WaitInstruction
{
    /// <summary>Asked once per frame in the routine's phase; true while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>
/// Waits a number of seconds on one of the loop's clocks, counted from the step that yields it; one instance may be
/// yielded again and again, by several routines at once. Polled directly, it counts from its first poll.
/// </summary>
public abstract class TimedWaitInstruction : WaitInstruction
{
    private double _dueAt = double.NaN;

    private protected TimedWaitInstruction(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal abstract double Now { get; }

    public override bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_dueAt))
            {
                _dueAt = Now + Seconds;
            }
            if (Now < _dueAt)
            {
                return true;
            }
            _dueAt = double.NaN;
            return false;
        }
    }
}

/// <summary>Waits scaled seconds: time scale 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : TimedWaitInstruction(seconds)
{
    internal override double Now => Time.ElapsedSeconds;
}

/// <summary>Waits real seconds from the host clock, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : TimedWaitInstruction(seconds)
{
    internal override double Now => Time.RealtimeSinceStartup;
}

/// <summary>Resumes in the end-of-frame phase, after the picture.</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
    public override bool KeepWaiting => false;
}

/// <summary>Waits until the condition holds; tested at the yield, then once per update.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => !_condition();
}

public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => _condition();
}
