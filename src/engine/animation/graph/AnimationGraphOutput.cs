namespace Veyra;

/// <summary>Where a graph's tree lands: the pose of one object and its children, by the output's weight.</summary>
public sealed class AnimationGraphOutput
{
    private readonly AnimationPose _pose;

    internal AnimationGraphOutput(PlayableGraph graph, string name, SceneObject target)
    {
        Graph = graph;
        Name = name;
        Target = target;
        _pose = new AnimationPose(target);
    }

    public PlayableGraph Graph { get; }

    public string Name { get; }

    public SceneObject Target { get; }

    public bool IsValid => Graph.IsValid && Target.Exists();

    public PlayableNode? Source { get; set; }

    /// <summary>Below 1 the pose blends towards the object's rest pose.</summary>
    public float Weight { get; set; } = 1;

    /// <summary>Takes the object's present pose as the rest pose from the next evaluation on.</summary>
    public void Rebind() => _pose.Rebind();

    internal void WritePose()
    {
        if (!IsValid)
            return;
        _pose.Begin();
        if (Source is { IsValid: true } source)
        {
            // The tree may override inside (layers): it merges into this output's pose as one weighted sum.
            _pose.PushLayer();
            source.AddPose(_pose, 1);
            _pose.PopLayer(Math.Clamp(Weight, 0, 1), additive: true);
        }
        _pose.Apply();
    }

    internal void SendEvents()
    {
        if (IsValid && Source is { IsValid: true } source)
            source.SendEvents(Target);
    }
}
