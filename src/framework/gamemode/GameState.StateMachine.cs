using Corvane.Config;
using Corvane.StateMachine;
using GraphState = Corvane.StateMachine.State;

namespace Corvane.GameModes;

public abstract partial class GameState
{
    private StateMachineRunner? m_StateMachineRunner;

    /// <summary>New current state, previous state.</summary>
    public event Action<GraphState?, GraphState?>? OnStateChanged;

    public bool IsPaused { get; private set; }

    public StateMachineRunner? Runner => m_StateMachineRunner;

    public GraphState? CurrentState => m_StateMachineRunner?.CurrentState;

    /// <summary>
    /// Copies the built-in runner template named after this class; the copy's creation enters the start state,
    /// before the subscription, so that entry is not passed on.
    /// </summary>
    public void StartStateMachine()
    {
        string name = GetType().Name;
        if (BuiltinAssets.Load(typeof(SceneObject), name) is not SceneObject template ||
            template.GetComponent<StateMachineRunner>() is null)
            throw new InvalidOperationException("Cannot find StateMachineRunner asset for " + name + "!");
        SceneObject copy = EngineObject.Instantiate(template);
        copy.HideFlags |= HideFlags.HideInHierarchy;
        if (!copy.ActiveSelf)
            copy.SetActive(true);
        m_StateMachineRunner = copy.GetComponent<StateMachineRunner>()!;
        m_StateMachineRunner.SetUpdateMode(UpdateMode.Script);
        m_StateMachineRunner.OnCurrentStateChanged += PassOnStateChange;
    }

    public EnterNodeResultType EnterState(string name, bool force = false) =>
        m_StateMachineRunner?.TryEnterState(name, force) ?? EnterNodeResultType.NullNode;

    public void UpdateStateMachineRunner(float deltaTime) => m_StateMachineRunner?.Advance(deltaTime);

    public void SetPaused(bool pause)
    {
        if (pause && !IsPaused)
        {
            IsPaused = true;
            OnPaused();
        }
        else if (!pause && IsPaused)
        {
            IsPaused = false;
            OnResume();
        }
    }

    /// <summary>Paused, neither the state machine nor the game state's own tick runs.</summary>
    public void Tick()
    {
        if (IsPaused)
            return;
        UpdateStateMachineRunner(Time.DeltaTime);
        OnTick();
    }

    /// <summary>Destroying the runner exits no state.</summary>
    public void DisposeStateMachineRunner()
    {
        if (m_StateMachineRunner is null)
            return;
        m_StateMachineRunner.OnCurrentStateChanged -= PassOnStateChange;
        if (m_StateMachineRunner.Exists())
            EngineObject.Destroy(m_StateMachineRunner.SceneObject);
        m_StateMachineRunner = null;
    }

    protected override void OnDispose()
    {
        DisposeStateMachineRunner();
        base.OnDispose();
    }

    private void PassOnStateChange(GraphState? current, GraphState? previous) => OnStateChanged?.Invoke(current, previous);
}
