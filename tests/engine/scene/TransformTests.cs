/*
 * Pins down the transform hierarchy: parenting, local against world values, sibling order, name
 * lookup, rotation, movement, version counting and allocation. Each test builds a small tree
 * inside the inherited Run, changes it through Transform, and compares what it reads back at once,
 * with no frame or update step between. Vectors go through AssertNear because rotation brings
 * rounding. The expected values rest on +z as forward, +x as right, and a +90 degree yaw that
 * turns +z to +x and +x to -z.
 */
namespace Veyra.Tests.Scene;

public sealed class TransformTests : SceneFixture
{
    /// <summary>
    /// Compared with a squared distance, so 1e-4 lets two points lie just under 0.01 apart.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void ReparentingChangesChildCountsInsideTheCall() => Run(() =>
    {
        var area = new SceneObject("area");
        var pool = new SceneObject("pool");
        SceneObject car = Child(area, "car");
        Assert.Equal(1, area.Transform.ChildCount);

        car.Transform.SetParent(pool.Transform);
        Assert.Equal(0, area.Transform.ChildCount);
        Assert.Same(car.Transform, pool.Transform.GetChild(0));
        // Only area and pool are roots here. Car joins them as the third once its parent is null.
        Assert.Equal(2, Scenes.Active.RootCount);

        car.Transform.Parent = null;
        Assert.Equal(3, Scenes.Active.RootCount);
        Assert.Same(Scenes.Active, car.Scene);
    });

    [Fact]
    public void KeepingTheWorldPoseKeepsWorldScaleAndKeepingLocalValuesMovesIt() => Run(() =>
    {
        var board = new SceneObject("board");
        board.Transform.LocalPosition = new Vector3(10, 0, 0);
        board.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
        board.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var garage = new SceneObject("garage");
        garage.Transform.LocalPosition = new Vector3(1, 2, 3);

        SceneObject kept = Child(garage, "kept");
        // Local values are recomputed so that the world pose holds: under a board scaled by 0.5, a
        // world scale of 1 needs a local scale of 1 / 0.5 = 2, and forward stays +z although the
        // board is turned.
        kept.Transform.SetParent(board.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), kept.Transform.Position);
        AssertNear(Vector3.One, kept.Transform.LossyScale);
        AssertNear(new Vector3(2, 2, 2), kept.Transform.LocalScale);
        AssertNear(Vector3.UnitZ, kept.Transform.Forward);

        SceneObject moved = Child(garage, "moved");
        // Local values are kept instead, so the object jumps: local zero now means the board's own
        // position, and it takes on the board's scale of 0.5.
        moved.Transform.SetParent(board.Transform, worldPositionStays: false);
        AssertNear(Vector3.Zero, moved.Transform.LocalPosition);
        AssertNear(new Vector3(10, 0, 0), moved.Transform.Position);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), moved.Transform.LossyScale);
    });

    [Fact]
    public void WorldPoseFollowsTheChainAndRoundTrips() => Run(() =>
    {
        var parent = new SceneObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(0, 0, 5), Rotation.Euler(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject child = Child(parent, "child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +90 yaw turns +z to +x; the parent's scale doubles the offset.
        AssertNear(new Vector3(2, 0, 5), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(-Vector3.UnitZ, child.Transform.Right);

        // The setter works back through the parent: (4, 1, 5) less (0, 0, 5) is (4, 1, 0), undoing
        // the yaw gives (0, 1, 4), and halving for the scale of 2 gives (0, 0.5, 2).
        child.Transform.Position = new Vector3(4, 1, 5);
        AssertNear(new Vector3(0, 0.5f, 2), child.Transform.LocalPosition);
        Vector3 point = new(3, -1, 7);
        AssertNear(point, child.Transform.InverseTransformPoint(child.Transform.TransformPoint(point)));
        // A vector takes rotation and scale but no position, hence length 2. A direction takes
        // rotation alone and keeps length 1.
        AssertNear(new Vector3(2, 0, 0), child.Transform.TransformVector(Vector3.UnitZ));
        AssertNear(Vector3.UnitX, child.Transform.TransformDirection(Vector3.UnitZ));
        AssertNear(Vector3.UnitZ, child.Transform.InverseTransformDirection(Vector3.UnitX));
    });

    [Fact]
    public void AZeroScaleGivesNoNaN() => Run(() =>
    {
        var flat = new SceneObject("flat");
        // A zero on one axis has no inverse, so a plain division could give 0 / 0. The test rules
        // out NaN only and does not fix which number comes back.
        flat.Transform.LocalScale = new Vector3(1, 0, 1);
        Vector3 local = flat.Transform.InverseTransformPoint(new Vector3(1, 1, 1));
        Assert.False(float.IsNaN(local.X) || float.IsNaN(local.Y) || float.IsNaN(local.Z));
    });

    [Fact]
    public void ChangesUpTheChainGrowTheVersionBelow() => Run(() =>
    {
        var parent = new SceneObject("parent");
        SceneObject child = Child(parent, "child");
        int before = child.Transform.Version;
        // Read once before the parent moves, so that a world position remembered from this read
        // would show up as stale below.
        _ = child.Transform.Position;
        parent.Transform.LocalPosition = Vector3.One;
        Assert.True(child.Transform.Version > before);
        AssertNear(Vector3.One, child.Transform.Position);

        // Versions grow downwards only: moving a child must leave its parent's number as it was.
        int parentVersion = parent.Transform.Version;
        child.Transform.LocalPosition = Vector3.UnitX;
        Assert.Equal(parentVersion, parent.Transform.Version);
    });

    [Fact]
    public void SiblingIndexOrdersChildrenAndRoots() => Run(() =>
    {
        var canvas = new SceneObject("canvas");
        SceneObject a = Child(canvas, "a"), b = Child(canvas, "b"), c = Child(canvas, "c");
        a.Transform.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], Names(canvas.Transform));
        // Moving c to the front shifts the others back: b, c, a becomes c, b, a.
        c.Transform.SiblingIndex = 0;
        Assert.Equal(["c", "b", "a"], Names(canvas.Transform));
        // An index past the end is clamped to the last place, here 2 of three children.
        b.Transform.SiblingIndex = 99;
        Assert.Equal(2, b.Transform.SiblingIndex);

        var other = new SceneObject("other");
        // Roots have a sibling order too. Other was made after canvas, so only this call puts it
        // first.
        other.Transform.SetAsFirstSibling();
        var roots = new List<SceneObject>();
        Scenes.Active.GetRootObjects(roots);
        Assert.Equal(["other", "canvas"], roots.Select(root => root.Name));
    });

    /// <summary>
    /// A bare name is found at any depth, as Bus_C is two levels down. A path must match parent
    /// then child, so Bus_001/Whole gives null although both names exist.
    /// </summary>
    [Theory]
    [InlineData("Whole/Bus_001", "Bus_001")]
    [InlineData("Bus_C", "Bus_C")]
    [InlineData("Whole", "Whole")]
    [InlineData("Bus_001/Whole", null)]
    [InlineData("Whole/Missing", null)]
    public void FindResolvesNamesAtAnyDepthAndPathsStepByStep(string path, string? expected) => Run(() =>
    {
        var bus = new SceneObject("bus");
        SceneObject whole = Child(bus, "Whole");
        // Inactive on purpose: the lookup must also find objects that are switched off.
        Child(whole, "Bus_001").SetActive(false);
        Child(whole, "Bus_C");
        Assert.Equal(expected, bus.Transform.Find(path)?.Name);
    });

    [Fact]
    public void ACycleIsRefused() => Run(() =>
    {
        var parent = new SceneObject("parent");
        SceneObject child = Child(parent, "child");
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(parent.Transform));
        // Checked after both refusals, to show that the failed calls left the tree as it was.
        Assert.True(child.Transform.IsChildOf(parent.Transform));
        Assert.False(parent.Transform.IsChildOf(child.Transform));
    });

    [Fact]
    public void EulerAnglesReadBackInRangeAndSurviveReadModifyWrite() => Run(() =>
    {
        var car = new SceneObject("car");
        // Angles read back from 0 up to 360, so -90 returns as 270.
        car.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        AssertNear(new Vector3(0, 270, 0), car.Transform.LocalEulerAngles);
        // Eight steps of 45 make a full turn, so the angle ends at 270 again after passing through
        // zero. Each step reads, adds and writes, so an error in conversion would build up.
        for (int i = 0; i < 8; i++)
            car.Transform.LocalEulerAngles += new Vector3(0, 45, 0);
        AssertNear(new Vector3(0, 270, 0), car.Transform.LocalEulerAngles);
        AssertNear(-Vector3.UnitX, car.Transform.Forward);
        AssertNear(new Vector3(0, 270, 0), car.Transform.EulerAngles);
    });

    [Fact]
    public void LookAtTranslateAndRotateAroundMoveInTheWorld() => Run(() =>
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Transform.LookAt(new Vector3(10, 0, -10));
        AssertNear(Vector3.UnitX, camera.Transform.Forward);
        // Looking at its own position gives no direction, so the rotation must stay unchanged.
        camera.Transform.LookAt(camera.Transform.Position);
        AssertNear(Vector3.UnitX, camera.Transform.Forward);

        // The default space is the object's own: its forward is world +x, so x goes from 0 to 1.
        // With Space.World the same vector moves z from -10 to -9.
        camera.Transform.Translate(Vector3.UnitZ);
        AssertNear(new Vector3(1, 0, -10), camera.Transform.Position);
        camera.Transform.Translate(Vector3.UnitZ, Space.World);
        AssertNear(new Vector3(1, 0, -9), camera.Transform.Position);

        camera.Transform.Rotate(new Vector3(0, 90, 0));
        AssertNear(-Vector3.UnitZ, camera.Transform.Forward);

        var wheel = new SceneObject("wheel");
        wheel.Transform.Position = new Vector3(0, 0, 1);
        // The orbit changes both position and facing: (0, 0, 1) swings to (1, 0, 0) and forward
        // turns with it.
        wheel.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(1, 0, 0), wheel.Transform.Position);
        AssertNear(Vector3.UnitX, wheel.Transform.Forward);

        wheel.Transform.Up = Vector3.UnitX;
        AssertNear(Vector3.UnitX, wheel.Transform.Up);
    });

    [Fact]
    public void AWarmTransformUpdateAllocatesNothing() => Run(() =>
    {
        var root = new SceneObject("root");
        SceneObject child = Child(root, "child");
        // Runs the whole path once before measuring, so that first-use allocations are not
        // counted.
        Move(root.Transform, child.Transform, 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 100; i++)
            Move(root.Transform, child.Transform, i);
        // The counter belongs to the current thread, so work on other threads cannot disturb this
        // exact comparison.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    });

    /// <summary>
    /// Writes both transforms and then reads world values from the child, so each pass covers
    /// changing the chain and working it out again.
    /// </summary>
    private static void Move(Transform root, Transform child, int step)
    {
        root.SetPositionAndRotation(new Vector3(step, 0, 0), Rotation.Euler(0, step, 0));
        child.LocalPosition = new Vector3(0, 0, step);
        child.Rotate(new Vector3(0, 1, 0));
        _ = child.Position + child.Forward + child.LossyScale + child.InverseTransformPoint(Vector3.One);
    }

    private static IEnumerable<string> Names(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name);

    /// <summary>
    /// NaN fails here as well, because a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
