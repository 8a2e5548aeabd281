using Corvane.UI;

namespace Zorvik.TaskBar.Scripts.View;

public sealed class TaskBarInfoModel : IModel
{
    /// <summary>Plays the panel's entry animation when it shows.</summary>
    public bool m_ShouldPlayAnim;
}

/// <summary>The rules of the task bar: what counts, how stages pay out, when a cycle ends. A tap anywhere closes it.</summary>
public sealed class TaskBarInfoPanel : Window
{
    public Animator? m_Animator;
    public Button? m_BtnBackground;
}

public sealed class TaskBarInfoPresenter : WindowPresenter<TaskBarInfoPanel, TaskBarInfoModel>
{
    public const string InState = "Effect_TaskBarGuidePanel_In";

    protected override void OnShow()
    {
        if (Model is { m_ShouldPlayAnim: true })
            View?.m_Animator?.Play(InState, 0, 0f);
    }

    protected override void AddListeners() => View?.m_BtnBackground?.OnClick.AddListener(OnClickBackground);

    protected override void RemoveListeners()
    {
        if (View.Exists())
            View.m_BtnBackground?.OnClick.RemoveListener(OnClickBackground);
    }

    public void OnClickBackground() => this.DismissWherever().Forget();
}
