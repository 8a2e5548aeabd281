/*
 * Tests that the helper copies an image sprite's width-to-height ratio into the aspect ratio
 * fitter on the same object, and leaves the fitter alone when there is no sprite. Both tests add
 * the helper last and run frames before reading the ratio, since the copy happens at start.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class AspectRatioFitterHelperTests
{
    [Theory, InlineData(80, 40, 2f), InlineData(30, 60, 0.5f)]
    public void TheFitterTakesTheProportionsOfTheImagesSpriteWhenItStarts(float width, float height, float ratio) => TestEngine.Run(test =>
    {
        RectTransform rect = WidgetFixture.Rect("Picture", WidgetFixture.Canvas(), new(100, 100));
        // The texture and the rectangle are both square, so a ratio of 80 / 40 = 2 can only come
        // from the sprite's own Rect.
        rect.SceneObject.AddComponent<Image>().Sprite = new Sprite
        {
            Texture = new Texture2D { Width = 128, Height = 128 },
            Rect = new(0, 0, width, height),
        };
        var fitter = rect.SceneObject.AddComponent<AspectRatioFitter>();
        rect.SceneObject.AddComponent<AspectRatioFitterHelper>();
        test.RunFrames(2);
        Assert.Equal(ratio, fitter.AspectRatio, 4);
    });

    [Fact]
    public void WithoutASpriteTheFitterKeepsItsRatio() => TestEngine.Run(test =>
    {
        RectTransform rect = WidgetFixture.Rect("Picture", WidgetFixture.Canvas(), new(100, 100));
        rect.SceneObject.AddComponent<Image>();
        var fitter = rect.SceneObject.AddComponent<AspectRatioFitter>();
        // 1.5 differs from the square rectangle's ratio of 1, so a helper that fell back to the
        // rectangle would be noticed.
        fitter.AspectRatio = 1.5f;
        rect.SceneObject.AddComponent<AspectRatioFitterHelper>();
        test.RunFrames(2);
        Assert.Equal(1.5f, fitter.AspectRatio);
    });
}
