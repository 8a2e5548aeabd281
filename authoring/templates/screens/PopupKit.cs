using Corvane.UI;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using static Zorvik.Authoring.Templates.Screens.ScreenKit;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The frame every in-level popup shares: the shared-background marker, a framed panel, a ribbon title.</summary>
public static class PopupKit
{
    /// <summary>The popup's root and its framed panel, which pops in and out.</summary>
    public static (T Window, RectTransform Panel) Popup<T>(string name, string titleKey, Vector2 size, string frame = "panel_blue",
        string ribbon = "ribbon_blue", Color? titleLine = null, bool closable = true) where T : Window, new()
    {
        T window = Root<T>(name, WindowType.POPUP);
        // Invisible itself, it asks for the one shared darkening layer and keeps taps off the board below.
        BusSharedBackground marker = Fill(window.Transform, "SharedBackground").SceneObject.AddComponent<BusSharedBackground>();
        marker.RaycastTarget = true;
        Image panelImage = Picture(window.Transform, frame, new(0, 0), size, sliced: true, rays: true);
        panelImage.SceneObject.Name = "Panel";
        RectTransform panel = panelImage.RectTransform;
        panel.SceneObject.AddComponent<CanvasGroup>();
        Ribbon(panel, ribbon, titleKey, titleLine ?? BlueLine, new(0, size.Y / 2 - 10), size.X, closable);
        // The whole popup pops in and out; the darkening is the shared layer's, not the popup's own.
        PopsInAndOut(window);
        return (window, panel);
    }

    /// <summary>A ribbon over the top edge of a frame, with its title; narrow enough to clear a close button.</summary>
    public static Image Ribbon(Transform frame, string picture, string titleKey, Color line, Vector2 at, float frameWidth, bool closable)
    {
        Vector2 size = PopupHead.RibbonSize(frameWidth, closable);
        Image ribbon = Picture(frame, picture, at, size);
        (Vector2 titleAt, Vector2 titleSize, float titleFont) = PopupHead.Title(size);
        Label(ribbon.Transform, "Title", titleKey, titleAt, titleSize, titleFont, Color.White, line);
        return ribbon;
    }

    /// <summary>The round close button on the panel's top right corner, clear of the ribbon.</summary>
    public static Button CloseButton(RectTransform panel)
    {
        Button close = KitButton(panel, "Close", PopupHead.ClosePicture, PopupHead.CloseAt(panel.SizeDelta), new(PopupHead.CloseSide, PopupHead.CloseSide));
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;
        Picture(close.Transform, PopupHead.CloseIcon, new(0, 3), new(PopupHead.CloseIconSide, PopupHead.CloseIconSide));
        return close;
    }
}
