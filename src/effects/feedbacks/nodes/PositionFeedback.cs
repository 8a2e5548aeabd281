/*
 * Moves a list of targets to their points in a single call, with no tween and no waiting. OnPlay
 * first has RefreshPos collect the targets and their present world positions, then has one of two
 * helpers build a list of points or destinations of the same length, and finally writes each
 * position by index. OnReset uses the positions recorded by the latest RefreshPos, so a reset
 * needs a play before it.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>Places objects at given points, or where destination objects stand, in one step.</summary>
public sealed class PositionFeedback : FeedbackNode
{
    [Serialized] internal BoolKey m_AutoResetPosition = new();
    [Serialized] internal BoolKey m_IsLocationPosition = new();
    [Serialized] internal TransformArrayKey m_TargetToSet = new();
    [Serialized] internal TransformArrayKey m_Destination = new();
    [Serialized] internal bool m_UsePosition;
    [Serialized] internal Vector3ArrayKey m_EndPositions = new();

    private List<Transform>? m_MoveTarget;
    private List<Vector3>? m_InitPos;
    private List<Transform>? m_EndDestination;
    private List<Vector3>? m_Position;

    /// <summary>The graph editor's hook when a field changes: the base's snapshot, which records nothing.</summary>
    public void OnValueChanged() => SaveSnapshot();

    protected override void OnReset()
    {
        // A missing key counts as off. Without a recorded play there is nothing to put back.
        if (m_AutoResetPosition?.Value != true || m_MoveTarget is null || m_InitPos is null)
            return;
        for (int i = 0; i < m_MoveTarget.Count; i++)
        {
            if (m_MoveTarget[i].Exists())
                m_MoveTarget[i].Position = m_InitPos[i];
        }
    }

    protected override FrameTask OnPlay()
    {
        if (!RefreshPos(out int targetLength))
            return FrameTask.CompletedTask;
        // m_UsePosition must select the same source here as in the loop below, because only the
        // chosen helper fills its list.
        bool ready = m_UsePosition ? RefreshPosUsePosition(targetLength) : RefreshPosUseDestination(targetLength);
        if (!ready)
            return FrameTask.CompletedTask;
        // When on, the point is written relative to the target's parent; otherwise it is a world
        // position.
        bool local = m_IsLocationPosition?.Value == true;
        for (int i = 0; i < m_MoveTarget!.Count; i++)
        {
            Transform target = m_MoveTarget[i];
            if (!target.Exists())
                continue;
            Vector3 point = m_UsePosition ? m_Position![i] : m_EndDestination![i].Position;
            if (local)
                target.LocalPosition = point;
            else
                target.Position = point;
        }
        return FrameTask.CompletedTask;
    }

    public bool RefreshPos(out int targetLength)
    {
        targetLength = 0;
        Transform?[]? targets = m_TargetToSet?.Value;
        // The first target decides for the whole node: if it is missing nothing moves, and the
        // lists of an earlier play stay as they were.
        if (targets is not { Length: > 0 } || !targets[0].Exists())
            return false;
        targetLength = targets.Length;
        m_MoveTarget = new List<Transform>(targetLength);
        m_InitPos = new List<Vector3>(targetLength);
        foreach (Transform? target in targets)
        {
            // A hole past the first position is kept in place and skipped, so positions still pair by index.
            m_MoveTarget.Add(target!);
            // The zero only fills the slot of a missing target to keep both lists equally long;
            // OnReset skips that target.
            m_InitPos.Add(target.Exists() ? target.Position : Vector3.Zero);
        }
        return true;
    }

    public bool RefreshPosUsePosition(int targetLength)
    {
        Vector3[]? ends = m_EndPositions?.Value;
        if (ends is not { Length: > 0 })
            return false;
        m_Position = new List<Vector3>(targetLength);
        // The last point serves the targets beyond the list: four targets with two points use
        // indexes 0, 1, 1, 1. Surplus points are ignored.
        for (int i = 0; i < targetLength; i++)
            m_Position.Add(ends[Math.Min(i, ends.Length - 1)]);
        return true;
    }

    public bool RefreshPosUseDestination(int targetLength)
    {
        Transform?[]? destinations = m_Destination?.Value;
        // As with the targets, a missing first destination calls off the move.
        if (destinations is not { Length: > 0 } || !destinations[0].Exists())
            return false;
        m_EndDestination = new List<Transform>(targetLength);
        // Shares the last destination as the points do: three targets with one destination use
        // index 0 each time. The transforms are stored, and OnPlay reads where they stand when it
        // places the targets.
        for (int i = 0; i < targetLength; i++)
            m_EndDestination.Add(destinations[Math.Min(i, destinations.Length - 1)]!);
        return true;
    }
}
