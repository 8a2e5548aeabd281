/*
 * Checks SplinePath, which addresses places by a fraction of its arc length from 0 to 1, and the
 * SplineStrip mesh that follows it. The Path helper puts the component on a new scene object, sets
 * Closed and then hands over the points. Most tests use one square with straight sides, so the
 * expected values can be worked out by hand. The rest cover smooth curves, moved objects and paths
 * with too few points.
 */
namespace Veyra.Tests.Splines;

public sealed class SplinePathTests
{
    private static SplinePath Path(bool closed, SplinePointType type, params Vector3[] points)
    {
        var path = new SceneObject("Path").AddComponent<SplinePath>();
        path.Closed = closed;
        path.SetPoints(points, type);
        return path;
    }

    /// <summary>
    /// Corners with sides of 4: an open path runs three sides, 12 in all, and a closed one adds the
    /// side back to the start for 16.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)];

    [Fact]
    public void BrokenPointsMakeStraightSegmentsMeasuredByArcLength() => TestEngine.Run(() =>
    {
        SplinePath path = Path(closed: false, SplinePointType.Broken, Square);

        Assert.Equal(12, path.Length, 3);
        Assert.Equal(new Vector3(2, 0, 0), path.EvaluatePosition(2 / 12.0));
        // Half of 12 is 6 units: 4 along the first side and 2 up the second, which gives (4, 0, 2)
        // heading along Z.
        Assert.Equal(new Vector3(4, 0, 2), path.EvaluatePosition(0.5));
        Assert.Equal(Vector3.UnitZ, path.Evaluate(0.5).Forward);
        Assert.Equal(Vector3.UnitY, path.Evaluate(0.5).Up);
    });

    /// <summary>
    /// Half of the path is 6 in either direction, and -1 to 2 is cut to 0 to 1, the full 12.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.75, 6)]
    [InlineData(0.75, 0.25, 6)]
    [InlineData(-1, 2, 12)]
    public void LengthBetweenPercentsIgnoresOrderAndClampsOpenPaths(double from, double to, float expected) =>
        Assert.Equal(expected, Path(false, SplinePointType.Broken, Square).CalculateLength(from, to), 3);

    [Fact]
    public void TravelClampsOnOpenPathsAndWrapsOnClosedOnes() => TestEngine.Run(() =>
    {
        SplinePath open = Path(closed: false, SplinePointType.Broken, Square);
        SplinePath closed = Path(closed: true, SplinePointType.Broken, Square);

        // 0.9 of 12 is 10.8, and 5 more would pass the end, so the answer stops at 1.
        Assert.Equal(1, open.Travel(0.9, 5));
        Assert.Equal(0, open.Travel(0.1, 5, TravelDirection.Backward));
        Assert.Equal(16, closed.Length, 3);
        // 0.875 of 16 is 14; 4 more makes 18, which wraps to 2, and 2 / 16 = 0.125.
        Assert.Equal(0.125, closed.Travel(0.875, 4), 6);
        Assert.Equal(0.875, closed.Travel(0.125, 4, TravelDirection.Backward), 6);
        // The start and end of a closed path are one place, and it is reported as 0.
        Assert.Equal(0, closed.Evaluate(1).Percent);
    });

    [Fact]
    public void ProjectionFindsTheNearestPlaceAndPrefersTheEarlierOfTwo() => TestEngine.Run(() =>
    {
        SplinePath path = Path(closed: false, SplinePointType.Broken, Square);

        // The nearest point is (3, 0, 0), 3 units along the 12.
        Assert.Equal(3 / 12.0, path.Project(new Vector3(3, 0, -1)).Percent, 4);
        Assert.Equal(new Vector3(4, 0, 1), path.Project(new Vector3(6, 0, 1)).Position);
        // (2, 0, 2) is as near to the first side as to the last: the first wins.
        SplinePath closed = Path(closed: true, SplinePointType.Broken, Square);
        Assert.Equal(2 / 16.0, closed.Project(new Vector3(2, 0, 2)).Percent, 4);
    });

    [Fact]
    public void SmoothPointsPassThroughEveryControlPoint() => TestEngine.Run(() =>
    {
        // The length limits below come from the corners: straight sides give 16, and the circle
        // through them has radius 2√2, so a circumference of about 17.77.
        SplinePath path = Path(closed: true, SplinePointType.Smooth, Square);

        foreach (Vector3 point in Square)
            Assert.True(Vector3.Distance(point, path.Project(point).Position) < 1e-3f, $"{point} is off the curve");
        // Through the corners of a square the curve bulges outwards, but stays inside the circle through them.
        Assert.InRange(path.Length, 16f, 4 * MathF.PI * MathF.Sqrt(2));
    });

    [Fact]
    public void SamplesFollowTheObjectInWorldSpace() => TestEngine.Run(() =>
    {
        SplinePath path = Path(closed: false, SplinePointType.Broken, Square);
        path.Transform.Position = new Vector3(10, 1, 0);
        path.Transform.LocalScale = new Vector3(2, 2, 2);

        // The object was moved after its points were set, and no Rebuild is called. Scale 2
        // doubles 12 to 24, and local (4, 0, 2) becomes (8, 0, 4) plus the offset (10, 1, 0).
        Assert.Equal(24, path.Length, 3);
        Assert.Equal(new Vector3(18, 1, 4), path.EvaluatePosition(0.5));
    });

    [Fact]
    public void TooFewPointsGiveAZeroLengthPathThatStillAnswers() => TestEngine.Run(() =>
    {
        SplinePath empty = Path(closed: false, SplinePointType.Broken);
        SplinePath single = Path(closed: false, SplinePointType.Broken, new Vector3(1, 2, 3));

        Assert.Equal(0, empty.Length);
        // With zero length a distance cannot be turned into a fraction, so Travel answers the
        // percent it was given.
        Assert.Equal(0.4, empty.Travel(0.4, 3));
        Assert.Equal(new Vector3(1, 2, 3), single.EvaluatePosition(0.7));
    });

    [Fact]
    public void TheStripFollowsEveryRebuildBeforeItReturns() => TestEngine.Run(() =>
    {
        SplinePath path = Path(closed: false, SplinePointType.Broken, new Vector3(0, 0, 0), new Vector3(0, 0, 2));
        var strip = path.SceneObject.AddComponent<SplineStrip>();
        strip.Width = 0.5f;
        strip.Channels[0].MinScale = strip.Channels[0].MaxScale = new Vector3(2, 0, 1);
        path.Rebuild();

        Assert.NotEmpty(strip.Mesh.Vertices);
        Assert.Equal(0.5f, strip.Mesh.Bounds.Extents.X, 4);
        // Extents are half sizes: a path 2 long gives 1, and the 6 long one below gives 3.
        Assert.Equal(1, strip.Mesh.Bounds.Extents.Z, 4);

        // No Rebuild follows here: SetPoints itself must have refreshed the strip by the time it
        // returns.
        path.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 6)], SplinePointType.Broken);
        Assert.Equal(3, strip.Mesh.Bounds.Extents.Z, 4);

        // One point leaves nothing to sweep along, and the old mesh must be emptied, not left
        // standing.
        path.SetPoints([new Vector3(0, 0, 0)], SplinePointType.Broken);
        Assert.Empty(strip.Mesh.Vertices);
    });
}
