/*
 * Runs one visit to the home screen from show to hide. OnShow creates the cancellation source,
 * hands the coin counter to this view and switches the entrances; PlayAnimIn then holds input for
 * the animation and passes control to HomePanelEffectProcess, which calls back into
 * ShowAutoPopupAsync. That sequence awaits the entrances one at a time with the controls off. A
 * start click cancels the source and sends StartGame two frames later, and OnHide cancels and
 * drops the source so that a running sequence stops.
 */
using Corvane.Audio;
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.MainLoop;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The home screen between levels: the in and out animations, the start and settings buttons, and the sequence
/// that lets each entrance pop its panel up once after the screen came in. A fresh presenter serves each visit.
/// </summary>
public sealed partial class HomePresenter : WindowPresenter<HomePanel, HomePanelModel>
{
    public const string SettingPanelAddress = "SettingPanel.prefab";
    public const string PanelTimer = "home";
    public const int AnimFrames = 15;
    public const int StartDelayFrames = 2;
    private const int ListenerPriority = 0;

    /// <summary>
    /// Null before OnShow and after OnHide, which ShowAutoPopupAsync treats the same as cancelled,
    /// so the sequence needs a shown screen to get past its first active entrance.
    /// </summary>
    private CancellationTokenSource? m_HideCancellation;
    /// <summary>
    /// Set while the popup sequence runs, and left set when a hide ends it early; OnClickStart
    /// ignores clicks meanwhile.
    /// </summary>
    private bool m_BlockEnterGame;
    private float m_Time;

    /// <summary>The screen owns the settings popup's opening; the settings screen supplies it.</summary>
    public static Action? OpenSettings { get; set; } = SettingPresenter.Open;

    public bool IsEnterGameBlocked => m_BlockEnterGame;

    protected override void OnShow()
    {
        m_Time = Time.Elapsed;
        m_HideCancellation = new CancellationTokenSource();
        TrackingMono.SetUpEvent("home_pv").Send();
        TrackingMono.Get?.UiStatistic.OnPanelOpen(PanelTimer);
        // With no unlock config the task bar counts as locked, which picks ShowItem1.
        View?.m_StateShow?.SetState(UnlockConfig.Current?.IsTaskBarLock ?? true ? StateRole.ShowItem1 : StateRole.ShowItem2);
        if (View.Exists())
            ResourceCoin.Get?.BringToTop(View.Transform, PurchaseSource.HomeShop, true, View.m_Top);
        UpdateEntranceActive();
    }

    protected override void AddListeners()
    {
        View?.m_BtnStart?.OnClick.AddListener(OnClickStart);
        View?.m_BtnSettings?.OnClick.AddListener(OnClickSettings);
        EventManager.Register<Level.Message.LevelChanged>(OnLevelChanged, ListenerPriority);
    }

    protected override void RemoveListeners()
    {
        View?.m_BtnStart?.OnClick.RemoveListener(OnClickStart);
        View?.m_BtnSettings?.OnClick.RemoveListener(OnClickSettings);
        EventManager.Unregister<Level.Message.LevelChanged>(OnLevelChanged);
    }

    protected override void OnHide()
    {
        m_HideCancellation?.Cancel();
        m_HideCancellation?.Dispose();
        m_HideCancellation = null;
        if (View.Exists())
            ResourceCoin.Get?.RemoveThisViewData(View.Transform);
        TrackingMono.Get?.UiStatistic.OnPanelClose(PanelTimer);
        HomePanelAnimControl.DestroyEffect().Forget();
        // Halves round to the even second: 2.5 is sent as 2 and 3.5 as 4.
        TrackingMono.SetUpEvent("home_quit").Append("time_in_second", (int)Math.Round(Time.Elapsed - m_Time, MidpointRounding.ToEven)).Send();
    }

    /// <summary>The in animation, then the rest of the show sequence.</summary>
    public async FrameTask PlayAnimIn()
    {
        ProjectTouchMask.IsAllowInput = false;
        View?.m_Animator?.SetTrigger("In");
        await FrameTask.DelayFrame(AnimFrames);
        // Input comes back before the hand-over because the process takes and releases the same
        // switch itself.
        ProjectTouchMask.IsAllowInput = true;
        if (HomePanelEffectProcess.Get is { } process)
            await process.OnHomePanelShowAsync(this);
        else
            EngineLog.Error($"{HomePanel.Address}: the screen has no show sequence; its entrances never pop up");
    }

