/*
 * Brings the home screen up on entry and takes it down on exit, with the Loading cover hiding the
 * change to and from a level. MainLoopController.GoHome writes Source just before it switches
 * here, and Source decides how entry ends the loading. Exit looks the presenter up again through
 * the window manager and skips its own steps for it when none is found.
 */
using Corvane.Audio;
using Zorvik.Common;
using Zorvik.Tracking;
using Corvane.UI;

namespace Zorvik.MainLoop;

/// <summary>The home screen, entered at start from the home-panel unlock level on, or when a level is left.</summary>
public sealed class MainLoopStateHome : FsmStateBase
{
    public const string TaskBarRewardPanel = "TaskBarRewardPanel.prefab";
    public const string HomePanel = "HomePanel.prefab";
    public const string Music = "bgm_gameplay";
    private const int PreloadDelayFrames = 5;

    /// <summary>Set before each entry.</summary>
    public EnterHomeSource Source;

    protected override async FrameTask OnEnter()
    {
        if (TaskBarModel.Get is { IsLocked: true } && UiUtils.Get is { } ui)
            await ui.PreloadAssetAsync(TaskBarRewardPanel, PreloadDelayFrames);
        TrackingMono.Get?.AppScene = AppScene.Home;
        EngineLog.Log("Enter home");
        HomePresenter presenter = await WindowManager.GetOrCreatePresenterAsync<HomePresenter, StatefulWindow, HomePanelModel>(
            HomePanel, new HomePanelModel { Source = Source });
        await presenter.Show();
        AudioController.PlayMusic(Music, 0, 0);
        // Coming from a level, MainLoopStateGame.OnExit has left the Loading cover up, so it is
        // lifted here. At app start MainLoadingPanel covers the screen instead, and the controller
        // fades it once this entry has returned.
        if (Source == EnterHomeSource.Game)
            await Loading.HideAsync();
        else
            TrackingMono.Get?.SendFirstLoadingDone();
        // Not awaited, so the state change does not wait for the animation.
        presenter.PlayAnimIn().Forget();
        ADController.TryShowBanner();
    }

    protected override async FrameTask OnExit()
    {
        ProjectTouchMask.IsAllowInput = false;
        HomePresenter? presenter = WindowManager.DefaultWindowManager?.Find<HomePresenter>();
        if (presenter is not null)
            await presenter.PlayAnimOut();
        ADController.TryHideBanner();
        // The cover is awaited before the dismissal, so the window goes away behind it.
        await Loading.ShowAsync();
        BannerBackgroundPresenter.TryHide();
        if (presenter is not null)
            await presenter.Dismiss();
    }
}
