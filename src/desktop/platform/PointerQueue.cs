using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Every press and release of the left button, posted to the engine's input as the mouse pointer. Raylib keeps
/// only the state at the end of a frame and so loses a click that fits inside one. On X11 this listens where Xlib
/// decodes events; elsewhere it falls back to polling.
/// </summary>
internal static unsafe class PointerQueue
{
    private const int ButtonPress = 4, ButtonRelease = 5, LeftButton = 1;
    private static delegate* unmanaged<nint, XButtonEvent*, nint, int> s_decode;
    private static Vector2 s_lastPosition = new(float.NaN);

    public static bool IsListening => s_decode is not null;

    /// <summary>Call once, after the window is open.</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || glXGetCurrentDisplay() is not (not 0 and var display)) return;
        s_decode = XESetWireToEvent(display, ButtonPress, &OnWireEvent);
        XESetWireToEvent(display, ButtonRelease, &OnWireEvent);
    }

    /// <summary>Call once a frame, after the window's events were read: moves, and presses when not listening.</summary>
    public static void Poll()
    {
        Vector2 position = Raylib.GetMousePosition();
        if (position != s_lastPosition)
        {
            s_lastPosition = position;
            Post(PointerPhase.Move, position);
        }
        if (s_decode is not null) return;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Post(PointerPhase.Down, position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Post(PointerPhase.Up, position);
    }

    private static void Post(PointerPhase phase, Vector2 window) =>
        Input.PostPointer(Input.MousePointerId, phase, Screen.WindowToLogical(window));

    [UnmanagedCallersOnly]
    private static int OnWireEvent(nint display, XButtonEvent* decoded, nint wire)
    {
        int keep = s_decode(display, decoded, wire);
        if (decoded->Button == LeftButton)
            Post(decoded->Type == ButtonPress ? PointerPhase.Down : PointerPhase.Up, new(decoded->X, decoded->Y));
        return keep;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public uint Button;
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged<nint, XButtonEvent*, nint, int> XESetWireToEvent(nint display, int type, delegate* unmanaged<nint, XButtonEvent*, nint, int> decoder);
}
