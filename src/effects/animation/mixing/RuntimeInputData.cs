namespace Corvane.Animation;

/// <summary>One input of a layer: its playable, its owner's notifications and its blend state.</summary>
public sealed class RuntimeInputData
{
    public int Id;
    public BaseAnimationOutput? Owner;
    public Action<float>? NotifyStarted;
    public Action<bool>? NotifyStopped;
    public PlaybackEvaluated? NotifyEvaluated;
    public Action? NotifyCompleted;
    public bool RestartWhenPlay;
    public PlayableNode? GraphNode;
    public PlayableInputType Type;
    public float Weight;
    public float SmoothWeight;
    public float TargetWeight;
    public float FadeDuration;
    public float FixedTimeOffset;
    public float ExitTime;
    public int OccupiedInputIndex;
    public bool IsAnimatorPlayable;
    public bool ClipLooped;
    public float ClipLength;
    public float BaseSpeed;
    public bool IsPaused;
    public bool CompletionNotified;
    public double LastReportedTime;

    public bool IsPlayingBackward => BaseSpeed < 0;

    internal bool HasValidNode => GraphNode is { IsValid: true };
}

/// <summary>How far an input moved between two late passes, as its layer reports it to the owner.</summary>
public delegate void PlaybackEvaluated(float previousTime, float currentTime, bool wrapped, bool boundaryReached, float clipLength,
    bool playingBackward);
