namespace Corvane.Animation;

/// <summary>A named moment of an output's playback, in seconds from the start of the clip.</summary>
public sealed class AnimationMarker
{
    public string Name = "";

    public float Time;
}

/// <summary>A callback for the markers near one time.</summary>
public readonly record struct MarkerTimeRegistration(float Time, float Tolerance, Action<AnimationMarker> Callback);

/// <summary>One pass over the clip came to an end, by a wrap or by completing.</summary>
public readonly struct AnimationLoopBoundaryInfo(int loopCount, bool isReverse, float previousTime, float currentTime, float clipLength)
{
    public int LoopCount { get; } = Math.Max(0, loopCount);

    public bool IsReverse { get; } = isReverse;

    public float PreviousTime { get; } = previousTime;

    public float CurrentTime { get; } = currentTime;

    public float ClipLength { get; } = MathF.Max(0, clipLength);
}
