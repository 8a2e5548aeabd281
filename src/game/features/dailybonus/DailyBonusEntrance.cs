using Corvane.UI;
using Zorvik.DailyBonus;

namespace Zorvik;

/// <summary>The daily bonus on the home screen: a red dot while today's reward waits, and a once-a-day popup.</summary>
public sealed class DailyBonusEntrance : HomeEntrance
{
    public const string Prefab = "DailybonusPanel.prefab";
    public const string FirstOpenKey = "DailyBonusEntrance";

    public SceneObject? m_ObjRedDot;

    /// <summary>The live entrance, so the model can redraw it when the day changes or a reward is claimed.</summary>
    public static DailyBonusEntrance? Instance { get; private set; }

    public Button? m_Btn => m_BtnAction;

    public override bool ShouldShow() => !DailyBonusModel.IsModuleLock;

    protected override void OnAwake()
    {
        Instance = this;
        Refresh();
    }

    protected override void OnOnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Refresh()
    {
        bool shown = ShouldShow();
        SceneObject.SetActive(shown);
        if (shown)
            EntranceBadge.Set(m_ObjRedDot, !DailyBonusSaverController.IsThisDayClaimedReward);
    }

    public override async FrameTask OnClickAsync()
    {
        DailyBonusPresenter popup = WindowManager.GetOrCreatePresenter<DailyBonusPresenter>(Prefab, new DailyBonusUIModel { m_IsAutoShow = false });
        await popup.Show();
    }

    public override async FrameTask AutoPopupAsync()
    {
        if (DailyBonusModel.IsModuleLock || DailyBonusSaverController.IsThisDayClaimedReward)
            return;
        if (!CheckTodayFirstOpen(FirstOpenKey))
            return;
        DailyBonusSaverController.MarkAutoPop();
        DailyBonusPresenter popup = WindowManager.GetOrCreatePresenter<DailyBonusPresenter>(Prefab, new DailyBonusUIModel { m_IsAutoShow = true });
        await popup.Show();
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<DailyBonusPresenter>() is null);
        // A claim may ask for the notification permission; the next popup waits until that is answered too.
        await FrameTask.WaitUntil(() => !IsNotificationsPanelOpen());
    }

    /// <summary>The notification permission panel, found by its presenter's name: the notifications feature owns it.</summary>
    public static bool IsNotificationsPanelOpen() =>
        WindowManager.DefaultWindowManager?.FindAll<IWindowPresenter>().Any(window => window.GetType().Name == NotificationsPresenterName) ?? false;

    private const string NotificationsPresenterName = "NotificationsPresenter";
}
