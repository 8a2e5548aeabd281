namespace Veyra;

/// <summary>
/// Where the logical portrait screen sits inside a window of any size: scaled to fit whole and centred, with bars
/// on the two sides that are too long. Window pixels have their origin at the top left, as the windowing system
/// reports them; logical pixels have theirs at the bottom left.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, Vector2 Offset)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        int width = Math.Max(1, windowWidth), height = Math.Max(1, windowHeight);
        float scale = MathF.Min(width / (float)logicalWidth, height / (float)logicalHeight);
        var offset = new Vector2((width - logicalWidth * scale) / 2, (height - logicalHeight * scale) / 2);
        return new(width, height, scale, offset);
    }

    /// <summary>The logical screen in window pixels, origin bottom-left (the form a GL viewport takes).</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, (WindowWidth - 2 * Offset.X), (WindowHeight - 2 * Offset.Y));

    public Vector2 WindowToLogical(Vector2 window) =>
        new((window.X - Offset.X) / Scale, (WindowHeight - window.Y - Offset.Y) / Scale);

    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(logical.X * Scale + Offset.X, WindowHeight - (logical.Y * Scale + Offset.Y));
}
