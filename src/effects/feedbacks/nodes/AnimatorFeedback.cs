using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// Drives an animator: sets a trigger, integer or boolean, or plays a state and waits for its end; then waits a
/// fixed time. A skip leaves the animator at, or racing towards, its end pose.
/// </summary>
public sealed class AnimatorFeedback : FeedbackNode, ISkippable
{
    /// <summary>How much faster an animator runs while a skip takes effect.</summary>
    private const float SkipSpeed = 40;

    [Serialized] internal AnimatorKey m_Animator = new();
    [Serialized] internal float m_Duration;
    [Serialized] internal string m_TriggerParameterName = "";
    [Serialized] internal string m_LastStateName = "";
    [Serialized] internal TriggerModes m_TriggerMode = TriggerModes.Trigger;
    [Serialized] internal int m_TriggerParameterValueInt;
    [Serialized] internal bool m_TriggerParameterValueBool;
    [Serialized] internal string m_StateName = "";
    [Serialized] internal IntKey m_Layer = new();

    private string m_LastState = "";
    private Animator? m_SpedUp;
    private float m_OwnSpeed;

    public enum TriggerModes
    {
        Trigger = 0,
        SetInt = 1,
        SetBool = 2,
        PlayState = 3,
    }

    public Animator? Animator => m_Animator?.Value is { } animator && animator.Exists() ? animator : null;

    public string StateName => m_StateName;

    private int Layer => m_Layer?.Value ?? 0;

    protected override void OnSaveSnapshot() => m_LastState = m_LastStateName;

    protected override void OnReset()
    {
        if (Animator is { } animator && !string.IsNullOrEmpty(m_LastState))
            animator.Play(m_LastState);
    }

    protected override async FrameTask OnPlay()
    {
        await DoPlayWaitInitAsync();
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(m_Duration), token: GetGroupToken());
        }
        catch (OperationCanceledException)
        {
            WaitSkippingCompleteResetAnimatorAsync().Forget();
        }
    }

    public async FrameTask DoPlayWaitInitAsync()
    {
        if (Animator is not { } animator)
            return;
        if (!animator.IsInitialized)
        {
            if (!animator.SceneObject.ActiveSelf)
                animator.SceneObject.SetActive(true);
            await FrameTask.WaitUntil(() => !animator.Exists() || animator.IsInitialized);
        }
        await DoPlay();
    }

    public async FrameTask DoPlay()
    {
        if (Animator is not { } animator)
            return;
        switch (m_TriggerMode)
        {
            case TriggerModes.Trigger:
                animator.SetTrigger(m_TriggerParameterName);
                break;
            case TriggerModes.SetInt:
                animator.SetInteger(m_TriggerParameterName, m_TriggerParameterValueInt);
                break;
            case TriggerModes.SetBool:
                animator.SetBool(m_TriggerParameterName, m_TriggerParameterValueBool);
                break;
            case TriggerModes.PlayState:
                if (!string.IsNullOrEmpty(m_StateName))
                    await PlayAnimationState(animator, m_StateName);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(m_TriggerMode), m_TriggerMode, null);
        }
    }

    public async FrameTask PlayAnimationState(Animator anim, string stName)
    {
        int hash = Animator.StringToHash(stName);
        if (!anim.IsInitialized)
            await FrameTask.WaitUntil(() => !anim.Exists() || anim.IsInitialized);
        int layer = Layer;
        anim.Play(hash, layer, 0);
        // The play takes effect at the animator's next pass. Played after this frame's pass, the end of this frame
        // would still find the state it left, and the wait would end at once: the state is tested at the end of the
        // frame whose pass has applied it.
        bool passedThisFrame = FrameLoop.CurrentPhase is > FramePhase.Update and < FramePhase.EndOfFrame;
        await FrameTask.WaitForEndOfFrame();
        if (passedThisFrame)
            await FrameTask.WaitForEndOfFrame();
        CancellationToken token = GetGroupToken();
        while (!token.IsCancellationRequested && Animator is { } current)
        {
            AnimatorStateInfo state = current.GetCurrentAnimatorStateInfo(layer);
            if (state.ShortNameHash != hash || state.NormalizedTime >= 1)
                return;
            await FrameTask.NextFrame();
        }
    }

    /// <summary>
    /// Runs the animator at <see cref="SkipSpeed"/> until the skip is over, then gives it back its own speed. The
    /// speed is remembered once, so a second start during the first cannot keep the raised one for good.
    /// </summary>
    public async FrameTask WaitSkippingCompleteResetAnimatorAsync()
    {
        if (Animator is not { } animator || m_SpedUp is not null)
            return;
        m_SpedUp = animator;
        m_OwnSpeed = animator.Speed;
        animator.Speed = SkipSpeed;
        try
        {
            await FrameTask.NextFrame();
            while (PlayerGroup is { IsSkipping: true })
                await FrameTask.NextFrame();
        }
        finally
        {
            if (animator.Exists())
                animator.Speed = m_OwnSpeed;
            m_SpedUp = null;
        }
    }

    public async FrameTask PlaySkippingState()
    {
        if (Animator is not { } animator)
            return;
        if (m_TriggerMode == TriggerModes.PlayState)
        {
            animator.Play(Animator.StringToHash(m_StateName), Layer, 1);
            return;
        }
        await DoPlayWaitInitAsync();
        if (!animator.Exists())
            return;
        AnimatorStateInfo next = animator.GetNextAnimatorStateInfo(0);
        if (!next.IsEmpty)
            animator.Play(next.FullPathHash, 0, next.NormalizedTime);
        animator.Update(0);
        WaitSkippingCompleteResetAnimatorAsync().Forget();
    }

    public void BreakPlayingState() => WaitSkippingCompleteResetAnimatorAsync().Forget();
}
