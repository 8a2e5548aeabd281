namespace Zorvik.Desktop;

/// <summary>
/// The game's one window: resizable, first opened at a portrait size that fits the monitor, drawn at its real
/// resolution with the logical screen letterboxed inside. Reports its size, density and minimising to the engine.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Zorvik";

    // Leaves room for the desktop's panels and the window's frame.
    private const float MonitorShare = 0.88f;
    private const int FallbackHeight = 960;

    private DesktopWindow()
    {
    }

    public bool IsMinimized { get; private set; }

    public bool IsFocused { get; private set; } = true;

    private bool _everFocused;

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window once the display's probe has answered, or says why it cannot and gives none.</summary>
    public static DesktopWindow? Open((int Width, int Height)? size, DisplayProbe.Check display, out string? problem)
    {
        problem = display.Problem();
        if (problem is not null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Always running: otherwise the library itself waits inside a picture while the window is minimised, so the
        // game would never hear of its pause and a termination signal then would end it on the spot.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        var (width, height) = size ?? (FallbackHeight * 9 / 16, FallbackHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "the display could not give a window with OpenGL 3.3";
            return null;
        }
        if (Rlgl.GetVersion() < GlVersion.OpenGl33)
        {
            Raylib.CloseWindow();
            problem = $"OpenGL 3.3 is needed; the display offers only {Rlgl.GetVersion()}";
            return null;
        }
        problem = null;
        var window = new DesktopWindow();
        if (size is null) window.FitMonitor();
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        ReportSize();
        return window;
    }

    /// <summary>Reads the window's state after its events were polled; true when minimising just changed.</summary>
    public bool Update()
    {
        if (Raylib.IsWindowResized() || Raylib.GetRenderWidth() != Screen.WindowWidth || Raylib.GetRenderHeight() != Screen.WindowHeight)
            ReportSize();
        UpdateFocus();
        bool minimized = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (minimized == IsMinimized) return false;
        IsMinimized = minimized;
        Screen.SetMinimized(minimized);
        return true;
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>Tells the engine of focus changes, from the first time the window had focus: a display without a
    /// window manager never gives any, and that is no reason to act as if the player had left.</summary>
    private void UpdateFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        if (!_everFocused || focused == IsFocused) return;
        IsFocused = focused;
        HostLifecycle.NotifyFocus(focused);
    }

    private void FitMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        int height = (int)(monitorHeight * MonitorShare);
        int width = height * Screen.LogicalWidth / Screen.LogicalHeight;
        if (width > monitorWidth * MonitorShare)
        {
            width = (int)(monitorWidth * MonitorShare);
            height = width * Screen.LogicalHeight / Screen.LogicalWidth;
        }
        Raylib.SetWindowSize(width, height);
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    /// <summary>The monitor's mode and full-screen switching, for the developer console.</summary>
    public static void OfferDisplayControls()
    {
        DisplayControls.CurrentResolution = static () =>
        {
            int monitor = Raylib.GetCurrentMonitor();
            return new(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
        };
        DisplayControls.IsFullScreen = static () => Raylib.IsWindowFullscreen();
        DisplayControls.SetResolution = static (width, height, fullScreen) =>
        {
            if (fullScreen == Raylib.IsWindowFullscreen()) return;
            if (fullScreen) Raylib.SetWindowSize(width, height);
            Raylib.ToggleFullscreen();
            ReportSize();
        };
    }

    private static void ReportSize()
    {
        const float DesktopDpi = 96;
        Screen.SetWindow(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), DesktopDpi * Raylib.GetWindowScaleDPI().X);
    }
}
