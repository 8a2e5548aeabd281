namespace Zorvik.Common;

public sealed partial class BusSharedBackgroundInstance
{
    private const int BaseLayer = 0;

    public async FrameTask ShowAsync()
    {
        if (IsInState(AnimParamShow) && !_isHidding)
            return;
        _isHidding = false;
        _isShowing = true;
        await FrameTask.WaitUntil(() => !m_Animator.Exists() || m_Animator.IsInitialized);
        if (!_isShowing || !m_Animator.Exists())
            return;
        m_Animator.Play(AnimParamShow, BaseLayer, FromWhereItStands(AnimParamShow));
        await FrameTask.WaitUntil(() => !_isShowing || IsInState(AnimParamShow));
        _isShowing = false;
    }

    public async FrameTask HideAsync()
    {
        s_Trigger = null;
        // The two frames run to the end of the second one's updates: a popup that shows anywhere in them, as the
        // next one of a sequence does a frame or two after the last has gone, still takes the layer over.
        await FrameTask.DelayFrame(HideDelayFrames, FramePhase.LateUpdate);
        // A show during the wait filled the list again: the layer stays.
        if (!m_Animator.Exists() || m_TriggerList.Count > 0 || (IsInState(AnimParamHide) && !_isShowing))
            return;
        _isHidding = true;
        _isShowing = false;
        bool afterThePass = m_Animator.IsInitialized;
        if (!afterThePass)
            await FrameTask.WaitUntil(() => !m_Animator.Exists() || m_Animator.IsInitialized);
        if (!_isHidding || !m_Animator.Exists())
            return;
        m_Animator.Play(AnimParamHide, BaseLayer, FromWhereItStands(AnimParamHide));
        // The two frames' wait ends after this frame's animator pass: the Hide's first step is drawn in this frame's
        // picture rather than the next one's.
        if (afterThePass)
            m_Animator.Update(m_Animator.UnscaledTime ? Veyra.Time.UnscaledDeltaTime : Veyra.Time.DeltaTime);
        await FrameTask.WaitUntil(() => !_isHidding || IsInState(AnimParamHide));
        _isHidding = false;
    }

    /// <summary>
    /// Where a Show or Hide starts: at its beginning from a layer at rest (clear for a Show, whole for a Hide), and
    /// from the darkness the layer stands at when it comes over the other still under way, so it neither jumps to
    /// whole nor drops to clear before going on.
    /// </summary>
    private float FromWhereItStands(int stateHash) => m_Animator!.NearestNormalizedTime(stateHash, BaseLayer);

    private bool IsInState(int stateHash) =>
        m_Animator.Exists() && m_Animator.IsInitialized && m_Animator.GetCurrentAnimatorStateInfo(BaseLayer).ShortNameHash == stateHash;
}
