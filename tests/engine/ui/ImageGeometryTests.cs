/*
 * Checks the quads an Image builds for its sliced, tiled, filled and simple types against
 * rectangles worked out by hand. Sized puts the image on a new overlay canvas, the test sets what
 * else it needs, and Cells or CoveredArea then reads image.Quads. Both readers rely on a quad
 * being four vertices in a row.
 */
namespace Veyra.Tests.Ui;

public sealed class ImageGeometryTests : UiFixture
{
    /// <summary>
    /// Takes corner 0 of a quad as its minimum and corner 2 as its maximum, which holds for upright
    /// quads but not for radial slices.
    /// </summary>
    private static List<Rect> Cells(Image image) => [.. Enumerable.Range(0, image.Quads.QuadCount).Select(q =>
    {
        IReadOnlyList<UiVertex> v = image.Quads.Vertices;
        return Veyra.Rect.FromMinMax(new(v[q * 4].Position.X, v[q * 4].Position.Y), new(v[q * 4 + 2].Position.X, v[q * 4 + 2].Position.Y));
    })];

    private Image Sized(Vector2 size, Sprite sprite, ImageType type)
    {
        Image image = Add<Image>("image", OverlayCanvas().Transform, default, size);
        // With the pivot at zero the local rectangle starts at (0, 0), so expected cells are plain
        // distances from the lower left corner.
        image.RectTransform.Pivot = Vector2.Zero;
        (image.Sprite, image.Type) = (sprite, type);
        return image;
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndStretchTheMiddle()
    {
        // A 40 px picture painted at two pixels a unit: borders of 10 px are 5 units.
        Image image = Sized(new(100, 60), Picture(40, 40, new(10, 10, 10, 10), pixelsPerUnit: 2), ImageType.Sliced);

        List<Rect> cells = Cells(image);

        Assert.Equal(9, cells.Count);
        Assert.Equal(new Rect(0, 0, 5, 5), cells[0]);
        Assert.Equal(new Rect(5, 5, 90, 50), cells[4]);
        Assert.Equal(new Rect(95, 55, 5, 5), cells[8]);
        // Cell 4 is the middle, so its vertices are 16 to 19, and its texture runs from 10 / 40 =
        // 0.25 to 30 / 40 = 0.75.
        IReadOnlyList<UiVertex> v = image.Quads.Vertices;
        Assert.Equal(new Vector2(0.25f, 0.25f), v[16].Uv);
        Assert.Equal(new Vector2(0.75f, 0.75f), v[18].Uv);
    }

    [Fact]
    public void SlicedBordersShrinkWhenTheRectangleIsSmallerAndTheMiddleCanBeLeftOut()
    {
        Image narrow = Sized(new(10, 40), Picture(40, 40, new(10, 10, 10, 10)), ImageType.Sliced);
        Image hollow = Sized(new(100, 100), Picture(40, 40, new(10, 10, 10, 10)), ImageType.Sliced);
        hollow.FillCenter = false;

        List<Rect> cells = Cells(narrow);

        // Two borders of 10 do not fit in a width of 10, so each shrinks to 5. The middle column
        // has no width left and gives no quads: 2 columns x 3 rows = 6.
        Assert.Equal(6, cells.Count);
        Assert.Equal(new Rect(0, 0, 5, 10), cells[0]);
        Assert.Equal(new Rect(5, 30, 5, 10), cells[^1]);
        Assert.Equal(8, hollow.Quads.QuadCount);
        Assert.DoesNotContain(new Rect(10, 10, 80, 80), Cells(hollow));
    }

    [Fact]
    public void TiledImagesRepeatTheMiddleAndCutTheLastRepeatShort()
    {
        Image image = Sized(new(50, 20), Picture(20, 20), ImageType.Tiled);

        List<Rect> cells = Cells(image);

        Assert.Equal([new(0, 0, 20, 20), new(20, 0, 20, 20), new(40, 0, 10, 20)], cells);
        // Vertex 10 is the upper right corner of the third cell, which shows 10 of its 20 units,
        // so the texture is cut at 0.5 and not squeezed.
        Assert.Equal(0.5f, image.Quads.Vertices[10].Uv.X, 4);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 0, 100, 40)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 20, 100, 40)]
    public void LinearFillsShowTheirShareFromTheOrigin(FillMethod method, int origin, float amount, float left, float bottom, float right, float top)
    {
        Image image = Sized(new(100, 40), Picture(10, 10), ImageType.Filled);
        (image.FillMethod, image.FillOrigin, image.FillAmount) = (method, origin, amount);

        Assert.Equal(Veyra.Rect.FromMinMax(new(left, bottom), new(right, top)), Assert.Single(Cells(image)));
        // A quarter filled from the right shows the picture's last quarter, so u starts at 1 -
        // 0.25.
        Assert.Equal(origin == 1 && method == FillMethod.Horizontal ? 0.75f : 0, image.Quads.Vertices[0].Uv.X, 4);
    }

    [Theory]
    [InlineData(0.25f, true, 2500)]
    [InlineData(0.5f, false, 5000)]
    [InlineData(0.125f, true, 1250)]
    [InlineData(1f, true, 10000)]
    [InlineData(0f, true, 0)]
    public void RadialFillsCoverTheirShareOfTheArea(float amount, bool clockwise, float area)
    {
        Image image = Sized(new(100, 100), Picture(10, 10), ImageType.Filled);
        (image.FillMethod, image.FillAmount, image.FillClockwise) = (FillMethod.Radial360, amount, clockwise);

        // An eighth of a turn from an edge's middle to a corner is a triangle of 50 x 50 / 2 =
        // 1250, so here the share of the turn equals the share of the area.
        Assert.Equal(area, CoveredArea(image), 1);
    }

    [Fact]
    public void AClockwiseQuarterFromTheBottomCoversTheLowerLeftQuarter()
    {
        Image image = Sized(new(100, 100), Picture(10, 10), ImageType.Filled);
        (image.FillMethod, image.FillAmount, image.FillOrigin) = (FillMethod.Radial360, 0.25f, 0);

        IEnumerable<Vector3> corners = image.Quads.Vertices.Select(v => v.Position);

        Assert.All(corners, at => Assert.True(at.X <= 50.001f && at.Y <= 50.001f));
        Assert.Contains(corners, at => at == Vector3.Zero);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangleTowardsItsPivot()
    {
        Image image = Sized(new(100, 40), Picture(20, 10), ImageType.Simple);
        image.PreserveAspect = true;

        // The scale is the smaller of 100 / 20 = 5 and 40 / 10 = 4, which gives 80 x 40.
        Assert.Equal(new Rect(0, 0, 80, 40), Assert.Single(Cells(image)));
        image.RectTransform.Pivot = new(0.5f, 0);
        Assert.Equal(new Rect(-40, 0, 80, 40), Assert.Single(Cells(image)));
        image.SetNativeSize();
        Assert.Equal(new Vector2(20, 10), image.RectTransform.Size);
    }

    /// <summary>Each quad is a triangle fan slice (or a real quad); the shoelace formula over its corners gives its area.</summary>
    private static float CoveredArea(Image image)
    {
        IReadOnlyList<UiVertex> v = image.Quads.Vertices;
        float total = 0;
        for (int q = 0; q + 3 < v.Count; q += 4)
        {
            float twice = 0;
            for (int i = 0; i < 4; i++)
            {
                Vector3 a = v[q + i].Position, b = v[q + (i + 1) % 4].Position;
                twice += a.X * b.Y - b.X * a.Y;
            }
            // The sign depends on the winding, so it is dropped for each quad before summing; a
            // repeated corner adds nothing.
            total += MathF.Abs(twice) / 2;
        }
        return total;
    }
}
