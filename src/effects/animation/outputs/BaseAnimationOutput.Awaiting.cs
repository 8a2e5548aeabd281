/*
 * Turns the output's Completed and Interrupted events into a task that can be awaited.
 * AwaitCompletionAsync returns a finished task when there is nothing to wait for; otherwise it
 * creates a CompletionWait, which subscribes to both events and to the token. Whichever ends the
 * wait first detaches the rest and settles the task. With no interruption options and a token that
 * cannot be cancelled, completion alone ends it.
 */
namespace Corvane.Animation;

public abstract partial class BaseAnimationOutput
{
    public FrameTask AwaitCompletionAsync(CancellationToken cancellationToken = default) =>
        AwaitCompletionAsync(AnimationAwaitInterruptionOptions.Default, cancellationToken);

    /// <summary>
    /// Ends when the present play completes. An interruption named in <paramref name="options"/> ends it with an
    /// <see cref="AnimationPlaybackInterruptedException"/>; the token ends it as cancelled. An output that is not
    /// its layer's current input counts as completed already.
    /// </summary>
    public FrameTask AwaitCompletionAsync(AnimationAwaitInterruptionOptions options, CancellationToken cancellationToken = default)
    {
        if (IsCompleted())
            return FrameTask.CompletedTask;
        return new CompletionWait(this, options, cancellationToken).Task;
    }

    /// <summary>
    /// Maps by name because the two enums number differently: Destroyed is 1 while its flag,
    /// Destroy, is 2. With options of Stop, Destroyed gives 1 &amp; 2 = 0 and the wait goes on. A
    /// reason outside the three does not interrupt.
    /// </summary>
    internal static bool ShouldInterruptAwait(AnimationPlaybackInterruptionReason reason, AnimationAwaitInterruptionOptions options) =>
        reason switch
        {
            AnimationPlaybackInterruptionReason.Stopped => (options & AnimationAwaitInterruptionOptions.Stop) != 0,
            AnimationPlaybackInterruptionReason.Destroyed => (options & AnimationAwaitInterruptionOptions.Destroy) != 0,
            AnimationPlaybackInterruptionReason.ClipChanged => (options & AnimationAwaitInterruptionOptions.ClipChange) != 0,
            _ => false,
        };

    /// <summary>One wait: its handlers on the output and its token registration, released together.</summary>
    private sealed class CompletionWait
    {
        private readonly BaseAnimationOutput _output;
        private readonly AnimationAwaitInterruptionOptions _options;
        private readonly FrameTaskCompletionSource _source = new();
        private readonly Action _onCompleted;
        private readonly Action<AnimationPlaybackInterruptionReason> _onInterrupted;
        private CancellationTokenRegistration _registration;

        public CompletionWait(BaseAnimationOutput output, AnimationAwaitInterruptionOptions options, CancellationToken token)
        {
            _output = output;
            _options = options;
            _onCompleted = OnCompleted;
            _onInterrupted = OnInterrupted;
            output.Completed += _onCompleted;
            output.Interrupted += _onInterrupted;
            // For a token that cannot be cancelled the registration stays at its default, whose
            // disposal in CleanUp does nothing.
            if (token.CanBeCanceled)
                _registration = token.Register(static state => ((CompletionWait)state!).OnCancelled(), this);
        }

        public FrameTask Task => _source.Task;

        private void OnCompleted()
        {
            CleanUp();
            _source.TrySetResult();
        }

        private void OnInterrupted(AnimationPlaybackInterruptionReason reason)
        {
            // Both handlers stay attached, so a later completion or a chosen interruption can
            // still end the wait.
            if (!ShouldInterruptAwait(reason, _options))
                return;
            CleanUp();
            _source.TrySetException(new AnimationPlaybackInterruptedException(reason));
        }

        private void OnCancelled()
        {
            CleanUp();
            _source.TrySetCanceled(_registration.Token);
        }

        /// <summary>
        /// Called before the task is settled, so code resumed by the task finds the wait already
        /// detached. Removing a handler while its event is being raised is allowed, as delegates
        /// are immutable.
        /// </summary>
        private void CleanUp()
        {
            _output.Completed -= _onCompleted;
            _output.Interrupted -= _onInterrupted;
            _registration.Dispose();
        }
    }
}
