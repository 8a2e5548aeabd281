/*
 * Counts frame time after entry and performs its output port once the duration is reached. Entry
 * subscribes EveryUpdate to the frame stream; reaching the duration, or a stop, clears the node
 * and then completes the port. While the group is skipping, entry starts no count and goes
 * straight to the output.
 */
using System.Globalization;
using R3;

namespace Corvane.Feedbacks;

/// <summary>Waits a time, scaled or real, then moves on. A pause of the event holds the count.</summary>
public sealed class DelayNode : BaseNode, ISkippable
{
    /// <summary>
    /// Despite its name, this is the port by which the flow leaves; it comes in through m_Input.
    /// </summary>
    [Serialized, FormerName("enterPort")] internal NodePortOutput m_EnterPort = new();
    [Serialized, FormerName("input")] internal NodePortInput m_Input = new();
    [Serialized, FormerName("timeIndependent")] internal bool m_TimeIndependent;
    /// <summary>
    /// Zero or less finishes on the first counted update, not at entry.
    /// </summary>
    [Serialized, FormerName("duration")] internal float m_Duration = 0.5f;

    private IDisposable? m_Disposable;
    private float m_Time;
    private bool m_HasFinish;

    public override NodePortOutput GetMainOutput() => m_EnterPort;

    protected override void OnEnterNode(string name)
    {
        if (PlayerGroup is { IsSkipping: true })
        {
            PlaySkippingState().Forget();
            return;
        }
        DoDelay();
    }

    public void DoDelay()
    {
        m_Disposable?.Dispose();
        // Drops an earlier subscription first, or a second entry would count every frame twice.
        m_Disposable = Observable.EveryUpdate(FrameStreams.Update, GetGroupToken()).Subscribe(this, static (_, node) => node.EveryUpdate());
    }

    public void EveryUpdate()
    {
        if (LifeState is NodeLifeState.Paused or NodeLifeState.Stopped || m_HasFinish)
            return;
        m_Time += m_TimeIndependent ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // With 0.5 s and frames of 0.2 s, the third update reaches 0.6 and finishes; the excess is
        // not carried on.
        if (m_Time < m_Duration)
            return;
        m_HasFinish = true;
        ClearAndFinish().Forget();
    }

    public FrameTask ClearAndFinish()
    {
        // Clears before performing the port, because the flow may lead back here and start a new
        // count that a later clearing would wipe out.
        ClearNode();
        return FinishThisNodeAsync();
    }

    public FrameTask FinishThisNodeAsync() => PerformOutputPort(m_EnterPort, PerformOutputPortType.Completed);

    public override void ClearNode()
    {
        m_Disposable?.Dispose();
        m_Disposable = null;
        m_HasFinish = false;
        m_Time = 0;
    }

    protected override void OnStop() => ClearAndFinish().Forget();

    protected override void OnReset() => ClearNode();

    public FrameTask PlaySkippingState()
    {
        BreakPlayingState();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        if (IsPlaying)
            ClearNode();
        // The port is performed even when the node was not playing, so a skipped delay still hands
        // the flow on.
        PerformOutputPort(m_EnterPort, PerformOutputPortType.Completed).Forget();
    }

    public override string GetNodeTitle() => "Delay";

    public override string GetTitleExtra() => " " + m_Duration.ToString(CultureInfo.InvariantCulture) + "s";

    public override string GetNodeClass() => "node-action";
}
