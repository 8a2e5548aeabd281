/*
 * Tests a queue of vehicles behind a gate, where the front one alone may drive out. Queue builds
 * the rows, the gate and its animation clips, and InitializeAsync then lines the vehicles up along
 * the path. TryDriveOut books a spot, opens the gate and lets the front vehicle go, after which
 * the gate closes and the next vehicle becomes the front. The tests cover the spacing, two
 * drive-outs whose gate animations overlap, a refused booking and the path of an empty queue.
 */
using Corvane.Animation;

namespace Zorvik.Game.Tests.Vehicles.Containers;

public sealed class GateQueueTests
{
    private const int QueueId = 9;

    /// <summary>
    /// Rows are placed 3 apart, which differs from the 2.5 that the queue works out itself, so a
    /// test can tell the two apart. The gate is put together in the build callback because it has
    /// to exist before Setup.
    /// </summary>
    private static VehicleContainerGateQueue Queue(ContainerLevel level, int vehicles, float gap = 0.5f)
    {
        for (int i = 0; i < vehicles; i++)
            level.Row(40 + i, VehicleContainerType.GateQueue, QueueId, z: -3 * i);
        return level.Container<VehicleContainerGateQueue>(
            new LevelConfig.VehicleContainer { id = QueueId, type = VehicleContainerType.GateQueue, position = new Vector3(0, 0, 2), gateQueueGap = gap },
            queue =>
            {
                var gate = new SceneObject("gate");
                gate.Transform.Parent = queue.Transform;
                var bar = new SceneObject("Bar");
                bar.Transform.Parent = gate.Transform;
                gate.AddComponent<Animator>();
                gate.AddComponent<AnimationMixerManager>();
                // Adds four clip outputs of different lengths to the gate; keep their order, as
                // nothing but their position tells them apart here.
                foreach (float seconds in (ReadOnlySpan<float>)[1, 0.6f, 0.2f, 0.5f])
                {
                    gate.AddComponent<AnimationClipOutput>().SetClip(Slide(seconds), rebuildIfRuntimeActive: false);
                }
                queue._gate = gate.Transform;
            });
    }

    private static AnimationClip Slide(float seconds)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        // The curve is bound by path to the child named Bar, so this name and the one given to the
        // gate's child must match. It slides the bar from 0 to 1 over the clip's length.
        clip.SetCurve("Bar", "localPosition.x", Curve.Linear(0, 0, seconds, 1));
        return clip;
    }

    // Vehicles 2 long with a gap of 0.5 stand 2.5 apart from the gate backwards, whatever their configured places.
    [Fact]
    public void TheQueueStandsNoseToTailBehindTheGate() => TestEngine.Run(async () =>
    {
        using var level = new ContainerLevel();
        VehicleContainerGateQueue queue = Queue(level, 3);
        await queue.InitializeAsync();

        Assert.Equal([40, 41, 42], queue.GetRemainVehicle());
        Assert.Equal(0, queue.QueuedVehicles[0].Transform.LocalPosition.Z, 3);
        // Each place is the index times length plus gap: 1 * (2 + 0.5) = 2.5 behind the front,
        // then 2 * 2.5 = 5.
        Assert.Equal(-2.5f, queue.QueuedVehicles[1].Transform.LocalPosition.Z, 3);
        Assert.Equal(-5f, queue.QueuedVehicles[2].Transform.LocalPosition.Z, 3);
        Assert.True(queue.CanVehicleDriveOut(queue.QueuedVehicles[0]));
        Assert.False(queue.CanVehicleDriveOut(queue.QueuedVehicles[1]));
    });

    // The closing of one drive-out plays over the opening of the next; the displaced opening reports nothing,
    // and the vehicle must still leave.
    [Fact]
    public void AnOpeningDisplacedByAnEarlierClosingStillLetsTheVehicleOut() => TestEngine.Run(async test =>
    {
        // The short closing delay puts the first vehicle's closing close enough to collide with
        // the second one's opening.
        using var level = new ContainerLevel(config => config.gateQueueCloseDelay = 0.1f);
        VehicleContainerGateQueue queue = Queue(level, 2);
        ParkingSpot first = level.Board.AddSpot<ParkingSpot>(), second = level.Board.AddSpot<ParkingSpot>();
        await queue.InitializeAsync();
        Vehicle a = queue.QueuedVehicles[0], b = queue.QueuedVehicles[1];

        Assert.True(queue.TryDriveOut(a, first));
        Assert.False(queue.CanVehicleBeSelectedByVip(b));
        await FrameTask.WaitUntil(() => !queue.QueuedVehicles.Contains(a));
        // Leaving the list is not enough: the second vehicle must also be accepted as the new
        // front before it can be sent, so both conditions are awaited in turn.
        await FrameTask.WaitUntil(() => queue.CanVehicleDriveOut(b));
        Assert.True(queue.TryDriveOut(b, second));
        // Leaves ample frames for both gate animations and the drive-out. A queue waiting for the
        // displaced opening to report would still hold the vehicle at the end.
        test.RunFrames(150);

        Assert.DoesNotContain(b, queue.QueuedVehicles);
        Assert.Equal(0, queue.RemainVehicleCount);
    });

    [Fact]
    public void ASpotThatCannotBeBookedLeavesTheQueueAsItWas() => TestEngine.Run(async () =>
    {
        using var level = new ContainerLevel();
        VehicleContainerGateQueue queue = Queue(level, 2);
        ParkingSpot spot = level.Board.AddSpot<ParkingSpot>();
        await queue.InitializeAsync();
        // Parks the second vehicle on the spot by hand, so the booking for the front one has to
        // fail.
        spot.ParkingVehicle = queue.QueuedVehicles[1];

        Assert.False(queue.TryDriveOut(queue.QueuedVehicles[0], spot));
        // The refusal must leave no drive-out marked as running, or the front vehicle would be
        // stuck for good.
        Assert.True(queue.CanVehicleDriveOut(queue.QueuedVehicles[0]));
    });

    // With no points of its own and no vehicles the path is the exit and one unit behind it; beyond either end
    // it runs on along its end segment.
    [Fact]
    public void AnEmptyQueueHasAOneUnitPathAndExtrapolatesPastItsEnds() => TestEngine.Run(() =>
    {
        using var level = new ContainerLevel();
        VehicleContainerGateQueue queue = Queue(level, 0);

        Assert.Equal([new Vector3(0, 0, 2), new Vector3(0, 0, 1)], queue.PathPoints);
        // The argument is the distance back from the exit at z 2, so z is 2 minus it: -1 gives 3,
        // in front of the gate, and 3 gives -1, two units past the path's end.
        Assert.Equal(new Vector3(0, 0, 3), queue.EvaluatePath(-1));
        Assert.Equal(new Vector3(0, 0, -1), queue.EvaluatePath(3));
        Assert.True(queue.IsAllVehicleOut);
        // With no vehicles there is no range to report, so the call returns false and its out
        // values are ignored.
        Assert.False(queue.GetCurrentVisualRange(out _, out _));
    });
}
