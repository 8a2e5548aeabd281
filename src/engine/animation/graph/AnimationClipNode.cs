namespace Veyra;

/// <summary>
/// Plays one clip. A looping clip's time is kept wrapped into the clip's length, so it reads as the position in the
/// present run; a one-shot's time runs on past its duration (the clip's length) and past 0 backwards, and samples
/// its end or start pose there.
/// </summary>
public sealed class AnimationClipNode : PlayableNode
{
    private double _time;
    private double _stepFrom, _stepTo;
    private bool _stepped;
    private float _lastWeight;

    internal AnimationClipNode(PlayableGraph graph, AnimationClip clip) : base(graph)
    {
        Clip = clip;
        if (!clip.Loop)
            base.Duration = clip.Length;
    }

    public AnimationClip Clip { get; }

    public bool Loops => Clip.Loop;

    public override double Time
    {
        get => _time;
        set
        {
            _time = Loops ? Wrap(value) : value;
            _stepped = false;
        }
    }

    public override bool IsDone => !Loops && base.IsDone;

    protected override void AdvanceSelf(double localDelta)
    {
        if (localDelta == 0)
            return;
        // The unwrapped span the steps cover until the events go out, so a wrap still passes every event once.
        if (!_stepped)
            _stepFrom = _stepTo = _time;
        _stepTo += localDelta;
        _stepped = true;
        _time = Loops ? Wrap(_time + localDelta) : _time + localDelta;
    }

    internal override void AddPose(AnimationPose pose, float weight)
    {
        _lastWeight = weight;
        pose.Add(Clip, _time, weight);
    }

    internal override void SendEvents(SceneObject root)
    {
        if (_stepped && _lastWeight > 0)
            Clip.SendEvents(root, _stepFrom, _stepTo);
        _stepped = false;
        _lastWeight = 0;
    }

    private double Wrap(double time)
    {
        double length = Clip.Length;
        if (length <= 0)
            return 0;
        double wrapped = time % length;
        return wrapped < 0 ? wrapped + length : wrapped;
    }
}
