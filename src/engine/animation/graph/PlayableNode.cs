namespace Veyra;

/// <summary>
/// A node of a playable graph: a local time that advances by the graph's step times its <see cref="Speed"/>
/// (negative plays backwards), a pause flag that also holds everything below it, and weighted input ports. Nodes
/// are made by their graph and stay valid until they or their graph are destroyed; calls on an invalid node do
/// nothing and answer neutral values.
/// </summary>
public abstract class PlayableNode
{
    private static int s_nextId;
    private readonly List<PlayableNode?> _inputs = [];
    private readonly List<float> _weights = [];
    private bool _destroyed;

    protected PlayableNode(PlayableGraph graph)
    {
        Graph = graph;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public PlayableGraph Graph { get; }

    /// <summary>Unique in the process and never 0: a stable hash of the node.</summary>
    public int Id { get; }

    public bool IsValid => !_destroyed && Graph.IsValid;

    /// <summary>The node this one feeds, or none.</summary>
    public PlayableNode? Output { get; private set; }

    public int OutputPort { get; private set; } = -1;

    public virtual double Time { get; set; }

    public double Speed { get; set; } = 1;

    /// <summary>Seconds after which a forward play is done; infinite unless set.</summary>
    public virtual double Duration { get; set; } = double.PositiveInfinity;

    public bool IsPaused { get; private set; }

    /// <summary>A forward play has reached its duration, or a backward one has come back to 0.</summary>
    public virtual bool IsDone => IsValid && double.IsFinite(Duration) && (Speed >= 0 ? Time >= Duration : Time <= 0);

    public void Play() => IsPaused = false;

    public void Pause() => IsPaused = true;

    /// <summary>Ports beyond the count are cut loose (their nodes stay, unconnected); new ports start empty with weight 0.</summary>
    public int InputCount
    {
        get => _inputs.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_inputs.Count > value)
            {
                Disconnect(_inputs.Count - 1);
                _inputs.RemoveAt(_inputs.Count - 1);
                _weights.RemoveAt(_weights.Count - 1);
            }
            while (_inputs.Count < value)
            {
                _inputs.Add(null);
                _weights.Add(0);
            }
        }
    }

    public PlayableNode? GetInput(int port) => (uint)port < (uint)_inputs.Count ? _inputs[port] : null;

    public float GetInputWeight(int port) => (uint)port < (uint)_weights.Count ? _weights[port] : 0;

    public void SetInputWeight(int port, float weight)
    {
        if ((uint)port < (uint)_weights.Count)
            _weights[port] = weight;
    }

    /// <summary>Destroys this node and everything that feeds it; it leaves its output's port empty.</summary>
    public void Destroy()
    {
        if (_destroyed)
            return;
        _destroyed = true;
        Output?.Disconnect(OutputPort);
        for (int port = 0; port < _inputs.Count; port++)
        {
            PlayableNode? input = _inputs[port];
            _inputs[port] = null;
            if (input is not null)
            {
                input.Output = null;
                input.OutputPort = -1;
                input.Destroy();
            }
        }
        Graph.Forget(this);
    }

    internal void Connect(PlayableNode source, int port)
    {
        if (!source.IsValid || !IsValid)
            throw new InvalidOperationException($"{Graph.Name}: cannot connect a destroyed node");
        if ((uint)port >= (uint)_inputs.Count)
            throw new ArgumentOutOfRangeException(nameof(port), port, $"the node has {_inputs.Count} inputs");
        if (source.Output is not null)
            throw new InvalidOperationException($"{Graph.Name}: node {source.Id} already feeds node {source.Output.Id}");
        if (_inputs[port] is not null)
            throw new InvalidOperationException($"{Graph.Name}: port {port} of node {Id} is taken");
        _inputs[port] = source;
        source.Output = this;
        source.OutputPort = port;
    }

    internal void Disconnect(int port)
    {
        if ((uint)port >= (uint)_inputs.Count || _inputs[port] is not { } input)
            return;
        _inputs[port] = null;
        input.Output = null;
        input.OutputPort = -1;
    }

    /// <summary>Moves time by one step; a paused node holds, and so does all below it.</summary>
    internal void Advance(double deltaTime)
    {
        if (IsPaused)
            return;
        AdvanceSelf(deltaTime * Speed);
        for (int port = 0; port < _inputs.Count; port++)
            _inputs[port]?.Advance(deltaTime);
    }

    protected virtual void AdvanceSelf(double localDelta) => Time += localDelta;

    /// <summary>Adds this node's contribution to the pose: by default its inputs, each by its port weight.</summary>
    internal virtual void AddPose(AnimationPose pose, float weight)
    {
        for (int port = 0; port < _inputs.Count; port++)
        {
            float w = weight * _weights[port];
            if (w > 0)
                _inputs[port]?.AddPose(pose, w);
        }
    }

    /// <summary>After the pose is written: clip events of the step, which may change the graph.</summary>
    internal virtual void SendEvents(SceneObject root)
    {
        for (int port = 0; port < _inputs.Count; port++)
            _inputs[port]?.SendEvents(root);
    }
}
