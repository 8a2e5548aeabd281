namespace Veyra;

public readonly partial struct FrameTask
{
    /// <summary>Resumes at the next run of the phase (this frame if it is still ahead).</summary>
    public static FrameTask Yield(FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
        token.IsCancellationRequested ? FromCanceled(token) : YieldSource.Create(phase, token);

    /// <summary>Resumes in a later frame, never in this one.</summary>
    public static FrameTask NextFrame(FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
        token.IsCancellationRequested ? FromCanceled(token) : NextFrameSource.Create(phase, token);

    /// <summary>Resumes at the phase's run <paramref name="frames"/> frames after this one; 0 is the next run.</summary>
    public static FrameTask DelayFrame(int frames, FramePhase phase = FramePhase.Update, CancellationToken token = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return token.IsCancellationRequested ? FromCanceled(token) : DelayFrameSource.Create(frames, phase, token);
    }

    /// <summary>Waits scaled (or real) time; a delay of at least one millisecond always ends in a later frame.</summary>
    public static FrameTask Delay(int milliseconds, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update,
        CancellationToken token = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        return Delay(TimeSpan.FromMilliseconds(milliseconds), ignoreTimeScale, phase, token);
    }

    public static FrameTask Delay(TimeSpan delay, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update,
        CancellationToken token = default)
    {
        if (delay < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delay cannot be negative");
        }
        return token.IsCancellationRequested
            ? FromCanceled(token)
            : DelaySource.Create(delay.TotalSeconds, ignoreTimeScale, phase, token);
    }

    /// <summary>First tests the condition at the next run of its phase, never inside the call.</summary>
    public static FrameTask WaitUntil(Func<bool> condition, FramePhase phase = FramePhase.Update,
        CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return token.IsCancellationRequested ? FromCanceled(token) : WaitUntilSource.Create(condition, true, phase, token);
    }

    public static FrameTask WaitWhile(Func<bool> condition, FramePhase phase = FramePhase.Update,
        CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return token.IsCancellationRequested ? FromCanceled(token) : WaitUntilSource.Create(condition, false, phase, token);
    }

    public static FrameTask WaitForEndOfFrame(CancellationToken token = default) => Yield(FramePhase.EndOfFrame, token);
}
