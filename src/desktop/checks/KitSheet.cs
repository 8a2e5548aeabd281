using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates;

namespace Zorvik.Desktop;

/// <summary>What the canvas kit's sheets are laid out with: a canvas over a violet sky, and the kit's pictures and outlined text placed on it.</summary>
internal static class KitSheet
{
    /// <summary>A camera's violet sky, the event system and a canvas that takes presses, named <paramref name="name"/>.</summary>
    public static Transform Canvas(string name)
    {
        var eye = new SceneObject("Check camera").AddComponent<Camera>();
        eye.BackgroundColor = Color.Hex(0x5A6FD6);
        new SceneObject("Event system").AddComponent<EventSystem>();
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.AddComponent<Veyra.Canvas>();
        root.AddComponent<GraphicRaycaster>();
        return root.Transform;
    }

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from its anchor, centred unless told otherwise.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rect.AnchorMin = rect.AnchorMax = anchor ?? new(0.5f, 0.5f);
        rect.Pivot = pivot ?? new(0.5f, 0.5f);
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        return rect;
    }

    /// <summary>The kit's picture called <paramref name="name"/>, drawn as <paramref name="type"/> says.</summary>
    public static Veyra.Image Picture(string name, Transform parent, Vector2 position, Vector2 size, ImageType type)
    {
        var image = Rect(name, parent, position, size).SceneObject.AddComponent<Veyra.Image>();
        (image.Sprite, image.Type) = (PictureCatalogue.Build(name), type);
        return image;
    }

    /// <summary>Kit text: outlined in the darkest tone of what it sits on, with that tone as a small drop below.</summary>
    public static TextLabel Label(Transform parent, string text, Vector2 position, float size, Color fill, Color? outline,
        float width, TextAlignment align = TextAlignment.Center)
    {
        var label = Rect(text, parent, position, new(width, size * 1.6f)).SceneObject.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Color, label.Alignment) = (text, size, fill, align);
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, size / 2, size, false);
        if (outline is { } line)
            (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (line, UiKit.TextRim, line, new(0, -size * 0.07f));
        label.RaycastTarget = false;
        return label;
    }
}
