/*
 * Checks what EngineObject.Instantiate makes of the tree from Templates.Bus: a Bus root, a Row
 * child with a Seat and a Door grandchild. References inside the tree must turn to the copy, those
 * leading out of it stay shared, and plain objects are cloned. Bus and Seat write their creation
 * hooks to HookLog, and Take answers what was logged since the last Take, so the order of hooks
 * can be compared as text. Later tests cover inactive templates, copying from a component and the
 * placing overloads.
 */
using Veyra.Tests.Scene;

namespace Veyra.Tests.Serialization;

public sealed class TemplateCopyTests : SceneFixture
{
    public TemplateCopyTests() => SerializableTypes.Register(typeof(TemplateCopyTests).Assembly);

    [Fact]
    public void InnerReferencesPointIntoTheCopyAndTheRestIsShared() => Run(() =>
    {
        var config = Asset.Create<RichSettings>();
        var outside = new SceneObject("camera");
        SceneObject template = Templates.Bus(config, outside);

        SceneObject copy = EngineObject.Instantiate(template);

        var bus = copy.GetComponent<Bus>()!;
        Seat seat = copy.Transform.Find("Row")!.SceneObject.GetComponent<Seat>()!;
        Assert.Equal("Bus", copy.Name);
        Assert.Same(seat, bus.Seat);
        Assert.Same(bus, seat.Bus);
        Assert.Same(seat, bus.Behaviours[2]); // an engine object behind an interface is remapped too
        Assert.Same(copy.Transform.Find("Row/Door"), bus.Door);
        Assert.Same(config, bus.Config);
        Assert.Same(outside, bus.Outside);
        // The checks above would also hold if Instantiate answered the template itself; this one
        // rules that out.
        Assert.NotSame(template.GetComponent<Bus>()!.Seat, seat);
    });

    [Fact]
    public void PlainStateIsClonedPerCopyWithItsSharingKept() => Run(() =>
    {
        SceneObject template = Templates.Bus();

        Bus first = EngineObject.Instantiate(template).GetComponent<Bus>()!;
        Bus second = EngineObject.Instantiate(template).GetComponent<Bus>()!;
        ((CountBehaviour)first.Behaviours[0]).Count = 50;

        Assert.Equal(1, ((CountBehaviour)second.Behaviours[0]).Count);
        Assert.Equal(1, ((CountBehaviour)template.GetComponent<Bus>()!.Behaviours[0]).Count);
        // The template puts one CountBehaviour both in the list and in the plan. Each copy must
        // hold a single clone in both places, not two equal ones.
        Assert.Same(first.Behaviours[0], first.Plan!.Behaviours[0]);
        Assert.NotSame(first.Plan, second.Plan);
    });

    [Fact]
    public void ObjectStateAndPoseAreCopied() => Run(() =>
    {
        SceneObject copy = EngineObject.Instantiate(Templates.Bus());

        Transform row = copy.Transform.Find("Row")!;
        // The cast shows that the transform's own subclass is copied, not replaced by a plain
        // Transform; Lane below depends on it.
        var door = (Marker)row.Find("Door")!;
        Assert.Equal((9, "Seats"), (copy.Layer, row.SceneObject.Tag));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (row.LocalPosition, row.LocalScale));
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), row.LocalRotation);
        Assert.Equal(4, door.Lane);
        Assert.False(door.SceneObject.ActiveSelf);
        Assert.False(row.SceneObject.GetComponent<Seat>()!.Enabled);
    });

    [Fact]
    public void EveryFieldIsSetBeforeAnyCreationHookAndTheHooksRunInsideTheCall() => Run(() =>
    {
        SceneObject copy = EngineObject.Instantiate(Templates.Bus());

        // Bus wakes before Row, yet its Awake already reads the seat's number and the seat's
        // reference back to Bus. That works only if the fields of the whole tree are filled before
        // the first hook runs.
        Assert.Equal("seat 6 of Bus, door Door", copy.GetComponent<Bus>()!.SeenAtAwake);
        Assert.Equal("Bus:Awake Bus:OnEnable Row:Awake", HookLog.Take()); // the seat is disabled: awake, not enabled
        // Start is not part of the Instantiate call; it waits for the next frame.
        Frame();
        Assert.Equal("Bus:Start", HookLog.Take());
    });

    [Fact]
    public void AnInactiveTemplateCopiesAsleep() => Run(() =>
    {
        SceneObject template = Templates.Bus();
        template.SetActive(false);

        SceneObject copy = EngineObject.Instantiate(template);
        Assert.Equal("", HookLog.Take());

        // The copy takes over the inactive state, so its hooks wait for this call and then run in
        // the same order as for an active copy.
        copy.SetActive(true);
        Assert.Equal("Bus:Awake Bus:OnEnable Row:Awake", HookLog.Take());
    });

    [Fact]
    public void CopyingAComponentCopiesItsObjectAndAnswersTheMatchingComponent() => Run(() =>
    {
        SceneObject original = EngineObject.Instantiate(Templates.Bus());
        Seat seat = original.GetComponentInChildren<Seat>(includeInactive: true)!;

        Seat copy = EngineObject.Instantiate(seat);

        Assert.NotSame(seat, copy);
        Assert.Equal("Row", copy.SceneObject.Name);
        // The row had a parent in the original, but without a given parent its copy becomes a
        // root.
        Assert.Null(copy.Transform.Parent);
        Assert.Same(original.GetComponent<Bus>(), copy.Bus); // outside the copied part: shared
        Assert.NotNull(copy.Transform.Find("Door"));
    });

    [Fact]
    public void PosesFollowTheParentAndTheGivenPlace() => Run(() =>
    {
        var board = new SceneObject("board");
        board.Transform.LocalPosition = new Vector3(10, 0, 0);
        board.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject live = EngineObject.Instantiate(Templates.Bus());
        Transform row = live.Transform.Find("Row")!;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // The given place is in world space. The board sits at x 10 with scale 2, so world (12, 4,
        // 0) becomes local ((12 - 10) / 2, 4 / 2, 0) = (1, 2, 0). The local scale stays 1 and is
        // not adjusted for the board.
        SceneObject placed = EngineObject.Instantiate(live, new Vector3(12, 4, 0), turn, board.Transform);
        // Keeping the world pose means new local values: the row's world (1, 2, 3) becomes (-4.5,
        // 1, 1.5) under the board, and its scale 2 becomes 1.
        Transform kept = EngineObject.Instantiate(row.SceneObject, board.Transform, worldPositionStays: true).Transform;
        // Without the flag the local pose is kept instead, so the row lands at world (12, 4, 6).
        Transform local = EngineObject.Instantiate(row.SceneObject, board.Transform).Transform;

        AssertNear(new Vector3(12, 4, 0), placed.Transform.Position);
        AssertNear(new Vector3(1, 2, 0), placed.Transform.LocalPosition);
        Assert.Equal(Vector3.One, placed.Transform.LocalScale);
        AssertNear(row.Position, kept.Position);
        AssertNear(row.LossyScale, kept.LossyScale);
        Assert.Equal(row.LocalPosition, local.LocalPosition);
        Assert.Same(board.Transform, local.Parent);
    });

    /// <summary>
    /// The limit is on the squared distance: 1e-8 allows the points to be 1e-4 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-8f, $"expected {expected}, got {actual}");
}
