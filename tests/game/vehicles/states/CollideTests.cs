/*
 * Tests the bump a vehicle makes when its way is blocked: it drives up to the nearest blocker,
 * returns and parks. Bump assembles the running level, the asset source, the driving fixture and
 * the bus; Tap fills the state's inputs and then enters StateCollide. Frames are run by hand while
 * RecordingShape notes the hooks in order. Other cases cover a missing blocker, contact from the
 * start, abort, cancellation and the interval rule GetMin, which needs no fixture.
 */
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Flow;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

public sealed class CollideTests
{
    /// <summary>A level running with a bus at the origin facing +z, and the hit effect's template to borrow.</summary>
    private sealed class Bump : IDisposable
    {
        private readonly LevelModeFixture _level = new LevelModeFixture().Started();
        private readonly CountingAssets _assets = new();

        public Bump()
        {
            // Field and property initializers run before this body, so the level and Driving exist
            // by the time the bus is added.
            _assets.Add(StateCollide.HitEffectAddress, withMarker: false);
            Bus = Driving.AddVehicle(1, Vector3.Zero, 0);
        }

        public DrivingFixture Driving { get; } = new();

        public Vehicle Bus { get; }

        public StateCollide State => Bus.FsmBehavior!.GetState<StateCollide>()!;

        public Vehicle Blocker(int vid, Vector3 position, float yaw) => Driving.AddVehicle(vid, position, yaw);

        /// <summary>Starts the bump against the given blockers, as a blocked tap does.</summary>
        public void Tap(ICollideVehicle? collider, params int[] blockers)
        {
            // Both inputs go in before the state change, which starts the bump from them. The task
            // is not awaited, so tests advance the bump by running frames.
            State.Collider = collider;
            State.SetCollisionList(blockers);
            Bus.FsmBehavior!.ToState<StateCollide>().Forget();
        }

        public void Dispose()
        {
            Driving.Dispose();
            _assets.Dispose();
            _level.Dispose();
        }
    }

    /// <summary>
    /// Each hook completes at once, so the phases add no waiting and the list holds just their
    /// order.
    /// </summary>
    private sealed class RecordingShape : ICollideVehicle
    {
        public readonly List<string> Heard = [];

        public FrameTask BeforeCollideForwardAsync(CancellationToken token) => Note("before forward");

        public FrameTask AfterCollideForwardAsync(CancellationToken token) => Note("after forward");

        public FrameTask BeforeCollideBackwardAsync(CancellationToken token) => Note("before backward");

        public FrameTask AfterCollideBackwardAsync(CancellationToken token) => Note("after backward");

        private FrameTask Note(string phase)
        {
            Heard.Add(phase);
            return FrameTask.CompletedTask;
        }
    }

    [Fact]
    public void TheNearestEdgeWinsOverTheNearestCentreAndTheContactIsMidOverlap() => TestEngine.Run(() =>
    {
        using var bump = new Bump();
        // Vehicles are 0.94 long and 0.47 wide. Blocker 3 stands crosswise, so its near edge is at
        // 1.8 - 0.235 = 1.565, while blocker 2's is at 2.0 - 0.47 = 1.53: the farther centre has
        // the nearer edge. The list names 3 first, so coming first cannot be why 2 wins.
        bump.Blocker(2, new Vector3(0.3f, 0, 2.0f), 0);
        bump.Blocker(3, new Vector3(-0.3f, 0, 1.8f), 90);

        float distance = bump.State.CalcCollisionPosition([3, 2], out Vector3 contact, out CollisionBody? body);

        Assert.Equal(2, body!.ListId);
        Assert.Equal(2.0f - 0.47f - 0.47f, distance, 1e-4f);
        // In x the bus ends at 0.235 and blocker 2 begins at 0.3 - 0.235 = 0.065; the contact lies
        // midway, on the near edge at z = 1.53.
        Assert.True(Vector3.Distance(new Vector3((0.065f + 0.235f) / 2, 0.47f, 1.53f), contact) < 1e-4f, contact.ToString());
    });

    [Fact]
    public void TheOwnIdAndVehiclesThatAreGoneGiveNoBlocker() => TestEngine.Run(() =>
    {
        using var bump = new Bump();

        bump.State.CalcCollisionPosition([1, 77], out _, out CollisionBody? body);

        Assert.Null(body);
    });

    [Fact]
    public void ABumpDrivesToTheBlockerAndBackAndParksAfterEveryPhase() => TestEngine.Run(test =>
    {
        using var bump = new Bump();
        bump.Blocker(2, new Vector3(0, 0, 2.0f), 0);
        var shape = new RecordingShape();
        test.RunFrame();

        bump.Tap(shape, 2);
        float closest = 0;
        test.PumpUntil(() =>
        {
            // Sampled at each check, because the bus is back at zero by the time it parks. The
            // farthest point is the centre distance less two half lengths, 2.0 - 0.94 = 1.06.
            closest = MathF.Max(closest, bump.Bus.Transform.LocalPosition.Z);
            return bump.Bus.AtState<StatePark>();
        }, 120);

        Assert.Equal(2.0f - 0.94f, closest, 1e-4f);
        Assert.Equal(Vector3.Zero, bump.Bus.Transform.LocalPosition);
        Assert.Equal(["before forward", "after forward", "before backward", "after backward"], shape.Heard);
    });

