namespace Veyra;

/// <summary>Sizes set by hand for the layout of one rectangle; it outranks the graphic beside it.</summary>
public sealed class LayoutElement : SceneComponent, ILayoutElement
{
    /// <summary>Layout groups leave this rectangle where it is and do not count it.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
