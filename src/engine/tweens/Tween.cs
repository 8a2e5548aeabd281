namespace Veyra;

public enum TweenState
{
    Playing,
    Paused,
    Completed,
    Stopped,
}

/// <summary>
/// One value animated over time, advanced once per frame in the update phase on scaled time (or real time).
/// <see cref="Complete"/> jumps to the end and reports completion; <see cref="Stop"/> leaves the value where it is
/// and reports nothing, but both release whoever awaits the tween. A tween tied to a target ends when the target is
/// destroyed. A handle of an ended tween stays harmless.
/// </summary>
public sealed class Tween
{
    private readonly Action<float, float> _apply;
    private Ease _ease = Ease.Default;
    private Func<float, float>? _easeCurve;
    private Action? _onComplete;
    private FrameTaskCompletionSource? _ended;
    private EngineObject? _target;
    private float _elapsed;

    internal Tween(float duration, Action<float, float> apply)
    {
        Duration = Math.Max(duration, 0);
        _apply = apply;
        TweenRunner.Add(this);
    }

    public float Duration { get; }

    public TweenState State { get; private set; }

    public bool IsAlive => State is TweenState.Playing or TweenState.Paused;

    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Elapsed share of the duration, 0..1.</summary>
    public float NormalizedTime => Duration <= 0 ? (State == TweenState.Completed ? 1 : 0) : Math.Min(_elapsed / Duration, 1);

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _easeCurve = null;
        return this;
    }

    /// <summary>Eases by a function of normalised time, such as an authored curve; values above 1 overshoot.</summary>
    public Tween SetEase(Func<float, float> ease)
    {
        _easeCurve = ease;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween SetTarget(EngineObject target)
    {
        _target = target;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    public void Pause()
    {
        if (State == TweenState.Playing) State = TweenState.Paused;
    }

    public void Resume()
    {
        if (State == TweenState.Paused) State = TweenState.Playing;
    }

    /// <summary>Jumps to the end value and reports completion.</summary>
    public void Complete()
    {
        if (!IsAlive) return;
        _elapsed = Duration;
        if (TargetAlive) _apply(1, Progress(1));
        End(TweenState.Completed);
    }

    /// <summary>Ends where the value stands, without the completion callback.</summary>
    public void Stop()
    {
        if (IsAlive) End(TweenState.Stopped);
    }

    /// <summary>Ends when the tween completes or stops; a cancelled token stops waiting, not the tween.</summary>
    public FrameTask AwaitEnd(CancellationToken token = default)
    {
        if (!IsAlive) return FrameTask.CompletedTask;
        _ended ??= new FrameTaskCompletionSource();
        if (!token.CanBeCanceled) return _ended.Task;
        return AwaitEndOrCancel(_ended.Task, token);
    }

    private static async FrameTask AwaitEndOrCancel(FrameTask ended, CancellationToken token)
    {
        await FrameTask.WhenAny(ended, FrameTask.WaitUntil(() => token.IsCancellationRequested));
        token.ThrowIfCancellationRequested();
    }

    private bool TargetAlive => _target is null || _target.Exists();

    /// <summary>Advances by one frame; false once the tween has ended.</summary>
    internal bool Step()
    {
        if (State == TweenState.Paused) return true;
        if (State != TweenState.Playing) return false;
        if (!TargetAlive)
        {
            End(TweenState.Stopped);
            return false;
        }

        _elapsed += IgnoresTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsed >= Duration)
        {
            Complete();
            return false;
        }

        float t = _elapsed / Duration;
        _apply(t, Progress(t));
        return State == TweenState.Playing || State == TweenState.Paused;
    }

    private float Progress(float t) => _easeCurve?.Invoke(t) ?? Eases.Evaluate(_ease, t);

    private void End(TweenState state)
    {
        State = state;
        if (state == TweenState.Completed) _onComplete?.Invoke();
        _onComplete = null;
        FrameTaskCompletionSource? ended = _ended;
        _ended = null;
        ended?.TrySetResult();
    }
}
