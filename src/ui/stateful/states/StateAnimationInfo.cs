namespace Corvane.Runtime.States;

/// <summary>
/// One clip a state plays on a target, sampled on the real-time clock so that it runs while play is paused and
/// ignores the time scale.
/// </summary>
public sealed class StateAnimationInfo
{
    private readonly float _duration;
    private int _nextEventIndex;

    public StateAnimationInfo(AnimationClip clip, SceneObject target, bool randomStartTime = false)
    {
        Clip = clip;
        Target = target;
        _duration = clip.Length;
        StartTime = (float)Time.RealtimeSinceStartup;
        if (randomStartTime)
            StartTime += Host.Random.Range(0f, clip.Length);
    }

    public AnimationClip Clip { get; }

    public SceneObject Target { get; }

    public float StartTime { get; set; }

    public bool IsFinished { get; set; }

    /// <summary>Samples the clip, delivers at most one due event, and wraps or finishes at the end.</summary>
    public void OnUpdate()
    {
        float now = (float)Time.RealtimeSinceStartup;
        float t = IsFinished ? _duration : now - StartTime;
        if (!Target.Exists())
        {
            IsFinished = true;
            return;
        }
        Clip.SampleAnimation(Target, t);
        if (_nextEventIndex < Clip.Events.Count && t >= Clip.Events[_nextEventIndex].Time)
            DeliverEvent(Clip.Events[_nextEventIndex++]);
        if (t < _duration)
            return;
        if (Clip.Loop)
        {
            StartTime = now;
            _nextEventIndex = 0;
        }
        else
            IsFinished = true;
    }

    private void DeliverEvent(AnimationEvent animationEvent)
    {
        try
        {
            animationEvent.Send(Target);
        }
        catch (Exception exception)
        {
            EngineLog.Error($"{Target.Name}: clip event {animationEvent.FunctionName} failed: {exception}");
        }
    }
}
