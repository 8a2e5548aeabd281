using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Features.TaskBar;

/// <summary>
/// The task bar's guide item in the guide window: it only opens the promotion panel, so its hand, container and
/// mask stay hidden.
/// </summary>
public static class TaskBarGuideTemplate
{
    public static Guide_Activity_TaskBar Item(UiKit kit, Transform content)
    {
        RectTransform item = UiKit.Fill(content, nameof(Guide_Activity_TaskBar));
        item.SceneObject.SetActive(false);
        Guide_Activity_TaskBar guide = item.SceneObject.AddComponent<Guide_Activity_TaskBar>();
        guide.m_GuideID = GuideID.Guide_ActivityRule_TaskBar;
        guide.m_Container = UiKit.Fill(item, "Container");
        Image hand = kit.Picture(guide.m_Container, "icon_hand_pointer", new(0, -300), new(170, 170));
        guide.m_GuideHand = hand.SceneObject;
        Image mask = UiKit.Flat(item, "BoxMask", new Color(0.06f, 0.07f, 0.16f, 0.55f), false);
        guide.m_BoxMaskItem = mask;
        return guide;
    }
}
