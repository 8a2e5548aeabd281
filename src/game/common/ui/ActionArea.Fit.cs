namespace Zorvik.Common;

public sealed partial class ActionArea
{
    /// <summary>Where the element goes: anchors and offsets in canvas units, and its scale.</summary>
    public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax,
        Vector2? AnchoredPosition, float Scale, bool SetsOffsets)
    {
        public void ApplyTo(RectTransform rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            if (!SetsOffsets)
                return;
            rect.LocalScale = new Vector3(Scale);
            rect.OffsetMin = OffsetMin;
            rect.OffsetMax = OffsetMax;
            if (AnchoredPosition is { } position)
                rect.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// The fit for a screen of <paramref name="screen"/> pixels with its safe area, a banner of the given height
    /// (0 for none) and the root canvas's size, when there is one.
    /// </summary>
    public Placement Fit(Vector2 screen, Rect safe, float bannerHeight, Vector2? canvas)
    {
        float left = fitLeft ? safe.X : 0;
        float right = fitRight ? screen.X - (safe.X + safe.Width) : 0;
        float top = fitTop ? screen.Y - (safe.Y + safe.Height) : 0;
        float bottom = fitBottom ? safe.Y : 0;
        float h = screen.Y - top - bottom;
        float w = screen.X - left - right;
        float b = bottom + bannerHeight;
        h -= bannerHeight;

        if (canvas is not { } size)
            return new Placement(new(left / screen.X, b / screen.Y), new((left + w) / screen.X, (b + h) / screen.Y),
                default, default, null, 1, SetsOffsets: false);

        float kx = size.X / screen.X, ky = size.Y / screen.Y;
        float l = left * kx, bc = b * ky, wc = w * kx, hc = h * ky;
        if (fitAspect && aspect >= hc / wc)
        {
            float a = Math.Max(aspect, hc / wc);
            float s = hc / (wc * a);
            var anchor = new Vector2((l + wc / 2) / size.X, bc / size.Y);
            return new Placement(anchor, anchor, new(-wc / 2, 0), new(wc / 2, wc * a), new(0, hc / 2), s, SetsOffsets: true);
        }
        return new Placement(Vector2.Zero, Vector2.One, new(l, bc), new(l + wc - size.X, bc + hc - size.Y), null, 1,
            SetsOffsets: true);
    }
}
