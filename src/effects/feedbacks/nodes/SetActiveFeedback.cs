/*
 * Records each target's own active flag as a number before a play, sets the chosen state on the
 * targets when played, and writes the recorded flags back on reset. Snapshot and targets are
 * matched by index, so the blackboard array has to keep its order between OnSaveSnapshot and
 * OnReset. Nothing is awaited, so a play is over as soon as DoPlay returns.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>Switches a list of objects on or off in one step; a reset puts back the flags the play found.</summary>
public sealed class SetActiveFeedback : FeedbackNode
{
    private const int WasActive = 1;
    private const int WasInactive = 0;
    /// <summary>
    /// Holds the place of a target that was missing at the snapshot, so later entries keep their
    /// index and the reset passes over this one.
    /// </summary>
    private const int NoObject = -1;

    [Serialized] internal SceneObjectArrayKey m_TargetGameObjects = new();
    [Serialized] internal State m_StateToSet = State.Active;

    private List<int>? m_ActiveStatesList;

    public enum State
    {
        Active = 0,
        Inactive = 1,
        Toggle = 2,
        Inversion = 3,
    }

    protected override void OnSaveSnapshot()
    {
        SceneObject?[]? targets = m_TargetGameObjects?.Value;
        if (targets is null)
        {
            m_ActiveStatesList = null;
            return;
        }
        m_ActiveStatesList = new List<int>(targets.Length);
        foreach (SceneObject? target in targets)
            m_ActiveStatesList.Add(!target.Exists() ? NoObject : target.ActiveSelf ? WasActive : WasInactive);
    }

    protected override void OnReset()
    {
        SceneObject?[]? targets = m_TargetGameObjects?.Value;
        if (m_ActiveStatesList is not { Count: > 0 } snapshot || targets is null)
        {
            m_ActiveStatesList = null;
            return;
        }
        // A snapshot of 1, -1, 0 switches the first target on, leaves the second alone and
        // switches the third off.
        for (int i = 0; i < snapshot.Count; i++)
        {
            if (snapshot[i] == NoObject)
                continue;
            // The key is read again here, so its array may be shorter than the one recorded.
            if (i >= targets.Length)
                break;
            if (targets[i].Exists())
                targets[i]!.SetActive(snapshot[i] == WasActive);
        }
    }

    protected override FrameTask OnPlay()
    {
        DoPlay();
        return FrameTask.CompletedTask;
    }

    public void DoPlay()
    {
        SceneObject?[]? targets = m_TargetGameObjects?.Value;
        if (targets is null)
            return;
        foreach (SceneObject? target in targets)
        {
            if (!target.Exists())
                continue;
            // Evaluated for each target, so Inversion turns a mixed on, off list into off, on.
            target.SetActive(m_StateToSet switch
            {
                State.Active => true,
                State.Inactive => false,
                // The flag becomes whether the object shows now: only one that is on under a hidden parent changes.
                State.Toggle => target.ActiveInHierarchy,
                State.Inversion => !target.ActiveSelf,
                _ => throw new ArgumentOutOfRangeException(nameof(m_StateToSet), m_StateToSet, null),
            });
        }
    }
}
