namespace Veyra;

/// <summary>
/// The phases of one frame, in order. Logic steps at a fixed 1/60 s. Awaiting a phase still ahead resumes in the
/// same frame; awaiting it from inside that phase resumes in the next frame.
/// </summary>
public enum FramePhase
{
    /// <summary>Pointer and key events are dispatched.</summary>
    Input,

    /// <summary>Script updates, then task polls, every-frame streams and tweens.</summary>
    Update,

    /// <summary>Animators and animation graphs advance.</summary>
    Animators,

    LateUpdate,

    PostLateUpdate,

    LastPostLateUpdate,

    /// <summary>Deferred destroys have run; cameras and canvases emit their draw lists.</summary>
    Draw,

    /// <summary>After the picture: end-of-frame waits resume here.</summary>
    EndOfFrame,
}

/// <summary>Something the loop calls once per frame in its phase until it answers false.</summary>
public interface IFrameItem
{
    bool Tick();
}
