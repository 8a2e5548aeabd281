/*
 * Tests the nine-cell mesh of a sliced image that cuts its borders when it is too small for them.
 * A helper builds an image with a sprite from the middle of an atlas, and Lines reduces the mesh
 * to its distinct grid lines along one axis. The tests compare those lines in position and in
 * texture coordinates, where the sprite spans 0.2 to 0.6.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class ImageSlicedTests
{
    // A 40 x 40 pixel cell of a 100 x 100 atlas with 10-pixel borders, one pixel a unit.
    private static ImageSliced Image(Vector2 size, float pixelsPerUnit = 1)
    {
        RectTransform canvas = WidgetFixture.Canvas();
        RectTransform rect = WidgetFixture.Rect("Cap", canvas, size);
        var image = rect.SceneObject.AddComponent<ImageSliced>();
        image.Type = ImageType.Sliced;
        image.Sprite = new Sprite
        {
            Texture = new Texture2D { Width = 100, Height = 100 },
            Rect = new(20, 20, 40, 40),
            Border = new(10, 10, 10, 10),
            PixelsPerUnit = pixelsPerUnit,
        };
        return image;
    }

    /// <summary>
    /// Distinct compares exact values before any rounding, so two lines that differ only slightly
    /// stay separate and change the array's length.
    /// </summary>
    private static float[] Lines(ImageSliced image, Func<UiVertex, float> axis) =>
        image.Quads.Vertices.Select(axis).Distinct().Order().ToArray();

    [Fact]
    public void AWideEnoughImageKeepsItsBordersAndTheSpritesInnerLines() => TestEngine.Run(() =>
    {
        ImageSliced image = Image(new(100, 100));
        Assert.Equal(9, image.Quads.QuadCount);
        Assert.Equal([-50, -40, 40, 50], Lines(image, v => v.Position.X));
        // The sprite runs from pixel 20 to 60 of 100, and its 10-pixel borders put the inner lines
        // at 30 and 50.
        Assert.Equal([0.2f, 0.3f, 0.5f, 0.6f], Lines(image, v => v.Uv.X).Select(u => MathF.Round(u, 4)).ToArray());
    });

    [Fact]
    public void ANarrowImageCutsItsBordersInsteadOfSqueezingThemAndStaysInsideItsSprite() => TestEngine.Run(() =>
    {
        ImageSliced image = Image(new(10, 100));
        // Two 10-unit borders do not fit in 10 units, so each gets 5 and the inner lines meet at
        // 0.
        Assert.Equal([-5, 0, 5], Lines(image, v => v.Position.X));
        float[] u = Lines(image, v => v.Uv.X).Select(x => MathF.Round(x, 4)).ToArray();
        // Each 10-pixel border shows its outer half: the cut lies half-way into the border.
        Assert.Equal([0.2f, 0.25f, 0.55f, 0.6f], u);
        Assert.All(image.Quads.Vertices, v => Assert.InRange(v.Uv.Y, 0.2f, 0.6f));
    });

    [Fact]
    public void ASpriteOfManyPixelsPerUnitThatFitsIsNotCut() => TestEngine.Run(() =>
    {
        // Borders of 0.1 units in a rectangle of 100: the sprite's own 10 pixels must not be read as 10 units.
        ImageSliced image = Image(new(100, 100), pixelsPerUnit: 100);
        Assert.Equal([0.2f, 0.3f, 0.5f, 0.6f], Lines(image, v => v.Uv.X).Select(u => MathF.Round(u, 4)).ToArray());
        // 10 pixels at 100 pixels per unit are 0.1 units, so the inner lines lie at 50 - 0.1 =
        // 49.9 on either side.
        Assert.Equal([-50, -49.9f, 49.9f, 50], Lines(image, v => v.Position.X).Select(x => MathF.Round(x, 3)).ToArray());
    });

    [Fact]
    public void WithoutItsCentreItDrawsEightCells() => TestEngine.Run(() =>
    {
        ImageSliced image = Image(new(100, 100));
        image.FillCenter = false;
        // The full grid has 3 * 3 = 9 quads, and only the middle one goes.
        Assert.Equal(8, image.Quads.QuadCount);
    });
}
