using Corvane.Events;
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.GlobalBuff;
using Zorvik.Level;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The window behind the banner advertisement. Screens read <see cref="IsActive"/> and call <see cref="TryShow"/>
/// and <see cref="TryHide"/> where the banner starts and stops; the close button offers the ad-free purchase.
/// </summary>
public sealed class BannerBackgroundPresenter : WindowPresenter<BannerBackgroundPanel, DefaultModel>
{
    public const string AdFreeAddress = "ADFreePanel.prefab";
    public const string TrackingSource = "ad_panel";
    public const int MoveToTopFrames = 3;
    private const int ListenerPriority = 0;

    public static bool IsActive { get; set; }

    /// <summary>Opens nothing: the backdrop is not raised by the banner's start.</summary>
    public static void TryShow() { }

    /// <summary>Dismisses a shown backdrop once the player has the ad-free buff and the banner's level is reached.</summary>
    public static void TryHide()
    {
        if (!IsActive || !(GlobalBuffModel.Get?.HasBuff(GlobalBuffType.AdFree) ?? false))
            return;
        if ((LevelModel.Get?.Level ?? 0) < (AdConfigGroup.ExperimentGroupEnsuredInstance?.m_BannerUnlockLevel ?? 0))
            return;
        WindowManager.DefaultWindowManager?.Find<BannerBackgroundPresenter>()?.Dismiss().Forget();
    }

    public void TryActiveCloseButton(bool active)
    {
        if (View?.m_BtnClose is { } button && button.Exists() && button.SceneObject.ActiveSelf != active)
            button.SceneObject.SetActive(active);
    }

    protected override void AddListeners()
    {
        EventManager.Register<GlobalBuff.Message.BuffChanged>(OnBuffChanged, ListenerPriority);
        EventManager.Register<Level.Message.LevelChanged>(OnLevelChanged, ListenerPriority);
        View?.m_BtnClose?.OnClick.AddListener(OnClickClose);
    }

    protected override void RemoveListeners()
    {
        EventManager.Unregister<GlobalBuff.Message.BuffChanged>(OnBuffChanged);
        EventManager.Unregister<Level.Message.LevelChanged>(OnLevelChanged);
        View?.m_BtnClose?.OnClick.RemoveListener(OnClickClose);
    }

    protected override void OnShow()
    {
        IsActive = true;
        UpdateCloseButtonActive();
        DelayMoveToTopAsync().Forget();
    }

    protected override void OnHide() => IsActive = false;

    /// <summary>Offered while the player has no ad-free buff and has passed the ad-free entrance's level.</summary>
    public void UpdateCloseButtonActive()
    {
        bool adFree = GlobalBuffModel.Get?.HasBuff(GlobalBuffType.AdFree) ?? false;
        int level = LevelModel.Get?.Level ?? 0;
        TryActiveCloseButton(!adFree && level > (UnlockConfig.Current?.m_HomeAdFreeEntrance ?? 5));
    }

    public void OnBuffChanged(GlobalBuff.Message.BuffChanged change)
    {
        if (change.BuffType != GlobalBuffType.AdFree)
            return;
        if (change.IsOn && IsActive)
            ADController.TryHideBanner();
        UpdateCloseButtonActive();
    }

    public void OnLevelChanged(Level.Message.LevelChanged _) => UpdateCloseButtonActive();

    public void OnClickClose() => OnClickCloseAsync().Forget();

    public async FrameTask OnClickCloseAsync()
    {
        if (View?.m_BtnClose is { } button && button.Exists())
            button.Interactable = false;
        var model = new EntrancePopupModel(View?.m_ProductID ?? "", TrackingSource);
        ADFreePresenter popup = WindowManager.GetOrCreatePresenter<ADFreePresenter, ADFreePanel, EntrancePopupModel>(AdFreeAddress, model);
        await popup.Show();
        while (!model.Complete && View.Exists())
            await FrameTask.Yield();
        if (View?.m_BtnClose is { } again && again.Exists())
            again.Interactable = true;
    }

    /// <summary>Lifts the backdrop out of its layer once the layer has laid itself out.</summary>
    public async FrameTask DelayMoveToTopAsync()
    {
        await FrameTask.DelayFrame(MoveToTopFrames);
        if (!View.Exists() || View.Transform.Parent is not { } parent || parent.Parent is not { } grandparent)
            return;
        View.Transform.SetParent(grandparent, false);
        View.Transform.SiblingIndex = grandparent.SiblingIndex + 1;
    }
}
