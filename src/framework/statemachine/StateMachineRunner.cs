/*
 * Builds the look-ups for a whole graph and drives its current state. Awake flattens the graph,
 * prepares each node, completes each node and only then enters the start state. Afterwards Update
 * or LateUpdate, as the update mode selects, calls Advance, which passes the tick to CurrentState.
 */
using Corvane.Blackboards;

namespace Corvane.StateMachine;

/// <summary>
/// Owns one node-graph state machine: prepares the graph when its object is created, enters the start state
/// forced, keeps the current and the previous state and updates the current one on its tick.
/// </summary>
public sealed partial class StateMachineRunner : BlackboardPossessor
{
    public List<Node?> m_Nodes = [];
    public UpdateMode m_UpdateMode;
    public string m_StartStateID = "";

    private readonly Dictionary<string, Node> m_NodesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> m_NodesByID = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SMPort> m_AllPortsByID = new(StringComparer.Ordinal);
    private readonly List<Node> m_AllNestedNodes = [];

    /// <summary>New current state, previous state.</summary>
    public event Action<State?, State?>? OnCurrentStateChanged;

    [field: NonSerialized]
    public State? LastState { get; set; }

    [field: NonSerialized]
    public State? CurrentState { get; set; }

    [field: NonSerialized]
    public Node? CurrentNode { get; set; }

    public string StartStateID
    {
        get => m_StartStateID;
        set => m_StartStateID = value;
    }

    public UpdateMode UpdateMode => m_UpdateMode;

    protected override void Awake()
    {
        CalAllNestedNodes();
        foreach (Node node in m_AllNestedNodes)
            PrepareNode(node);
        // A second pass, because a state resolves its parent by id here, and that parent may come
        // later in the list than the state itself.
        foreach (Node node in m_AllNestedNodes)
            node.OnInitializationCompleted();
        // With an empty or unknown start id nothing is entered: CurrentState stays null and
        // Advance does nothing.
        TryEnterNodeByID(m_StartStateID, true);
    }

    protected override void Update()
    {
        if (m_UpdateMode == UpdateMode.EveryFrame)
            Advance(Time.DeltaTime);
        else if (m_UpdateMode == UpdateMode.EveryPhysicsStep)
            Advance(Time.StepSeconds * Time.TimeScale);
    }

    protected override void LateUpdate()
    {
        if (m_UpdateMode == UpdateMode.AfterFrame)
            Advance(Time.DeltaTime);
    }

    public void SetUpdateMode(UpdateMode mode) => m_UpdateMode = mode;

    public void Advance(float deltaTime)
    {
        if (CurrentState is { IsActive: true } current)
            current.OnUpdate(deltaTime);
    }

    private void CalAllNestedNodes()
    {
        m_AllNestedNodes.Clear();
        foreach (Node? node in m_Nodes)
        {
            if (node is null)
                continue;
            // A top-level sub-state machine goes in before its children: A and S with children B
            // and C give A, S, B, C. The order decides which node keeps a duplicate id or name.
            m_AllNestedNodes.Add(node);
            if (node.GetType() == typeof(SubStateMachine))
                ((SubStateMachine)node).GetAllNestedNodes(m_AllNestedNodes);
        }
    }

    private void PrepareNode(Node node)
    {
        node.InitializeNode(this);
        foreach (SMPort port in node.GetAllPorts())
            m_AllPortsByID.TryAdd(port.portID, port);
        // TryAdd keeps the first node of an id or name; a later duplicate is still initialized but
        // cannot be found by that key.
        m_NodesByID.TryAdd(node.ID, node);
        m_NodesByName.TryAdd(node.Name, node);
    }
}
