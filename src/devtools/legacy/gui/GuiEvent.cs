namespace VDB.Box.Immediate;

/// <summary>What a GUI pass is run for.</summary>
public enum GuiEventType
{
    MouseDown = 0,
    MouseUp = 1,
    MouseDrag = 3,
    KeyDown = 4,
    ScrollWheel = 6,
    Repaint = 7,
    Layout = 8,
    Used = 12,
    Ignore = 11,
}

/// <summary>
/// The event of the current pass. A control that acts on it uses it up, so the controls after it see
/// <see cref="GuiEventType.Used"/>. Positions are in design units of the box, taken in the coordinates of the
/// innermost window or scroll view when read.
/// </summary>
public sealed class GuiEvent
{
    /// <summary>Key codes of the keys a list moves with.</summary>
    public const int UpArrow = 273, DownArrow = 274, RightArrow = 275, LeftArrow = 276, Home = 278, End = 279, PageUp = 280, PageDown = 281;
    public const int Backspace = 8, Return = 13, Escape = 27, Delete = 127;

    public GuiEventType Type { get; set; }

    /// <summary>The pointer on the logical screen, y down.</summary>
    public Vector2 ScreenPosition { get; set; }

    /// <summary>The pointer in design units, through the current GUI matrix.</summary>
    public Vector2 AbsolutePosition => Gui.Matrix.InversePoint(ScreenPosition);

    /// <summary>The pointer in the coordinates of the control being drawn.</summary>
    public Vector2 MousePosition => AbsolutePosition - Gui.Origin;

    /// <summary>Pointer movement since the last event on the logical screen (drag), or wheel notches, positive down.</summary>
    public Vector2 ScreenDelta { get; set; }

    /// <summary>A drag's movement in design units, or the wheel's notches.</summary>
    public Vector2 Delta => Type == GuiEventType.ScrollWheel ? ScreenDelta : ScreenDelta / Gui.Matrix.Scale;

    public int Button { get; set; }

    /// <summary>A key's code, 0 for a typed character.</summary>
    public int KeyCode { get; set; }

    /// <summary>The typed character's code point, 0 for a key without one.</summary>
    public int Character { get; set; }

    public bool Control { get; set; }

    public bool IsMouse => Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag;

    /// <summary>Uses the event up: later controls of this pass see <see cref="GuiEventType.Used"/>.</summary>
    public void Use()
    {
        if (Type is GuiEventType.Repaint or GuiEventType.Layout) return;
        Type = GuiEventType.Used;
    }

    /// <summary>
    /// The event as one control sees it: a pointer release or drag belongs to the control holding the pointer, so
    /// others see it as ignored.
    /// </summary>
    public GuiEventType GetTypeForControl(int id)
    {
        if (Type is GuiEventType.MouseUp or GuiEventType.MouseDrag && Gui.HotControl != 0 && Gui.HotControl != id) return GuiEventType.Ignore;
        if (Type == GuiEventType.KeyDown && Gui.KeyboardControl != id) return GuiEventType.Ignore;
        return Type;
    }

    public GuiEvent Clone() => (GuiEvent)MemberwiseClone();

    public static GuiEvent Of(GuiEventType type) => new() { Type = type };

    public static GuiEvent Press(Vector2 at, int button = 0) => new() { Type = GuiEventType.MouseDown, ScreenPosition = at, Button = button };

    public static GuiEvent Release(Vector2 at, int button = 0) => new() { Type = GuiEventType.MouseUp, ScreenPosition = at, Button = button };

    public static GuiEvent Drag(Vector2 at, Vector2 delta) => new() { Type = GuiEventType.MouseDrag, ScreenPosition = at, ScreenDelta = delta };

    public static GuiEvent Key(int code, int character = 0) => new() { Type = GuiEventType.KeyDown, KeyCode = code, Character = character };

    public static GuiEvent Typed(int character) => new() { Type = GuiEventType.KeyDown, Character = character };

    public static GuiEvent Wheel(Vector2 at, float down) => new() { Type = GuiEventType.ScrollWheel, ScreenPosition = at, ScreenDelta = new(0, down) };
}
