/*
 * Tests paths made of joined segments, addressed by distance travelled. MovingPathImpl comes
 * first: locating a distance, clamping at the ends, and the cursor that has to restart when a
 * query goes backwards or a segment is inserted. Its scene users follow: MovingPath, which bakes
 * world copies of its segments, and the looping MovingPathCart. MotionPath, built from linked
 * points or by hand and driven by Cart, is tested separately. Tests on MovingPathImpl read Length
 * before they call Evaluate, even where the value is discarded.
 */
namespace Zorvik.Game.Tests.Vehicles.Paths;

public sealed class MovingPathTests
{
    /// <summary>
    /// Goes 2 along +z, then turns and goes 3 along +x, so the length is 5 and the corner lies at
    /// distance 2.
    /// </summary>
    private static MovingPathImpl Elbow()
    {
        var path = new MovingPathImpl();
        path.AddSegmentLinear(Vector3.Zero, new Vector3(0, 0, 2));
        path.AddSegmentLinear(new Vector3(0, 0, 2), new Vector3(3, 0, 2));
        return path;
    }

    private static (Vector3 Position, Vector3 Tangent) At(MovingPathImpl path, float distance)
    {
        Vector3 p = default, t = default;
        path.Evaluate(distance, ref p, ref t);
        return (p, t);
    }

    /// <summary>
    /// At the corner, distance 2, the tangent is already that of the second segment. 7 and -1 lie
    /// off the path and give its end and start, each with the tangent there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, 1)]
    [InlineData(2, 0, 2, 1, 0)]
    [InlineData(7, 3, 2, 1, 0)]
    [InlineData(-1, 0, 0, 0, 1)]
    public void DistancesLandOnTheRightSegment(float distance, float x, float z, float tx, float tz)
    {
        MovingPathImpl path = Elbow();
        Assert.Equal(5, path.Length);

        (Vector3 p, Vector3 t) = At(path, distance);

        Assert.Equal(new Vector3(x, 0, z), p);
        Assert.Equal(new Vector3(tx, 0, tz), t);
    }

    [Fact]
    public void GoingBackRestartsTheCursor()
    {
        MovingPathImpl path = Elbow();
        _ = path.Length;

        Assert.Equal(new Vector3(2, 0, 2), At(path, 4).Position);
        // Distance 4 leaves the cursor on the second segment, and 1 lies before it; searching only
        // forward from there would miss.
        Assert.Equal(new Vector3(0, 0, 1), At(path, 1).Position);
    }

    [Fact]
    public void InsertingAtTheFrontRestartsTheCursorAndTheLength()
    {
        MovingPathImpl path = Elbow();
        _ = path.Length;
        At(path, 4.5f);

        // The new first segment is 1 long, so distance 5 now reaches the point that 4 reached
        // before. The query at 4.5 has left a cursor that this insertion makes stale.
        path.AddSegmentLinear(new Vector3(0, 0, -1), Vector3.Zero, 0);

        Assert.Equal(6, path.Length);
        Assert.Equal(new Vector3(0, 0, -1), At(path, 0).Position);
        Assert.Equal(new Vector3(2, 0, 2), At(path, 5).Position);
    }

    [Fact]
    public void AnEmptyPathYieldsZeroVectors()
    {
        var path = new MovingPathImpl();
        Assert.Equal(0, path.Length);
        Assert.Equal((Vector3.Zero, Vector3.Zero), At(path, 3));
    }

    [Fact]
    public void ATransformFollowsThePathAndKeepsItsHeadingWithoutATangent() => TestEngine.Run(() =>
    {
        var car = new SceneObject("car");
        MovingPathImpl path = Elbow();
        // Start and end coincide, so this last segment has length 0 and no direction. Distance 9
        // ends on it, and the car must keep facing +x instead of turning to a zero vector.
        path.AddSegmentLinear(new Vector3(3, 0, 2), new Vector3(3, 0, 2));
        _ = path.Length;

        path.Evaluate(3, car.Transform);
        Assert.Equal(new Vector3(1, 0, 2), car.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-5f);

        path.Evaluate(9, car.Transform);
        Assert.Equal(new Vector3(3, 0, 2), car.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-5f);
        SceneObject.DestroyImmediate(car);
    });

