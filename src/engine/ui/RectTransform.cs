namespace Veyra;

/// <summary>
/// A transform with a rectangle, placed by anchors inside its parent's rectangle. Anchors and pivot are fractions
/// of the parent's and of its own rectangle (0,0 is the lower left: y grows upwards). The anchored position is the
/// pivot's offset from the anchor reference point; the size delta is what the rectangle adds to the anchors' span.
/// A root rectangle under a screen-space canvas is the fixed logical screen, whatever the window does.
/// </summary>
public sealed class RectTransform : Transform
{
    [Serialized]
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    [Serialized]
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    [Serialized]
    private Vector2 _writtenPosition;
    [Serialized]
    private bool _placed;

    /// <summary>Grows whenever this rectangle's size changed; layout and graphics compare it.</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromLocalPosition();
            return _anchoredPosition;
        }
        set
        {
            SyncFromLocalPosition();
            _anchoredPosition = value;
            Place();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            _sizeDelta -= offset;
            AnchoredPositionAndResize(AnchoredPosition + offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            _sizeDelta += offset;
            AnchoredPositionAndResize(AnchoredPosition + offset * _pivot);
        }
    }

    /// <summary>The rectangle in this transform's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height: the anchors' span of the parent's rectangle plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (ParentRect is null) FillScreenIfCanvas();
            return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    // A template's canvas may not have run its creation hook when a child's runs: the screen holds from the start.
    private void FillScreenIfCanvas()
    {
        if (Owner is { } owner && owner.GetComponent<Canvas>() is { RenderMode: not RenderMode.WorldSpace } canvas
            && (_sizeDelta != new Vector2(Screen.Width, Screen.Height) || _anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero))
            canvas.FitToScreen();
    }

    /// <summary>Sets one axis's size (0 is x, 1 is y) measured as the rectangle itself, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 span = ParentSize() * (_anchorMax - _anchorMin);
        Vector2 delta = _sizeDelta;
        if (axis == 0) delta.X = size - span.X;
        else delta.Y = size - span.Y;
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        GetLocalCorners(corners);
        Matrix4x4 world = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], world);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The four corners in this transform's own space, in the same order as the world ones.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        Rect r = Rect;
        corners[0] = new(r.X, r.Y, 0);
        corners[1] = new(r.X, r.YMax, 0);
        corners[2] = new(r.XMax, r.YMax, 0);
        corners[3] = new(r.XMax, r.Y, 0);
    }

    /// <summary>The parent's rectangle, or none for a root or a child of a plain transform.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    protected override void OnParentChanged()
    {
        // A move that kept the world pose keeps the pivot where it was; otherwise the anchored position stays.
        Vector3 local = LocalPosition;
        var at = new Vector2(local.X, local.Y);
        if (_placed && at != _writtenPosition) _anchoredPosition = at - AnchorReference();
        Place();
        Resized();
    }

    /// <summary>Puts the rectangle at the logical screen: what a root screen-space canvas is.</summary>
    internal void FillScreen()
    {
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new(0.5f, 0.5f);
        _sizeDelta = new(Screen.Width, Screen.Height);
        _anchoredPosition = _sizeDelta / 2;
        Place();
        Resized();
    }

    private void AnchoredPositionAndResize(Vector2 anchored)
    {
        _anchoredPosition = anchored;
        Place();
        Resized();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        SyncFromLocalPosition();
        field = value;
        Place();
        Resized();
    }

    private Vector2 ParentSize() => ParentRect is { } parent ? parent.Size : Vector2.Zero;

    /// <summary>Where the anchored position is measured from, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } parent) return Vector2.Zero;
        Rect area = parent.Rect;
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return area.Min + anchor * area.Size;
    }

    // Code that moves the transform directly (tweens, layout of plain transforms) moves the anchored position too.
    private void SyncFromLocalPosition()
    {
        if (!_placed) return;
        Vector3 local = LocalPosition;
        var moved = new Vector2(local.X, local.Y);
        if (moved != _writtenPosition) _anchoredPosition += moved - _writtenPosition;
        _writtenPosition = moved;
    }

    private void Place()
    {
        Vector2 at = AnchorReference() + _anchoredPosition;
        _writtenPosition = at;
        _placed = true;
        LocalPosition = new(at.X, at.Y, LocalPosition.Z);
    }

    /// <summary>This rectangle changed size or anchors: children re-place themselves against it.</summary>
    private void Resized()
    {
        RectVersion++;
        MarkPoseChanged();
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
                child.ParentResized();
        }
    }

    /// <summary>The parent rectangle changed size: this one re-places itself against it, and so on down.</summary>
    private void ParentResized()
    {
        SyncFromLocalPosition();
        Place();
        Resized();
    }
}
