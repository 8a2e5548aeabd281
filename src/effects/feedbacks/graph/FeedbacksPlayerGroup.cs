namespace Corvane.Feedbacks;

/// <summary>The run-time record of one event of a player, shared by every node of the event.</summary>
public sealed class FeedbacksPlayerGroup(GroupNode groupNode, List<BaseNode> allNodes)
{
    public readonly GroupNode m_GroupNode = groupNode;
    public readonly List<BaseNode> m_AllNodes = allNodes;
    private CancellationTokenSource? m_CancellationTokenSource;
    private GroupLifeState m_GroupLifeState;

    public Action<string>? OnCompleteCallback { get; set; }

    public bool IsSkipping { get; set; }

    /// <summary>
    /// Grows at every restore. A play begun before the last restore must not move the graph on: by then its
    /// group is initialized again or playing anew.
    /// </summary>
    public int RestoreVersion { get; private set; }

    public CancellationTokenSource CancellationTokenSource
    {
        get => m_CancellationTokenSource ??= new CancellationTokenSource();
        set => m_CancellationTokenSource = value;
    }

    public bool HasCancellationTokenSource => m_CancellationTokenSource is not null;

    public GroupLifeState GroupLifeState
    {
        get => m_GroupLifeState;
        set
        {
            if (m_GroupLifeState == value)
                return;
            m_GroupLifeState = value;
            if (value is GroupLifeState.Initialized or GroupLifeState.Stopped or GroupLifeState.Finished)
                IsSkipping = false;
        }
    }

    public string EventName => m_GroupNode.EventName;

    public bool IsPaused => m_GroupLifeState == GroupLifeState.Paused;

    public bool IsCanPlayNext => m_GroupLifeState switch
    {
        GroupLifeState.Initialized or GroupLifeState.Playing or GroupLifeState.Paused => true,
        GroupLifeState.None or GroupLifeState.Stopped or GroupLifeState.Finished => false,
        _ => throw new ArgumentOutOfRangeException(nameof(GroupLifeState), m_GroupLifeState, null),
    };

    public bool SetLifeStateFinish()
    {
        if (m_GroupLifeState != GroupLifeState.Playing)
            return false;
        GroupLifeState = GroupLifeState.Finished;
        IsSkipping = false;
        return true;
    }

    /// <summary>Cancels (when asked) and forgets the source, so the next use makes a fresh one.</summary>
    internal void DropCancellationSource(bool dispose)
    {
        if (m_CancellationTokenSource is null)
            return;
        if (dispose)
        {
            if (!m_CancellationTokenSource.IsCancellationRequested)
                m_CancellationTokenSource.Cancel();
            m_CancellationTokenSource.Dispose();
        }
        m_CancellationTokenSource = null;
    }

    internal void MarkRestored() => RestoreVersion++;
}