    public async FrameTask PlayAnimOut()
    {
        View?.m_Animator?.SetTrigger("Out");
        await FrameTask.DelayFrame(AnimFrames);
        HomePanelAnimControl.OnHomePanelStartOutAnim();
    }

    /// <summary>Each active entrance in list order may pop its panel up; a hide ends the sequence after the open one.</summary>
    public async FrameTask ShowAutoPopupAsync()
    {
        m_BlockEnterGame = true;
        // The second argument leaves the coin counter's CanJumpToShop as it was, so only the
        // view's own controls go off.
        SetInteractable(false, true);
        foreach (HomeEntrance? entrance in Entrances())
        {
            // UpdateEntranceActive set this flag from ShouldShow, so a hidden entrance gets no
            // popup.
            if (!entrance.Exists() || !entrance.SceneObject.ActiveSelf)
                continue;
            try
            {
                await entrance.AutoPopupAsync();
            }
            catch (Exception exception)
            {
                // One broken entrance must not leave the whole screen without controls.
                EngineLog.Error($"{entrance.Name}: its auto popup failed and the next entrance goes on: {exception}");
            }
            // Tested after the await, because the screen can hide while a panel is open. Leaving
            // here keeps the controls off and skips OnAllAutoPopUpDone.
            if (m_HideCancellation is null || m_HideCancellation.IsCancellationRequested)
                return;
        }
        SetInteractable(true, true);
        foreach (HomeEntrance? entrance in Entrances())
        {
            if (entrance.Exists())
                entrance.OnAllAutoPopUpDone();
        }
        m_BlockEnterGame = false;
    }

    public void SetInteractable(bool enable, bool skipCoin = false)
    {
        if (!View.Exists())
            return;
        SetButtonEnable(enable);
        foreach (HomeEntrance? entrance in Entrances())
        {
            if (entrance.Exists())
                entrance.SetInteractable(enable);
        }
        if (!skipCoin && ResourceCoin.Get is { } coin)
            coin.CanJumpToShop = enable;
        if (View.m_Shop.Exists())
            View.m_Shop.SetInteractable(enable);
    }

    public void SetButtonEnable(bool enable)
    {
        if (View?.m_BtnStart is { } start)
            start.Interactable = enable;
        if (View?.m_BtnSettings is { } settings)
            settings.Interactable = enable;
    }

    public void UpdateEntranceActive()
    {
        foreach (HomeEntrance? entrance in Entrances())
        {
            if (entrance.Exists())
                entrance.SceneObject.SetActive(entrance.ShouldShow());
        }
    }

    public void OnClickStart()
    {
        if (m_BlockEnterGame)
            return;
        if (AudioController.GlobalSoundsVolume > 0)
            AudioController.GlobalSoundsVolume = 0;
        AudioManager.StopAllAudio(Audio.AudioType.Sound, -1);
        // Cancelling makes a popup sequence that starts after this click stop at its first active
        // entrance, before it could switch the start button on again.
        m_HideCancellation?.Cancel();
        TrackingMono.SetUpEvent("home_play_click").Send();
        // Off at once, so a second press in the frames before DelayInvoke sends its message does
        // not start the game twice.
        SetButtonEnable(false);
        DelayInvoke().Forget();
    }

    public async FrameTask DelayInvoke()
    {
        await FrameTask.DelayFrame(StartDelayFrames);
        LevelModel? level = LevelModel.Get;
        // Without a level model this sends level 1 as New. At level 7 with TryTimes 2 it sends
        // level 7 as Others.
        int levelId = level?.Level ?? 1;
        GameStartScene scene = (level?.TryTimes ?? 0) == 0 ? GameStartScene.New : GameStartScene.Others;
        EventManager.Send(new MainLoop.Message.StartGame(levelId, scene));
    }

    public void OnClickSettings()
    {
        if (OpenSettings is { } open)
            open();
        else
            EngineLog.Warning($"{SettingPanelAddress}: this build has no settings popup");
    }

    public void OnLevelChanged(Level.Message.LevelChanged change) =>
        UiUtils.ShowToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Change Level To {0}", change.To));

    /// <summary>
    /// Hands out the view's own list, not a copy: adding or removing an entrance while
    /// ShowAutoPopupAsync awaits one makes its loop throw on the next step. A missing view gives an
    /// empty sequence, so the loops do nothing.
    /// </summary>
    private IEnumerable<HomeEntrance?> Entrances() => View.Exists() ? View.m_AutoPopupEntrance : [];
}
