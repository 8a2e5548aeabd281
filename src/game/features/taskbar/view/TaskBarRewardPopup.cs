using Corvane.Runtime.Core;
using Corvane.UI;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>The stage list's model; complete once the list is hidden.</summary>
public sealed class TaskBarRewardModel : IModel
{
    public bool HasComplete;
}

/// <summary>The stage list: the popup's own bar over a scrolled list of every stage, the last at the top.</summary>
public sealed class TaskBarRewardPopup : Window
{
    public Button? BtnInfo;
    public Button? BtnClose;
    public TaskBar? TaskBar;
    public ScrollRect? Scroll;
    public RecycleListLayout? ListLayout;

    /// <summary>The row template; its height is the row pitch.</summary>
    public TaskBarRewardItem? ScrollItem;

    public TaskBarRewardBubble? Bubble;

    /// <summary>States ShowItem1 to ShowItem4: the backdrop of each collection type.</summary>
    public StatefulComponent? BgState;
}

/// <summary>A stage's reward list, opened over its row: upwards for rows in the lower half, downwards above.</summary>
public sealed class TaskBarRewardBubble : SceneComponent
{
    public TaskBarBubble? m_BubbleUp;
    public TaskBarBubble? m_BubbleDown;
    public Button? m_Background;

    protected override void Awake() => m_Background?.OnClick.AddListener(OnClickBackground);

    protected override void OnDestroy() => m_Background?.OnClick.RemoveListener(OnClickBackground);

    public void Show(TaskBarRewardItem row, bool up)
    {
        SceneObject.SetActive(true);
        if (row.RewardImage.Exists())
            Transform.Position = row.RewardImage.Transform.Position;
        TaskBarBubble? bubble = up ? m_BubbleUp : m_BubbleDown;
        if (row.Data is { } stage && bubble.Exists())
            bubble.Setup(stage.rewardType ?? [], stage.rewardNumber ?? []);
    }

    private void OnClickBackground() => SceneObject.SetActive(false);
}
