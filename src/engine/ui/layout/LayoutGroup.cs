namespace Veyra;

/// <summary>Padding of a layout group, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its rectangle (those not ignoring layout), and tells its parent how much room it
/// would like. Children are placed from the upper left: the anchors of a placed child move to its parent's upper
/// left corner.
/// </summary>
public abstract class LayoutGroup : SceneComponent, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = [];
    private Vector2 _min, _preferred, _flexible;

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement { get; set; }

    public float MinWidth => _min.X;
    public float PreferredWidth => _preferred.X;
    public float FlexibleWidth => _flexible.X;
    public float MinHeight => _min.Y;
    public float PreferredHeight => _preferred.Y;
    public float FlexibleHeight => _flexible.Y;
    public int LayoutPriority => 0;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children it places, in placing order.</summary>
    protected List<RectTransform> RectChildren => _children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child)) _children.Add(child);
        if (ReverseArrangement) _children.Reverse();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) (_min.X, _preferred.X, _flexible.X) = (min, preferred, flexible);
        else (_min.Y, _preferred.Y, _flexible.Y) = (min, preferred, flexible);
    }

    /// <summary>0, 0.5 or 1: where along an axis the alignment packs the children (y counts from the top).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int index = (int)ChildAlignment;
        return axis == 0 ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    /// <summary>Where a block of the given size starts along an axis, from the left or top edge.</summary>
    protected float StartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = RectTransform.Size[axis];
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child along one axis: <paramref name="position"/> from the left (x) or top (y) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        if (child.AnchorMin != new Vector2(0, 1)) child.AnchorMin = new(0, 1);
        if (child.AnchorMax != new Vector2(0, 1)) child.AnchorMax = new(0, 1);
        Vector2 sizeDelta = child.SizeDelta;
        if (sizeDelta[axis] != size)
        {
            sizeDelta[axis] = size;
            child.SizeDelta = sizeDelta;
        }
        Vector2 anchored = child.AnchoredPosition;
        float wanted = axis == 0 ? position + size * child.Pivot.X : -position - size * (1 - child.Pivot.Y);
        if (anchored[axis] != wanted)
        {
            anchored[axis] = wanted;
            child.AnchoredPosition = anchored;
        }
    }

    /// <summary>Places a child along one axis keeping its own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, child.Size[axis]);

    protected override void OnEnable() => CanvasUpdater.Attach();
}
