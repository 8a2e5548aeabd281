using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// A node that moves one object to a point: a fixed point, or where a destination object stands when play
/// starts. A reset puts the object back where the snapshot found it; a skip or a break puts it at the point.
/// The kinds differ in the path they take there.
/// </summary>
public abstract class PointMoveFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal TransformKey m_TargetToMove = new();
    [Serialized] internal TransformKey m_Destination = new();
    [Serialized] internal bool m_UsePosition;
    [Serialized] internal float m_PositionX;
    [Serialized] internal float m_PositionY;
    [Serialized] internal float m_PositionZ;

    private Vector3 m_InitPos;

    protected Transform? Target => m_TargetToMove?.Value;

    public Vector3 GetTargetPos()
    {
        if (m_UsePosition)
            return new Vector3(m_PositionX, m_PositionY, m_PositionZ);
        Transform? destination = m_Destination?.Value;
        return destination.Exists() ? destination.Position : Vector3.Zero;
    }

    /// <summary>The graph editor's hook when a field changes: back to the snapshot, then a new one.</summary>
    public void OnValueChanged()
    {
        OnReset();
        OnSaveSnapshot();
    }

    protected override void OnSaveSnapshot()
    {
        if (Target.Exists())
            m_InitPos = Target.Position;
    }

    protected override void OnReset()
    {
        ResetAllPlaying();
        if (Target.Exists())
            Target.Position = m_InitPos;
    }

    protected override FrameTask OnPlay() => DoPlayNoExceptionAsync();

    public async FrameTask DoPlayNoExceptionAsync()
    {
        try
        {
            await DoPlayAsync();
        }
        catch (OperationCanceledException)
        {
            BreakPlayingState();
        }
    }

    /// <summary>Starts the move to <see cref="GetTargetPos"/> and completes when it has arrived.</summary>
    public abstract FrameTask DoPlayAsync();

    /// <summary>Ends a running move at once, in its final state.</summary>
    public abstract void SkipAllPlaying();

    /// <summary>A reset's first step, before the object goes back to where the snapshot found it.</summary>
    public abstract void ResetAllPlaying();

    public FrameTask PlaySkippingState()
    {
        BreakPlayingState();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        SkipAllPlaying();
        if (Target.Exists())
            Target.Position = GetTargetPos();
    }
}
