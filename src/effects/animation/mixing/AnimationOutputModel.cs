namespace Corvane.Animation;

public enum PlayableInputType
{
    /// <summary>Stays connected for the owner's whole life: a stop pauses and rewinds it, a later play resumes it.</summary>
    Static = 0,

    /// <summary>Built anew for every play; removed when stopped, or once it completed or was displaced and faded out.</summary>
    Dynamic = 1,
}

/// <summary>What an output tells its layer about the input it hands over, when it adds it and when its settings change.</summary>
public struct AnimationOutputModel
{
    /// <summary>The input is or holds a controller: no fixed length, never completes, counts as looping.</summary>
    public bool IsAnimatorPlayable;

    public bool ClipLooped;

    /// <summary>Seconds; 0 when the input has no fixed length.</summary>
    public float ClipLength;

    public float OutputTargetWeight;

    /// <summary>Seconds of cross-fade while this input is the current one.</summary>
    public float FadeInTime;

    public float FixedTimeOffset;

    /// <summary>Seconds after a play during which the layer refuses to play another input.</summary>
    public float ExitTime;

    /// <summary>Negative plays backwards.</summary>
    public float Speed;

    public bool RestartWhenPlay;
}
