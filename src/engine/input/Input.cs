namespace Veyra;

/// <summary>
/// Pointers, the wheel and keys. The host posts what the platform reports, at any time between frames; the
/// events are dispatched, in the order they came, in <see cref="FramePhase.Input"/>. A press and release that
/// both fall inside one frame still arrive as two events. On the desktop the mouse is the finger: it is a
/// pointer with a negative id, and there are no touches.
/// </summary>
public static class Input
{
    public const int MousePointerId = -1;

    private const int MouseButtonCount = 3;
    private static readonly Queue<Posted> s_posted = new();
    private static readonly bool[] s_keysHeld = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] s_keysDown = new bool[s_keysHeld.Length];
    private static readonly bool[] s_keysUp = new bool[s_keysHeld.Length];
    private static readonly bool[] s_buttonsHeld = new bool[MouseButtonCount];
    private static readonly bool[] s_buttonsDown = new bool[MouseButtonCount];
    private static readonly bool[] s_buttonsUp = new bool[MouseButtonCount];
    private static readonly Dispatcher s_dispatcher = new();
    private static int s_attachedGeneration = -1;

    /// <summary>Every pointer event, raised during <see cref="FramePhase.Input"/>.</summary>
    public static event Action<PointerEvent>? Pointer;

    /// <summary>Raised with the key and true on press, false on release.</summary>
    public static event Action<Key, bool>? KeyChanged;

    /// <summary>Each character typed on the keyboard, as a code point, raised during <see cref="FramePhase.Input"/>.</summary>
    public static event Action<int>? CharacterTyped;

    /// <summary>The mouse's last logical position.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement during this frame; positive y scrolls up.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Always 0 on the desktop: the mouse is reported as a pointer, not as a touch.</summary>
    public static int TouchCount => 0;

    /// <summary>The touch at an index below <see cref="TouchCount"/>; there are none to give on the desktop.</summary>
    public static Touch GetTouch(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {TouchCount} touches");

    /// <summary>Button 0 is the left button, the finger.</summary>
    public static bool GetMouseButton(int button) => InRange(button) && s_buttonsHeld[button];

    public static bool GetMouseButtonDown(int button) => InRange(button) && s_buttonsDown[button];

    public static bool GetMouseButtonUp(int button) => InRange(button) && s_buttonsUp[button];

    public static bool GetKey(Key key) => s_keysHeld[(int)key];

    public static bool GetKeyDown(Key key) => s_keysDown[(int)key];

    public static bool GetKeyUp(Key key) => s_keysUp[(int)key];

    /// <summary>Hooks dispatch into the frame loop's input phase; the host calls this once before the first frame.</summary>
    public static void Attach()
    {
        // A loop reset drops every item, so attaching again after one is needed and allowed.
        if (s_attachedGeneration == FrameLoop.Generation) return;
        s_attachedGeneration = FrameLoop.Generation;
        FrameLoop.Add(FramePhase.Input, s_dispatcher);
    }

    /// <summary>A press, move or release of the left mouse button or of a finger, in logical pixels.</summary>
    public static void PostPointer(int pointerId, PointerPhase phase, Vector2 position) =>
        s_posted.Enqueue(new(Posted.Kind.Pointer, pointerId, (int)phase, position));

    public static void PostScroll(Vector2 delta) => s_posted.Enqueue(new(Posted.Kind.Scroll, 0, 0, delta));

    public static void PostCharacter(int codePoint) => s_posted.Enqueue(new(Posted.Kind.Character, codePoint, 0, default));

    public static void PostKey(Key key, bool pressed) => s_posted.Enqueue(new(Posted.Kind.Key, (int)key, pressed ? 1 : 0, default));

    /// <summary>Another mouse button than the finger, for tools; it sends no pointer events.</summary>
    public static void PostMouseButton(int button, bool pressed)
    {
        if (InRange(button)) s_posted.Enqueue(new(Posted.Kind.Button, button, pressed ? 1 : 0, default));
    }

    /// <summary>Sends everything posted since the last dispatch. Called by the frame loop.</summary>
    public static void Dispatch()
    {
        Array.Clear(s_keysDown);
        Array.Clear(s_keysUp);
        Array.Clear(s_buttonsDown);
        Array.Clear(s_buttonsUp);
        MouseScrollDelta = default;
        while (s_posted.TryDequeue(out Posted posted))
        {
            switch (posted.What)
            {
                case Posted.Kind.Pointer: DispatchPointer(new(posted.Id, (PointerPhase)posted.Value, posted.Vector)); break;
                case Posted.Kind.Scroll: MouseScrollDelta += posted.Vector; break;
                case Posted.Kind.Key: DispatchKey((Key)posted.Id, posted.Value != 0); break;
                case Posted.Kind.Button: SetButton(posted.Id, posted.Value != 0); break;
                case Posted.Kind.Character: CharacterTyped?.Invoke(posted.Id); break;
            }
        }
    }

    /// <summary>Forgets every posted event and held key, for tests that share the process.</summary>
    public static void Reset()
    {
        s_posted.Clear();
        Array.Clear(s_keysHeld);
        Array.Clear(s_buttonsHeld);
        Dispatch();
        MousePosition = default;
    }

    private static void DispatchPointer(PointerEvent pointer)
    {
        if (pointer.PointerId == MousePointerId)
        {
            MousePosition = pointer.Position;
            if (pointer.Phase != PointerPhase.Move) SetButton(0, pointer.Phase == PointerPhase.Down);
        }
        Pointer?.Invoke(pointer);
    }

    private static void DispatchKey(Key key, bool pressed)
    {
        if (key == Key.None || s_keysHeld[(int)key] == pressed) return;
        s_keysHeld[(int)key] = pressed;
        (pressed ? s_keysDown : s_keysUp)[(int)key] = true;
        KeyChanged?.Invoke(key, pressed);
    }

    private static void SetButton(int button, bool pressed)
    {
        s_buttonsHeld[button] = pressed;
        (pressed ? s_buttonsDown : s_buttonsUp)[button] = true;
    }

    private static bool InRange(int button) => button >= 0 && button < MouseButtonCount;

    private readonly record struct Posted(Posted.Kind What, int Id, int Value, Vector2 Vector)
    {
        internal enum Kind { Pointer, Scroll, Key, Button, Character }
    }

    private sealed class Dispatcher : IFrameItem
    {
        public bool Tick()
        {
            Dispatch();
            return true;
        }
    }
}
