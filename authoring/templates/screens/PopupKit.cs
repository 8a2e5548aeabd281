using Corvane.UI;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// What an in-level popup has that a home popup has not: over the board, every popup shares one darkening layer,
/// which it asks for instead of laying a veil of its own, and the layer keeps the taps off the board.
/// </summary>
public static class PopupKit
{
    /// <summary>The popup's root with the shared-background marker, and its framed panel, which pops in and out.</summary>
    public static (T Window, RectTransform Panel) Popup<T>(this UiKit kit, string name, string titleKey, Vector2 size, string ribbon = "ribbon_blue",
        Color? titleLine = null, bool closable = true) where T : Window, new()
    {
        T window = Root<T>(name, WindowType.POPUP);
        BusSharedBackground marker = Fill(window.Transform, "SharedBackground").SceneObject.AddComponent<BusSharedBackground>();
        marker.RaycastTarget = true;
        RectTransform panel = kit.Frame(window.Transform, titleKey, size, closable, ribbon, titleLine);
        panel.SceneObject.AddComponent<CanvasGroup>();
        // The whole popup pops in and out; the darkening is the shared layer's, not the popup's own.
        ScreenAnim.PopsInAndOut(window, kit);
        return (window, panel);
    }
}
