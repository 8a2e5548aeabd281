using Corvane.Events;

namespace Zorvik.TaskBar.Scripts.View;

public partial class TaskBar
{
    public const string CycleChangeState = "Effect_TaskBarPanel_Change";
    public const string RewardPunchState = "Effect_TaskBarGift_Punch";
    public const string RewardChangeVibration = "vib_taskbar_full";
    public const string RewardChangeSound = "prop_add_spot";

    // Points in the clips, as parts of their length, where the bar switches to what comes next.
    private const float CycleSwitchTime = 0.294f;
    private const float CycleEndTime = 0.99f;
    private const float RewardSwitchTime = 0.083f;

    /// <summary>
    /// The cycle change: <paramref name="callback"/> runs once the clip passes the switch point and the bar redraws
    /// behind the animation. A second call while one runs ends at once.
    /// </summary>
    public async FrameTask PlayNextCircleAnimation(Action? callback, CancellationToken token)
    {
        if (m_IsNextCircling)
            return;
        m_IsNextCircling = true;
        try
        {
            m_Animtor?.Play(CycleChangeState, 0, 0f);
            bool fired = false;
            while (true)
            {
                await FrameTask.WaitForEndOfFrame();
                if (token.IsCancellationRequested || !m_Animtor.Exists())
                    return;
                AnimatorStateInfo state = m_Animtor.GetCurrentAnimatorStateInfo(0);
                if (state.IsName(CycleChangeState))
                {
                    if (!fired && state.NormalizedTime >= CycleSwitchTime)
                    {
                        fired = true;
                        callback?.Invoke();
                        Show();
                    }
                    else if (fired && state.NormalizedTime >= CycleEndTime)
                        return;
                }
                else if (fired)
                    return;
            }
        }
        finally
        {
            m_IsNextCircling = false;
        }
    }

    /// <summary>The punch of the reward picture; the reward switches to <paramref name="to"/> early in the clip.</summary>
    public async FrameTask PlayRewardChangeAnimation(DataSource_TaskBar1 to)
    {
        VibrationsController.PlayVibration(RewardChangeVibration);
        AudioController.PlayUISound(RewardChangeSound);
        m_AnimtorGift?.Play(RewardPunchState, 0, 0f);
        bool seen = false;
        float last = 0f;
        while (true)
        {
            if (!m_AnimtorGift.Exists())
                return;
            await FrameTask.WaitForEndOfFrame();
            if (!m_Animtor.Exists() || !m_AnimtorGift.Exists())
                return;
            AnimatorStateInfo state = m_AnimtorGift.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(RewardPunchState))
            {
                seen = true;
                if (state.NormalizedTime < last)
                    return;
                last = state.NormalizedTime;
                if (last >= RewardSwitchTime)
                {
                    SetReward(to);
                    return;
                }
            }
            else if (seen)
                return;
        }
    }
}
