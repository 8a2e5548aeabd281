namespace Corvane.UI;

/// <summary>Asks whether the pointer is over a given UI object itself, not over one of its children.</summary>
public static class UIClickTool
{
    private static PointerEventData? eventDatas;
    private static readonly List<RaycastResult> hit = [];

    public static bool IsClickSceneObject(SceneObject go)
    {
        if (EventSystem.Current is not { } system) return false;
        eventDatas ??= new PointerEventData(system);
        eventDatas.Position = Input.MousePosition;
        eventDatas.PressPosition = Input.MousePosition;
        system.RaycastAll(eventDatas, hit);
        foreach (RaycastResult result in hit)
            if (result.SceneObject == go) return true;
        return false;
    }
}
