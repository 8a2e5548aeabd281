namespace Corvane.Animation;

public enum AnimationPlaybackInterruptionReason
{
    Stopped = 0,
    Destroyed = 1,
    ClipChanged = 2,
}

/// <summary>The interruptions that end a wait for completion with an error.</summary>
[Flags]
public enum AnimationAwaitInterruptionOptions
{
    None = 0,
    Stop = 1,
    Destroy = 2,
    ClipChange = 4,
    Default = Stop | Destroy | ClipChange,
}

/// <summary>A wait for an animation ended because its playback was stopped, destroyed or given another clip.</summary>
public sealed class AnimationPlaybackInterruptedException(AnimationPlaybackInterruptionReason reason)
    : OperationCanceledException($"Animation playback was interrupted: {reason}.")
{
    public AnimationPlaybackInterruptionReason Reason { get; } = reason;
}
