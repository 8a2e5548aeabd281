/*
 * Checks boxes, planes, rectangles and colours, chiefly at their edges: what counts as inside,
 * what happens when shapes only touch, and how out-of-range input is clamped or refused. The box
 * tests share one unit box from the origin to (1, 1, 1). Ray tests check both the hit flag and the
 * distance along the ray.
 */
namespace Veyra.Tests.Maths;

public class ShapeTests
{
    private static readonly Bounds UnitBox = Bounds.FromMinMax(Vector3.Zero, Vector3.One);

    [Fact]
    public void BoundsGrowTestAndClamp()
    {
        Bounds grown = UnitBox.Encapsulate(new Vector3(2, -1, 0.5f));
        Assert.Equal(new Vector3(0, -1, 0), grown.Min);
        Assert.Equal(new Vector3(2, 1, 1), grown.Max);
        Assert.True(UnitBox.Contains(Vector3.One));
        // This point lies inside the grown box, so it also shows that Encapsulate left the shared
        // box unchanged.
        Assert.False(UnitBox.Contains(new Vector3(1.01f, 0.5f, 0.5f)));
        // The boxes share only the corner (1, 1, 1), and touching counts as intersecting.
        Assert.True(UnitBox.Intersects(Bounds.FromMinMax(Vector3.One, new Vector3(2))));
        Assert.False(UnitBox.Intersects(Bounds.FromMinMax(new Vector3(1.1f), new Vector3(2))));
        Assert.Equal(new Vector3(1, 0.5f, 0), UnitBox.ClosestPoint(new Vector3(4, 0.5f, -3)));
        // Expand adds to the whole size, not to each side: 1 + 1 = 2.
        Assert.Equal(new Vector3(2), UnitBox.Expand(1).Size);
    }

    /// <summary>
    /// A ray starting inside reports 0, and a miss also leaves 0. The diagonal one travels √3 to
    /// the corner at the origin, so distance is in world units although its direction was not given
    /// at unit length.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -3, 0, 0, 1, true, 3)]
    [InlineData(0.5f, 0.5f, 0.5f, 0, 0, 1, true, 0)]
    [InlineData(0.5f, 0.5f, 3, 0, 0, 1, false, 0)]
    [InlineData(2, 0.5f, -3, 0, 0, 1, false, 0)]
    [InlineData(-1, -1, -1, 1, 1, 1, true, 1.7320508f)]
    public void RaysEnterBoxesWhereTheSlabsMeet(float ox, float oy, float oz, float dx, float dy, float dz,
        bool hits, float distance)
    {
        Assert.Equal(hits, UnitBox.IntersectRay(new Ray(new(ox, oy, oz), new(dx, dy, dz)), out float d));
        Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void PlanesMeetRaysInFrontOnly()
    {
        // The normal is passed at length 3, yet the distance from height 5 down to the plane at 1
        // must still be 4.
        PlaneSurface ground = PlaneSurface.FromNormalAndPoint(Vector3.UnitY * 3, new Vector3(0, 1, 0));
        Assert.True(ground.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out float d));
        Assert.Equal(4, d, 5);
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out _));
        // A ray parallel to the plane never meets it.
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), out _));
        Assert.Equal(new Vector3(2, 1, 2), ground.ClosestPointOnPlane(new Vector3(2, 9, 2)));
    }

    [Fact]
    public void RectanglesTestPointsAndOverlapsByTheirCorners()
    {
        var rect = new Rect(0, 0, 10, 20);
        Assert.True(rect.Contains(Vector2.Zero));
        // The left and top edges at 0 belong to the rectangle, but the far edge at 10 does not, so
        // neighbouring rectangles never share a point.
        Assert.False(rect.Contains(new Vector2(10, 5)));
        // A negative size is read by its corners, so this covers the same area from 0 to 10 and 0
        // to 20.
        Assert.True(new Rect(10, 20, -10, -20).Contains(new Vector2(5, 5)));
        Assert.True(rect.Overlaps(new Rect(9, 19, 5, 5)));
        Assert.False(rect.Overlaps(new Rect(10, 0, 5, 5)));
        Assert.Equal(new Vector2(5, 5), rect.NormalizedToPoint(new Vector2(0.5f, 0.25f)));
        // 30/10 = 3 is clamped to 1, while 10/20 stays 0.5.
        Assert.Equal(new Vector2(1, 0.5f), rect.PointToNormalized(new Vector2(30, 10)));
    }

    /// <summary>
    /// The # is optional and alpha, when given, comes last. Three digits are doubled, so f80 reads
    /// as ff8800 and green is 136, not 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    public void HexTextReadsAsDesignersWriteIt(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out Color color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Theory, InlineData(""), InlineData("#12345"), InlineData("#GGHHII"), InlineData(null)]
    public void BadHexTextIsRefused(string? text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void ColoursConvertWithoutGammaAndRoundTrip()
    {
        // 0.5 × 255 = 127.5 rounds to 128 with no gamma curve applied, and −1 and 2 are clamped to
        // 0 and 255.
        Assert.Equal(new Color32(128, 0, 255, 255), (Color32)new Color(0.5f, -1, 2));
        Assert.Equal("FF8000", Color.Hex(0xFF8000).ToHexRgb());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), Color.Lerp(Color.Black, Color.White, 0.5f));
        (float h, float s, float v) = Color.Hex(0x3366CC).ToHsv();
        Color back = Color.FromHsv(h, s, v);
        // Compared as bytes, so small float errors from the trip through HSV do not count.
        Assert.Equal((Color32)Color.Hex(0x3366CC), (Color32)back);
        // Hue runs from 0 to 1 as one full turn, so 1 is red again.
        Assert.Equal(Color.Red, Color.FromHsv(1, 1, 1));
    }
}
