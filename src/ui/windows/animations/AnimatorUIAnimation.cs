namespace Corvane.UI;

/// <summary>How an animator transition is driven.</summary>
public enum TriggerModes
{
    Trigger = 0,
    SetInt = 1,
    SetBool = 2,
    PlayState = 3,
}

/// <summary>
/// A transition played by an animator: a parameter change that the window does not wait for, or a state that
/// it waits for until the state ends or is left.
/// </summary>
public sealed class AnimatorUIAnimation : UIAnimation
{
    public TriggerModes m_TriggerMode;
    public int m_TriggerParameterValueInt;
    public bool m_TriggerParameterValueBool;
    public string m_TriggerParameterName = "";
    public string m_StateName = "";
    public int m_Layer;

    /// <summary>
    /// Seconds over which a state takes over from the window's own transition still under way, at the most: a
    /// take-over lasts what is left of the new state's course from where it blends in, within these bounds.
    /// </summary>
    public const float TakeOverSeconds = 0.15f;

    /// <summary>Seconds a take-over lasts at the least, from a pose the new state would leave in a frame or two.</summary>
    private const float ShortestTakeOverSeconds = 0.1f;

    private Animator? m_Animator;

    // Set while the state this transition played is still waited on.
    private bool m_Playing;

    protected override void Awake() => m_Animator = GetComponentInChildren<Animator>(includeInactive: true);

    public override FrameTask Play()
    {
        switch (m_TriggerMode)
        {
            case TriggerModes.Trigger:
                m_Animator?.SetTrigger(m_TriggerParameterName);
                return FrameTask.CompletedTask;
            case TriggerModes.SetInt:
                m_Animator?.SetInteger(m_TriggerParameterName, m_TriggerParameterValueInt);
                return FrameTask.CompletedTask;
            case TriggerModes.SetBool:
                m_Animator?.SetBool(m_TriggerParameterName, m_TriggerParameterValueBool);
                return FrameTask.CompletedTask;
            case TriggerModes.PlayState:
                if (string.IsNullOrEmpty(m_StateName) || !m_Animator.Exists())
                    return FrameTask.CompletedTask;
                return PlayStateAsync(m_Animator, m_StateName);
            default:
                return FrameTask.FromException(new ArgumentOutOfRangeException(nameof(m_TriggerMode), m_TriggerMode, null));
        }
    }

    private async FrameTask PlayStateAsync(Animator animator, string stateName)
    {
        int hash = Animator.StringToHash(stateName);
        CancellationToken token = DestroyCancellationToken;
        if (!animator.IsInitialized && await FrameTask.WaitUntil(() => animator.IsInitialized, token: token).SuppressCancellationThrow())
            return;
        // A window closed while it still comes in, or shown again while it leaves, answers at once from the pose it
        // stands in: the one under way stops there, and the new state goes on from the point of its own course that
        // poses the window nearest to it (a popup closed as it starts to grow leaves from its faint small start, not
        // from a whole one), blended in over what is left of it, and over a few frames at the least.
        if (InterruptsAnother(animator))
        {
            float from = animator.NearestNormalizedTime(hash, m_Layer);
            float left = (1 - from) * animator.StateLength(hash, m_Layer);
            animator.CrossFade(hash, Math.Clamp(left, ShortestTakeOverSeconds, TakeOverSeconds), m_Layer, from, holdStanding: true);
        }
        else
            animator.Play(hash, m_Layer, 0);
        // The state's first pose is written now: a window shown after the frame's animator pass is first drawn at
        // the start of its entrance, not in the pose it had before.
        animator.Update(0);
        m_Playing = true;
        try
        {
            if (await FrameTask.WaitForEndOfFrame(token).SuppressCancellationThrow())
                return;
            await FrameTask.WaitUntil(() => StateLeftOrEnded(animator, hash), token: token).SuppressCancellationThrow();
        }
        finally
        {
            m_Playing = false;
        }
    }

    private bool InterruptsAnother(Animator animator)
    {
        foreach (AnimatorUIAnimation other in SceneObject.GetComponents<AnimatorUIAnimation>())
        {
            if (other != this && other.m_Playing && other.m_Animator == animator && other.m_Layer == m_Layer)
                return true;
        }
        return false;
    }

    private bool StateLeftOrEnded(Animator animator, int hash)
    {
        if (!animator.Exists())
            return true;
        // Blending in, the state is the next one until the blend is over, which may outlast the state's own end.
        if (animator.IsInTransition(m_Layer) && animator.GetNextAnimatorStateInfo(m_Layer).ShortNameHash == hash)
            return false;
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(m_Layer);
        return state.ShortNameHash != hash || state.NormalizedTime >= 1;
    }
}
