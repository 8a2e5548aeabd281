namespace Zorvik.Playtest;

/// <summary>The player's finger: presses and releases at screen points, as the window's mouse posts them.</summary>
internal sealed class Finger(GameRun run)
{
    /// <summary>Frames the finger stays down in a tap: a quick, ordinary tap.</summary>
    public const int TapFrames = 2;

    public int Taps { get; private set; }

    /// <summary>A press and a release at the same point.</summary>
    public void Tap(Vector2 at)
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        run.Frames(TapFrames);
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        run.Frame();
        Taps++;
    }

    public void Tap(Pressable control) => Tap(control.At);

    /// <summary>A press, a move in steps, and a release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, from);
        run.Frame();
        for (int step = 1; step <= steps; step++)
        {
            Input.PostPointer(Input.MousePointerId, PointerPhase.Move, Vector2.Lerp(from, to, step / (float)steps));
            run.Frame();
        }
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, to);
        run.Frame();
    }
}
