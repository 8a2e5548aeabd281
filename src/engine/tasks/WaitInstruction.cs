namespace Veyra;

/// <summary>A wait a frame routine can yield.</summary>
public abstract class WaitInstruction
{
    /// <summary>Asked once per frame in the routine's phase; true while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits scaled seconds, counted from the step that yields it; one instance may be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    private double _dueAt = double.NaN;

    public float Seconds { get; } = seconds;

    /// <summary>Polled directly, the wait counts from the first poll; a routine keeps its own count.</summary>
    public override bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_dueAt))
            {
                _dueAt = Time.ElapsedSeconds + Seconds;
            }
            if (Time.ElapsedSeconds < _dueAt)
            {
                return true;
            }
            _dueAt = double.NaN;
            return false;
        }
    }
}

/// <summary>Waits real seconds from the host clock, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : WaitInstruction
{
    private double _dueAt = double.NaN;

    public float Seconds { get; } = seconds;

    public override bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_dueAt))
            {
                _dueAt = Time.RealtimeSinceStartup + Seconds;
            }
            if (Time.RealtimeSinceStartup < _dueAt)
            {
                return true;
            }
            _dueAt = double.NaN;
            return false;
        }
    }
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
