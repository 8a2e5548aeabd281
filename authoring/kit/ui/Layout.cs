namespace Zorvik.Authoring.Kit;

/// <summary>
/// Rectangles of a template, in canvas units of the 1080 x 1920 screen, to be used with <c>using static</c>:
/// placed at a point of the parent, or stretched over all of it.
/// </summary>
public static class Layout
{
    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from its anchor, the parent's centre unless given.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        return rect;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        Stretch(rect);
        return rect;
    }

    /// <summary>Makes <paramref name="rect"/> cover its parent exactly, whatever its size and place were.</summary>
    public static void Stretch(RectTransform rect)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        (rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero);
    }
}
