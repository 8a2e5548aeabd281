using Corvane.Localization;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates;

/// <summary>
/// The pieces screen templates are made of, in canvas units of the 1080 x 1920 reference screen: rectangles,
/// art-kit pictures, outlined texts that take their words from the text table, buttons that sound, and window
/// roots the window manager can stack. Pictures and sounds are the art kit's own assets.
/// </summary>
public sealed class UiParts(ContentSources sources, string file)
{
    public static readonly Color Cream = Color.Hex(0xFFF6E3), Ink = Color.Hex(0x6B4A2F), White = Color.White;

    /// <summary>A window root that fills its layer, kept inactive as templates are, taking no input until shown.</summary>
    public static TView WindowRoot<TView>(string name, WindowType type) where TView : Window, new()
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.SetActive(false);
        Stretch((RectTransform)root.Transform);
        root.AddComponent<CanvasGroup>().Interactable = false;
        TView view = root.AddComponent<TView>();
        view.WindowType = type;
        return view;
    }

    /// <summary>A dark veil over everything below, which also takes the presses meant for it.</summary>
    public Image Veil(Transform parent, float alpha = 0.62f)
    {
        RectTransform rect = Rect("Veil", parent, default, default);
        Stretch(rect);
        Image veil = rect.SceneObject.AddComponent<Image>();
        veil.Color = new Color(0.06f, 0.07f, 0.16f, alpha);
        return veil;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null) =>
        Layout.Rect(parent, name, position, size, anchor, pivot);

    public static void Stretch(RectTransform rect) => Layout.Stretch(rect);

    public Image Picture(string picture, Transform parent, Vector2 position, Vector2 size, ImageType type = ImageType.Sliced)
    {
        Image image = Rect(picture, parent, position, size).SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type, image.RaycastTarget) = (sources.Picture(picture, file), type, false);
        return image;
    }

    /// <summary>A centred text whose words come from the text table by <paramref name="key"/>, shrunk to fit its box.</summary>
    public TextLabel Text(string key, Transform parent, Vector2 position, Vector2 size, float fontSize, Color fill, Color? outline = null,
        bool wrap = false)
    {
        TextLabel label = Rect(key, parent, position, size).SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment, label.WordWrap) = (fontSize, fill, TextAlignment.Center, wrap);
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.RaycastTarget) = (true, fontSize * 0.5f, fontSize, false);
        if (outline is { } line)
            (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (line, 0.13f, line, new(0, -fontSize * 0.07f));
        label.SceneObject.AddComponent<TextLocalizationComponent>().ID = key;
        return label;
    }

    /// <summary>A pressable slab of the art kit with its words and the click sound.</summary>
    public Button Button(string name, string picture, string key, Transform parent, Vector2 position, Vector2 size, Color outline)
    {
        Image face = Picture(picture, parent, position, size);
        face.SceneObject.Name = name;
        face.RaycastTarget = true;
        Button button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        face.SceneObject.AddComponent<ButtonSoundPlayer>().Sound = sources.Sound("button_click", file);
        Text(key, face.Transform, new(0, 6), size - new Vector2(60, 30), MathF.Min(72, size.Y * 0.5f), White, outline);
        return button;
    }

    /// <summary>The round close button on a frame picture's top right corner, clear of its ribbon.</summary>
    public Button Close(string name, RectTransform frame)
    {
        Button button = IconButton(name, PopupHead.ClosePicture, PopupHead.CloseIcon, frame, PopupHead.CloseAt(frame.SizeDelta), new(PopupHead.CloseSide));
        ((Image)button.TargetGraphic!).Type = ImageType.Simple;
        ((RectTransform)button.Transform.GetChild(0)).SizeDelta = new(PopupHead.CloseIconSide);
        return button;
    }

    /// <summary>A pressable slab of the art kit that speaks through an icon alone, with the click sound.</summary>
    public Button IconButton(string name, string picture, string icon, Transform parent, Vector2 position, Vector2 size)
    {
        Image face = Picture(picture, parent, position, size);
        face.SceneObject.Name = name;
        face.RaycastTarget = true;
        Button button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        face.SceneObject.AddComponent<ButtonSoundPlayer>().Sound = sources.Sound("button_click", file);
        Picture(icon, face.Transform, new(0, 4), size * 0.64f, ImageType.Simple);
        return button;
    }
}