    [Fact]
    public void ABlockerTouchingTheFrontStillBumpsInPlace() => TestEngine.Run(test =>
    {
        using var bump = new Bump();
        // A distance of 0.94 is two half lengths, so there is no way left to drive; the four
        // phases must run all the same.
        bump.Blocker(2, new Vector3(0, 0, 0.94f), 0);
        var shape = new RecordingShape();
        test.RunFrame();

        bump.Tap(shape, 2);
        test.PumpUntil(() => bump.Bus.AtState<StatePark>(), 60);

        Assert.Equal(Vector3.Zero, bump.Bus.Transform.LocalPosition);
        Assert.Equal(4, shape.Heard.Count);
    });

    [Fact]
    public void WithoutABlockerTheVehicleParksAtOnceAndNoHookRuns() => TestEngine.Run(test =>
    {
        using var bump = new Bump();
        var shape = new RecordingShape();
        test.RunFrame();

        bump.Tap(shape, 99);
        test.RunFrame();

        Assert.True(bump.Bus.AtState<StatePark>());
        Assert.Empty(shape.Heard);
    });

    [Fact]
    public void AnAbortPutsTheVehicleBackAtOnceAndEndsTheBump() => TestEngine.Run(test =>
    {
        using var bump = new Bump();
        // At 3.0 the bus has 2.06 to drive, enough to be still on its way out after five frames.
        bump.Blocker(2, new Vector3(0, 0, 3.0f), 0);
        var shape = new RecordingShape();
        test.RunFrame();
        bump.Tap(shape, 2);
        test.RunFrames(5);
        Assert.True(bump.Bus.Transform.LocalPosition.Z > 0);

        bump.State.Abort();

        // The reset happens inside Abort, before another frame runs.
        Assert.Equal(Vector3.Zero, bump.Bus.Transform.LocalPosition);
        test.RunFrames(60);
        Assert.Equal(Vector3.Zero, bump.Bus.Transform.LocalPosition);
        Assert.Equal(["before forward"], shape.Heard);
        Assert.True(bump.Bus.AtState<StatePark>());
    });

    [Fact]
    public void AnAbortThatCameAfterTheBumpEndedDoesNotStopTheNextOne() => TestEngine.Run(test =>
    {
        using var bump = new Bump();
        bump.Blocker(2, new Vector3(0, 0, 2.0f), 0);
        test.RunFrame();
        bump.Tap(null, 2);
        test.PumpUntil(() => bump.Bus.AtState<StatePark>(), 120);
        // The bump is already over, so this abort has nothing to end and must not linger into the
        // next tap.
        bump.State.Abort();
        test.RunFrame();

        var shape = new RecordingShape();
        bump.Tap(shape, 2);
        test.PumpUntil(() => shape.Heard.Count == 4 && bump.Bus.AtState<StatePark>(), 120);
    });

    [Fact]
    public void ACancelledBumpStopsWhereItIs() => TestEngine.Run(test =>
    {
        using var bump = new Bump();
        bump.Blocker(2, new Vector3(0, 0, 3.0f), 0);
        test.RunFrame();
        bump.Tap(null, 2);
        test.RunFrames(5);

        bump.Bus.Cancellation!.Cancel();
        test.RunFrame();
        Vector3 stopped = bump.Bus.Transform.LocalPosition;
        test.RunFrames(60);

        // Unlike Abort, cancelling neither puts the bus back nor parks it.
        Assert.Equal(stopped, bump.Bus.Transform.LocalPosition);
        Assert.True(bump.Bus.AtState<StateCollide>());
    });

    /// <summary>
    /// The interval is cut to -limit..limit, then sign picks its lower end for 1, its upper end for
    /// -1 and the middle for 0: 0.5 to 3 becomes 0.5 to 1, middle 0.75. The last row ends 0.00001
    /// outside and still counts as a hit, clamped to -1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.5f, 1, 0, true, 0)]
    [InlineData(-0.5f, 0.5f, 1, 1, true, -0.5f)]
    [InlineData(-0.5f, 0.5f, 1, -1, true, 0.5f)]
    [InlineData(0.5f, 3, 1, 0, true, 0.75f)]
    [InlineData(1.1f, 3, 1, 1, false, 0)]
    [InlineData(-3, -1.00001f, 1, 1, true, -1)]
    public void TheIntervalRuleClampsToTheEdge(float min, float max, float limit, float sign, bool hit, float pos)
    {
        Assert.Equal(hit, StateCollide.GetMin(min, max, limit, sign, out float at));
        Assert.Equal(pos, at, 1e-5f);
    }
}
