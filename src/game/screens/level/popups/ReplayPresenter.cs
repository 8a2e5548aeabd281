/*
 * Handles the restart confirmation. Close and No only dismiss the popup, while Yes dismisses it,
 * waits for an interstitial and then sends StartGame for the current level. OnShow rearms the
 * dismiss flag, and both ClosePanel and OnHide go through SendDismiss, so the message goes out
 * once for each showing.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.UI;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik;

/// <summary>Asks whether to restart the level; the game goes on meanwhile.</summary>
public sealed class ReplayPresenter : WindowPresenter<ReplayPanel, DefaultModel>
{
    public const string Address = "ReplayPanel.prefab";
    public const string PanelId = "replay";
    public const string ReplayPlacement = "replay";

    // Said once for each showing, whichever way the popup goes.
    private bool _dismissSent = true;

    protected override void AddListeners()
    {
        View?.GetButton(ButtonRole.Close)?.OnClick.AddListener(OnClickBtnClose);
        View?.GetButton(ButtonRole.No)?.OnClick.AddListener(OnClickBtnNo);
        View?.GetButton(ButtonRole.Yes)?.OnClick.AddListener(OnClickBtnYes);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.GetButton(ButtonRole.Close)?.OnClick.RemoveListener(OnClickBtnClose);
        View.GetButton(ButtonRole.No)?.OnClick.RemoveListener(OnClickBtnNo);
        View.GetButton(ButtonRole.Yes)?.OnClick.RemoveListener(OnClickBtnYes);
    }

    protected override void OnShow()
    {
        _dismissSent = false;
        EventManager.Send(new MessagePackage.ReplayPanelShow());
        ScreenTracking.OnPanelOpen(PanelId);
    }

    /// <summary>
    /// Covers a popup hidden without ClosePanel; after ClosePanel the flag is already set and only
    /// the tracking call has an effect.
    /// </summary>
    protected override void OnHide()
    {
        SendDismiss();
        ScreenTracking.OnPanelClose(PanelId);
    }

    public void OnClickBtnClose() => ClosePanel();

    public void OnClickBtnNo() => ClosePanel();

    public void OnClickBtnYes() => YesAsync().Forget();

    public void ClosePanel()
    {
        SendDismiss();
        this.DismissWherever().Forget();
    }

    /// <summary>
    /// The replay is tracked before the advertisement, so it counts even while that still plays.
    /// The result of PlayInsert is not read: StartGame follows once the wait ends normally, with
    /// level 1 if there is no level model.
    /// </summary>
    private async FrameTask YesAsync()
    {
        EventManager.Send(new MainLoopMessage.PlayerRePlayPanelChooseLevelRetry());
        ClosePanel();
        ScreenTracking.OnReplay();
        await ADController.PlayInsert(ReplayPlacement);
        EventManager.Send(new MainLoopMessage.StartGame(LevelModel.Get?.Level ?? 1, GameStartScene.Restart));
    }

    /// <summary>
    /// The flag starts as true, so hiding a popup that was never shown sends nothing.
    /// </summary>
    private void SendDismiss()
    {
        if (_dismissSent)
            return;
        _dismissSent = true;
        EventManager.Send(new MessagePackage.ReplayPanelDismiss());
    }
}
