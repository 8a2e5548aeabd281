using Corvane.UI;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using static Zorvik.Authoring.Templates.Screens.ScreenKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The frame every in-level popup shares: the shared-background marker, a framed panel, a ribbon title.</summary>
public static class PopupKit
{
    /// <summary>The popup's root and its framed panel, which pops in and out.</summary>
    public static (T Window, RectTransform Panel) Popup<T>(string name, string titleKey, Vector2 size, string frame = "panel_blue",
        string ribbon = "ribbon_blue", Color? titleLine = null) where T : Window, new()
    {
        T window = Root<T>(name, WindowType.POPUP);
        // Invisible itself, it asks for the one shared darkening layer and keeps taps off the board below.
        BusSharedBackground marker = Fill(window.Transform, "SharedBackground").SceneObject.AddComponent<BusSharedBackground>();
        marker.RaycastTarget = true;
        Image panelImage = Picture(window.Transform, frame, new(0, 0), size, sliced: true, rays: true);
        panelImage.SceneObject.Name = "Panel";
        RectTransform panel = panelImage.RectTransform;
        panel.SceneObject.AddComponent<CanvasGroup>();
        Image title = Picture(panel, ribbon, new(0, size.Y / 2 - 10), new(Math.Min(size.X, 760), 150));
        Label(title.Transform, "Title", titleKey, new(0, 14), new(560, 100), 76, Color.White, titleLine ?? BlueLine);
        // The whole popup pops in when it shows and shrinks away when it hides; the window waits for each.
        Animate(window.SceneObject, InOut(name));
        Transition(window, AnimationType.EnterAnimation, "In");
        Transition(window, AnimationType.ExitAnimation, "Out");
        return (window, panel);
    }

    private static void Transition(Window window, AnimationType type, string state)
    {
        AnimatorUIAnimation transition = window.SceneObject.AddComponent<AnimatorUIAnimation>();
        (transition.AnimationType, transition.m_TriggerMode, transition.m_StateName) = (type, TriggerModes.PlayState, state);
    }

    /// <summary>A round close button at the panel's top right corner.</summary>
    public static Button CloseButton(RectTransform panel) =>
        KitButton(panel, "Close", "button_square_red", new(panel.SizeDelta.X / 2 - 40, panel.SizeDelta.Y / 2 - 40), new(100, 100), icon: "icon_close");
}
