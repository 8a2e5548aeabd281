using Corvane.UI;

namespace Zorvik.Game.Tests.Common.UI;

/// <summary>The screens' root as the game lays it: a canvas with the window manager and a layer for every window type.</summary>
internal static class ScreenCanvas
{
    public static SceneObject Create(string name = "RootCanvas")
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.AddComponent<Canvas>();
        root.AddComponent<WindowManager>();
        foreach (WindowType type in Enum.GetValues<WindowType>())
            SceneObject.Create<RectTransform>(type.ToString(), root.Transform).AddComponent<UILayer>().WindowType = type;
        return root;
    }

    /// <summary>The same root with the touch mask that guides and the play state block input through.</summary>
    public static SceneObject WithTouchMask(string maskName)
    {
        SceneObject root = Create();
        SceneObject mask = SceneObject.Create<RectTransform>(maskName, root.Transform);
        mask.AddComponent<ProjectTouchMask>().m_Graphic = mask.AddComponent<Image>();
        return root;
    }
}
