namespace Zorvik.Desktop;

/// <summary>A press that a check's driver gives the screen: down now, up a couple of frames later, as a finger's tap.</summary>
internal sealed class CheckTap
{
    private const int TapFrames = 2;

    private (Vector2 At, int Frames)? _release;

    public void Press(Vector2 at)
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        _release = (at, TapFrames);
    }

    /// <summary>One frame of a tap under way, lifting the finger when its frames are done; false when none is.</summary>
    public bool Step()
    {
        if (_release is not ({ } at, var frames))
            return false;
        _release = frames > 1 ? (at, frames - 1) : null;
        if (frames <= 1)
            Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        return true;
    }
}
