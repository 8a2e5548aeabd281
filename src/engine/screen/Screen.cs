namespace Veyra;

/// <summary>
/// The one logical screen the game lays out on: 1080 by 1920 portrait pixels, origin bottom-left, whatever the
/// window does. The host reports the window; the game reads logical sizes and never follows a resize.
/// </summary>
public static class Screen
{
    public const int LogicalWidth = 1080;
    public const int LogicalHeight = 1920;

    // A phone of this class shows the logical screen at about 400 pixels an inch.
    private const float DefaultDpi = 400;

    private static Rect s_safeArea = new(0, 0, LogicalWidth, LogicalHeight);

    public static int Width => LogicalWidth;

    public static int Height => LogicalHeight;

    /// <summary>The window's drawable size in real pixels.</summary>
    public static int WindowWidth => Letterbox.WindowWidth;

    public static int WindowHeight => Letterbox.WindowHeight;

    public static Letterbox Letterbox { get; private set; } = Letterbox.Fit(LogicalWidth, LogicalHeight, LogicalWidth, LogicalHeight);

    /// <summary>Logical pixels per inch of the display.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>The part of the logical screen that no notch or bar covers, in logical pixels.</summary>
    public static Rect SafeArea
    {
        get => s_safeArea;
        set => s_safeArea = Clip(value);
    }

    /// <summary>True while the window is minimised or hidden; the host pauses the game meanwhile.</summary>
    public static bool IsMinimized { get; private set; }

    /// <summary>Called by the host whenever the window's drawable size or density changes.</summary>
    /// <param name="windowDpi">Real pixels per inch of the display, or 0 when unknown.</param>
    public static void SetWindow(int width, int height, float windowDpi = 0)
    {
        float before = Letterbox.Scale;
        Letterbox = Letterbox.Fit(width, height, LogicalWidth, LogicalHeight);
        // Canvas glyphs are painted at the window's real pixels: a new scale paints them again.
        if (Letterbox.Scale != before) GlyphAtlas.StartOver();
        Dpi = windowDpi > 0 ? windowDpi / Letterbox.Scale : DefaultDpi;
    }

    public static void SetMinimized(bool minimized) => IsMinimized = minimized;

    public static Vector2 WindowToLogical(Vector2 window) => Letterbox.WindowToLogical(window);

    public static Vector2 LogicalToWindow(Vector2 logical) => Letterbox.LogicalToWindow(logical);

    /// <summary>Back to a window exactly the logical size, for tests that share the process.</summary>
    public static void Reset()
    {
        SetWindow(LogicalWidth, LogicalHeight);
        s_safeArea = new(0, 0, LogicalWidth, LogicalHeight);
        IsMinimized = false;
    }

    private static Rect Clip(Rect area)
    {
        float x = Math.Clamp(area.X, 0, LogicalWidth), y = Math.Clamp(area.Y, 0, LogicalHeight);
        float right = Math.Clamp(area.X + area.Width, x, LogicalWidth), top = Math.Clamp(area.Y + area.Height, y, LogicalHeight);
        return new(x, y, right - x, top - y);
    }
}
