/*
 * Runs the life of a named event. A play takes its group from Initialized to Playing, enters the
 * group node and then only watches the group state once per frame, while the nodes move the graph
 * on by themselves. Pause, resume, stop and skip change the group state and pass the change to the
 * nodes it concerns, and a restore brings the event back to Initialized. Names without a group are
 * ignored. A restore also needs a snapshot, which every started play takes.
 */
namespace Corvane.Feedbacks;

public sealed partial class FeedbacksPlayer
{
    /// <summary>
    /// Plays the event and completes when it has finished, stopped or been restored, or when the caller's token is
    /// cancelled (the event then plays on). A finished or stopped event plays again only after a restore.
    /// </summary>
    public async FrameTask PlayAsync(string eventName = DEFAULT_EVENT_NAME, CancellationToken cancellationToken = default,
        Action<string>? onComplete = null)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group))
            return;
        if (group.GroupLifeState == GroupLifeState.Paused)
        {
            // Playing a paused event only resumes it: the call returns without waiting for the
            // end, and the callback of the first play stays in force.
            Resume(eventName);
            return;
        }
        if (group.GroupLifeState != GroupLifeState.Initialized)
            return;

        // Moving to Playing leaves IsSkipping alone, so the flag that SkipAsync sets beforehand
        // reaches the nodes.
        group.GroupLifeState = GroupLifeState.Playing;
        group.OnCompleteCallback = onComplete;
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        Initialize();
        ClearGroupNode(eventName);
        // Taken after the clearing and before the first node is entered, so it precedes the
        // effects of this play. It also registers the event for Restore.
        SaveSnapshot(eventName);
        GroupNode? start = FindGroupNode(group, eventName);
        if (start is null)
            return;
        start.StartPlayGroup();

        bool wasPlaying = FrameLoop.IsPlaying;
        // The wait also ends when the frame loop's playing flag differs from its value at the
        // start.
        while (!HasEnded(group) && wasPlaying == FrameLoop.IsPlaying)
        {
            if (cancellationToken.IsCancellationRequested)
                return;
            await FrameTask.NextFrame();
        }
    }

    public void Play(string eventName = DEFAULT_EVENT_NAME, Action<string>? onComplete = null) =>
        PlayAsync(eventName, CancellationToken.None, onComplete).Forget();

    public void Pause(string eventName = DEFAULT_EVENT_NAME)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group) || group.GroupLifeState != GroupLifeState.Playing)
            return;
        // Set before the nodes are told, so a port performed from a node's pause hook already
        // waits for the resume.
        group.GroupLifeState = GroupLifeState.Paused;
        foreach (BaseNode node in NodesIn(group, NodeLifeState.Playing))
        {
            node.Pause();
        }
    }

    public void Resume(string eventName = DEFAULT_EVENT_NAME)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group) || group.GroupLifeState != GroupLifeState.Paused)
            return;
        // The group is still Paused here, so a port performed from a resume hook waits for the
        // next frame before it enters its targets.
        foreach (BaseNode node in NodesIn(group, NodeLifeState.Paused))
            node.Resume();
        group.GroupLifeState = GroupLifeState.Playing;
        // A completion check that fell into the pause found the event paused and let it be; nothing would start
        // another one, so the resume does.
        if (group.m_GroupNode.CurrentlyPlaying.Count == 0)
            group.m_GroupNode.CheckCompletedAsync().Forget();
    }

    public void Stop(string eventName = DEFAULT_EVENT_NAME)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group) ||
            group.GroupLifeState is not (GroupLifeState.Playing or GroupLifeState.Paused))
            return;
        // The state goes first. Cancelling below ends effects, and their completions then find
        // IsCanPlayNext false and enter nothing.
        group.GroupLifeState = GroupLifeState.Stopped;
        foreach (BaseNode node in group.m_AllNodes.Where(n => n.LifeState is NodeLifeState.Playing or NodeLifeState.Paused).ToArray())
            node.Stop();
        CancellationTokenSource source = group.CancellationTokenSource;
        // The cancelled source stays in place until a restore drops it.
        if (!source.IsCancellationRequested)
            source.Cancel();
    }

    /// <summary>
    /// A running event is cut short, an initialized one is played in skipping mode, and in other
    /// states nothing happens.
    /// </summary>
    public async FrameTask SkipAsync(string eventName = DEFAULT_EVENT_NAME)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group))
            return;
        if (group.GroupLifeState is GroupLifeState.Playing or GroupLifeState.Paused)
        {
            await SkipPlayingAsync(eventName, group);
            return;
        }
        if (group.GroupLifeState == GroupLifeState.Initialized && !group.IsSkipping)
        {
            // Set before the play so that the first feedback nodes already choose their skipping
            // path.
            group.IsSkipping = true;
            await PlayAsync(eventName, CancellationToken.None, null);
        }
    }

    private async FrameTask SkipPlayingAsync(string eventName, FeedbacksPlayerGroup group)
    {
        // A second skip during a running one returns at once and does not wait for the end.
        if (group.IsSkipping)
            return;
        // Paused nodes must be Playing again, or the selection below would miss them.
        if (group.IsPaused)
            Resume(eventName);
        // Collected before the cancellation, which can complete nodes on the spot and so change
        // their state.
        BaseNode[] playing = NodesIn(group, NodeLifeState.Playing);
        group.CancellationTokenSource.Cancel();
        if (playing.Length == 0)
        {
            // Without this, nodes entered later would get an already cancelled token.
            group.DropCancellationSource(dispose: false);
            return;
        }
        group.IsSkipping = true;
        group.GroupLifeState = GroupLifeState.Playing;
        foreach (BaseNode node in playing)
        {
            if (node is ISkippable skippable)
                skippable.BreakPlayingState();
        }
        // The group clears the flag on Finished, Stopped and Initialized, so a stop or a restore
        // releases this wait too.
        while (group.IsSkipping)
            await FrameTask.NextFrame();
    }

    public void SkipAll()
    {
        // The skips run side by side; none waits for another.
        foreach (string eventName in m_EventNameNodes.Keys.ToArray())
            SkipAsync(eventName).Forget();
    }

    /// <summary>Puts an event that has been played back to its start: stopped, initialized, its nodes reset.</summary>
    public void Restore(string eventName)
    {
        if (!GetPlayerGroup(eventName, out FeedbacksPlayerGroup? group) || !m_HasSnapshotEventNames.Contains(eventName))
            return;
        // Stopping first gives running nodes their OnStop before they are reset.
        if (group.GroupLifeState is GroupLifeState.Playing or GroupLifeState.Paused)
            Stop(eventName);
        group.GroupLifeState = GroupLifeState.Initialized;
        group.CancellationTokenSource.Cancel();
        // The next play then creates a new source with a token that is not cancelled.
        group.DropCancellationSource(dispose: true);
        group.MarkRestored();
        // Plays begun before now no longer count: the next play starts from an empty playing set.
        group.m_GroupNode.Clear();
        foreach (BaseNode node in group.m_AllNodes)
            node.Reset();
    }

    public void RestoreAll()
    {
        if (m_EventNameNodes.Count == 0)
            return;
        foreach (string eventName in m_EventNameNodes.Keys.ToArray())
            Restore(eventName);
    }

    [Obsolete("Use Restore(eventName) or RestoreAll().")]
    public void Restore() => RestoreAll();

    /// <summary>
    /// Initialized counts as ended because a restore puts a running event there; Paused does not,
    /// so a play keeps waiting through a pause.
    /// </summary>
    private static bool HasEnded(FeedbacksPlayerGroup group) => group.GroupLifeState is GroupLifeState.None
        or GroupLifeState.Initialized or GroupLifeState.Stopped or GroupLifeState.Finished;

    private static GroupNode? FindGroupNode(FeedbacksPlayerGroup group, string eventName)
    {
        foreach (BaseNode node in group.m_AllNodes)
        {
            if (node is GroupNode groupNode && string.Equals(groupNode.EventName, eventName, StringComparison.Ordinal))
                return groupNode;
        }
        return null;
    }

    /// <summary>
    /// ToArray fixes the selection, so callers can change life states while they loop over it.
    /// </summary>
    private static BaseNode[] NodesIn(FeedbacksPlayerGroup group, NodeLifeState state) =>
        group.m_AllNodes.Where(n => n.LifeState == state).ToArray();
}
