using Zorvik;

namespace ModuleCollection.Spin.Runtime;

public sealed partial class SpinRealPanel
{
    public const string RewardOutTrigger = "Out";
    public const string CollectSound = "prop_collect";
    public const int EndRewardDelayMilliseconds = 500;
    public const int RewardOutMilliseconds = 767;
    private const int CoinItemId = 1;
    private const int FirstPropItemId = 10001, LastPropItemId = 10003;

    /// <summary>One spin: the reward is drawn before the wheel turns and granted as it stops, before it is collected.</summary>
    public async FrameTask SpinRealAsync()
    {
        SetShown(m_BtnSpin, false);
        SetShown(m_BtnADSpin, false);
        SetShown(m_BtnClose, false);
        m_ObjSpinButtonParent?.SetActive(false);
        m_RewardItem = SpinModel.GetReward();
        if (m_RewardItem is null)
        {
            EngineLog.Error($"{nameof(SpinRealPanel)}: the wheel's configuration gives no reward; nothing is spun");
            Refresh();
            return;
        }
        m_SpinRewardItem?.SetReward(m_RewardItem);
        await PlaySpinAnimAsync();
        GiveRewardRolling();
        SpinEntrance.Instance?.Refresh();
        if (!this.Exists())
            return;
        SceneObject?[] returning = [m_ObjSpinButtonParent, m_BtnClose?.SceneObject, m_ObjNextFreeSpinNeedLevelProgress];
        bool[] wereHidden = [.. returning.Select(part => part.Exists() && !part!.ActiveSelf)];
        Refresh();
        for (int i = 0; i < returning.Length; i++)
            if (wereHidden[i] && returning[i] is { ActiveSelf: true } part)
                FadeBackInAsync(part).Forget();
    }

    /// <summary>Seconds the buttons and the progress note take to come back after a spin, as the reward comes in over them.</summary>
    public const float ReturnFadeSeconds = 0.3f;

    /// <summary>A part that comes back after a spin fades in from nothing instead of standing there whole in one frame.</summary>
    private static async FrameTask FadeBackInAsync(SceneObject part)
    {
        CanvasGroup group = part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>();
        for (float t = 0; t < ReturnFadeSeconds && group.Exists(); t += Time.UnscaledDeltaTime)
        {
            group.Alpha = Eases.Evaluate(Ease.OutSine, t / ReturnFadeSeconds);
            await FrameTask.NextFrame();
        }
        if (group.Exists())
            group.Alpha = 1;
    }

    public async FrameTask PlaySpinAnimAsync()
    {
        SpinConfigRewardItem reward = m_RewardItem!;
        string eventName = reward.m_IsSpecial ? PlayBestEvent : PlayEvent;
        if (m_FeedbacksPlayer is { } player)
        {
            if (!player.Initialized)
                await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
            SetEndRewardAsync().Forget();
            SpinModule.PlayUISound(RollingSound);
            player.RestoreAll();
            if (!reward.m_IsSpecial)
                player.SetBlackboardValue(StopSlotKey, SlotItemOf(reward)?.m_Index ?? 0);
            await player.PlayAsync(eventName);
        }
        SetShown(m_BtnInValidSpin, true);
        SetShown(FirstCountdown, true);
        if (m_BtnGetReward?.TargetGraphic is { } hit)
            hit.RaycastTarget = true;
        RefreshNextSpinTime();
    }

    /// <summary>Half a second in, the wheel under the spinning face is set to the drawn slot.</summary>
    public async FrameTask SetEndRewardAsync()
    {
        await FrameTask.Delay(EndRewardDelayMilliseconds);
        if (!this.Exists() || m_RewardItem is not { } reward)
            return;
        int position = m_SpinRateItems.FindIndex(item => item.Exists() && item.ConfigRewardItem?.m_ID == reward.m_ID);
        SetWheelSlot(Math.Max(position, 0));
    }

    /// <summary>
    /// The grant, with the coin counter rolling up to a coin win as a claim's counter does, instead of rewriting its
    /// number in the frame the reward comes in.
    /// </summary>
    private void GiveRewardRolling()
    {
        if (ResourceCoin.Get is not { } coin || !coin.CanListenCoinChangeMessage)
        {
            GiveReward();
            return;
        }
        coin.SetListenerEnable(false);
        try
        {
            GiveReward();
        }
        finally
        {
            coin.SetListenerEnable(true);
        }
        coin.RollingValue().Forget();
    }

    public void GiveReward()
    {
        SpinConfigRewardItem reward = m_RewardItem!;
        switch (m_SpinState)
        {
            case SpinState.Free:
                SpinModel.Instance.GiveFreeReward(reward);
                break;
            case SpinState.AD:
                SpinModel.Instance.GiveADReward(reward);
                break;
            default:
                throw new ArgumentException($"a spin cannot pay in the {m_SpinState} state", nameof(m_SpinState));
        }
    }

    public void OnClick_GetReward() => OnClick_GetRewardAsync().Forget();

    /// <summary>The reward display leaves with its animation, a sound and a buzz by the item.</summary>
    public async FrameTask OnClick_GetRewardAsync()
    {
        if (m_RewardPanelAnimator is not { } animator || !animator.Exists())
            return;
        if (!animator.IsInitialized)
        {
            await FrameTask.WaitUntil(() => !animator.Exists() || animator.IsInitialized);
            if (!animator.Exists())
                return;
        }
        if (m_BtnGetReward?.TargetGraphic is { } hit)
            hit.RaycastTarget = false;
        animator.SetTrigger(RewardOutTrigger);
        AudioController.PlayUISound(CollectSound);
        await FrameTask.Delay(RewardOutMilliseconds);
        int item = m_RewardItem?.m_RewardContent ?? 0;
        if (item == CoinItemId)
            VibrationsController.PlayVibration("vib_coin_collect");
        else if (item is >= FirstPropItemId and <= LastPropItemId)
            VibrationsController.PlayVibration("vib_prop_homeplay");
        if (m_ObjRewardPanel.Exists())
            m_ObjRewardPanel.SetActive(false);
    }

    private SpinRewardItem? SlotItemOf(SpinConfigRewardItem reward) =>
        m_SpinRateItems.FirstOrDefault(item => item.Exists() && item.ConfigRewardItem?.m_ID == reward.m_ID);
}
