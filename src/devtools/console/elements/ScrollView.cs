using Veyra;

namespace VDB.Box.Elements;

public enum ScrollViewMode { Vertical, Horizontal }

/// <summary>
/// A viewport on a content that may be longer than it, along one axis: the wheel or a drag moves the content, and
/// what lies outside the viewport is clipped. A thin scroller shows where the view is unless it is hidden.
/// </summary>
public class ScrollView : VisualElement, IStyledByKind
{
    private const float ScrollerWidth = 6;
    private readonly VisualElement _content = new() { Name = "unity-content-container" };
    private float _offset;

    public ScrollView(ScrollViewMode mode = ScrollViewMode.Vertical)
    {
        Mode = mode;
        AddOwnPart(_content);
        ApplyMode();
    }

    public ElementStyle KindStyle { get; } = new() { OverflowHidden = true };

    public override VisualElement ContentContainer => _content;

    public ScrollViewMode Mode { get; private set; }

    public bool Horizontal => Mode == ScrollViewMode.Horizontal;

    public ScrollerVisibility HorizontalScrollerVisibility { get; set; }

    public ScrollerVisibility VerticalScrollerVisibility { get; set; }

    /// <summary>Panel pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60;

    public void SetMode(ScrollViewMode mode)
    {
        Mode = mode;
        ApplyMode();
    }

    private void ApplyMode() => _content.Style.FlexDirection = Horizontal ? FlexDirection.Row : FlexDirection.Column;

    /// <summary>How far the content is moved, clamped to its length.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0, MaxOffset);
    }

    /// <summary>The content's length beyond the viewport, as of the last layout.</summary>
    public float MaxOffset { get; private set; }

    protected float ViewportLength { get; private set; }

    protected internal override Vector2? MeasureContent(float width) => null;

    protected internal override bool ArrangeChildren(Rect content)
    {
        ViewportLength = Horizontal ? content.Width : content.Height;
        Vector2 wanted = ContentSize(content);
        float length = Horizontal ? Math.Max(content.Width, wanted.X) : Math.Max(content.Height, wanted.Y);
        MaxOffset = Math.Max(0, length - ViewportLength);
        _offset = Math.Clamp(_offset, 0, MaxOffset);
        _content.Layout = Horizontal
            ? new Rect(content.X - _offset, content.Y, length, content.Height)
            : new Rect(content.X, content.Y - _offset, content.Width, length);
        ArrangeContent(_content);
        return true;
    }

    /// <summary>The size the content wants inside a viewport.</summary>
    protected virtual Vector2 ContentSize(Rect viewport) =>
        FlexLayout.Measure(_content, Horizontal ? null : viewport.Width, Horizontal ? viewport.Height : null);

    protected virtual void ArrangeContent(VisualElement content) => FlexLayout.Arrange(content);

    protected internal override void PaintContent(PanelPainter painter, Rect content)
    {
        bool hidden = (Horizontal ? HorizontalScrollerVisibility : VerticalScrollerVisibility) == ScrollerVisibility.Hidden;
        if (hidden || MaxOffset <= 0 || ViewportLength <= 0) return;
        float total = ViewportLength + MaxOffset, thumb = Math.Max(24, ViewportLength * ViewportLength / total);
        float at = (ViewportLength - thumb) * _offset / MaxOffset;
        var colour = new Color(1, 1, 1, 0.35f);
        Rect box = Layout;
        if (Horizontal) painter.Box(new Rect(box.X + at, box.YMax - ScrollerWidth, thumb, ScrollerWidth), colour, 3);
        else painter.Box(new Rect(box.XMax - ScrollerWidth, box.Y + at, ScrollerWidth, thumb), colour, 3);
    }

    /// <summary>Scrolls so that a child of the content is in view.</summary>
    public void ScrollTo(VisualElement child)
    {
        Rect view = Layout, item = child.Layout;
        if (Horizontal) ScrollOffset += item.X < view.X ? item.X - view.X : Math.Max(0, item.XMax - view.XMax);
        else ScrollOffset += item.Y < view.Y ? item.Y - view.Y : Math.Max(0, item.YMax - view.YMax);
    }
}
