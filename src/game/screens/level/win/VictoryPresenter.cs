using Corvane.TaviroSdkAdapter;
using Corvane.Runtime.Core;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// The win screen's logic: the plain reward, the advertisement multiplier, the coin-fly grant and the way on to
/// the next level or the home screen. Both buttons' paths wait for the task-bar flow and disable the buttons
/// first, so a second tap cannot start a second path.
/// </summary>
public sealed partial class VictoryPresenter : WindowPresenter<VictoryPanel, VictoryModel>
{
    public const string Address = "VictoryPanel.prefab";
    public const string PanelId = "win";
    public const string WinSound = "level_win";
    public const float TaskBarProgressDuration = 0.45f;
    public const string LAST_LOGIN_DATE_KEY = "LastLoginDate";
    private const float DefaultAdMultiplier = 2;
    private const int NoAudio = -99;

    private int m_RewardCoin;
    private bool m_ShowAdIndicator;
    private bool m_IsTaskBarRewardFlowPlaying;
    private bool m_HoldsCoin;
    private int m_WinAudioID = NoAudio;
    private bool m_HasEntered;

    public int RewardCoin => m_RewardCoin;

    public bool ShowAdIndicator => m_ShowAdIndicator;

    public bool IsTaskBarRewardFlowPlaying => m_IsTaskBarRewardFlowPlaying;

    private static int CurrentLevel => LevelModel.Get?.Level ?? 1;

    private static UnlockConfig? Unlocks => UnlockConfig.GetEnsuredInstance(false);

    /// <summary>Evaluated afresh at every use.</summary>
    public bool HasUnlockADButton => CurrentLevel > (Unlocks?.m_RewardAd ?? 5);

    private StatefulComponent? ButtonGroup => View?.ButtonGroup;

    protected override void AddListeners()
    {
        if (HasUnlockADButton)
        {
            ButtonGroup?.GetButton(ButtonRole.AdBuy)?.Button?.OnClick.AddListener(OnClickBtnAdClaim);
            ButtonGroup?.GetButton(ButtonRole.Action)?.Button?.OnClick.AddListener(OnClickBtnContinue);
        }
        else
        {
            ButtonGroup?.GetButton(ButtonRole.Claim)?.Button?.OnClick.AddListener(OnClickBtnContinue);
        }
        foreach (ShopItem? card in View?.ShopItems ?? [])
        {
            if (!card.Exists())
                continue;
            card.Source = PurchaseSource.VictoryAdditional;
            card.Setup();
        }
        if (View?.m_AdIndicator is { } indicator)
            indicator.OnMultiplierChanged += UpdateAdCoin;
    }

    protected override void RemoveListeners()
    {
        ButtonGroup?.GetButton(ButtonRole.AdBuy)?.Button?.OnClick.RemoveListener(OnClickBtnAdClaim);
        ButtonGroup?.GetButton(ButtonRole.Action)?.Button?.OnClick.RemoveListener(OnClickBtnContinue);
        ButtonGroup?.GetButton(ButtonRole.Claim)?.Button?.OnClick.RemoveListener(OnClickBtnContinue);
        foreach (ShopItem? card in View?.ShopItems ?? [])
            if (card.Exists())
                card.CleanUp();
        if (View?.m_AdIndicator is { } indicator)
            indicator.OnMultiplierChanged -= UpdateAdCoin;
    }

    /// <summary>The screen has popped in: until then its parts are still growing into place.</summary>
    public bool HasEntered => m_HasEntered;

    public override async FrameTask DoShow(bool ignoreAnimation = false)
    {
        m_HasEntered = false;
        try
        {
            await base.DoShow(ignoreAnimation);
        }
        finally
        {
            m_HasEntered = true;
        }
    }

