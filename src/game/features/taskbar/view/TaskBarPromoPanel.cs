using Corvane.UI;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>The promotion panel's model; the opener waits for <see cref="HasComplete"/>.</summary>
public sealed class TaskBarPromoModel : IModel
{
    public bool HasComplete;

    /// <summary>Opened by the task bar's first guide: the play button reads "Join".</summary>
    public bool IsUnlockFlow;
}

/// <summary>The task bar's promotion: what the activity collects, and a way into its stage list.</summary>
public sealed class TaskBarPromoPanel : Window
{
    public Button? BtnPlay;
    public Button? BtnClose;
    public TextLabel? TxtPlay;

    public void SetPlayButtonText(string text)
    {
        if (TxtPlay.Exists())
            TxtPlay.Text = text;
    }
}

/// <summary>
/// Either button completes the panel at once, so whoever waits goes on while the stage list may still be open.
/// </summary>
public sealed class TaskBarPromoPresenter : WindowPresenter<TaskBarPromoPanel, TaskBarPromoModel>
{
    public const string JoinText = "Join";
    public const string PlayText = "Play";

    protected override void OnShow() => View?.SetPlayButtonText(Model is { IsUnlockFlow: true } ? JoinText : PlayText);

    protected override void AddListeners()
    {
        View?.BtnPlay?.OnClick.AddListener(OnClickPlay);
        View?.BtnClose?.OnClick.AddListener(OnClickClose);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.BtnPlay?.OnClick.RemoveListener(OnClickPlay);
        View.BtnClose?.OnClick.RemoveListener(OnClickClose);
    }

    public void OnClickPlay() => CompleteAsync(true).Forget();

    public void OnClickClose() => CompleteAsync(false).Forget();

    public async FrameTask CompleteAsync(bool openList)
    {
        if (Model is not null)
            Model.HasComplete = true;
        await this.DismissWherever();
        if (!openList)
            return;
        var list = new TaskBarRewardModel();
        TaskBarRewardPresenter? popup = TaskBarHomeEntrance.TryCreate<TaskBarRewardPresenter>(Constant.AddrTaskBarRewardPopup, list);
        if (popup is null)
            return;
        await popup.Show();
        await FrameTask.WaitUntil(() => list.HasComplete);
    }
}
