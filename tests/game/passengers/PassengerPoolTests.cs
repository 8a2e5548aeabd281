/*
 * Checks the reuse of figures and group roots, and two details of a figure in line: the start of
 * its walk animation and the way a leader moves its group. The pools are reached through static
 * instances and outlive a level, so what one level returns can be borrowed in the next. Tests
 * therefore use a colour that the level itself does not need, or compare idle counts with an
 * earlier reading. A borrowed figure has to come back in the waiting state, without vehicle or
 * group, under the current level's root.
 */
using Corvane.UI;
using Zorvik.PassengerImpl;

namespace Zorvik.Game.Tests.Passengers;

public sealed class PassengerPoolTests
{
    private const int Red = 4;

    [Fact]
    public void FiguresOfOneLevelServeTheNextOneCleanAndAFullColourDestroysTheExtra() => TestEngine.Run(test =>
    {
        List<Passenger> first;
        using (var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 11)]))
        {
            // One more than the 40 idle figures a colour may keep, so the last one returned finds
            // the pool full and is destroyed.
            first = [.. Enumerable.Range(0, 41).Select(_ => PassengerPool.Instance.Borrow(MatchColor.Purple)!)];
            foreach (Passenger figure in first)
                PassengerPool.Instance.Return(figure);
            test.RunFrame();

            Assert.Equal(40, PassengerPool.Instance.IdleCount(MatchColor.Purple));
            Assert.False(first[^1].Exists());
            Assert.All(first.Take(40), p => Assert.True(p.Fsm.AtState<StateCleanUp>()));
            // A second return of an idle figure must change nothing; otherwise the same figure
            // could be lent out twice.
            PassengerPool.Instance.Return(first[0]);
            Assert.Equal(40, PassengerPool.Instance.IdleCount(MatchColor.Purple));
        }
        using (var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]))
        {
            Passenger again = PassengerPool.Instance.Borrow(MatchColor.Purple)!;

            // The pool lends the figure returned last: index 40 was destroyed, so index 39 comes
            // first.
            Assert.Same(first[39], again);
            Assert.True(again.SceneObject.ActiveSelf);
            Assert.True(again.Fsm.AtState<StateWaiting>());
            Assert.Null(again.BookedVehicle);
            Assert.Null(again.GroupRoot);
            Assert.Equal(level.Scene.passengerRoot, again.Transform.Parent);
            Assert.False(again.Cancellation!.IsCancellationRequested);
        }
    });

    [Fact]
    public void ABorrowAfterTheIdleFiguresWereDestroyedMakesANewOne() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Pink)!;
        PassengerPool.Instance.Return(figure);
        // Destroys the figure while the pool still lists it as idle; the next borrow has to pass
        // over it and build a new one.
        EngineObject.DestroyImmediate(figure.SceneObject);

        Passenger made = PassengerPool.Instance.Borrow(MatchColor.Pink)!;

        Assert.NotSame(figure, made);
        Assert.Equal(MatchColor.Pink, made.color);
        Assert.True(made.Fsm.AtState<StateWaiting>());
    });

    [Fact]
    public void TheGroupRootPoolHandsOutIdleRootsFirst() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        PassengerGroupRootPool pool = PassengerGroupRootPool.Instance;
        pool.Prewarm(3);
        // Earlier tests may have left roots in the shared pool, so the checks are relative to this
        // reading and not to the 3 just prewarmed.
        int idle = pool.IdleCount;

        PassengerGroupRoot root = pool.Borrow();
        Assert.Equal(idle - 1, pool.IdleCount);
        Assert.True(root.SceneObject.ActiveSelf);
        Assert.Equal(level.Scene.passengerRoot, root.Transform.Parent);
        pool.Return(root);
        // The repeated return is deliberate: the root must count as idle once, not twice.
        pool.Return(root);
        Assert.Equal(idle, pool.IdleCount);
        Assert.False(root.SceneObject.ActiveSelf);
    });

    [Theory]
    [InlineData(0, 0f), InlineData(1, 0f), InlineData(3, 0f), InlineData(2, 0.3f), InlineData(4, 0.3f)]
    public void EvenSlotsAfterTheFirstWalkOutOfStep(int index, float startAt) => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        Passenger figure = PassengerPool.Instance.Borrow(MatchColor.Red)!;
        VertexAnimation animation = figure.SceneObject.AddComponent<VertexAnimation>();
        animation.AnimInfo = new VertexAnimationInfo
        {
            clips = [new() { name = Passenger.IdleClip, duration = 1 }, new() { name = Passenger.MoveClip, duration = 1 }],
        };
        figure.animator = animation;

        figure.PlayMoveAnim(index);
        Assert.Equal(Passenger.MoveClip, animation.PlayingClipName);
        // The offset holds the start time minus the elapsed time, so adding Time.Elapsed gives
        // back the start: 0 for slots 0, 1 and 3, and 0.3 for slots 2 and 4.
        Assert.Equal(startAt, animation.AnimMapOffset.Z + Time.Elapsed, 4);
        // Asks again for the clip already playing, with another slot. Slot 0 would jump to 0.3 and
        // slot 2 to 0 if the clip restarted; the start must stay as it was.
        figure.PlayMoveAnim(index == 2 ? 0 : 2);
        Assert.Equal(startAt, animation.AnimMapOffset.Z + Time.Elapsed, 4);
    });

    [Fact]
    public void ALeaderMovesItsGroupRootAndTheSamePathPositionMovesNothing() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        level.Group.EnqueueOnePassengerTo(0);
        QueueItem item = level.Group.queues[0].Items[0];
        Passenger leader = item.passenger!;

        leader.PathPosition = 1;
        // Queue 0 starts at the origin and runs along +z, so path position 1 is z = 1. The root
        // moves there, while the leader keeps its own place of -0.24 beside the centre.
        Assert.Equal(1, item.groupRoot!.Transform.Position.Z, 4);
        Assert.Equal(-0.24f, leader.Transform.LocalPosition.X, 4);
        // A spot far off the path serves as a marker. The next position differs by about 1e-7,
        // which counts as unchanged, so the root must not be pulled back to the line.
        item.groupRoot.Transform.Position = new Vector3(9, 9, 9);
        leader.PathPosition = 1 + 1e-7f;
        Assert.Equal(new Vector3(9, 9, 9), item.groupRoot.Transform.Position);
    });
}
