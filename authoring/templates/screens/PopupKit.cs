using Corvane.UI;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// An in-level popup's root and frame. Every popup, over the board or over the home screen, shares one darkening
/// layer, which it asks for instead of laying a veil of its own, so that one popup hands the veil to the next
/// without it lightening in between; its marker keeps the taps off what lies below.
/// </summary>
public static class PopupKit
{
    /// <summary>The marker by which the popup asks for the shared darkening layer, over the whole window.</summary>
    public static BusSharedBackground SharedVeil(Transform window)
    {
        BusSharedBackground marker = Fill(window, "SharedBackground").SceneObject.AddComponent<BusSharedBackground>();
        marker.RaycastTarget = true;
        return marker;
    }

    /// <summary>The popup's root with the shared-background marker, and its framed panel, which pops in and out.</summary>
    public static (T Window, RectTransform Panel) Popup<T>(this UiKit kit, string name, string titleKey, Vector2 size, string ribbon = "ribbon_blue",
        Color? titleLine = null, bool closable = true) where T : Window, new()
    {
        T window = Root<T>(name, WindowType.POPUP);
        SharedVeil(window.Transform);
        RectTransform panel = kit.Frame(window.Transform, titleKey, size, closable, ribbon, titleLine);
        panel.SceneObject.AddComponent<CanvasGroup>();
        // The whole popup pops in and out; the darkening is the shared layer's, not the popup's own.
        ScreenAnim.PopsInAndOut(window, kit);
        return (window, panel);
    }
}
