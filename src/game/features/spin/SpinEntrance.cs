/*
 * Shows the wheel's state on the home screen and opens its panel. OnAwake publishes the entrance
 * through Instance, by which SpinModel calls Refresh, and hands PlayCollectEffect to
 * HomePanelEffectProcess; destruction withdraws both. The dots are worked out afresh from the
 * lock, the network time and the saved spin chances on each refresh. A click and the daily popup
 * both go through OpenPanel.
 */
using Corvane.Feedbacks;
using Corvane.UI;
using Zorvik;
using Zorvik.Common.Network;

namespace ModuleCollection.Spin.Runtime;

/// <summary>
/// The wheel's home button: hidden while the wheel is locked, a red dot for a ready free spin, an ad dot when only
/// the ad spin is left, a collect effect after progress was earned, and once a day it may open the panel itself.
/// </summary>
public sealed class SpinEntrance : HomeEntrance
{
    public const string FirstOpenKey = "SpinEntrance";
    public const string CollectEvent = "Play";

    public SceneObject? m_ObjRedDot;
    public SceneObject? m_ObjADDot;
    public FeedbacksPlayer? m_FeedbacksPlayer;

    /// <summary>
    /// False only while PlayCollectEffect is waiting for or playing the feedback.
    /// </summary>
    private bool m_IsPlayCollectEffectFinish = true;
    private Func<FrameTask>? m_CollectEffect;

    /// <summary>The live entrance; none while the home screen is away.</summary>
    public static SpinEntrance? Instance { get; private set; }

    protected override void OnAwake()
    {
        Instance = this;
        HomePanelEffectProcess.SpinCollectEffect = m_CollectEffect = PlayCollectEffect;
        bool unlocked = !SpinModel.IsModuleLock;
        SceneObject.SetActive(unlocked);
        if (unlocked)
        {
            SetDot(m_ObjRedDot, false);
            SetDot(m_ObjADDot, false);
        }
    }

    protected override void OnOnDestroy()
    {
        // Both registrations are cleared only if they are still this entrance's own; otherwise a
        // late destruction would wipe out those of a newer entrance.
        if (Instance == this)
            Instance = null;
        if (HomePanelEffectProcess.SpinCollectEffect == m_CollectEffect)
            HomePanelEffectProcess.SpinCollectEffect = null;
    }

    public override bool ShouldShow() => !SpinModel.IsModuleLock;

    public void Refresh()
    {
        if (!this.Exists())
            return;
        bool unlocked = !SpinModel.IsModuleLock;
        SceneObject.SetActive(unlocked);
        if (unlocked)
            RefreshRedDotActive();
    }

    public void RefreshRedDotActive()
    {
        // Without network time neither dot is shown, even if a spin is saved as available. With
        // it, a free spin takes precedence over the ad spin.
        if (!SpinModel.IsModuleLock && ZorvikNetworkTimeProvider.IsGetTime)
        {
            if (SpinSaverController.HasFreeSpinChance)
            {
                SetDot(m_ObjADDot, false);
                bool effectDue = SpinSaver.Get.m_NeedPlayCollectEffect && !m_IsPlayCollectEffectFinish;
                if (m_ObjRedDot.Exists() && !m_ObjRedDot.ActiveSelf && !effectDue)
                    SetDot(m_ObjRedDot, true);
                return;
            }
            if (SpinModel.CanGetADReward)
            {
                SetDot(m_ObjADDot, true);
                SetDot(m_ObjRedDot, false);
                return;
            }
        }
        SetDot(m_ObjRedDot, false);
        SetDot(m_ObjADDot, false);
    }

    public override FrameTask OnClickAsync()
    {
        if (SpinModel.IsModuleLock)
            return FrameTask.CompletedTask;
        return OpenPanel().Show();
    }

    public override async FrameTask AutoPopupAsync()
    {
        // The first-open check comes last, so it is not consulted on a visit that could not open
        // the panel anyway. With m_IsSkipDownTime at its built-in default of true, nothing opens
        // by itself.
        if (SpinModel.IsModuleLock || SpinModel.Config.m_IsSkipDownTime || !SpinSaverController.HasFreeSpinChance ||
            !CheckTodayFirstOpen(FirstOpenKey))
            return;
        await OpenPanel().Show();
        // Holds the caller until the panel is gone; without a window manager the condition is true
        // at once.
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<SpinPresenter>() is null);
    }

    /// <summary>The progress earned since the last visit, shown once; the red dot waits for it.</summary>
    public async FrameTask PlayCollectEffect()
    {
        if (!SpinSaver.Get.m_NeedPlayCollectEffect)
        {
            m_IsPlayCollectEffectFinish = true;
            RefreshRedDotActive();
            return;
        }
        SpinSaverController.OnPlayCollectEffect();
        // On the first open level the effect is skipped: with an unlock level of 5, that is level
        // 6.
        if (SpinModel.IsThisLevelModuleUnlock)
        {
            RefreshRedDotActive();
            return;
        }
        m_IsPlayCollectEffectFinish = false;
        try
        {
            if (m_FeedbacksPlayer is { } player)
            {
                // The wait also ends when the player is destroyed, as it would otherwise never
                // finish; hence the second existence check before playing.
                if (!player.Initialized)
                    await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
                if (player.Exists())
                {
                    player.RestoreAll();
                    await player.PlayAsync(CollectEvent);
                }
            }
        }
        catch (Exception exception)
        {
            // A failed effect is logged and not rethrown, so the awaiting caller carries on and
            // the dots are still refreshed below.
            EngineLog.Error($"{nameof(SpinEntrance)}: the collect effect failed: {exception}");
        }
        finally
        {
            m_IsPlayCollectEffectFinish = true;
        }
        // The entrance may have been destroyed during the awaits above.
        if (this.Exists())
            RefreshRedDotActive();
    }

    /// <summary>
    /// The model receives whether network time is known at this moment; SpinModel.RefreshSpinPanel
    /// reopens an open panel to update it.
    /// </summary>
    private static SpinPresenter OpenPanel() =>
        WindowManager.GetOrCreatePresenter<SpinPresenter>(SpinModel.Config.m_SpinPanelPrefabKey,
            new SpinPanelUIModel(ZorvikNetworkTimeProvider.IsGetTime));

    private static void SetDot(SceneObject? dot, bool on) => EntranceBadge.Set(dot, on);
}
