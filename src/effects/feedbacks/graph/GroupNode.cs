namespace Corvane.Feedbacks;

/// <summary>
/// The start of one event. It counts the nodes of its event that were entered and have not finished, and decides
/// when the event is complete.
/// </summary>
public sealed class GroupNode : BaseNode
{
    /// <summary>The name a group node is entered with when the player starts its event.</summary>
    public const string StartPortName = "Forward";

    [Serialized, FormerName("enterPort")] internal NodePortOutput m_EnterPort = new();
    [Serialized, FormerName("completePort")] internal NodePortOutput m_CompletePort = new();
    [Serialized, FormerName("eventName")] internal string m_EventName = FeedbacksPlayer.DEFAULT_EVENT_NAME;

    private readonly HashSet<BaseNode> m_CurrentlyPlayingFeedbacks = new(10);
    private readonly HashSet<ForLoopNode> m_ForLoop = new(2);

    public string EventName
    {
        get => m_EventName;
        set => m_EventName = value;
    }

    public NodePortOutput EnterPort => m_EnterPort;

    /// <summary>The nodes of the event between their entry and their completion.</summary>
    public IReadOnlyCollection<BaseNode> CurrentlyPlaying => m_CurrentlyPlayingFeedbacks;

    public override NodePortOutput GetMainOutput() => m_EnterPort;

    protected override void OnEnterNode(string name) =>
        PerformOutputPort(m_EnterPort, PerformOutputPortType.Completed).Forget();

    public override string GetNodeTitle() => "";

    public override string GetTitleExtra() => " " + m_EventName;

    public override string GetNodeClass() => "node-group";

    public override string GetSearchName() => "Play";

    public void StartPlayGroup() => EnterNode(StartPortName);

    public void MarkNodeStarted(BaseNode node)
    {
        m_CurrentlyPlayingFeedbacks.Add(node);
        foreach (ForLoopNode loop in m_ForLoop)
            loop.OnOneNodeStarted(node);
    }

    public void MarkNodeCompleted(BaseNode node, NodePortOutput port)
    {
        m_CurrentlyPlayingFeedbacks.Remove(node);
        foreach (ForLoopNode loop in m_ForLoop)
            loop.OnOneNodeCompleted(node);
    }

    /// <summary>Two frames after a move that entered nothing, the event is complete when nothing of it still runs.</summary>
    public async FrameTask CheckCompletedAsync()
    {
        int version = PlayerGroup?.RestoreVersion ?? 0;
        await FrameTask.DelayFrame(2);
        if (IsStalePlay(version))
            return;
        if (m_CurrentlyPlayingFeedbacks.Count == 0)
            GroupAllComplete();
    }

    public void GroupAllComplete()
    {
        if (PlayerGroup is not { } group || group.GroupLifeState == GroupLifeState.Finished)
            return;
        Player?.OnCompleteAnimationGroup(this);
        m_CurrentlyPlayingFeedbacks.Clear();
    }

    public void AddForLoop(ForLoopNode loop) => m_ForLoop.Add(loop);

    public void Clear() => m_CurrentlyPlayingFeedbacks.Clear();
}
