/*
 * Sizes a rectangle to a fixed ratio, from one of its own sides or from its parent's area. The
 * layout pass calls SetLayoutHorizontal while widths are set and SetLayoutVertical after them, and
 * the mode decides which of the two does the work. Both write through helpers that skip values
 * already in place, so a settled layout stays untouched.
 */
namespace Veyra;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,

    /// <summary>As small as covers the parent.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at width / height = <see cref="AspectRatio"/>.</summary>
public sealed class AspectRatioFitter : SceneComponent, ILayoutController
{
    public AspectMode AspectMode { get; set; }

    public float AspectRatio { get; set; } = 1;

    public void SetLayoutHorizontal()
    {
        if (Transform is not RectTransform rect || AspectRatio <= 0) return;
        // With a ratio of zero or less, or a mode not listed here, the rectangle is left alone;
        // the parent modes also need a parent rectangle.
        switch (AspectMode)
        {
            case AspectMode.HeightControlsWidth:
                SetSize(rect, 0, rect.Size.Y * AspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when rect.ParentRect is { } parent:
                Vector2 area = parent.Size;
                // In a 200 by 100 parent with ratio 1, fitting is bound by height and gives 100 by
                // 100, while enveloping is bound by width and gives 200 by 200.
                bool widthBound = area.X / area.Y < AspectRatio == (AspectMode == AspectMode.FitInParent);
                Vector2 size = widthBound ? new(area.X, area.X / AspectRatio) : new(area.Y * AspectRatio, area.Y);
                Stretch(rect, size - area);
                break;
        }
    }

    /// <summary>
    /// Waits for the vertical pass because the width it divides is settled by then.
    /// </summary>
    public void SetLayoutVertical()
    {
        if (Transform is RectTransform rect && AspectRatio > 0 && AspectMode == AspectMode.WidthControlsHeight)
            SetSize(rect, 1, rect.Size.X / AspectRatio);
    }

    private static void SetSize(RectTransform rect, int axis, float size)
    {
        if (MathF.Abs(rect.Size[axis] - size) > 1e-4f) rect.SetSizeWithCurrentAnchors(axis, size);
    }

    /// <summary>
    /// With the anchors on the parent's corners, SizeDelta is the difference from the parent's
    /// size, hence size - area at the call.
    /// </summary>
    private static void Stretch(RectTransform rect, Vector2 sizeDelta)
    {
        if (rect.AnchorMin != Vector2.Zero) rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.One) rect.AnchorMax = Vector2.One;
        if (rect.AnchoredPosition != Vector2.Zero) rect.AnchoredPosition = Vector2.Zero;
        if (Vector2.DistanceSquared(rect.SizeDelta, sizeDelta) > 1e-6f) rect.SizeDelta = sizeDelta;
    }

    protected override void OnEnable() => CanvasUpdater.Attach();
}
