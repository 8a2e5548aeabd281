/*
 * Changes the current state and answers look-ups of nodes, ports, behaviours and transitions. The
 * name and id overloads resolve their argument and end in TryEnterNode, which exits the old state,
 * moves CurrentState and LastState, enters the new one, raises OnCurrentStateChanged and logs.
 * Look-ups by name or id read dictionaries that are filled when the runner wakes, nested nodes
 * included. The behaviour search, the transition list and the add and remove methods work on the
 * top-level m_Nodes list instead.
 */
namespace Corvane.StateMachine;

public sealed partial class StateMachineRunner
{
    private const string EnterLogPrefix = "Enter State <color=green>";
    private const string EnterLogClose = "</color>";
    private const string EnterLogFrom = "</color> From ";

    /// <summary>
    /// An unknown name gives a null node and so the result NullNode, with the current state left as
    /// it is.
    /// </summary>
    public EnterNodeResultType TryEnterState(string name, bool force = false) =>
        TryEnterNode(m_NodesByName.GetValueOrDefault(name), force);

    public EnterNodeResultType TryEnterState(State? state, bool force = false) => TryEnterNode(state, force);

    public EnterNodeResultType TryEnterNodeByName(string name, bool force = false) => TryEnterState(name, force);

    public EnterNodeResultType TryEnterNodeByID(string id, bool force = false) =>
        TryEnterNode(string.IsNullOrEmpty(id) ? null : m_NodesByID.GetValueOrDefault(id), force);

    /// <summary>A change made from inside a behaviour's call runs at once, nested in that call.</summary>
    public EnterNodeResultType TryEnterNode(Node? node, bool force = false)
    {
        if (node is not State state)
            return EnterNodeResultType.NullNode;
        State target = state;
        // A sub-state machine stands for its start state: entering S with start state A makes A
        // current, and A's entry brings in S as its parent. The step is taken once and for this
        // exact class only. If the start id finds no state, S itself is entered.
        if (state.GetType() == typeof(SubStateMachine) &&
            TryGetNodeByID(((SubStateMachine)state).StartStateID, out State? start))
            target = start!;

        if (force)
        {
            // A forced change also runs when the target is already current: the state is exited
            // and entered again, but the event below stays silent because both properties hold the
            // same state.
            CurrentState?.OnExitNode(new ExitData(target, true));
            LastState = CurrentState;
            // Moved before OnEnterNode, so code that runs during the entry already sees the target
            // as current.
            CurrentState = target;
            target.OnEnterNode(new EnterData(LastState, true));
            if (LastState != CurrentState)
                OnCurrentStateChanged?.Invoke(CurrentState, LastState);
        }
        else
        {
            if (CurrentState is not null)
            {
                // Compared after the start state was resolved, so asking for a sub-state machine
                // whose start state is current also gives SameNode, and nothing is exited.
                if (CurrentState == target)
                    return EnterNodeResultType.SameNode;
                CurrentState.OnExitNode(new ExitData(target, false));
                LastState = CurrentState;
            }
            CurrentState = target;
            target.OnEnterNode(new EnterData(LastState, false));
            OnCurrentStateChanged?.Invoke(CurrentState, LastState);
        }

        // With no previous state, as after the runner's first forced entry, the message names the
        // new state alone.
        EngineLog.Log(LastState is null
            ? EnterLogPrefix + CurrentState!.Name + EnterLogClose
            : EnterLogPrefix + CurrentState!.Name + EnterLogFrom + LastState.Name);
        return EnterNodeResultType.Successful;
    }

    public State? FindState(string name) => m_NodesByName.GetValueOrDefault(name) as State;

    public bool TryGetNodeByName(string name, out Node? node) => m_NodesByName.TryGetValue(name, out node);

    public Node? GetNodeByName(string name) => m_NodesByName.GetValueOrDefault(name);

    /// <summary>
    /// False both for an unknown name and for a node that is not a T; in either case the node is
    /// null.
    /// </summary>
    public bool TryGetNodeByName<T>(string name, out T? node) where T : Node
    {
        EnsureNodeIsInitialized();
        node = GetNodeByName(name) as T;
        return node is not null;
    }

    public T? GetNodeByName<T>(string name) where T : Node => TryGetNodeByName(name, out T? node) ? node : null;

    public bool TryGetNodeByID(string id, out Node? node)
    {
        // The guard also covers a null id, which the dictionary would answer with an exception.
        node = string.IsNullOrEmpty(id) ? null : m_NodesByID.GetValueOrDefault(id);
        return node is not null;
    }

    public Node? GetNodeByID(string id) => TryGetNodeByID(id, out Node? node) ? node : null;

    public bool TryGetNodeByID<T>(string id, out T? node) where T : Node
    {
        EnsureNodeIsInitialized();
        node = GetNodeByID(id) as T;
        return node is not null;
    }

    public T? GetNodeByID<T>(string id) where T : Node => TryGetNodeByID(id, out T? node) ? node : null;

    public bool TryGetSmPortByID(string id, out SMPort? port) => m_AllPortsByID.TryGetValue(id, out port);

    /// <summary>Among the top-level states only, in order.</summary>
    public bool TryGetBehaviourByName<T>(string name, out T? behaviour) where T : Behaviour
    {
        foreach (Node? node in m_Nodes)
        {
            if (node is not State state)
                continue;
            foreach (Behaviour? candidate in state.GetAllBehaviours())
            {
                // Type and name must both match, so a behaviour of the right name but another type
                // is passed over and the search goes on.
                if (candidate is T typed && candidate.Name == name)
                {
                    behaviour = typed;
                    return true;
                }
            }
        }
        behaviour = null;
        return false;
    }

    /// <summary>
    /// Hands out the live list: a change to it changes the machine's top-level nodes.
    /// </summary>
    public List<Node?> GetAllNodes() => m_Nodes;

    /// <summary>
    /// Builds a new set at each call from the output ports of the top-level nodes. OfType drops
    /// null entries, and a transition reached through several ports appears once.
    /// </summary>
    public HashSet<Transition> GetAllTransitions() =>
        m_Nodes.OfType<Node>().SelectMany(n => n.OutputGroup.ports).Select(p => p.m_Connection.transition).ToHashSet();

    /// <summary>Changes the top-level list only: the prepared look-ups stay as they are.</summary>
    public bool TryAddNewNode(Node? node)
    {
        if (node is null || m_Nodes.Contains(node))
            return false;
        m_Nodes.Add(node);
        return true;
    }

    public bool TryRemoveNode(Node? node)
    {
        if (node is null || !m_Nodes.Remove(node))
            return false;
        // Clears the start id along with its node, so that it does not go on naming a node that
        // has left the list.
        if (m_StartStateID == node.ID)
            m_StartStateID = "";
        return true;
    }

    private static void EnsureNodeIsInitialized() { }
}
