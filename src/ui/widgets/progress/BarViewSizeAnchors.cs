/*
 * Turns the shown value into anchors. UpdateView hides the rectangle at zero if asked to, and
 * otherwise passes the span from 0 to the value to SetPivot, which can round it to steps and maps
 * it to the chosen direction. isDisplaySizeZero links UpdateView with CanUpdateView, so hiding
 * does not cut the bar off from later values.
 */
namespace Corvane.UI;

public enum FillType
{
    LeftToRight = 0,
    RightToLeft = 1,
    TopToBottom = 2,
    BottomToTop = 3,
}

/// <summary>Draws a bar by stretching a rectangle's anchors over the shown share of its parent.</summary>
public class BarViewSizeAnchors : ProgressBarView
{
    [Serialized]
    internal RectTransform? rectTrans;
    [Serialized]
    internal FillType fillType = FillType.LeftToRight;
    [Serialized]
    internal bool hideOnEmpty = true;
    [Serialized]
    internal bool useDiscreteSteps;
    [Serialized]
    internal int numSteps = 10;

    private bool isDisplaySizeZero;

    public RectTransform? RectTrans
    {
        get => rectTrans;
        set => rectTrans = value;
    }

    public FillType FillType
    {
        get => fillType;
        set => fillType = value;
    }

    public bool HideOnEmpty
    {
        get => hideOnEmpty;
        set => hideOnEmpty = value;
    }

    public bool UseDiscreteSteps
    {
        get => useDiscreteSteps;
        set => useDiscreteSteps = value;
    }

    public int NumSteps
    {
        get => numSteps;
        // At least one step, since SetPivot divides by this.
        set => numSteps = Math.Max(1, value);
    }

    // A bar that hid itself for being empty must still hear the value that fills it again.
    public override bool CanUpdateView(float currentValue, float targetValue) => IsActiveAndEnabled || isDisplaySizeZero;

    public override void UpdateView(float currentValue, float targetValue)
    {
        if (rectTrans is null) return;
        if (currentValue <= 0 && hideOnEmpty)
        {
            rectTrans.SceneObject.SetActive(false);
            isDisplaySizeZero = true;
            return;
        }
        isDisplaySizeZero = false;
        rectTrans.SceneObject.SetActive(true);
        SetPivot(0, currentValue);
    }

    private void SetPivot(float startEdge, float endEdge)
    {
        if (useDiscreteSteps)
        {
            // Ties go to the even step: with 10 steps, 0.26 becomes 0.3 and 0.25 becomes 0.2. The
            // hiding test has seen the unrounded value, so 0.04 stays active but has no length.
            startEdge = MathF.Round(startEdge * numSteps, MidpointRounding.ToEven) / numSteps;
            endEdge = MathF.Round(endEdge * numSteps, MidpointRounding.ToEven) / numSteps;
        }
        // Starting from the current anchors keeps the axis across the bar as it was.
        Vector2 min = rectTrans!.AnchorMin, max = rectTrans.AnchorMax;
        switch (fillType)
        {
            case FillType.LeftToRight:
                (min.X, max.X) = (startEdge, endEdge);
                break;
            // Measured from the far edge: a value of 0.3 spans 0.7 to 1.
            case FillType.RightToLeft:
                (min.X, max.X) = (1 - endEdge, 1 - startEdge);
                break;
            case FillType.TopToBottom:
                (min.Y, max.Y) = (1 - endEdge, 1 - startEdge);
                break;
            case FillType.BottomToTop:
                (min.Y, max.Y) = (startEdge, endEdge);
                break;
        }
        rectTrans.AnchorMin = min;
        rectTrans.AnchorMax = max;
    }
}