    protected override void OnShow()
    {
        if (View is not { } panel)
            return;
        panel.SetState(StateRole.Empty);
        ButtonGroup?.SetState(HasUnlockADButton ? StateRole.ShowItem2 : StateRole.ShowItem1);
        m_WinAudioID = AudioController.PlayUISoundGetID(WinSound);
        panel.ThrowConfetti();

        LevelConfig.Difficulty difficulty = RunningDifficulty();
        m_ShowAdIndicator = HasUnlockADButton && difficulty != LevelConfig.Difficulty.Normal;
        panel.SetState(m_ShowAdIndicator ? StateRole.ShowItem3 : StateRole.ShowItem4);
        if (m_ShowAdIndicator)
            panel.m_AdIndicator?.Play();

        m_RewardCoin = LevelHardConfig.ExperimentGroupEnsuredInstance?.GetLevelRewardCoinCount(difficulty, false) ?? 0;
        panel.SetText(TextRole.Price, m_RewardCoin);
        panel.SetText(TextRole.Price1, m_RewardCoin);
        UpdateAdCoin(m_ShowAdIndicator && panel.m_AdIndicator.Exists() ? panel.m_AdIndicator.GetMultiplier() : DefaultAdMultiplier);

        ResourceCoin.Get?.BringToTop(panel.Transform, PurchaseSource.VictoryShop, true);
        m_HoldsCoin = true;
        ScreenTracking.OnPanelOpen(PanelId);
        if (!BannerBackgroundPresenter.IsActive && CurrentLevel >= (AdConfigGroup.ExperimentGroupEnsuredInstance?.m_BannerUnlockLevel ?? 0))
        {
            BannerBackgroundPresenter.TryShow();
            ADController.TryShowBanner();
        }
        if (panel.m_TaskBar.Exists())
        {
            bool inActivity = TaskBarModel.Get?.EnsureActivityStarted(Model?.LevelId ?? 0) ?? false;
            panel.m_TaskBar.SceneObject.SetActive(inActivity);
            if (inActivity)
            {
                // The bar shows the claimed state; the reward flow fills it from there.
                panel.m_TaskBar.Show();
                panel.m_TaskBar.SetInteractable(false);
            }
        }
        PlayTaskBarRewardFlowAsync().Forget();
    }

    protected override void OnHide()
    {
        ReleaseCoin();
        ScreenTracking.OnPanelClose(PanelId);
        AudioController.StopOneAudio(m_WinAudioID);
        if (LevelModel.Get is { } level)
            level.NeedPlayHomeWinAnim = true;
    }

    /// <summary>
    /// Gives the coin widget back once: when a collect leaves the screen, or when it hides, whichever comes first. A
    /// shop opened over the screen may still hold the widget then.
    /// </summary>
    private void ReleaseCoin()
    {
        if (!m_HoldsCoin)
            return;
        m_HoldsCoin = false;
        ResourceCoin.Get?.RemoveThisViewData(View.Exists() ? View.Transform : null);
    }

    private static LevelConfig.Difficulty RunningDifficulty() =>
        ZorvikGameMode.ActiveGameState?.Config?.difficulty ?? LevelConfig.Difficulty.Normal;

    /// <summary>The plain reward times the multiplier in single precision, rounded half to even.</summary>
    public static int AdCoinAmount(int rewardCoin, float multiplier) => (int)Math.Round((double)((float)rewardCoin * multiplier), MidpointRounding.ToEven);

    public void UpdateAdCoin(float multiplier)
    {
        int amount = AdCoinAmount(m_RewardCoin, multiplier);
        ButtonGroup?.SetText(TextRole.Price, amount);
        ButtonGroup?.SetText(TextRole.Price1, amount);
    }

    public void SetButtonEnable(bool enable)
    {
        foreach (ButtonRole role in (ReadOnlySpan<ButtonRole>)[ButtonRole.Action, ButtonRole.Claim, ButtonRole.AdBuy])
            if (ButtonGroup?.GetButton(role)?.Button is { } button && button.Exists())
                button.Interactable = enable;
        DelayDisableButtonSoundPlayer(enable).Forget();
    }

    /// <summary>The click that disabled the buttons still sounds: the sound players follow a frame later.</summary>
    public async FrameTask DelayDisableButtonSoundPlayer(bool enable)
    {
        await FrameTask.Delay(1);
        foreach (ButtonRole role in (ReadOnlySpan<ButtonRole>)[ButtonRole.Action, ButtonRole.Claim, ButtonRole.AdBuy])
            if (ButtonGroup?.GetButton(role)?.Button is { } button && button.Exists() && button.GetComponent<ButtonSoundPlayer>() is { } sound)
                sound.IsAllowPlaySound = enable;
    }

    public async FrameTask WaitTaskBarRewardFlowAsync()
    {
        if (!m_IsTaskBarRewardFlowPlaying)
            return;
        await FrameTask.WaitUntil(() => !m_IsTaskBarRewardFlowPlaying);
    }
}
