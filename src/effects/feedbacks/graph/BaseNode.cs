/*
 * Carries a play through the graph. Entering a node marks it Playing and adds it to the playing
 * set of its event's group node; the subclass then runs its effect and performs an output port,
 * which can finish the node and enters the nodes wired to that port. A move that enters nothing
 * asks the group node to check whether the event is complete. Initialize has to come first, as it
 * supplies the Player that resolves port ids, and the player then assigns the PlayerGroup, which
 * holds the pause state, the cancellation token and the restore count.
 */
using System.Globalization;

namespace Corvane.Feedbacks;

/// <summary>
/// A node of a feedback graph: identity, life state, entry, and the moves through its output ports. Game code
/// derives its own effect nodes from this and from <see cref="FeedbackNode"/>.
/// </summary>
public abstract class BaseNode
{
    [Serialized] internal string m_NodeName = "NodeName";
    [Serialized] internal string m_ID = "";
    [Serialized] internal Vector2 m_NodePosition;

    /// <summary>
    /// Work list that the base GetAllOutput refills, so its content holds only until the next call
    /// on this node.
    /// </summary>
    private readonly List<NodePortOutput> m_AllOutputs = new(2);
    private readonly HashSet<string> m_ExcludeFields = ["m_ID", "m_NodePosition"];
    private NodeLifeState m_LifeState;

    protected BaseNode() => GenerateIdIfNotExisted();

    public enum PerformOutputPortType
    {
        NotCompleteTiggerBranch = 0,
        Completed = 1,
    }

    /// <summary>Not used during play.</summary>
    public event Action? OnNodeDelete;

    /// <summary>
    /// Passes the old state, then the new one. It is raised after the field has changed, so a
    /// handler that reads LifeState sees the new value.
    /// </summary>
    public event Action<NodeLifeState, NodeLifeState>? OnLifeStateChanged;

    public string ID => m_ID;

    public string NodeName
    {
        get => m_NodeName;
        set => m_NodeName = value;
    }

    public NodeLifeState LifeState
    {
        get => m_LifeState;
        set
        {
            // Setting the same state again is silent: a node entered while already Playing raises
            // no event.
            if (m_LifeState == value)
                return;
            NodeLifeState old = m_LifeState;
            m_LifeState = value;
            OnLifeStateChanged?.Invoke(old, value);
        }
    }

    public bool IsPlaying => m_LifeState == NodeLifeState.Playing;

    public bool IsPaused => m_LifeState == NodeLifeState.Paused;

    public bool IsStopped => m_LifeState == NodeLifeState.Stopped;

    public bool IsInitialized { get; set; }

    public FeedbacksPlayer? Player { get; set; }

    public FeedbacksPlayerGroup? PlayerGroup { get; set; }

    /// <summary>
    /// Null until the player has put the node in a group, which happens only to nodes reachable
    /// from a group node.
    /// </summary>
    public GroupNode? PlayerGroupNode => PlayerGroup?.m_GroupNode;

    internal IReadOnlySet<string> ExcludeFields => m_ExcludeFields;

    /// <summary>The restore count of the group when this node was last entered.</summary>
    internal int EnteredVersion { get; private set; }

    public void SetPlayerGroup(FeedbacksPlayerGroup? group) => PlayerGroup = group;

    /// <summary>The group's token, so stopping, skipping or restoring the event cancels the effect's waits.</summary>
    public CancellationToken GetGroupToken() => PlayerGroup?.CancellationTokenSource.Token ?? CancellationToken.None;

    // ---- virtual slots ----

    public virtual List<NodePortOutput> GetAllOutput()
    {
        m_AllOutputs.Clear();
        // A node without a main output yields an empty list and ends the graph walk there.
        if (GetMainOutput() is { } main)
            m_AllOutputs.Add(main);
        return m_AllOutputs;
    }

    /// <summary>
    /// Completed finishes the node and then moves on; NotCompleteTiggerBranch moves on and leaves
    /// it running. A node that uses both must fire its branches before it completes, because a
    /// finished node returns at once.
    /// </summary>
    public virtual async FrameTask PerformOutputPort(NodePortOutput port, PerformOutputPortType type)
    {
        if (m_LifeState == NodeLifeState.Finished)
            return;
        switch (type)
        {
            case PerformOutputPortType.Completed:
                // Finishing comes before the move. If a target leads straight back to this node,
                // its re-entry sets Playing, and finishing afterwards would overwrite that and
                // drop it from the playing set.
                MarkThisNodeCompleted(port);
                break;
            case PerformOutputPortType.NotCompleteTiggerBranch:
                break;
            default:
                throw new NotImplementedException(string.Format(CultureInfo.InvariantCulture,
                    "PerformOutputPortType {0} is not implemented", type));
        }
        bool moved = await OutputPortTryMoveNext(port);
        // Nothing was entered, so this may have been the last running branch. Other branches still
        // in the playing set keep the check from completing the event.
        if (!moved && PlayerGroupNode is { } groupNode)
            groupNode.CheckCompletedAsync().Forget();
    }

    public abstract NodePortOutput? GetMainOutput();

    public virtual void OnInitializeCompleted() { }

    public virtual int GetPriority() => 0;

    public virtual string GetNodeTitle() => StringUtilities.Humanize(GetType().Name);

    public virtual string GetTitleExtra() => "";

    public virtual string GetNodeClass() => "node-class";

    public virtual string GetSearchName() => GetNodeTitle();

    protected virtual void OnInitialize(FeedbacksPlayer player) { }

    protected virtual void OnSaveSnapshot() { }

    protected virtual void OnEnterNode(string name) { }

    public virtual void ClearNode() { }

