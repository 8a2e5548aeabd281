/*
 * Checks how ActionArea places a UI element inside the screen's safe area. The first three tests
 * call Fit directly and compare the anchors, offsets and scale it computes; the last two add the
 * component to a scene and check that the placement reaches the RectTransform. With fitAspect on,
 * an area that is too short shrinks the element instead of cutting it.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.UI;

public sealed class ActionAreaTests
{
    private static ActionArea Area(bool aspect = true) => new() { fitAspect = aspect };

    [Fact]
    public void AnUnsafeTopIsLeftOutOfTheArea()
    {
        // Without a canvas size the result is given as anchor fractions of the screen, here 2250 /
        // 2340 for the top.
        ActionArea.Placement placement = Area(aspect: false).Fit(new Vector2(1080, 2340), new Rect(0, 0, 1080, 2250), 0, null);

        Assert.Equal(Vector2.Zero, placement.AnchorMin);
        Assert.Equal(new Vector2(1, 2250f / 2340), placement.AnchorMax);
        Assert.Equal(1, placement.Scale);
    }

    [Fact]
    public void AnAreaTooShortForTheRatioScalesTheElementDown()
    {
        ActionArea.Placement placement = Area().Fit(new Vector2(1080, 1920), new Rect(0, 0, 1080, 1920), 0, new Vector2(1080, 1920));

        Assert.Equal(new Vector2(0.5f, 0), placement.AnchorMin);
        Assert.Equal(placement.AnchorMin, placement.AnchorMax);
        Assert.Equal(new Vector2(-540, 0), placement.OffsetMin);
        // The element keeps its width of 1080 and gets twice that as height, 2160. Scaling by 1920
        // / 2160, about 0.889, makes it fit, and its centre then lies at half of 1920, which is
        // 960.
        Assert.Equal(new Vector2(540, 2160), placement.OffsetMax);
        Assert.Equal(new Vector2(0, 960), placement.AnchoredPosition);
        Assert.Equal(1920f / 2160, placement.Scale, 5);
    }

    [Fact]
    public void WithoutTheRatioTheElementFillsTheSafeAreaInCanvasUnits()
    {
        ActionArea.Placement placement = Area(aspect: false).Fit(new Vector2(1080, 2340), new Rect(30, 60, 1020, 2190), 100,
            new Vector2(1080, 1920));

        // Turns screen pixels into canvas units vertically; both widths are 1080, so x needs no
        // factor.
        float ky = 1920f / 2340;
        Assert.Equal((Vector2.Zero, Vector2.One), (placement.AnchorMin, placement.AnchorMax));
        Assert.Equal(new Vector2(30, (60 + 100) * ky), placement.OffsetMin);
        // OffsetMax is measured from the canvas's top right corner, so it is negative here: x is
        // -30 and y about -73.8. The extra 100 raises the bottom edge and shortens the height by
        // as much, leaving the top where it was.
        Assert.Equal(new Vector2(30 + 1020 - 1080, (60 + 100) * ky + (2190 - 100) * ky - 1920), placement.OffsetMax);
        Assert.Equal(1, placement.Scale);
    }

    [Fact]
    public void ARootScreenIsFittedIntoTheSafeAreaWhenItIsCreated() => TestEngine.Run(() =>
    {
        UiUtils utils = UiScene.Build();
        // Set before activation, because the component reads the safe area when it is created.
        // Screen is static, hence the Reset at the end.
        Screen.SafeArea = new Rect(0, 80, 1080, 1760);
        RectTransform screen = UiScene.Element(utils, "Home");
        screen.SceneObject.SetActive(false);
        ActionArea area = screen.SceneObject.AddComponent<ActionArea>();
        area.fitAspect = false;

        screen.SceneObject.SetActive(true);

        Assert.Equal(1, area.Scale);
        Assert.Equal(new Vector2(1080, 1760), screen.Size);
        Assert.Equal(new Vector2(0, 80), screen.OffsetMin);
        Screen.Reset();
    });

    [Fact]
    public void TheRatioFitScalesTheScreenAndTheFitterRemovesItselfWithoutARectangle() => TestEngine.Run(test =>
    {
        UiUtils utils = UiScene.Build();
        RectTransform screen = UiScene.Element(utils, "Popup");

        // The element is already active, so it is fitted during AddComponent with the default
        // settings.
        ActionArea area = screen.SceneObject.AddComponent<ActionArea>();

        Assert.Equal(1920f / 2160, area.Scale, 5);
        Assert.Equal(new Vector3(area.Scale), screen.LocalScale);
        Assert.Equal(new Vector2(1080, 2160), screen.Size);

        var plain = new SceneObject("Not UI");
        plain.AddComponent<ActionArea>();
        // The fitter's removal of itself takes effect once a frame has run.
        test.RunFrame();
        Assert.Null(plain.GetComponent<ActionArea>());
    });
}
