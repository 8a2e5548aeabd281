namespace Veyra;

/// <summary>Resumes at the phase's next run.</summary>
internal sealed class YieldSource : PolledSource<YieldSource>
{
    public static FrameTask Create(FramePhase phase, CancellationToken token) => Rent(token).Start(phase);

    protected override bool Poll() => true;
}

/// <summary>Resumes at the first run of the phase in a frame after the one it was made in.</summary>
internal sealed class NextFrameSource : PolledSource<NextFrameSource>
{
    private int _madeInFrame;

    public static FrameTask Create(FramePhase phase, CancellationToken token)
    {
        NextFrameSource source = Rent(token);
        source._madeInFrame = Time.FrameCount;
        return source.Start(phase);
    }

    protected override bool Poll() => Time.FrameCount > _madeInFrame;
}

internal sealed class DelayFrameSource : PolledSource<DelayFrameSource>
{
    private int _dueFrame;

    public static FrameTask Create(int frames, FramePhase phase, CancellationToken token)
    {
        DelayFrameSource source = Rent(token);
        source._dueFrame = Time.FrameCount + frames;
        return source.Start(phase);
    }

    protected override bool Poll() => Time.FrameCount >= _dueFrame;
}

/// <summary>
/// Waits scaled or unscaled frame time. Time is read from the loop's running totals, not summed per poll, so a
/// 1000 ms wait is sixty steps exactly; any non-zero wait ends in a later frame than the one it began in.
/// </summary>
internal sealed class DelaySource : PolledSource<DelaySource>
{
    private const double ToleranceSeconds = 1e-7;

    private int _madeInFrame;
    private double _startSeconds;
    private double _seconds;
    private bool _ignoreTimeScale;

    public static FrameTask Create(double seconds, bool ignoreTimeScale, FramePhase phase, CancellationToken token)
    {
        DelaySource source = Rent(token);
        source._madeInFrame = Time.FrameCount;
        source._ignoreTimeScale = ignoreTimeScale;
        source._startSeconds = source.Now;
        source._seconds = seconds;
        return source.Start(phase);
    }

    private double Now => _ignoreTimeScale ? Time.UnscaledElapsedSeconds : Time.ElapsedSeconds;

    protected override bool Poll() =>
        _seconds <= 0 || (Time.FrameCount > _madeInFrame && Now - _startSeconds + ToleranceSeconds >= _seconds);
}

/// <summary>Tests its condition at each run of its phase, the first at the next run, never inside the call.</summary>
internal sealed class WaitUntilSource : PolledSource<WaitUntilSource>
{
    private Func<bool>? _condition;
    private bool _awaited;

    public static FrameTask Create(Func<bool> condition, bool awaited, FramePhase phase, CancellationToken token)
    {
        WaitUntilSource source = Rent(token);
        source._condition = condition;
        source._awaited = awaited;
        return source.Start(phase);
    }

    protected override bool Poll() => _condition!() == _awaited;

    protected override void Clear() => _condition = null;
}