    protected virtual void OnPause() { }

    protected virtual void OnResume() { }

    protected virtual void OnStop() { }

    protected virtual void OnReset() { }

    // ---- life cycle ----

    public void Initialize(FeedbacksPlayer player)
    {
        if (IsInitialized)
            return;
        // Set outside the try, so a node whose OnInitialize throws still has the player that its
        // ports need to resolve ids.
        Player = player;
        try
        {
            // Keys are bound before OnInitialize so that an override can already read entries
            // through the player.
            BlackboardKeys.Bind(this, player);
            OnInitialize(player);
            LifeState = NodeLifeState.Initialized;
            IsInitialized = true;
        }
        catch (Exception exception)
        {
            // A node that cannot find its targets stays out of play; the others go on.
            IsInitialized = false;
            EngineLog.Warning($"{player.Name}: node {m_NodeName} ({GetType().Name}) failed to initialize: {exception.Message}");
        }
    }

    public void SaveSnapshot() => OnSaveSnapshot();

    public void EnterNode(string name)
    {
        // State and registration precede OnEnterNode because an effect may complete inside that
        // call. Registered afterwards, such a node would be added after its own removal, stay in
        // the playing set and keep the event from completing.
        LifeState = NodeLifeState.Playing;
        if (PlayerGroup is { } group)
        {
            EnteredVersion = group.RestoreVersion;
            group.m_GroupNode.MarkNodeStarted(this);
        }
        OnEnterNode(name);
    }

    public void Pause()
    {
        SetStatePaused(true);
        OnPause();
    }

    public void Resume()
    {
        SetStatePaused(false);
        OnResume();
    }

    public void SetStatePaused(bool paused) => LifeState = paused ? NodeLifeState.Paused : NodeLifeState.Playing;

    /// <summary>
    /// Performs no output port itself; an effect that ends later through its token does that.
    /// </summary>
    public void Stop()
    {
        LifeState = NodeLifeState.Stopped;
        OnStop();
    }

    public void SetStateStopped() => LifeState = NodeLifeState.Stopped;

    public void Reset()
    {
        LifeState = NodeLifeState.Initialized;
        OnReset();
    }

    /// <summary>True when the event was restored after a play of this node began at <paramref name="version"/>.</summary>
    protected bool IsStalePlay(int version) => PlayerGroup is { } group && group.RestoreVersion != version;

    // ---- moving on ----

    public void MarkThisNodeCompleted(NodePortOutput port)
    {
        // A repeated completion returns here, so the group node and its loops hear of one
        // completion per entry.
        if (m_LifeState == NodeLifeState.Finished)
            return;
        LifeState = NodeLifeState.Finished;
        PlayerGroupNode?.MarkNodeCompleted(this, port);
    }

    /// <summary>
    /// True when at least one target was entered. False when the node has no group or player, the
    /// event cannot go on, the connected ids match no node, or a restore came during the wait.
    /// </summary>
    public async FrameTask<bool> OutputPortTryMoveNext(NodePortOutput port)
    {
        FeedbacksPlayerGroup? group = PlayerGroup;
        if (group is null || !group.IsCanPlayNext || Player is null)
            return false;
        if (group.IsPaused)
        {
            // Restoring a paused event ends the loop below because the group leaves Paused. With a
            // count of 3 taken here and 4 after the restore, the move is dropped.
            int version = group.RestoreVersion;
            while (group.IsPaused)
                await FrameTask.NextFrame();
            // A restore while the move waited began a new life for the event; this move belongs to the old one.
            if (version != group.RestoreVersion)
                return false;
        }
        bool entered = false;
        List<string> targets = port.ConnectionData;
        for (int i = 0; i < targets.Count; i++)
        {
            // An id that matches no node is passed over, and the remaining targets are still
            // entered.
            if (!Player.TryGetNodeByID(targets[i], out BaseNode? node))
                continue;
            // Targets are entered in connection order, and whatever the first does synchronously
            // runs before the second is entered. The name passed on is that of the port being
            // left.
            node.EnterNode(port.portName);
            entered = true;
        }
        return entered;
    }

    /// <summary>
    /// Depth-first walk in which the list is both the result and the record of visited nodes, so
    /// cycles end: A to B and back to A gives A, B.
    /// </summary>
    public void GetAllNodes(ref List<BaseNode> list)
    {
        if (list.Contains(this))
            return;
        list.Add(this);
        List<NodePortOutput> outputs = GetAllOutput();
        if (outputs.Count == 0)
            return;
        // A branching node hands back a fresh list, the base its work list: walk a copy either way.
        foreach (NodePortOutput output in outputs.ToArray())
            WalkTargets(output, ref list);
    }

    /// <summary>
    /// Follows only the given port of this node, but all outputs of the nodes behind it. Since this
    /// node is already listed, a path that returns here does not open its other ports.
    /// </summary>
    public void GetAllNodes(NodePortOutput port, ref List<BaseNode> list)
    {
        if (list.Contains(this))
            return;
        list.Add(this);
        WalkTargets(port, ref list);
    }

    private void WalkTargets(NodePortOutput port, ref List<BaseNode> list)
    {
        if (Player is null)
            return;
        foreach (string id in port.ConnectionData)
        {
            if (Player.TryGetNodeByID(id, out BaseNode? node))
                node.GetAllNodes(ref list);
        }
    }

    /// <summary>
    /// Keeps an id that is already there, since the connections of other nodes refer to it.
    /// </summary>
    public void GenerateIdIfNotExisted()
    {
        if (string.IsNullOrEmpty(m_ID))
            m_ID = NodePort.NewId();
    }

    internal void RaiseNodeDelete() => OnNodeDelete?.Invoke();
}
