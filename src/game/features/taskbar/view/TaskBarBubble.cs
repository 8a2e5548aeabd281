using Zorvik.Common;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// The list of a stage's rewards, opened from the bar: lifted to the root canvas so nothing covers it, and put
/// back by a tap anywhere.
/// </summary>
public sealed class TaskBarBubble : SceneComponent
{
    public Button? m_BtnBackground;
    public RewardItem?[] m_Items = [];
    public Transform? m_Container;

    private Transform? m_parent;

    private Transform Container => m_Container.Exists() ? m_Container : Transform;

    protected override void Awake() => m_BtnBackground?.OnClick.AddListener(OnClickBackground);

    protected override void OnDestroy() => m_BtnBackground?.OnClick.RemoveListener(OnClickBackground);

    public void Setup(int[] ids, int[] counts)
    {
        m_parent = Container.Parent;
        foreach (RewardItem? item in m_Items)
        {
            if (!item.Exists())
                continue;
            int at = Array.IndexOf(ids, item.ItemId);
            item.SceneObject.SetActive(at >= 0);
            if (at >= 0 && at < counts.Length)
                item.SetItemCount(counts[at]);
        }
        if (UiUtils.Get?.RootCanvas is { } root)
            Container.SetParent(root.Transform, true);
        SceneObject.SetActive(true);
    }

    private void OnClickBackground()
    {
        if (!SceneObject.ActiveSelf)
            return;
        if (m_parent.Exists())
            Container.SetParent(m_parent, true);
        SceneObject.SetActive(false);
    }
}
