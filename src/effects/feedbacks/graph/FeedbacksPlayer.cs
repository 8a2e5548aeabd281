/*
 * Turns the authored node list into playable events and answers lookups on them. Initialize
 * prepares the nodes in priority order, indexes them by id and then builds one group for each
 * group node from all that its enter port reaches. Event lookups use the groups built there, so no
 * event is found before Initialize has run. While an event plays, nodes resolve their targets
 * through the id index and fire named moments here, and the group node reports back when its nodes
 * are done so that the player can finish the event and call its callback.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// Holds one feedback graph and plays its named events. An event that has finished or been stopped plays again
/// only after <see cref="Restore(string)"/>; callers set targets and counts with <see cref="SetBlackboardValue{T}"/>
/// before they play.
/// </summary>
public sealed partial class FeedbacksPlayer : BlackboardPossessor
{
    public const string DEFAULT_EVENT_NAME = "Play";

    /// <summary>Not used during play.</summary>
    public string CurrentSelectedID = "";

    [Serialized] internal List<BaseNode>? m_Nodes;

    /// <summary>Not used during play.</summary>
    [Serialized] internal List<string>? m_EventNames;

    private readonly Dictionary<string, BaseNode> m_IDNodeDoc = new(20);
    private readonly Dictionary<string, FeedbacksPlayerGroup> m_EventNameNodes = new(5);
    /// <summary>
    /// Events with a saved snapshot; Restore leaves any other event alone.
    /// </summary>
    private readonly HashSet<string> m_HasSnapshotEventNames = new(5);
    private List<BaseNode> m_SortedNodes = [];

    /// <summary>The named moments that the graph fires.</summary>
    public event Action<string>? OnFireEvent;

    /// <summary>
    /// Creates the list on first use, so callers never get null.
    /// </summary>
    public List<BaseNode> Nodes => m_Nodes ??= [];

    public IReadOnlyList<BaseNode> AllNodes => Nodes;

    public bool Initialized { get; private set; }

    protected override void Start() => Initialize();

    /// <summary>
    /// Runs ClearNode on the nodes but leaves the group states as they are.
    /// </summary>
    protected override void OnDisable() => ClearAllNode();

    public void Initialize()
    {
        if (Initialized)
            return;
        m_IDNodeDoc.Clear();
        // Higher priority comes first, so feedback nodes with 10 precede nodes with the default 0.
        // The sort is stable: equal priorities keep their authored order.
        m_SortedNodes = [.. Nodes.OrderByDescending(n => n.GetPriority())];
        foreach (BaseNode node in m_SortedNodes)
        {
            node.Initialize(this);
            // With a duplicate id the first node in priority order keeps the entry, and
            // connections to that id lead to it.
            m_IDNodeDoc.TryAdd(node.ID, node);
        }
        m_EventNameNodes.Clear();
        // Groups need a second pass, because the walk through the ports resolves ids that are all
        // indexed only now.
        foreach (BaseNode node in Nodes)
        {
            if (node is GroupNode groupNode)
                BuildGroup(groupNode);
        }
        // Runs after the groups are built, so an override can rely on PlayerGroup for nodes that
        // belong to an event.
        foreach (BaseNode node in m_SortedNodes)
            node.OnInitializeCompleted();
        foreach (FeedbacksPlayerGroup group in m_EventNameNodes.Values)
        {
            if (group.GroupLifeState != GroupLifeState.None)
                return;
            group.GroupLifeState = GroupLifeState.Initialized;
        }
        Initialized = true;
    }

    private void BuildGroup(GroupNode groupNode)
    {
        // The group node is put in first, so a path that leads back to it stops there. With A and
        // B on the enter port and C behind A, the list becomes group node, A, C, B.
        var list = new List<BaseNode>(10) { groupNode };
        foreach (string id in groupNode.m_EnterPort.ConnectionData)
        {
            if (m_IDNodeDoc.TryGetValue(id, out BaseNode? node))
                node.GetAllNodes(ref list);
        }
        var group = new FeedbacksPlayerGroup(groupNode, list);
        // Event names are distinct within a player; a second one is an authoring error that ends the build.
        m_EventNameNodes.Add(groupNode.EventName, group);
        groupNode.SetPlayerGroup(group);
        groupNode.Clear();
        // A node holds one group. If two events reach it, it keeps the group built last, in the
        // order of Nodes.
        foreach (BaseNode node in list)
            node.SetPlayerGroup(group);
    }

    public bool TryGetNodeByID(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out BaseNode? node) =>
        m_IDNodeDoc.TryGetValue(id, out node);

    public bool GetPlayerGroup(string eventName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out FeedbacksPlayerGroup? group)
    {
        group = null;
        if (m_EventNameNodes.Count == 0)
            return false;
        return m_EventNameNodes.TryGetValue(eventName, out group) && group is not null;
    }

    public bool IsPlaying(string eventName = DEFAULT_EVENT_NAME) =>
        GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group) && group.GroupLifeState == GroupLifeState.Playing;

    public bool IsGroupPaused(string eventName = DEFAULT_EVENT_NAME) =>
        GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group) && group.GroupLifeState == GroupLifeState.Paused;

    public bool CanResume(string eventName = DEFAULT_EVENT_NAME) => IsGroupPaused(eventName);

    public void FireEvent(string key) => OnFireEvent?.Invoke(key);

    /// <summary>
    /// Without a blackboard or a matching entry the result is the default of T, so a missing int
    /// reads the same as a stored 0.
    /// </summary>
    public T GetBlackboardValue<T>(string key)
    {
        Blackboard? blackboard = Blackboard;
        if (blackboard is not null && blackboard.TryGetBlackboardEntry(key, out BlackboardEntry<T>? entry))
            return entry.Value;
        return default!;
    }

    /// <summary>
    /// Only changes an entry that the lookup finds; otherwise the value is dropped without a
    /// report.
    /// </summary>
    public void SetBlackboardValue<T>(string key, T value)
    {
        Blackboard? blackboard = Blackboard;
        if (blackboard is not null && blackboard.TryGetBlackboardEntry(key, out BlackboardEntry<T>? entry))
            entry.Value = value;
    }

    /// <summary>
    /// Covers the nodes of one event, group node included. PlayAsync calls it before each play.
    /// </summary>
    public void ClearGroupNode(string eventName)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group))
            return;
        foreach (BaseNode node in group.m_AllNodes)
            node.ClearNode();
    }

    public void ClearAllNode()
    {
        if (m_Nodes is null)
            return;
        foreach (BaseNode node in m_Nodes)
            node.ClearNode();
    }

    public void SaveSnapshot(string eventName = DEFAULT_EVENT_NAME)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group))
            return;
        // Marks the event as restorable.
        m_HasSnapshotEventNames.Add(eventName);
        foreach (BaseNode node in group.m_AllNodes)
            node.SaveSnapshot();
    }

    /// <summary>Told by a group node when its nodes have all finished.</summary>
    public void OnCompleteAnimationGroup(GroupNode groupNode)
    {
        if (!GetPlayerGroup(groupNode.EventName, out FeedbacksPlayerGroup? group))
            return;
        // Other states are left alone. A check that falls into a pause changes nothing here, and
        // Resume starts another one.
        switch (group.GroupLifeState)
        {
            case GroupLifeState.Stopped:
                // Reached when effects cancelled by a stop have completed: the callback is
                // forgotten without being called, so a stopped event does not report completion.
                group.OnCompleteCallback = null;
                break;
            case GroupLifeState.Playing:
                // The event is Finished before the callback runs, so the callback sees its final
                // state.
                group.SetLifeStateFinish();
                Action<string>? callback = group.OnCompleteCallback;
                // Cleared before the call, so the callback runs once and one stored by a new play
                // from inside it is not wiped.
                group.OnCompleteCallback = null;
                callback?.Invoke(group.EventName);
                break;
        }
    }
}
