using Corvane.UI;

namespace Zorvik;

/// <summary>
/// The permission prompt. Yes asks the system; a refusal there, no and close each count one deny. A prompt that
/// finds the permission already there closes itself with success.
/// </summary>
public sealed class NotificationsPresenter : WindowPresenter<NotificationsPanel, NotificationsPermissionUiModel>
{
    private bool m_IsProcessing;

    protected override void AddListeners()
    {
        View?.btn_Close?.OnClick.AddListener(OnClickClose);
        View?.btn_Yes?.OnClick.AddListener(OnClickYes);
        View?.btn_No?.OnClick.AddListener(OnClickNo);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.btn_Close?.OnClick.RemoveListener(OnClickClose);
        View.btn_Yes?.OnClick.RemoveListener(OnClickYes);
        View.btn_No?.OnClick.RemoveListener(OnClickNo);
    }

    protected override void OnShow()
    {
        if (Model is not { } model)
            return;
        model.IsComplete = false;
        RefreshDesc();
        model.IsGranted = NotificationsController.RefreshPermissionState("权限引导显示:" + model.Source);
        if (model.IsGranted)
            CompleteAndDismiss(true).Forget();
    }

    public void RefreshDesc()
    {
        if (Model is null)
            return;
        string key = Zorvik.Notifications.NotificationsConfig.Current?.GetPermissionPromptDescKey(Model.OpenType) ?? "";
        if (View?.txt_Desc is { } desc && desc.Exists() && key.Length > 0)
            desc.RebindID(key);
    }

    public void OnClickYes() => RequestPermissionAsync().Forget();

    public void OnClickNo() => Decline();

    public void OnClickClose() => Decline();

    /// <summary>A second tap while the system dialog is open is ignored.</summary>
    public async FrameTask RequestPermissionAsync()
    {
        if (m_IsProcessing || Model is not { } model || model.IsComplete)
            return;
        m_IsProcessing = true;
        model.HasRequested = true;
        model.IsGranted = await NotificationsController.RequestSystemAuthorizationAsync();
        NotificationsController.MarkPermissionSoftPromptClosed(model.Source, model.PromptLevel);
        await CompleteAndDismiss(model.IsGranted);
    }

    public async FrameTask CompleteAndDismiss(bool granted)
    {
        if (Model is { } model)
        {
            model.IsGranted = granted;
            model.IsComplete = true;
        }
        await this.DismissWherever();
    }

    // One answer per prompt: no or close tapped while the system dialog is open would count a deny for a
    // prompt that may still end granted, and dismiss the window twice.
    private void Decline()
    {
        if (m_IsProcessing || Model is not { } model || model.IsComplete)
            return;
        NotificationsController.MarkPermissionSoftPromptClosed(model.Source, model.PromptLevel);
        CompleteAndDismiss(false).Forget();
    }
}
