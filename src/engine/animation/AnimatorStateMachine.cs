namespace Veyra;

/// <summary>
/// The run-time side of a controller, shared by the animator component and the graph's controller node:
/// parameter values, each layer's state, time and transition, and the clip events a pass crosses.
/// </summary>
internal sealed partial class AnimatorStateMachine
{
    private readonly ParameterValue[] _parameters;
    private readonly Dictionary<int, int> _parameterByHash = [];
    private readonly LayerRun[] _layers;
    private readonly List<EventSpan> _events = new(4);
    private readonly string _owner;

    public AnimatorStateMachine(AnimatorController controller, string owner)
    {
        Controller = controller;
        _owner = owner;
        _parameters = new ParameterValue[controller.Parameters.Count];
        for (int i = 0; i < _parameters.Length; i++)
        {
            AnimatorParameter p = controller.Parameters[i];
            _parameters[i] = ParameterValue.Default(p);
            _parameterByHash.TryAdd(Animator.StringToHash(p.Name), i);
        }
        _layers = new LayerRun[controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
            _layers[i] = new LayerRun(controller.Layers[i], this);
        ResetStates();
    }

    public AnimatorController Controller { get; }

    public int LayerCount => _layers.Length;

    public IReadOnlyList<AnimatorParameter> Parameters => Controller.Parameters;

    /// <summary>Every layer back in its default state at time 0, no transition; parameters keep their values.</summary>
    public void ResetStates()
    {
        foreach (LayerRun layer in _layers)
            layer.Reset();
        _events.Clear();
    }

    public void ResetParameters()
    {
        for (int i = 0; i < _parameters.Length; i++)
            _parameters[i] = ParameterValue.Default(Controller.Parameters[i]);
    }

    public int GetLayerIndex(string name) => Array.FindIndex(_layers, l => l.Data.Name == name);

    public bool HasState(int layer, int hash) => (uint)layer < (uint)_layers.Length && _layers[layer].Find(hash) >= 0;

    /// <summary>Asks for a state; it takes over at the next pass. A negative layer means the first layer that has it.</summary>
    public void Play(int hash, int layer, float normalizedTime, string? name, float fadeSeconds = 0, bool holdStanding = false)
    {
        if (layer < 0)
            layer = Array.FindIndex(_layers, l => l.Find(hash) >= 0);
        int state = (uint)layer < (uint)_layers.Length ? _layers[layer].Find(hash) : -1;
        if (state < 0)
        {
            EngineLog.Warning($"{_owner}: Animator.Play: state {name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)} could not be found on layer {layer}");
            return;
        }
        _layers[layer].RequestPlay(state, normalizedTime, fadeSeconds, holdStanding);
    }

    /// <summary>The clip a state of a layer plays, or none (no such state, a blend or an empty state).</summary>
    public AnimationClip? ClipOf(int layer, int hash) => (uint)layer < (uint)_layers.Length ? _layers[layer].ClipOf(hash) : null;

    /// <summary>Advances every layer by scaled seconds: pending plays, then time, then at most one transition.</summary>
    public void Advance(float deltaTime)
    {
        foreach (LayerRun layer in _layers)
            layer.Advance(deltaTime);
    }

    /// <summary>Adds the layers' pose with an overall weight; the first layer overrides fully, the others by their weight.</summary>
    public void AddPose(AnimationPose pose, float weight)
    {
        if (weight <= 0)
            return;
        pose.PushLayer();
        for (int i = 0; i < _layers.Length; i++)
        {
            pose.PushLayer();
            _layers[i].AddPose(pose);
            pose.PopLayer(i == 0 ? 1 : Math.Clamp(_layers[i].Data.Weight, 0, 1), i > 0 && _layers[i].Data.Additive);
        }
        pose.PopLayer(weight, additive: true);
    }

    /// <summary>Sends the clip events the last passes crossed to the root's components; call after the pose is written.</summary>
    public void SendEvents(SceneObject root)
    {
        if (_events.Count == 0)
            return;
        // Receivers may play states or advance the animator: send a snapshot.
        int count = _events.Count;
        for (int i = 0; i < count && i < _events.Count; i++)
            _events[i].Clip.SendEvents(root, _events[i].From, _events[i].To);
        _events.RemoveRange(0, Math.Min(count, _events.Count));
    }

    public AnimatorStateInfo CurrentInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].CurrentInfo() : default;

    public AnimatorStateInfo NextInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].NextInfo() : default;

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;

    private readonly record struct EventSpan(AnimationClip Clip, double From, double To);
}
