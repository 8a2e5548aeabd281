namespace Veyra;

/// <summary>
/// Runs a controller's state machines on its object and writes their pose in the animator pass of every frame, on
/// scaled time unless set to real time. Parameters and plays may be set at any time; a play takes effect at the next pass, and
/// <see cref="Update(float)"/> runs a pass at once. Unknown states and parameters are warned about, never thrown.
/// </summary>
public sealed class Animator : SceneComponent
{
    [Serialized] private AnimatorController? _controller;
    private AnimatorStateMachine? _machine;
    private AnimationPose? _pose;
    private bool _wasDisabled;
    private bool _warnedNoController;

    internal int RunnerSlot { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _machine = null;
            _warnedNoController = false;
            _pose?.Rebind();
        }
    }

    /// <summary>Multiplies the time of every layer; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Runs on real time rather than the game's scaled clock: it goes on while the time scale is 0.</summary>
    public bool UnscaledTime { get => _unscaledTime; set => _unscaledTime = value; }

    [Serialized] private bool _unscaledTime;

    /// <summary>True while the object is active and the animator enabled and running a controller.</summary>
    public bool IsInitialized => IsActiveAndEnabled && Machine is not null;

    public int LayerCount => Machine?.LayerCount ?? 0;

    public IReadOnlyList<AnimatorParameter> Parameters => Machine?.Parameters ?? [];

    /// <summary>The hash that states and parameters are known by: FNV-1a over the name's UTF-16 units.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ (uint)(c & 0xFF)) * 16777619;
                hash = (hash ^ (uint)(c >> 8)) * 16777619;
            }
            return (int)hash;
        }
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Driven?.Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Driven?.Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// Asks for a state that takes over from the playing one over <paramref name="seconds"/>, both running and their
    /// poses blended, as a transition with that duration does; with <paramref name="holdStanding"/> the playing one
    /// stops where it stands and the new state blends in from that pose. The state that plays already, or a layer
    /// with none, starts it at once as <see cref="Play(int, int, float)"/> does.
    /// </summary>
    public void CrossFade(int stateNameHash, float seconds, int layer = -1, float normalizedTime = 0, bool holdStanding = false) =>
        Driven?.Play(stateNameHash, layer, normalizedTime, null, seconds, holdStanding);

    /// <summary>
    /// The normalised time at which a state's clip poses the object nearest to how it stands now (see
    /// <see cref="AnimationClip.NearestTime"/>): where a state asked over another can start without a jump. 0 for
    /// an unknown state or one without a clip.
    /// </summary>
    public float NearestNormalizedTime(int stateNameHash, int layer)
    {
        if (Machine?.ClipOf(layer, stateNameHash) is not { Length: > 0 } clip)
            return 0;
        return clip.NearestTime(SceneObject) / clip.Length;
    }

    /// <summary>Seconds of one run of a state's clip; 0 for an unknown state or one without a clip.</summary>
    public float StateLength(int stateNameHash, int layer) => Machine?.ClipOf(layer, stateNameHash)?.Length ?? 0;

    /// <summary>Runs one pass now, by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>); 0 applies pending plays and writes the pose.</summary>
    public void Update(float deltaTime)
    {
        if (!IsDestroyed && Machine is { } machine)
            Pass(machine, deltaTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Machine?.CurrentInfo(layer) ?? default;

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Machine?.NextInfo(layer) ?? default;

    public bool IsInTransition(int layer) => Machine?.IsInTransition(layer) ?? false;

    public bool HasState(int layer, int stateNameHash) => Machine?.HasState(layer, stateNameHash) ?? false;

    public int GetLayerIndex(string layerName) => Machine?.GetLayerIndex(layerName) ?? -1;

    public void SetTrigger(string name) => Driven?.SetTrigger(StringToHash(name), true, name);

    public void SetTrigger(int hash) => Driven?.SetTrigger(hash, true, null);

    public void ResetTrigger(string name) => Driven?.SetTrigger(StringToHash(name), false, name);

    public void ResetTrigger(int hash) => Driven?.SetTrigger(hash, false, null);

    public void SetBool(string name, bool value) => Driven?.SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => Driven?.SetBool(hash, value, null);

    /// <summary>A bool's value, or whether a trigger is still latched.</summary>
    public bool GetBool(string name) => Machine?.GetBool(StringToHash(name), name) ?? false;

    public bool GetBool(int hash) => Machine?.GetBool(hash, null) ?? false;

    public void SetInteger(string name, int value) => Driven?.SetInt(StringToHash(name), value, name);

    public void SetInteger(int hash, int value) => Driven?.SetInt(hash, value, null);

    public int GetInteger(string name) => Machine?.GetInt(StringToHash(name), name) ?? 0;

    public int GetInteger(int hash) => Machine?.GetInt(hash, null) ?? 0;

    public void SetFloat(string name, float value) => Driven?.SetFloat(StringToHash(name), value, name);

    public void SetFloat(int hash, float value) => Driven?.SetFloat(hash, value, null);

    public float GetFloat(string name) => Machine?.GetFloat(StringToHash(name), name) ?? 0;

    public float GetFloat(int hash) => Machine?.GetFloat(hash, null) ?? 0;

    public bool HasParameter(string name) => Machine?.HasParameter(StringToHash(name)) ?? false;

    /// <summary>Takes the object's present pose as the rest pose and starts every layer over in its default state.</summary>
    public void Rebind()
    {
        _pose?.Rebind();
        Machine?.ResetStates();
    }

    protected override void OnEnable()
    {
        // Turned off and on again, an animator starts over in its default states, as a fresh copy would.
        if (_wasDisabled)
            Machine?.ResetStates();
        AnimatorRunner.Add(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        AnimatorRunner.Remove(this);
    }

    /// <summary>The frame's pass, from the animator phase.</summary>
    internal void Step(float deltaTime)
    {
        if (Machine is { } machine)
            Pass(machine, deltaTime);
    }

    private AnimatorStateMachine? Machine
    {
        get
        {
            if (_machine is null && _controller.Exists() && !IsDestroyed && Owner is not null)
                _machine = new AnimatorStateMachine(_controller, SceneObject.Name);
            return _machine;
        }
    }

    /// <summary>The machine for a call that needs one: without a controller it is warned about once.</summary>
    private AnimatorStateMachine? Driven
    {
        get
        {
            if (Machine is { } machine)
                return machine;
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                EngineLog.Warning($"{this}: the animator runs no controller; plays and parameters are ignored");
            }
            return null;
        }
    }

    private void Pass(AnimatorStateMachine machine, float deltaTime)
    {
        machine.Advance(deltaTime * Speed);
        _pose ??= new AnimationPose(SceneObject);
        _pose.Begin();
        machine.AddPose(_pose, 1);
        _pose.Apply();
        machine.SendEvents(SceneObject);
    }
}
