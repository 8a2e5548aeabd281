/*
 * Checks the static geometry helpers of CollideUtils against numbers that can be worked out by
 * hand: footprint overlap, the forward sweep, ray and line crossings, points on a box, NaN
 * handling and ground mapping. The tests call the helpers directly, without an engine or scene,
 * and share only the read-only Square. Results that involve a normalised direction or a division
 * are compared to four decimals.
 */
namespace Zorvik.Game.Tests.Vehicles;

public sealed class CollideUtilsTests
{
    /// <summary>
    /// A full size, not a half extent: it reaches 1 from its centre along x and z.
    /// </summary>
    private static readonly Vector3 Square = new(2, 1, 2);

    /// <summary>
    /// Unrotated squares touch at 1 + 1 = 2. Turned by 45 degrees, the second reaches √2 ≈ 1.414
    /// along x, so contact ends near 2.414: 1.6 overlaps and 2.5 does not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0, true)]
    [InlineData(2.001f, 0, false)]
    [InlineData(1.6f, 45, true)]
    [InlineData(2.5f, 45, false)]
    [InlineData(0, 0, true)]
    public void FootprintsOverlapWhenTheyTouchAndNotWhenApart(float gap, float yawDegrees, bool overlap)
    {
        bool forward = CollideUtils.CheckBoxCollision(Square, Vector3.Zero, Quaternion.Identity, Square, new Vector3(gap, 0, 0), Rotation.Euler(0, yawDegrees, 0));
        // The same pair with the arguments swapped, since the answer must not depend on which box
        // comes first.
        bool backward = CollideUtils.CheckBoxCollision(Square, new Vector3(gap, 0, 0), Rotation.Euler(0, yawDegrees, 0), Square, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(overlap, forward);
        Assert.Equal(overlap, backward);
    }

    [Fact]
    public void HeightPlaysNoPart()
    {
        Assert.True(CollideUtils.CheckBoxCollision(new Vector3(2, 0, 2), Vector3.Zero, Quaternion.Identity, Square, new Vector3(1, 50, 1), Quaternion.Identity));
    }

    [Fact]
    public void TheForwardSweepReachesFiveHundredAheadOfTheBackEnd()
    {
        Vector3 size = new(2, 1, 4), position = Vector3.Zero;
        // The back end stays at 0 - 4 / 2 = -2 while the length grows to 500, so the centre moves
        // to -2 + 250 = 248.
        CollideUtils.ExtentBoxZ(Quaternion.Identity, ref size, ref position);

        Assert.Equal(new Vector3(2, 1, 500), size);
        Assert.Equal(new Vector3(0, 0, 248), position);
        Assert.Equal(-2, position.Z - size.Z / 2);
    }

    /// <summary>
    /// The box has half extents 3 and 2. For (0.6, 0.8) the side lies 3 / 0.6 = 5 away and the top
    /// 2 / 0.8 = 2.5, so the top wins. A zero direction still has a defined answer: 2, through the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, CollideUtils.EdgeRight)]
    [InlineData(0, -1, 2, CollideUtils.EdgeBottom)]
    [InlineData(0.6f, 0.8f, 2.5f, CollideUtils.EdgeTop)]
    [InlineData(-0.96f, 0.28f, 3.125f, CollideUtils.EdgeLeft)]
    [InlineData(0, 0, 2, CollideUtils.EdgeBottom)]
    public void ARayFromTheCentreLeavesThroughTheEdgeItMeetsFirst(float u, float v, float distance, int edge)
    {
        int crossed = -1;
        float result = CollideUtils.InterceptRayBox(Vector2.Zero, new Vector2(u, v), new Vector2(3, 2), ref crossed);

        Assert.Equal(distance, result, 4);
        Assert.Equal(edge, crossed);
    }

    [Fact]
    public void ARayThroughACornerReportsTheSideEdge()
    {
        int crossed = -1;
        Vector2 diagonal = Vector2.Normalize(new Vector2(1, 1));
        float result = CollideUtils.InterceptRayBox(Vector2.Zero, diagonal, new Vector2(2, 2), ref crossed);

        Assert.Equal(CollideUtils.EdgeRight, crossed);
        Assert.Equal(2 * MathF.Sqrt(2), result, 4);
    }

    [Fact]
    public void ARayMeetsALineWhereItCrossesIt()
    {
        Assert.Equal(new Vector2(2, 5), CollideUtils.InterceptLine(new Vector2(0, 5), Vector2.UnitX, new Vector2(2, 0), Vector2.UnitY));
        Vector2 slanted = CollideUtils.InterceptLine(new Vector2(0, 5), Vector2.UnitX, Vector2.Zero, Vector2.Normalize(new Vector2(1, 1)));
        Assert.Equal(5, slanted.X, 4);
        Assert.Equal(5, slanted.Y, 4);
    }

    /// <summary>
    /// The second vector holds half extents. (1, 2.5, 0) lies in the plane of the x face but beyond
    /// its y limit of 2, so it is off the box.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(1, 2, 3, true)]
    [InlineData(0.5f, 2, 0, true)]
    [InlineData(0.5f, 0.5f, 0.5f, false)]
    [InlineData(1.01f, 0, 0, false)]
    [InlineData(1, 2.5f, 0, false)]
    public void APointIsOnTheBoxOnlyOnItsSurface(float x, float y, float z, bool onBox) =>
        Assert.Equal(onBox, CollideUtils.IsPointOnBox(new Vector3(x, y, z), new Vector3(1, 2, 3)));

    /// <summary>
    /// A single NaN yields the other operand; only two NaNs give NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 3, 3, 3)]
    [InlineData(3, float.NaN, 3, 3)]
    [InlineData(float.NaN, float.NaN, float.NaN, float.NaN)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(2, 1, 1, 2)]
    public void SafeMinAndMaxIgnoreANaNOperand(float a, float b, float min, float max)
    {
        Assert.Equal(min, CollideUtils.SafeMin(a, b));
        Assert.Equal(max, CollideUtils.SafeMax(a, b));
    }

    [Fact]
    public void DividingByNaNGivesNaNOnlyThere()
    {
        Vector3 result = CollideUtils.SafeDivide(new Vector3(4, 4, 4), new Vector3(2, float.NaN, 0));

        Assert.Equal(2, result.X);
        Assert.True(float.IsNaN(result.Y));
        Assert.True(float.IsPositiveInfinity(result.Z));
    }

    [Fact]
    public void GroundMappingDropsAndRestoresHeight()
    {
        Assert.Equal(new Vector2(1, 3), CollideUtils.To2D(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(1, 0, 3), CollideUtils.To3D(new Vector2(1, 3)));
        // The tolerance grows with the values: 0.5 is ignored beside a million, yet 1e-30 differs
        // from zero.
        Assert.True(CollideUtils.Equals(new Vector3(1, 0, 1e6f), new Vector3(1, 0, 1e6f + 0.5f)));
        Assert.False(CollideUtils.Equals(new Vector3(0, 0, 0), new Vector3(0, 0, 1e-30f)));
    }
}
