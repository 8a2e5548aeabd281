namespace Veyra;

public enum GraphUpdateMode
{
    /// <summary>Time moves only when the owner calls <see cref="PlayableGraph.Evaluate"/>.</summary>
    Manual,

    /// <summary>A playing graph is evaluated in every frame's animator pass by the scaled frame time.</summary>
    GameTime,
}

/// <summary>
/// Animation nodes wired into trees that feed outputs, each output posing one object. Evaluating moves the times
/// of every tree that reaches an output, blends the clips by their weights and writes the pose; between
/// evaluations the objects keep the last pose written.
/// </summary>
public sealed class PlayableGraph
{
    private readonly List<PlayableNode> _nodes = [];
    private readonly List<AnimationGraphOutput> _outputs = [];
    private GraphUpdateMode _updateMode = GraphUpdateMode.Manual;

    private PlayableGraph(string name) => Name = name;

    public static PlayableGraph Create(string name = "PlayableGraph") => new(name);

    public string Name { get; }

    public bool IsValid { get; private set; } = true;

    public bool IsPlaying { get; private set; }

    public GraphUpdateMode UpdateMode
    {
        get => _updateMode;
        set
        {
            _updateMode = value;
            if (value == GraphUpdateMode.GameTime && IsPlaying)
                GraphRunner.Add(this);
        }
    }

    public int OutputCount => _outputs.Count;

    public int NodeCount => _nodes.Count;

    public void Play()
    {
        IsPlaying = true;
        if (_updateMode == GraphUpdateMode.GameTime)
            GraphRunner.Add(this);
    }

    public void Stop() => IsPlaying = false;

    public AnimationClipNode CreateClip(AnimationClip clip) => Track(new AnimationClipNode(this, clip));

    public AnimationMixerNode CreateMixer(int inputCount = 0) => Track(new AnimationMixerNode(this, inputCount));

    public AnimationLayerMixerNode CreateLayerMixer(int inputCount = 0) => Track(new AnimationLayerMixerNode(this, inputCount));

    public AnimatorControllerNode CreateController(AnimatorController controller) =>
        Track(new AnimatorControllerNode(this, controller));

    public BlendNode2D CreateBlend2D(int inputCount = 0) => Track(new BlendNode2D(this, inputCount));

    public AnimationGraphOutput CreateAnimationOutput(string name, SceneObject target)
    {
        ThrowIfDestroyed();
        var output = new AnimationGraphOutput(this, name, target);
        _outputs.Add(output);
        return output;
    }

    /// <summary>Poses the animator's object; the animator itself need not run a controller.</summary>
    public AnimationGraphOutput CreateAnimationOutput(string name, Animator animator) => CreateAnimationOutput(name, animator.SceneObject);

    public AnimationGraphOutput GetOutput(int index) => _outputs[index];

    /// <summary>The first node fed into no other, in creation order; none when the graph is empty.</summary>
    public PlayableNode? GetRootPlayable(int index = 0)
    {
        foreach (PlayableNode node in _nodes)
        {
            if (node.Output is null && index-- == 0)
                return node;
        }
        return null;
    }

    /// <summary>Feeds <paramref name="source"/> into a port of <paramref name="target"/>.</summary>
    public void Connect(PlayableNode source, PlayableNode target, int port)
    {
        ThrowIfDestroyed();
        target.Connect(source, port);
    }

    public void Disconnect(PlayableNode target, int port) => target.Disconnect(port);

    /// <summary>Advances every tree that feeds an output by <paramref name="deltaTime"/> seconds and writes the pose; 0 only writes it.</summary>
    public void Evaluate(float deltaTime = 0)
    {
        if (!IsValid)
            return;
        foreach (AnimationGraphOutput output in _outputs)
        {
            if (output.Source is { IsValid: true } source)
                source.Advance(deltaTime);
        }
        // A handler of a clip event may rewire or destroy the graph: the events go after every pose is written.
        foreach (AnimationGraphOutput output in _outputs)
            output.WritePose();
        for (int i = 0; i < _outputs.Count && IsValid; i++)
            _outputs[i].SendEvents();
    }

    /// <summary>Destroys every node and output; the objects keep the last pose.</summary>
    public void Destroy()
    {
        if (!IsValid)
            return;
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            if (i < _nodes.Count)
                _nodes[i].Destroy();
        }
        _nodes.Clear();
        _outputs.Clear();
        IsValid = false;
        IsPlaying = false;
    }

    internal void Forget(PlayableNode node)
    {
        _nodes.Remove(node);
        foreach (AnimationGraphOutput output in _outputs)
        {
            if (ReferenceEquals(output.Source, node))
                output.Source = null;
        }
    }

    private T Track<T>(T node) where T : PlayableNode
    {
        ThrowIfDestroyed();
        _nodes.Add(node);
        return node;
    }

    private void ThrowIfDestroyed()
    {
        if (!IsValid)
            throw new InvalidOperationException($"{Name}: the graph was destroyed");
    }
}
