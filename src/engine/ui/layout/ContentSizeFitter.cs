namespace Veyra;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what the elements on it would like, e.g. a list's content to its rows.</summary>
public sealed class ContentSizeFitter : SceneComponent, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        if (MathF.Abs(rect.Size[axis] - size) > 1e-4f) rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable() => CanvasUpdater.Attach();
}
