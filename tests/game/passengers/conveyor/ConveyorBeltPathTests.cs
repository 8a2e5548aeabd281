/*
 * Exercises ConveyorBeltPath, a closed curve through waypoints that turns a distance along the
 * loop into a position and a tangent. Evaluation wraps the distance into one lap, finds the
 * segment it falls in, starting from a hint, and places the result through the object's transform.
 * The batch version must agree with single evaluations, and ProjectToDistance goes the other way,
 * from a point to a distance. Measurements are kept until SetDirty is called, so code that edits
 * the waypoints has to call it.
 */
namespace Zorvik.Game.Tests.Passengers.Conveyor;

public sealed class ConveyorBeltPathTests
{
    /// <summary>
    /// The points are added straight to the list, which the path does not notice by itself, hence
    /// the SetDirty. Called without points, this gives an empty path.
    /// </summary>
    private static ConveyorBeltPath MakePath(params Vector3[] points)
    {
        var path = new SceneObject("Loop").AddComponent<ConveyorBeltPath>();
        path.waypoints.AddRange(points);
        path.SetDirty();
        return path;
    }

    /// <summary>A square loop through four corners 1 apart; its measured length is a little over 4.</summary>
    private static ConveyorBeltPath Square() => MakePath(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1));

    [Fact]
    public void EightDefaultPointsOfRadiusTwoMeasureAboutTwelveAndAHalf() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = MakePath();
        path.ResetToDefaults();

        // A true circle of radius 2 measures 4 x pi, about 12.57. The curve through eight points
        // comes out slightly shorter.
        Assert.Equal(12.51f, path.Length, 0.01f);
        Assert.Equal([0f], path.entryDistances);
        // The exit zone is the third quarter of the loop, here from about 6.26 to 9.38.
        Assert.Equal((0.5f * path.Length, 0.75f * path.Length), (path.exitStart, path.exitEnd));
        Assert.All(path.waypoints, p => Assert.Equal(0, p.Y, 5));
    });

    [Fact]
    public void WithFewerThanTwoWaypointsEverythingIsTheObjectsOwnPlace() => TestEngine.Run(() =>
    {
        // A single waypoint makes no segment, so its own coordinates play no part in the results
        // below.
        ConveyorBeltPath path = MakePath(new Vector3(5, 0, 0));
        path.Transform.SetPositionAndRotation(new Vector3(2, 3, 4), Rotation.Euler(0, 90, 0));

        path.Evaluate(1.5f, out Vector3 position, out Vector3 tangent);

        Assert.Equal(0, path.Length);
        Assert.Equal(new Vector3(2, 3, 4), position);
        Assert.Equal(path.Transform.Forward, tangent);
        Assert.False(path.CanEvaluateBatch);
        using var distances = new NativeArray<float>(4);
        JobHandle none = path.ScheduleEvaluateBatch(4, distances, new NativeArray<int>(4), new NativeArray<Vector3>(4), new NativeArray<Vector3>(4), default);
        // With nothing to evaluate, the handle comes back already complete, so callers may wait on
        // it as usual.
        Assert.True(none.IsCompleted);
    });

    [Fact]
    public void TwoWaypointsMakeAnOutAndBackLoop() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = MakePath(new(0, 0, 0), new(2, 0, 0));

        path.Evaluate(path.Length * 0.25f, out Vector3 outward, out Vector3 outTangent);
        path.Evaluate(path.Length * 0.75f, out Vector3 back, out Vector3 backTangent);

        // The loop closes back to its start, so two points 2 apart give 2 + 2 = 4. A quarter of
        // that is x = 1 going out, and three quarters is x = 1 coming back with the tangent
        // reversed.
        Assert.Equal(4, path.Length, 0.001f);
        Assert.Equal(1, outward.X, 0.01f);
        Assert.Equal(1, back.X, 0.01f);
        Assert.True(outTangent.X > 0.99f && backTangent.X < -0.99f);
    });

    /// <summary>
    /// The result lies from 0 up to but not including the length: -1 gives 10 - 1 = 9, 25 loses two
    /// laps to give 5, and exactly 10 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 9)]
    [InlineData(25, 5)]
    [InlineData(10, 0)]
    [InlineData(3.5f, 3.5f)]
    public void DistancesWrapAroundTheLoop(float distance, float expected) =>
        Assert.Equal(expected, ConveyorBeltPath.Wrap(distance, 10), 4);

    /// <summary>
    /// A zero length has no lap to take a remainder by, so it needs this answer of its own.
    /// </summary>
    [Fact]
    public void ALoopWithoutLengthWrapsEverythingToZero() => Assert.Equal(0, ConveyorBeltPath.Wrap(7, 0));

    /// <summary>
    /// Segment i runs from cumDist[i] to cumDist[i + 1]. Hints of -1 and 7 are out of range and 3
    /// lies past 0.5, yet the right segment is found. In the last two cases the distance is 0.00001
    /// outside the hinted segment, and the hint is kept, so rounding at a border does not make the
    /// segment flip.
    /// </summary>
    [Theory]
    [InlineData(-1, 2.5f, 2)]
    [InlineData(7, 2.5f, 2)]
    [InlineData(0, 2.5f, 2)]
    [InlineData(3, 0.5f, 0)]
    [InlineData(1, 2.00001f, 1)]
    [InlineData(2, 1.99999f, 2)]
    public void TheSegmentSearchFollowsTheHintAndFallsBackToHalves(int hint, float distance, int segment)
    {
        float[] cumDist = [0, 1, 2, 3, 4];

        int found = ConveyorBeltPath.ResolveSegment(cumDist, 4, distance, ref hint);

        Assert.Equal(segment, found);
        // The hint is written back, so the next search starts from the segment just found.
        Assert.Equal(segment, hint);
    }

    [Fact]
    public void TheLoopPassesThroughEveryWaypointInWorldSpace() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = Square();
        path.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0));
        path.Transform.LocalScale = new Vector3(2, 2, 2);

        path.Evaluate(0, out Vector3 first, out _);
        // The full length would wrap to 0 and prove nothing, so this samples just short of it to
        // show that the end meets the start.
        path.Evaluate(path.Length - 0.0001f, out Vector3 nearlyAround, out _);

        Assert.Equal(path.Transform.TransformPoint(Vector3.Zero), first);
        Assert.True(Vector3.Distance(first, nearlyAround) < 0.01f);
        // Length is in the path's own units: a scale of 2 does not double it, and it stays near
        // 4.32.
        Assert.Equal(4 * 1.08f, path.Length, 0.15f);
    });

    [Fact]
    public void IgnoringTheParentRotationOnlyMovesTheLoop() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = Square();
        path.ignoreParentRotation = true;
        path.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0));
        path.Transform.LocalScale = new Vector3(3, 3, 3);
        int hint = -1;

        path.Evaluate(0, ref hint, out Vector3 start, out Vector3 tangent);
        path.EvaluatePosition(0, ref hint, out Vector3 sameStart);

        Assert.Equal(new Vector3(10, 0, 0), start);
        Assert.Equal(start, sameStart);
        // The first edge runs towards +X. Had the 90 degree turn been applied, the tangent would
        // have lost that direction.
        Assert.True(tangent.X > 0.7f, $"tangent {tangent}");
        Assert.Equal(0, hint);
    });

    [Fact]
    public void TheBatchGivesWhatSingleEvaluationsGive() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = Square();
        path.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotation.Euler(0, 30, 0));
        const int Count = 100;
        using var distances = new NativeArray<float>(Count);
        using var hints = new NativeArray<int>(Count);
        using var positions = new NativeArray<Vector3>(Count);
        using var tangents = new NativeArray<Vector3>(Count);
        for (int i = 0; i < Count; i++)
        {
            // The distances run from -5 to about 31.6, so the batch has to wrap negative values as
            // well as several laps.
            distances[i] = i * 0.37f - 5;
            hints[i] = -1;
        }

        // The job must be complete before its output arrays may be read.
        path.ScheduleEvaluateBatch(Count, distances, hints, positions, tangents, default).Complete();

        for (int i = 0; i < Count; i++)
        {
            path.Evaluate(distances[i], out Vector3 position, out Vector3 tangent);
            Assert.True(Vector3.Distance(position, positions[i]) < 1e-4f, $"index {i}: {position} vs {positions[i]}");
            Assert.True(Vector3.Distance(tangent, tangents[i]) < 1e-4f, $"index {i}: {tangent} vs {tangents[i]}");
            // The -1 hints were replaced by real segments, of which four corners give 0 to 3.
            Assert.InRange(hints[i], 0, 3);
        }
    });

    [Fact]
    public void ProjectionFindsTheNearestSampledDistance() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = Square();
        path.Evaluate(path.Length * 0.6f, out Vector3 onLoop, out _);

        // The loop lies flat, so raising the point by 1 leaves the nearest place on it unchanged.
        // The answer comes from samples, hence a tolerance of a 300th of the length.
        float distance = path.ProjectToDistance(onLoop + new Vector3(0, 1, 0));

        Assert.Equal(path.Length * 0.6f, distance, path.Length / 300);
        Assert.Equal(0, MakePath().ProjectToDistance(Vector3.One));
    });

    [Fact]
    public void SortingOrdersTheWaypointsAroundTheirCentre() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = MakePath(new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1));

        path.SortWaypointsByOrder(WaypointSortOrder.CounterClockwise);
        // The order follows the angle from X towards Z around the centre: -90, 0, 90 and 180
        // degrees. Clockwise is the exact reverse, including the starting point.
        Assert.Equal([new(0, 0, -1), new(1, 0, 0), new(0, 0, 1), new(-1, 0, 0)], path.waypoints);

        path.SortWaypointsByOrder(WaypointSortOrder.Clockwise);
        Assert.Equal([new(-1, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, -1)], path.waypoints);
    });

    [Fact]
    public void EditingTheWaypointsTakesEffectAfterSetDirty() => TestEngine.Run(() =>
    {
        ConveyorBeltPath path = MakePath(new(0, 0, 0), new(1, 0, 0));
        Assert.Equal(2, path.Length, 0.001f);

        path.waypoints[1] = new Vector3(3, 0, 0);
        // The edit is not seen yet: the path still reports 1 + 1 = 2, and gives 3 + 3 = 6 only
        // once it is marked dirty.
        Assert.Equal(2, path.Length, 0.001f);
        path.SetDirty();
        Assert.Equal(6, path.Length, 0.001f);
    });
}