    [Fact]
    public void AComponentBakesAWorldCopyOfItsSegments() => TestEngine.Run(() =>
    {
        var root = new SceneObject("path");
        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.Rotation = Rotation.Euler(0, 90, 0);
        MovingPath component = root.AddComponent<MovingPath>();
        component.segments.Add(new PathSegmentLinear(Vector3.Zero, new Vector3(0, 0, 2)));

        using MovingPathImpl path = component.GetPath();
        _ = path.Length;
        Vector3 p = default, t = default;
        path.Evaluate(2, ref p, ref t);

        // Yaw 90 turns local +z into world +x, so the local end (0, 0, 2) becomes (5 + 2, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), p) < 1e-5f, p.ToString());
        Assert.NotSame(component.segments[0], path.Segments[0]);
        Assert.Equal(new Vector3(0, 0, 2), component.segments[0].positionEnd);
        // Index 1 is one past the only segment and gives the world position of its end.
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), component.GetSegmentStartPosition(1)) < 1e-5f);
        SceneObject.DestroyImmediate(root);
    });

    [Fact]
    public void ALoopingCartWrapsAroundItsPath() => TestEngine.Run(test =>
    {
        var root = new SceneObject("loop");
        MovingPath component = root.AddComponent<MovingPath>();
        component.segments.Add(new PathSegmentLinear(Vector3.Zero, new Vector3(0, 0, 5)));
        var rider = new SceneObject("rider");
        MovingPathCart cart = rider.AddComponent<MovingPathCart>();
        cart.path = component;
        cart.ReBuildPath();

        test.RunFrames(330);

        // 330 frames at 60 a second are 5.5 seconds; at 1 unit a second the cart has gone 5.5 and
        // wrapped once past the length of 5.
        Assert.Equal(0.5f, cart._pos, 1e-3f);
        SceneObject.DestroyImmediate(rider);
        SceneObject.DestroyImmediate(root);
    });

    [Fact]
    public void PointLinksBuildAStraightPathAndRefuseMixedLinks() => TestEngine.Run(() =>
    {
        var root = new SceneObject("points");
        MotionPathEditor editor = root.AddComponent<MotionPathEditor>();
        Assert.Equal(0, editor.MotionPath.Length);
        // Starting from ones shows that an empty path writes zeros instead of leaving the
        // arguments alone.
        Vector3 p = Vector3.One, t = Vector3.One;
        editor.MotionPath.Evaluate(1, ref p, ref t);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (p, t));

        editor.points.Add(new PathPoint { position = Vector3.Zero, linkOut = new PointLinkLinear() });
        editor.points.Add(new PathPoint { position = new Vector3(0, 0, 3), linkIn = new PointLinkLinear(), linkOut = new PointLinkLinear() });
        editor.points.Add(new PathPoint { position = new Vector3(4, 0, 3), linkIn = new PointLinkLinear() });
        MotionPath built = editor.BuildMotionPath();
        built.Evaluate(5, ref p, ref t);
        Assert.Equal(7, built.Length);
        Assert.Equal(new Vector3(2, 0, 3), p);
        built.Evaluate(70, ref p, ref t);
        Assert.Equal(new Vector3(4, 0, 3), p);

        // A stretch is shaped by one point's linkOut and the next point's linkIn, and both have to
        // be of the same kind; here Bessel meets Linear.
        editor.points[1].linkOut = new PointLinkBessel();
        Assert.Throws<ArgumentException>(() => editor.BuildMotionPath());
        SceneObject.DestroyImmediate(root);
    });

    [Fact]
    public void AOneShotCartStopsAtTheEnd() => TestEngine.Run(test =>
    {
        var rider = new SceneObject("rider");
        Cart cart = rider.AddComponent<Cart>();
        cart.path = new MotionPath();
        cart.path.AddSegmentLinear(Vector3.Zero, new Vector3(1, 0, 0), Vector3.UnitY);
        cart.speed = 2;
        cart.ResetAndPlay();

        test.RunFrames(40);

        Assert.False(cart.IsMoving);
        Assert.Equal(new Vector3(1, 0, 0), rider.Transform.Position);
        SceneObject.DestroyImmediate(rider);
    });
}
