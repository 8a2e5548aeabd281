/*
 * Moves an element by writing its left and top styles while the pointer is held. A press records
 * the grab point and captures the pointer, each move shifts the target by the distance from that
 * point, and the release ends the capture. The _isDragging flag ties the three handlers together:
 * moves and releases outside a drag are ignored and travel on.
 */
using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>Drags its target with the primary button; every press on it stops there.</summary>
public sealed class DraggerPanel : Manipulator
{
    private Vector2 _startMousePosition;
    private bool _isDragging;

    public bool IsDragging => _isDragging;

    protected override void RegisterCallbacksOnTarget()
    {
        Target!.PointerDown += OnPointerDown;
        Target.PointerMove += OnPointerMove;
        Target.PointerUp += OnPointerUp;
    }

    protected override void UnregisterCallbacksFromTarget()
    {
        Target!.PointerDown -= OnPointerDown;
        Target.PointerMove -= OnPointerMove;
        Target.PointerUp -= OnPointerUp;
    }

    private static bool CanStartManipulation(PointerEvt e) => e.Button == 0 && !e.HasModifiers;

    private void OnPointerDown(PointerEvt e)
    {
        e.StopPropagation();
        if (_isDragging || !CanStartManipulation(e) || Target is not { } target) return;
        _isDragging = true;
        // Kept in the target's own coordinates and not updated during the drag, so the same spot
        // of the box stays under the pointer.
        _startMousePosition = e.LocalPosition;
        target.Panel?.CapturePointer(target);
    }

    private void OnPointerMove(PointerEvt e)
    {
        if (!_isDragging || Target is not { Panel: not null } target) return;
        Vector2 delta = e.LocalPosition - _startMousePosition;
        Rect parent = target.Parent?.Layout ?? default;
        // Scale turns the local distance into the parent's units, and subtracting the parent's
        // origin makes the position relative to it. Grabbed at 10 and now at 25, with scale 1, the
        // box at 100 and the parent at 0, left becomes 15 + 100 = 115.
        target.Style.Left = delta.X * target.Scale.X + (target.Layout.X - parent.X);
        target.Style.Top = delta.Y * target.Scale.Y + (target.Layout.Y - parent.Y);
        // The box follows at once, so the next move measures from where the pointer now is.
        target.Layout = target.Layout with { X = target.Layout.X + delta.X * target.Scale.X, Y = target.Layout.Y + delta.Y * target.Scale.Y };
        e.StopPropagation();
    }

    private void OnPointerUp(PointerEvt e)
    {
        if (!_isDragging || Target is not { } target) return;
        _isDragging = false;
        target.Panel?.ReleasePointer(target);
        e.StopPropagation();
    }

    /// <summary>The rectangle of its four arguments, unchanged.</summary>
    public static Rect CalculatePosition(float x, float y, float width, float height) => new(x, y, width, height);
}
