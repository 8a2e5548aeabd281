namespace Veyra;

/// <summary>
/// The handle of a running frame routine: an iterator the engine advances once per step, where each yielded value
/// decides when the next step runs (null: next frame; a <see cref="WaitInstruction"/>; a nested iterator or routine).
/// </summary>
public sealed class FrameRoutine
{
    public bool IsRunning => throw new NotImplementedException();
}

/// <summary>A wait a frame routine can yield.</summary>
public abstract class WaitInstruction
{
    /// <summary>Asked once per frame in the routine's phase; true while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
