namespace Corvane.Animation;

/// <summary>How an output's input blends in and plays.</summary>
public sealed class ClipTransitionSetting
{
    /// <summary>Weight while current, 0 to 1.</summary>
    public float OutputTargetWeight = 1;

    /// <summary>Seconds of cross-fade while this input is current.</summary>
    public float FadeInTime;

    /// <summary>Seconds into the clip where a play starts.</summary>
    public float FixedTimeOffset;

    /// <summary>Seconds after a play during which the layer plays nothing else.</summary>
    public float ExitTime;

    /// <summary>Negative plays backwards; 0 is taken as 1.</summary>
    public float ClipSpeed = 1;

    /// <summary>A play of the static input rewinds it.</summary>
    public bool RestartWhenPlay;
}
