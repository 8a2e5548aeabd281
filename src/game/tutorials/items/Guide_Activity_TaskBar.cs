using Zorvik.TaskBar.Scripts;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik;

/// <summary>
/// The task bar's introduction on the home screen at its unlock level: the promotion panel in its "Join" form,
/// answered once either way.
/// </summary>
public sealed class Guide_Activity_TaskBar : BaseGuideItem
{
    public SceneObject? m_GuideHand;
    public RectTransform? m_Container;

    /// <summary>The dimming mask of the guide screen; this guide leaves it hidden.</summary>
    public SceneComponent? m_BoxMaskItem;

    protected override void OnAwake()
    {
        m_GuideHand?.SetActive(false);
        m_Container?.SceneObject.SetActive(false);
        m_BoxMaskItem?.SceneObject.SetActive(false);
    }

    protected override async FrameTask StartGuideAsync()
    {
        var model = new TaskBarPromoModel { HasComplete = false, IsUnlockFlow = true };
        TaskBarPromoPresenter? presenter = TaskBarHomeEntrance.TryCreate<TaskBarPromoPresenter>(Constant.AddrTaskBarPromoPanel, model);
        if (presenter is not null)
        {
            await presenter.Show();
            await FrameTask.WaitUntil(() => model.HasComplete);
        }
        CompleteGuide();
    }
}
