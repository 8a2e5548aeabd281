/*
 * Runs the in-level pause popup and turns its buttons into game-wide messages. OnCreate copies the
 * stored audio and vibration settings onto the switches, and OnShow pauses the game state and
 * picks the layout for the current level. Close resumes the level. Home and retry instead dismiss
 * the popup, wait for the interstitial and then send the message that leaves or restarts the
 * level. Each way out passes through SendDismiss, whose flag is rearmed by OnShow.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.UI;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik;

/// <summary>
/// Pauses the level while shown. Home and retry close the popup first and then offer an interstitial, so the
/// popup is gone while an advertisement plays; a skipped advertisement still leaves the level.
/// </summary>
public sealed class PausePresenter : WindowPresenter<PausePanel, DefaultModel>
{
    public const string Address = "PausePanel.prefab";
    public const string PanelId = "pause";
    public const string ClickSound = "button_click";
    public const string ExitPlacement = "exit";
    public const string ReplayPlacement = "replay";

    // Said once for each showing, whichever way the popup goes.
    private bool _dismissSent = true;

    private static int CurrentLevel => LevelModel.Get?.Level ?? 1;

    public Toggle? ToggleMusic => View?.GetToggle(ToggleRole.Music);

    public Toggle? ToggleSound => View?.GetToggle(ToggleRole.Sound);

    public Toggle? ToggleVibration => View?.GetToggle(ToggleRole.Vibration);

    /// <summary>
    /// Action and Retry share one handler, so a layout may offer either button for a restart. Each
    /// listener added here needs its counterpart in RemoveListeners.
    /// </summary>
    protected override void AddListeners()
    {
        ToggleMusic?.OnValueChanged.AddListener(OnToggleValueChangedMusic);
        ToggleSound?.OnValueChanged.AddListener(OnToggleValueChangedSound);
        ToggleVibration?.OnValueChanged.AddListener(OnToggleValueChangedVibration);
        View?.GetButton(ButtonRole.Close)?.OnClick.AddListener(OnClickBtnClose);
        View?.GetButton(ButtonRole.Home)?.OnClick.AddListener(OnClickBtnHome);
        View?.GetButton(ButtonRole.Retry)?.OnClick.AddListener(OnClickBtnRetry);
        View?.GetButton(ButtonRole.Action)?.OnClick.AddListener(OnClickBtnRetry);
    }

    protected override void RemoveListeners()
    {
        // The view may already be destroyed by now, and then there are no buttons left to detach
        // from.
        if (!View.Exists())
            return;
        ToggleMusic?.OnValueChanged.RemoveListener(OnToggleValueChangedMusic);
        ToggleSound?.OnValueChanged.RemoveListener(OnToggleValueChangedSound);
        ToggleVibration?.OnValueChanged.RemoveListener(OnToggleValueChangedVibration);
        View.GetButton(ButtonRole.Close)?.OnClick.RemoveListener(OnClickBtnClose);
        View.GetButton(ButtonRole.Home)?.OnClick.RemoveListener(OnClickBtnHome);
        View.GetButton(ButtonRole.Retry)?.OnClick.RemoveListener(OnClickBtnRetry);
        View.GetButton(ButtonRole.Action)?.OnClick.RemoveListener(OnClickBtnRetry);
    }

    /// <summary>
    /// Set without notifying, because the change handlers would play the click and overwrite the
    /// setting: a music volume of 0.4 shows as on and stays 0.4, where the handler would raise it
    /// to 1.
    /// </summary>
    protected override void OnCreate()
    {
        ToggleMusic?.SetIsOnWithoutNotify(AudioController.GlobalMusicVolume > float.Epsilon);
        ToggleSound?.SetIsOnWithoutNotify(AudioController.GlobalUISoundsVolume > float.Epsilon);
        ToggleVibration?.SetIsOnWithoutNotify(VibrationsController.IsVibrationsOpen);
    }

    protected override void OnShow()
    {
        _dismissSent = false;
        EventManager.Send(new MessagePackage.PausePanelShow());
        // Without a configuration the threshold is 6: level 5 gets ShowItem1, level 6 gets
        // ShowItem2.
        int homeLevel = UnlockConfig.GetEnsuredInstance(false)?.m_HomePanel ?? 6;
        View?.SetState(CurrentLevel < homeLevel ? StateRole.ShowItem1 : StateRole.ShowItem2);
        ZorvikGameMode.ActiveGameState?.SetPaused(true);
        // Comes after SetState, so that hiding the home button in the first guide level is applied
        // on top of the chosen layout.
        CheckSetGuideState();
        ScreenTracking.OnPanelOpen(PanelId);
    }

    protected override void OnHide()
    {
        // Sends nothing if ClosePanel has already announced the dismissal; it matters when the
        // popup is hidden without ClosePanel.
        SendDismiss();
        ScreenTracking.OnPanelClose(PanelId);
    }

    public void CheckSetGuideState()
    {
        if (GuideModel.Get?.IsGuideLevel1 ?? false)
            DisableHomeButton();
    }

    public void DisableHomeButton() => View?.GetButton(ButtonRole.Home)?.SceneObject.SetActive(false);

    public void OnToggleValueChangedMusic(bool on)
    {
        // The click goes through the UI sound volume, not the music volume, so it is played for
        // both directions of this switch.
        AudioController.GlobalMusicVolume = on ? 1 : 0;
        AudioController.PlayUISound(ClickSound);
    }

    /// <summary>
    /// One switch drives both volumes, which is why OnCreate can read the UI volume alone. The
    /// volume is restored before the click, so that the click is heard when sound comes back on.
    /// </summary>
    public void OnToggleValueChangedSound(bool on)
    {
        AudioController.GlobalSoundsVolume = on ? 1 : 0;
        AudioController.GlobalUISoundsVolume = on ? 1 : 0;
        if (on)
            AudioController.PlayUISound(ClickSound);
    }

    public void OnToggleValueChangedVibration(bool on)
    {
        AudioController.PlayUISound(ClickSound);
        VibrationsController.IsVibrationsOpen = on;
    }

    public void OnClickBtnClose()
    {
        ZorvikGameMode.ActiveGameState?.SetPaused(false);
        ClosePanel();
    }

    public void OnClickBtnHome() => HomeAsync().Forget();

    public void OnClickBtnRetry() => RetryAsync().Forget();

    /// <summary>Says the popup is gone and removes it with its motion, even while it still pops in.</summary>
    public void ClosePanel()
    {
        SendDismiss();
        this.DismissWherever().Forget();
    }

    private async FrameTask HomeAsync()
    {
        // Home sends this message too, so a subscriber cannot tell home from retry by it; GoHome
        // follows only after the advertisement.
        EventManager.Send(new MainLoopMessage.PlayerPausePanelChooseLevelRetry());
        ClosePanel();
        await ADController.PlayInsert(ExitPlacement);
        ScreenTracking.OnGameQuit(Tracking.QuitGameType.GoHome);
        EventManager.Send(new MainLoopMessage.GoHome(MainLoop.EnterHomeSource.Game));
    }

    private async FrameTask RetryAsync()
    {
        EventManager.Send(new MainLoopMessage.PlayerPausePanelChooseLevelRetry());
        ClosePanel();
        await ADController.PlayInsert(ReplayPlacement);
        ScreenTracking.OnReplay();
        // The level is read after the wait, so the restart uses the model's level at that moment,
        // or 1 without a model.
        EventManager.Send(new MainLoopMessage.StartGame(CurrentLevel, GameStartScene.Restart));
    }

    private void SendDismiss()
    {
        if (_dismissSent)
            return;
        // Set before sending, so a subscriber that closes the popup in response does not trigger a
        // second message.
        _dismissSent = true;
        EventManager.Send(new MessagePackage.PausePanelDismiss());
    }
}
