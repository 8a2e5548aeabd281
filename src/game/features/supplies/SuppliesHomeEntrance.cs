using Corvane.UI;
using Zorvik.Common.Network;
using Zorvik.Supplies;

namespace Zorvik;

/// <summary>
/// The supply station's home button: a red dot while the free reward waits, an ad sign while only ad rewards do,
/// and once a day, when the free reward waits, it opens the panel by itself.
/// </summary>
public sealed class SuppliesHomeEntrance : HomeEntrance, IFullIdleEntrance
{
    public const string FirstOpenKey = "SuppliesHomeEntrance";

    public SceneObject? m_GoRedDot;
    public SceneObject? m_GoAdSign;

    /// <summary>The live entrance; none while the home screen is away.</summary>
    public static SuppliesHomeEntrance? Get { get; private set; }

    /// <summary>A reward waits and a network time is held: the idle wiggle is the fuller one.</summary>
    public bool IsFullAnim { get; private set; }

    protected override void OnAwake()
    {
        Get = this;
        Refresh();
    }

    protected override void OnOnDestroy()
    {
        if (Get == this)
            Get = null;
    }

    public override bool ShouldShow() => !(SuppliesModel.Get?.IsLock ?? true);

    public override FrameTask OnClickAsync() => PopupAsync(HomeTrackingSource);

    /// <summary>Opens the panel; the source is kept for the call's readers and changes nothing.</summary>
    public FrameTask PopupAsync(string trackingSource) =>
        WindowManager.GetOrCreatePresenter<SuppliesPresenter>(Constant.PrefabPopup).Show();

    public override async FrameTask AutoPopupAsync()
    {
        if (SuppliesModel.Get is not { } model || model.IsLock)
            return;
        if (!model.HasFreeRewardWaitClaim || !CheckTodayFirstOpen(FirstOpenKey))
            return;
        await PopupAsync(HomeTrackingSource);
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<SuppliesPresenter>() is null);
        if (IsNotificationPromptOpen())
            await FrameTask.WaitUntil(() => !IsNotificationPromptOpen());
    }

    public void Refresh()
    {
        if (!this.Exists())
            return;
        SuppliesModel? model = SuppliesModel.Get;
        bool free = model?.HasFreeRewardWaitClaim ?? false;
        bool ad = model?.HasAnyADRewardWaitClaim ?? false;
        bool time = ZorvikNetworkTimeProvider.IsGetTime;
        IsFullAnim = time && (free || ad);
        SetDot(m_GoRedDot, time && free);
        SetDot(m_GoAdSign, time && !free && ad);
    }

    /// <summary>The notification permission prompt, which a claim may open; the auto popup waits for it too.</summary>
    private static bool IsNotificationPromptOpen() => WindowManager.DefaultWindowManager?.Find<NotificationsPresenter>() is not null;

    private static void SetDot(SceneObject? dot, bool on) => EntranceBadge.Set(dot, on);
}
