/*
 * Tests a progress bar that passes its value on to two views, one sizing a fill by its anchors and
 * one colouring it. Make wires these together and returns them in a record so that tests can reach
 * each part. With animation on, the shown value trails the set value and tests run frames until it
 * arrives; with it off, the views change within the SetValue call and can be checked at once.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class ProgressBarTests
{
    private sealed record Bar(ProgressBar Progress, BarViewSizeAnchors Size, BarViewColor Colour, Image Fill);

    private static Bar Make(bool animate = true)
    {
        RectTransform canvas = WidgetFixture.Canvas();
        RectTransform frame = WidgetFixture.Rect("Bar", canvas, new(400, 40));
        // The fill has no size of its own, so the anchors set by the size view alone decide how
        // much of the frame it covers.
        RectTransform fill = WidgetFixture.Rect("Fill", frame, Vector2.Zero);
        Image image = fill.SceneObject.AddComponent<Image>();
        var size = frame.SceneObject.AddComponent<BarViewSizeAnchors>();
        size.RectTrans = fill;
        var colour = frame.SceneObject.AddComponent<BarViewColor>();
        colour.Graphic = image;
        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.AnimateBar = animate;
        bar.Views = [size, colour];
        return new(bar, size, colour, image);
    }

    [Fact]
    public void AnAnimatedChangeEasesInItsTimeAndSpeedModeTakesChangeOverSpeed() => TestEngine.Run(test =>
    {
        Bar timed = Make();
        timed.Progress.SetValue(0.5f);
        Assert.True(timed.Progress.IsAnimating);
        int frames = test.PumpUntil(() => !timed.Progress.IsAnimating);
        // Timed mode takes about 15 frames, a quarter of a second, whatever the size of the
        // change.
        Assert.InRange(frames, 14, 17);
        Assert.Equal(0.5f, timed.Size.RectTrans!.AnchorMax.X, 0.0001f);

        Bar paced = Make();
        paced.Progress.AnimationKind = ProgressBar.AnimationType.Speed;
        paced.Progress.SetValue(0.5f);
        frames = test.PumpUntil(() => !paced.Progress.IsAnimating);
        // Speed mode divides the change by the speed: 0.5 in about 120 frames, or two seconds,
        // means 0.25 a second.
        Assert.InRange(frames, 119, 122);
    });

    [Fact]
    public void ANewValueMidwayRestartsFromTheShownValue() => TestEngine.Run(test =>
    {
        Bar bar = Make();
        bar.Progress.SetValue(0);
        test.RunFrames(7);
        float shown = bar.Progress.DisplayValue;
        // Being well between the ends shows that the first animation is still under way when the
        // next value comes.
        Assert.InRange(shown, 0.05f, 0.95f);

        bar.Progress.SetValue(1);
        test.RunFrame();
        // One frame after the restart the bar may be only slightly above where it stood, so it
        // neither jumps nor starts over from the abandoned target of 0.
        Assert.InRange(bar.Progress.DisplayValue, shown, shown + 0.1f);
        test.PumpUntil(() => !bar.Progress.IsAnimating);
        Assert.Equal(1, bar.Progress.DisplayValue);
    });

    [Theory, InlineData(0.25f, 0.2f), InlineData(0.75f, 0.8f), InlineData(0.31f, 0.3f)]
    public void DiscreteStepsRoundHalvesToTheEvenStep(float value, float drawn) => TestEngine.Run(() =>
    {
        Bar bar = Make(animate: false);
        bar.Size.UseDiscreteSteps = true;
        bar.Progress.SetValue(value);
        // With steps of a tenth, 0.25 is 2.5 steps and rounds to 2, while 0.75 is 7.5 and rounds
        // to 8. Rounding halves up would draw 0.3 for the first.
        Assert.Equal(drawn, bar.Size.RectTrans!.AnchorMax.X, 0.0001f);
    });

    [Theory, InlineData(FillType.LeftToRight, 0, 0.4f), InlineData(FillType.RightToLeft, 0.6f, 1), InlineData(FillType.TopToBottom, 0.6f, 1), InlineData(FillType.BottomToTop, 0, 0.4f)]
    public void EachFillTypeStretchesItsAxisFromItsEdge(FillType fill, float min, float max) => TestEngine.Run(() =>
    {
        Bar bar = Make(animate: false);
        bar.Size.FillType = fill;
        bar.Progress.SetValue(0.4f);
        RectTransform rect = bar.Size.RectTrans!;
        bool horizontal = fill is FillType.LeftToRight or FillType.RightToLeft;
        // A fill of 0.4 from the left or bottom spans 0 to 0.4; from the right or top it spans 1 -
        // 0.4 = 0.6 to 1. Only the anchors on the fill's own axis are compared.
        Assert.Equal(min, horizontal ? rect.AnchorMin.X : rect.AnchorMin.Y, 0.0001f);
        Assert.Equal(max, horizontal ? rect.AnchorMax.X : rect.AnchorMax.Y, 0.0001f);
    });

    [Fact]
    public void AnEmptyBarHidesAndAFilledOneShowsAgain() => TestEngine.Run(() =>
    {
        Bar bar = Make(animate: false);
        bar.Progress.SetValue(0);
        Assert.False(bar.Fill.SceneObject.ActiveSelf);
        bar.Progress.SetValue(0.3f);
        Assert.True(bar.Fill.SceneObject.ActiveSelf);
        bar.Progress.SetValue(50, 100);
        Assert.Equal(0.5f, bar.Progress.Value);
        bar.Progress.SetValue(3, 0);
        // A maximum of 0 gives an empty bar instead of a division by zero.
        Assert.Equal(0, bar.Progress.Value);
    });

    [Fact]
    public void TheColourFollowsTheGradientAndAGainFlashesThenFades() => TestEngine.Run(test =>
    {
        Bar bar = Make(animate: false);
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        bar.Colour.UseGradient = true;
        bar.Colour.BarGradient.SetKeys([new(red, 0), new(green, 1)], [new(1, 0), new(1, 1)]);
        bar.Progress.SetValue(0.5f);
        Assert.Equal(Color.Lerp(red, green, 0.5f), bar.Fill.Tint);

        bar.Colour.FlashOnGain = true;
        bar.Colour.GainColor = new Color(0, 0, 1);
        bar.Progress.SetValue(1);
        Assert.True(bar.Colour.IsFlashing);
        // The rise from 0.5 to 1 shows the gain colour at once, then fades to the gradient's
        // colour at 1, which is green.
        Assert.Equal(new Color(0, 0, 1), bar.Fill.Tint);
        test.PumpUntil(() => !bar.Colour.IsFlashing);
        Assert.Equal(green, bar.Fill.Tint);

        bar.Progress.SetValue(0.2f);
        // A fall to 0.2 is no gain and must not start a flash.
        Assert.False(bar.Colour.IsFlashing);
    });

    [Fact]
    public void AnOverrideColourReplacesTheGradientOnlyWhenAllowed() => TestEngine.Run(() =>
    {
        Bar bar = Make(animate: false);
        bar.Progress.SetBarColor(new Color(1, 0, 1));
        // Overriding is not allowed yet, so the call leaves the fill's white tint as it was.
        Assert.Equal(Color.White, bar.Fill.Tint);

        bar.Colour.CanOverrideColor = true;
        bar.Colour.UseGradient = true;
        bar.Progress.SetBarColor(new Color(1, 0, 1));
        // An accepted override switches the gradient off, since otherwise the next colour would
        // come from the gradient again.
        Assert.False(bar.Colour.UseGradient);
        Assert.Equal(new Color(1, 0, 1), bar.Fill.Tint);
        // Half white over magenta raises green from 0 to 0.5 and leaves red and blue at 1.
        Assert.Equal(new Color(1, 0.5f, 1, 1), WithOverride(bar.Colour));
    });

    private static Color WithOverride(BarViewColor colour)
    {
        colour.SetOverrideColor(Color.White, 0.5f);
        return colour.GetCurrentColor(0);
    }
}
