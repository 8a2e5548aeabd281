using Corvane.Runtime.References;
using Corvane.Runtime.States;

namespace Corvane.Runtime.Core;

/// <summary>
/// A panel's elements registered by role, and its named visual states. Code asks for the button with a role or
/// switches to a state without knowing the panel's hierarchy; the first record of a role is the one used.
/// </summary>
public sealed partial class StatefulComponent : SceneComponent
{
    /// <summary>Raised by clip events that call <see cref="OnAnimatorEvent"/>.</summary>
    [NonSerialized]
    public Action<string>? AnimationEvent;

    public List<StatePhraseReference> PhrasesFromStates = [];
    public List<ButtonReference> Buttons = [];
    public List<TextReference> Texts = [];
    public List<AnimatorReference> Animators = [];
    public List<ContainerReference> Containers = [];
    public List<SliderReference> Sliders = [];
    public List<ToggleReference> Toggles = [];
    public List<InnerComponentReference> InnerComponents = [];
    public List<ImageReference> Images = [];
    public List<VideoPlayerReference> VideoPlayers = [];
    public List<DropdownReference> Dropdowns = [];
    public List<TextInputReference> TextsInputs = [];
    public List<ObjectReference> Objects = [];
    public List<StateReference> States = [];
    public bool ApplyInitialStateOnEnable;

    [Serialized]
    private StateReference _initialState = new();

    private StateProcessor? _stateProcessor;

    /// <summary>Every applied state's role, in order; nothing trims it. A copy starts its own.</summary>
    [field: NonSerialized]
    public List<int> StateHistory { get; set; } = [];

    public RectTransform? UiRect => Transform as RectTransform;

    public StateReference InitialState => _initialState;

    public StateProcessor StateProcessor => _stateProcessor ??= new StateProcessor(this);

    protected override void OnEnable()
    {
        if (ApplyInitialStateOnEnable)
            ApplyState(_initialState);
    }

    protected override void Update() => StateProcessor.OnUpdate();

    protected override void OnDestroy() => _stateProcessor = null;

    /// <summary>The seconds until the longest clip the state (or its parents) started has ended; 0 when none.</summary>
    public float SetState(int role)
    {
        foreach (StateReference state in States)
        {
            if (state.Role == role)
                return ApplyState(state);
        }
        EngineLog.Error(MissingRole(" does not contain state with role ", RoleUtils.StateRoleType, role));
        return 0;
    }

    public float ApplyState(StateReference state)
    {
        StateHistory.Add(state.Role);
        return StateProcessor.Apply(state);
    }

    public void OnAnimatorEvent(string eventName) => AnimationEvent?.Invoke(eventName);

    /// <summary>Localisation of panels runs through their labels' own components.</summary>
    public void Localize() { }

    private string MissingRole(string phrase, Type marker, int role) =>
        "View " + SceneObject.Name + phrase + RoleUtils.GetName(marker, role) + ", scene path: " + StatefulUtils.GetScenePath(SceneObject);
}
