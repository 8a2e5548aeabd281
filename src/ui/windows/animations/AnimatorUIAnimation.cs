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

    private Animator? m_Animator;

    // How long a state that interrupts another blends in from where that one stands.
    private const float TakeOverSeconds = 0.15f;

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
        // A state that takes over from another of the window's transitions still under way (a popup closed while it
        // pops in) blends in from the pose that one has reached, rather than from a pose the window was never seen in.
        AnimatorStateInfo playing = animator.GetCurrentAnimatorStateInfo(m_Layer);
        if (playing.ShortNameHash != hash && !playing.Loop && playing.NormalizedTime < 1 && IsTransitionOfThisWindow(playing.ShortNameHash))
            animator.CrossFade(hash, TakeOverSeconds, m_Layer, 0);
        else
            animator.Play(hash, m_Layer, 0);
        // The state's first pose is written now: a window shown after the frame's animator pass is first drawn at
        // the start of its entrance, not in the pose it had before.
        animator.Update(0);
        if (await FrameTask.WaitForEndOfFrame(token).SuppressCancellationThrow())
            return;
        await FrameTask.WaitUntil(() => StateLeftOrEnded(animator, hash), token: token).SuppressCancellationThrow();
    }

    private bool IsTransitionOfThisWindow(int stateHash)
    {
        foreach (AnimatorUIAnimation transition in SceneObject.GetComponents<AnimatorUIAnimation>())
        {
            if (transition.m_TriggerMode == TriggerModes.PlayState && transition.m_Layer == m_Layer && !string.IsNullOrEmpty(transition.m_StateName)
                && Animator.StringToHash(transition.m_StateName) == stateHash)
                return true;
        }
        return false;
    }

    private bool StateLeftOrEnded(Animator animator, int hash)
    {
        if (!animator.Exists())
            return true;
        AnimatorStateInfo state = animator.IsInTransition(m_Layer) ? animator.GetNextAnimatorStateInfo(m_Layer) : animator.GetCurrentAnimatorStateInfo(m_Layer);
        return state.ShortNameHash != hash || state.NormalizedTime >= 1;
    }
}
