using Corvane.Runtime.UI.Components;
using Corvane.UI;

namespace Zorvik.Authoring.Templates;

/// <summary>The kit's pieces drawn with the art kit's pictures: pictures, the popup's close, frame and ribbon, and buttons.</summary>
public sealed partial class UiKit
{
    /// <summary>A kit picture, named after it; one that takes <paramref name="rays"/> keeps presses off what lies below.</summary>
    public Image Picture(Transform parent, string picture, Vector2 position, Vector2 size, bool sliced = false, Vector2? anchor = null, bool rays = false)
    {
        Image image = Rect(parent, picture, position, size, anchor).SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type, image.RaycastTarget) = (Art(picture), sliced ? ImageType.Sliced : ImageType.Simple, rays);
        image.PreserveAspect = !sliced;
        return image;
    }

    /// <summary>The round close button of a popup, <paramref name="disc"/> across, its middle at <paramref name="position"/>.</summary>
    public Button Close(Transform parent, Vector2 position, float disc = PopupHead.CloseDisc, Vector2? anchor = null)
    {
        float scale = disc / PopupHead.CloseDisc;
        Button close = Button(parent, "Close", PopupHead.ClosePicture, position, new Vector2(PopupHead.CloseSide) * scale, anchor: anchor);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;
        Picture(close.Transform, PopupHead.CloseIcon, new(0, 3 * scale), new Vector2(PopupHead.CloseIconSide) * scale);
        return close;
    }

    /// <summary>
    /// The round close button on a frame picture's top right corner, clear of its ribbon; it hangs from the corner
    /// whatever height the frame takes, and a layout of the frame's children passes it by.
    /// </summary>
    public Button Close(RectTransform frame)
    {
        Button close = Close(frame, PopupHead.CloseFromCorner, anchor: Vector2.One);
        close.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return close;
    }

    /// <summary>
    /// A popup's frame, named "Panel" and taking the presses on it, with its ribbon and title hung from its top edge:
    /// blue, or a frame and ribbon of other tones with the ribbon's keyline.
    /// </summary>
    public RectTransform Frame(Transform parent, string titleKey, Vector2 size, bool closable = true, string ribbon = "ribbon_blue",
        Color? titleLine = null, string face = "panel_blue")
    {
        Image frame = Picture(parent, face, default, size, sliced: true, rays: true);
        frame.SceneObject.Name = "Panel";
        Image head = Ribbon(frame.Transform, ribbon, titleKey, titleLine ?? BlueLine, new(0, -10), size.X, closable, anchor: new Vector2(0.5f, 1));
        head.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return frame.RectTransform;
    }

    /// <summary>A popup's ribbon over the top edge of its frame, with its title; narrow enough to clear a close button.</summary>
    public Image Ribbon(Transform frame, string picture, string titleKey, Color line, Vector2 position, float frameWidth, bool closable,
        Vector2? anchor = null)
    {
        Vector2 size = PopupHead.RibbonSize(frameWidth, closable);
        Image ribbon = Picture(frame, picture, position, size, anchor: anchor);
        (Vector2 at, Vector2 box, float font) = PopupHead.Title(size);
        Label(ribbon.Transform, "Title", titleKey, at, box, font, Color.White, line);
        return ribbon;
    }

    /// <summary>The share of a face's height that a label alone takes.</summary>
    private const float LabelShare = 0.7f;

    /// <summary>The share of a face's height that an icon beside its label takes, and the gap between them.</summary>
    private const float BesideIconShare = 0.7f, BesideGap = 8;

    /// <summary>
    /// A kit slab that presses, with the click sound and an optional icon and label: the icon over a small label,
    /// or, <paramref name="beside"/>, at the left of a label as tall as the face allows.
    /// </summary>
    public Button Button(Transform parent, string name, string face, Vector2 position, Vector2 size, string? key = null, Color? line = null,
        string? icon = null, float fontSize = 64, Vector2? anchor = null, float iconShare = 0.72f, bool beside = false)
    {
        Image image = Picture(parent, face, position, size, sliced: true, anchor, rays: true);
        image.SceneObject.Name = name;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // A popup that leaves, or waits under another, carries its buttons as they stand: its face going pale as the
        // popup shrinks away reads as a flicker. A button switched off by its own flag still shows it.
        button.ClosedGroupTintsDisabled = false;
        image.SceneObject.AddComponent<ButtonSoundPlayer>().Sound = Sound(ClickSound);
        if (icon is not null && key is not null && beside)
            IconBesideLabel(image.Transform, size, key, line, icon, fontSize);
        else
        {
            if (icon is not null)
            {
                float side = size.Y * iconShare;
                Picture(image.Transform, icon, key is null ? new Vector2(0, 4) : new Vector2(0, size.Y * 0.1f), new(side, side));
            }
            if (key is not null)
            {
                Vector2 at = icon is null ? new Vector2(0, 6) : new Vector2(0, -size.Y * 0.36f);
                float height = icon is null ? size.Y * LabelShare : size.Y * 0.3f;
                Label(image.Transform, "Label", key, at, new(size.X - 2 * FaceRoom(size.X), height), icon is null ? fontSize : fontSize * 0.5f, Color.White, line ?? Ink);
            }
        }
        return button;
    }

    private void IconBesideLabel(Transform face, Vector2 size, string key, Color? line, string icon, float fontSize)
    {
        float right = size.X / 2 - FaceRoom(size.X), left = -right;
        float side = size.Y * BesideIconShare;
        Picture(face, icon, new(left + side / 2, 4), new(side, side));
        left += side + BesideGap;
        Label(face, "Label", key, new((left + right) / 2, 6), new(right - left, size.Y * 0.8f), fontSize, Color.White, line ?? Ink);
    }

    /// <summary>
    /// A green button that sells for coins: its word over a coin and the price beside it, which code writes; the
    /// price label is returned for the panel's roles.
    /// </summary>
    public (Button Button, TextLabel Price) PriceButton(Transform parent, string name, string key, Vector2 position, Vector2 size)
    {
        Button button = Button(parent, name, "button_green", position, size);
        Label(button.Transform, "Label", key, new(0, 27), new(size.X - 2 * FaceRoom(size.X), size.Y * LabelShare), 48, Color.White, GreenLine);
        Picture(button.Transform, "icon_coin", new(-60, -28), new(52, 52));
        TextLabel price = Label(button.Transform, "Price", null, new(30, -26), new(160, 56), 42, Color.White, GreenLine);
        return (button, price);
    }
}
