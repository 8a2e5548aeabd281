/*
 * Shares one algorithm between rows and columns, with isVertical telling the direction and axis
 * the dimension being worked on. CalcAlongAxis sums or maximises the children's sizes into the
 * group's own layout input, and SetChildrenAlongAxis later reads those totals back to divide the
 * real size. Both take their numbers from ChildSizes, so the totals match what is handed out. The
 * two sealed classes just bind the direction and refill the child list at the start of the
 * horizontal gather.
 */
namespace Veyra;

/// <summary>Children in a row or a column, each sized between its minimum and preferred size, extra room to the flexible ones.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The group sets its children's widths; otherwise it only moves them.</summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    /// <summary>
    /// Totals include the padding, so an empty group still asks for its padding.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis crosses the stacking direction: widths in a column, heights in a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        List<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var (min, preferred, flexible) = ChildSizes(children[i], axis);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides; along it, sizes add up with a gap
                // before each child but the first.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                float gap = i > 0 ? Spacing : 0;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
        }
        SetLayoutInput(axis, totalMin, Math.Max(totalMin, totalPreferred), totalFlexible);
    }

    /// <summary>
    /// Needs the totals of CalcAlongAxis for the same axis, gathered with the same direction.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Size[axis];
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        List<RectTransform> children = RectChildren;
        if (alongOtherAxis)
        {
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // A flexible child fills the inner size, another stops at its preferred size, and
                // the minimum wins even if it overflows. With 100 inside, minimum 20 and preferred
                // 60, the child gets 60, or 100 when flexible.
                float wanted = control ? Math.Max(min, Math.Min(innerSize, flexible > 0 ? innerSize : preferred)) : child.Size[axis];
                float start = StartOffset(axis, wanted);
                if (control) SetChildAlongAxis(child, axis, start, wanted);
                else SetChildAlongAxis(child, axis, start);
            }
            return;
        }

        float minTotal = axis == 0 ? MinWidth : MinHeight, preferredTotal = axis == 0 ? PreferredWidth : PreferredHeight;
        float flexibleTotal = axis == 0 ? FlexibleWidth : FlexibleHeight;
        float position = axis == 0 ? Padding.Left : Padding.Top;
        float itemFlexibleMultiplier = 0, minMaxLerp = 0;
        // Room beyond every preferred size. It goes to the flexible children by weight, or, when
        // none is flexible, shifts the whole block by the alignment.
        float surplus = size - preferredTotal;
        if (surplus > 0)
        {
            // StartOffset adds the padding itself, so it is taken out of the total first.
            if (flexibleTotal == 0) position = StartOffset(axis, preferredTotal - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else itemFlexibleMultiplier = surplus / flexibleTotal;
        }
        // How far the children grow from minimum to preferred: totals of 100 and 300 in a size of
        // 200 give 0.5. Equal totals would divide by zero, and the lerp can then stay 0 because
        // minimum and preferred coincide.
        if (minTotal != preferredTotal) minMaxLerp = Math.Clamp((size - minTotal) / (preferredTotal - minTotal), 0, 1);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            // At a lerp of 0.5, a child with minimum 20 and preferred 60 gets 40. The flexible
            // part stays zero until all preferred sizes are met.
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, position, childSize);
            else
            {
                // The child keeps its own size and is aligned within its slot: 60 wide in a slot
                // of 100, centred, it moves in by 20.
                float offset = (childSize - child.Size[axis]) * AlignmentOnAxis(axis);
                SetChildAlongAxis(child, axis, position + offset);
            }
            // Advances by the slot, not by the child's own size, so uncontrolled children keep
            // their share of the room.
            position += childSize + Spacing;
        }
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float flexible = LayoutUtility.GetFlexibleSize(child, axis);
        // Forced expansion gives each child a weight of at least 1, which also makes the group
        // itself flexible to its parent.
        if (expand) flexible = Math.Max(flexible, 1);
        // An uncontrolled child reports its current size as both minimum and preferred, so it is
        // never counted as shrinkable.
        if (!control) return (child.Size[axis], child.Size[axis], flexible);
        return (LayoutUtility.GetMinSize(child, axis), LayoutUtility.GetPreferredSize(child, axis), flexible);
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Must come first: it rebuilds the child list that this and the three later passes walk.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    /// <summary>
    /// Reuses the list from the horizontal gather; heights add up here, while widths took the
    /// maximum.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
