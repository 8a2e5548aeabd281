/*
 * Runs a list of behaviours while a state is current, and passes entry, exit and updates on to the
 * sub-state machine that encloses it. Initialization has two steps: InitializeNode hands the
 * behaviours their runner, then OnInitializationCompleted turns ParentID into m_Parent. From then
 * on OnEnterNode and OnExitNode decide whether the parent takes part in a change, while EnterSelf
 * and ExitSelf do the state's own work.
 */
namespace Corvane.StateMachine;

/// <summary>A node with behaviours. Parents (sub-state machines) are entered before their children and exited after them.</summary>
public class State : Node
{
    public const string PORT_NAME_ENTER = "Enter";
    public const string PORT_NAME_EXIT = "Exit";

    public string ParentID = "";
    public List<Behaviour?> m_Behaviours = [];

    private bool m_IsActive;
    private SubStateMachine? m_Parent;

    public State() { }

    /// <summary>A top-level state as templates write it: name, id and behaviours, with the standard input port.</summary>
    public State(string name, string id, params Behaviour[] behaviours)
    {
        Settings = new NodeSettings { name = name, id = id };
        inputGroup.ports.Add(new PortInput { portName = PORT_NAME_ENTER, portID = id + "." + PORT_NAME_ENTER });
        m_Behaviours.AddRange(behaviours);
    }

    public event Action<bool>? OnIsActiveChanged;

    public event Action<Transition>? OnTransitionStart;

    public Dictionary<string, Behaviour> BehavioursByName { get; } = new(StringComparer.Ordinal);

    public float LastEnterStateTime { get; private set; }

    public float LastExitStateTime { get; private set; }

    public SubStateMachine? Parent => m_Parent;

    public virtual bool IsActive
    {
        get => m_IsActive;
        set
        {
            // Tests the stored flag, not the property. SubStateMachine overrides the getter to
            // look at its children, yet its change event still follows its own entry and exit.
            if (m_IsActive == value)
                return;
            m_IsActive = value;
            OnIsActiveChanged?.Invoke(value);
        }
    }

    public virtual bool CanAddBehaviour => true;

    /// <summary>
    /// A null list is replaced by an empty one that is kept, so what a caller adds to the result
    /// stays with the state.
    /// </summary>
    public List<Behaviour?> GetAllBehaviours() => m_Behaviours ??= [];

    public bool TryGetBehaviour<T>(out T? behaviour) where T : Behaviour
    {
        foreach (Behaviour? candidate in GetAllBehaviours())
        {
            if (candidate is T found)
            {
                behaviour = found;
                return true;
            }
        }
        behaviour = null;
        return false;
    }

    public override void InitializeNode(StateMachineRunner runner)
    {
        base.InitializeNode(runner);
        if (!CanAddBehaviour)
            return;
        BehavioursByName.Clear();
        foreach (Behaviour? behaviour in GetAllBehaviours())
        {
            if (behaviour is null)
                continue;
            // The first behaviour of a name keeps it in the look-up; a later one with the same
            // name is still initialized.
            BehavioursByName.TryAdd(behaviour.Name, behaviour);
            behaviour.Initialize(runner, this);
        }
    }

    public override void OnInitializationCompleted()
    {
        // Behaviours are told before m_Parent is resolved, so at the first initialization Parent
        // is still null in this callback.
        foreach (Behaviour? behaviour in GetAllBehaviours())
            behaviour?.OnInitializationCompleted();
        // The look-up works only once the nodes are registered by id, so the runner prepares them
        // all before this call. An id that is unknown, or that belongs to another kind of node,
        // leaves the parent null.
        if (!string.IsNullOrEmpty(ParentID))
            m_Parent = Runner?.GetNodeByID<SubStateMachine>(ParentID);
    }

    public override void OnEnterNode(EnterData data)
    {
        // Only direct parents are compared. Going from A to B inside P leaves P alone; coming from
        // a top-level state, whose parent is null, enters P first. P then applies the same test to
        // its own parent.
        if (m_Parent is not null && (data.FromNode is null || (data.FromNode is State from && from.m_Parent != m_Parent)))
            m_Parent.OnEnterNode(data);
        EnterSelf(data);
    }

    public override void OnExitNode(ExitData data)
    {
        ExitSelf(data);
        if (m_Parent is not null && (data.ToNode is null || (data.ToNode is State to && to.m_Parent != m_Parent)))
            m_Parent.OnExitNode(data);
    }

    public void EnterSelf(EnterData data)
    {
        foreach (Behaviour? behaviour in GetAllBehaviours())
        {
            if (behaviour is { IsEnabled: true })
                behaviour.BehaviourEnter(data);
        }
        // Set before IsActive, so a listener of OnIsActiveChanged already reads the new time. The
        // behaviours' entry calls above run before the state counts as active.
        LastEnterStateTime = Time.Elapsed;
        IsActive = true;
        foreach (Action callback in events.onEnterState)
            callback();
    }

    public void ExitSelf(ExitData data)
    {
        foreach (Behaviour? behaviour in GetAllBehaviours())
        {
            if (behaviour is { IsEnabled: true })
                behaviour.BehaviourExit(data);
        }
        LastExitStateTime = Time.Elapsed;
        IsActive = false;
        foreach (Action callback in events.onExitState)
            callback();
    }

    /// <summary>A firing transition takes the tick: the behaviours are not updated in it.</summary>
    public void OnUpdate(float deltaTime)
    {
        // The parent does the same with its own parent, so the outermost machine updates first and
        // this state last.
        m_Parent?.OnUpdate(deltaTime);
        if (CalculateTransition(out Transition? transition, out SMPort? port))
        {
            OnTransitionStart?.Invoke(transition!);
            PerformOutputPort(port!);
            return;
        }
        foreach (Behaviour? behaviour in GetAllBehaviours())
        {
            if (behaviour is { IsEnabled: true })
                behaviour.OnUpdate(deltaTime);
        }
    }
}
