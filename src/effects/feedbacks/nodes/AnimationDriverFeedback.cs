/*
 * Plays the bound clip output and waits its clip's length while a per-frame subscription compares
 * a clock with the branch times. OnPlay copies the times into a pending list, starts the
 * subscription through StartUpdate and drops it in its finally, so the clock stops with the wait.
 * EveryUpdate takes due entries off the pending lists and starts their ports. m_Times and
 * TimePorts pair by index, which AddBranch and ReduceBranch keep up.
 */
using Corvane.Animation;
using R3;

namespace Corvane.Feedbacks;

/// <summary>
/// Plays a clip output for its clip's length and, while it plays, fires timed output ports so that other effects
/// can start at moments of the animation. The clock runs on play time, also through a pause.
/// </summary>
public sealed class AnimationDriverFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal AnimationClipOutput? m_BoundAnimation;
    [Serialized] internal List<NodePortOutput>? m_TimePorts;
    [Serialized] internal List<float> m_Times = [];

    private float m_Time;
    private List<float>? m_EventTimes;
    private IDisposable? m_Disposable;

    // Which timed port each pending time stands for, kept beside the pending times.
    private readonly List<int> m_PendingPorts = [];

    public AnimationClipOutput? BoundAnimation => m_BoundAnimation;

    public IReadOnlyList<float> Times => m_Times;

    private List<NodePortOutput> TimePorts => m_TimePorts ??= [];

    public override List<NodePortOutput> GetAllOutput() => [.. base.GetAllOutput(), .. TimePorts];

    public bool AddBranch(float time)
    {
        TimePorts.Add(new NodePortOutput());
        m_Times.Add(time);
        return true;
    }

    public bool ReduceBranch(float time)
    {
        // The match is exact and takes the first of equal times: with 0.5, 1, 1, removing 1 drops
        // index 1 and the port at that index.
        int index = m_Times.IndexOf(time);
        if (index < 0)
            return false;
        m_Times.RemoveAt(index);
        if (index < TimePorts.Count)
            TimePorts.RemoveAt(index);
        return true;
    }

    public void StartUpdate()
    {
        // Dropping an earlier subscription first keeps a second start from advancing the clock
        // twice a frame.
        CleanUpdate();
        m_Disposable = Observable.EveryUpdate(FrameStreams.Update, GetGroupToken()).Subscribe(this, static (_, node) => node.EveryUpdate());
    }

    public void CleanUpdate()
    {
        m_Disposable?.Dispose();
        m_Disposable = null;
    }

    /// <summary>At most one timed port a frame: the first pending one whose time has come.</summary>
    public void EveryUpdate()
    {
        if (m_EventTimes is not { Count: > 0 } pending)
            return;
        m_Time += Time.DeltaTime;
        // List order, not time order, decides between entries due in the same frame: with 0.5 and
        // 0.2 pending and the clock going from 0.1 to 0.6, port 0 fires now and port 1 at the next
        // update.
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i] > m_Time)
                continue;
            int port = m_PendingPorts[i];
            // An entry without a port or a connection is used up without firing. The branch is not
            // awaited, so it does not lengthen the clip wait.
            if (port >= 0 && port < TimePorts.Count && TimePorts[port].ConnectionData.Count > 0)
                PerformOutputPort(TimePorts[port], PerformOutputPortType.NotCompleteTiggerBranch).Forget();
            // Both lists lose the same index so the rest still match: once 0.5 is gone from 0.5,
            // 1, they hold time 1 and port 1.
            pending.RemoveAt(i);
            m_PendingPorts.RemoveAt(i);
            return;
        }
    }

    protected override async FrameTask OnPlay()
    {
        bool timed = m_Times.Count > 0;
        if (timed)
        {
            // Firing removes entries, so it works on a copy and m_Times stays whole for the next
            // play.
            m_EventTimes = [.. m_Times];
            m_PendingPorts.Clear();
            for (int i = 0; i < m_Times.Count; i++)
                m_PendingPorts.Add(i);
            m_Time = 0;
            StartUpdate();
        }
        try
        {
            if (!m_BoundAnimation.Exists())
                return;
            m_BoundAnimation.Play();
            await WaitClipLength(m_BoundAnimation.Clip);
        }
        finally
        {
            if (timed)
                CleanUpdate();
        }
    }

    private async FrameTask WaitClipLength(AnimationClip? clip)
    {
        try
        {
            // A missing clip waits zero seconds. Cancellation is swallowed below, so OnPlay then
            // completes normally.
            await FrameTask.Delay(TimeSpan.FromSeconds(clip?.Length ?? 0), token: GetGroupToken());
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void OnPause() => SetPause(true);

    protected override void OnStop() => SetPause(true);

    protected override void OnResume() => SetPause(false);

    protected override void OnReset()
    {
        m_Time = 0;
        if (!m_BoundAnimation.Exists())
            return;
        m_BoundAnimation.JumpToStart();
        m_BoundAnimation.SetPause(true);
    }

    private void SetPause(bool pause)
    {
        if (m_BoundAnimation.Exists())
            m_BoundAnimation.SetPause(pause);
    }

    public FrameTask PlaySkippingState()
    {
        // Only the end pose is put in place; the clock is not started, so a skipped node fires no
        // timed port from here.
        BreakPlayingState();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        if (m_BoundAnimation.Exists())
            m_BoundAnimation.JumpToEnd();
    }
}
