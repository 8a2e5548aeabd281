namespace Veyra;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>One step of a finger or of the mouse, at a logical screen position (origin bottom-left).</summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 Position);

/// <summary>One finger as a poll reports it; the desktop has none.</summary>
public readonly record struct Touch(int FingerId, PointerPhase Phase, Vector2 Position);
