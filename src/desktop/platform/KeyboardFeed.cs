namespace Zorvik.Desktop;

/// <summary>Turns Raylib's key states into the engine's key events, and the wheel into scrolls.</summary>
internal static class KeyboardFeed
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildMap();
    private static readonly bool[] Held = new bool[Keys.Length];
    private static readonly int[] Presses = new int[Keys.Length];
    private static readonly int[] Queue = new int[64];

    public static void Poll()
    {
        // Keys tapped quickly, or several times, between two frames (a slow frame of the debug box takes taps
        // whole) are never seen held: Raylib's queue has every press, in order, and each goes down and up.
        int queued = 0;
        Array.Clear(Presses);
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            int i = IndexOf(pressed);
            if (i < 0 || queued == Queue.Length) continue;
            Queue[queued++] = i;
            Presses[i]++;
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(Keys[i].Raylib);
            if (Presses[i] > 0 || down == Held[i]) continue;
            Held[i] = down;
            Input.PostKey(Keys[i].Key, down);
        }
        for (int q = 0; q < queued; q++)
        {
            int i = Queue[q];
            // A key still held from before, or pressed again, was let go in between.
            if (Held[i]) Input.PostKey(Keys[i].Key, false);
            Input.PostKey(Keys[i].Key, true);
            Held[i] = --Presses[i] == 0 && Raylib.IsKeyDown(Keys[i].Raylib);
            if (!Held[i]) Input.PostKey(Keys[i].Key, false);
        }
        for (int button = 1; button <= 2; button++)
        {
            var raylibButton = button == 1 ? MouseButton.Right : MouseButton.Middle;
            if (Raylib.IsMouseButtonPressed(raylibButton)) Input.PostMouseButton(button, true);
            if (Raylib.IsMouseButtonReleased(raylibButton)) Input.PostMouseButton(button, false);
        }
        for (int typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
            Input.PostCharacter(typed);
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.PostScroll(wheel);
    }

    private static int IndexOf(int raylibKey)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if ((int)Keys[i].Raylib == raylibKey) return i;
        }
        return -1;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Backquote, KeyboardKey.Grave), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Delete, KeyboardKey.Delete),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }
}
