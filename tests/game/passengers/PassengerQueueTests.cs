/*
 * Exercises a single PassengerQueue: its line of walking groups, the cache behind it, handing out
 * the head, and clearing. Most tests take queue 0 of a PassengerLevel and feed it through
 * level.Group, then either run frames until the groups have walked up or call Advance with a
 * chosen time step. Count covers the groups in line, while those that find no room wait in Cache
 * until a dequeue frees a place. The last test adds the bare component to an object without
 * initialising it.
 */
using Corvane.Events;

namespace Zorvik.Game.Tests.Passengers;

public sealed class PassengerQueueTests
{
    private const int Red = 4, Blue = 0;

    [Fact]
    public void AFullLineKeepsGroupsInItsCacheAndLetsOneInPerSpacingOnceTheHeadHasLeft() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 12)]);
        PassengerQueue queue = level.Group.queues[0];
        Assert.Equal((10, 10), (queue.MaxPassengers, queue.capacity));

        for (int i = 0; i < 12; i++)
            level.Group.EnqueueOnePassengerTo(0);
        // Twelve groups meet ten places, so the last two go to the cache and do not add to Count.
        Assert.Equal((10, 2), (queue.Count, queue.Cache.Count));

        test.PumpUntil(() => queue.Passengers.Peek().CanAboard, what: "the head's arrival");
        Assert.True(queue.TryDequeue(Red, out _));
        var seen = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            test.RunFrame();
            // Only changes of Count are recorded. The dequeue leaves 9, but the first frame
            // already lets a cached group in, so the list holds just 10. A second group let in
            // would show up as 11.
            if (seen.Count == 0 || seen[^1] != queue.Count)
                seen.Add(queue.Count);
        }
        Assert.Equal([10], seen);
        // One freed place admits one group, so one of the two cached groups remains.
        Assert.Single(queue.Cache);
    });

    [Fact]
    public void TheHeadIsHandedOutOnlyOnceItHasArrivedAndOnlyForItsColour() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 2)]);
        PassengerQueue queue = level.Group.queues[0];
        int ready = 0, arrived = 0;
        Action<Message.PassengerQueueReady> onReady = _ => ready++;
        Action<Message.PassengerArriveStation> onArrive = _ => arrived++;
        EventManager.Register(onReady);
        EventManager.Register(onArrive);
        try
        {
            level.Group.EnqueueOnePassengerTo(0);
            level.Group.EnqueueOnePassengerTo(0);
            // The colour matches, but the head is still walking, so the queue refuses and gives
            // null.
            Assert.False(queue.TryDequeue(Red, out Passenger? early));
            Assert.Null(early);

            test.PumpUntil(() => queue.Passengers.Peek().CanAboard, what: "the head's arrival");
            Assert.Equal(2, arrived); // once by the queue, once by the figure entering its station state
            // A request for the wrong colour leaves the head in place, which is why the red
            // request after it still succeeds.
            Assert.False(queue.TryDequeue(Blue, out _));
            Assert.True(queue.TryDequeue(Red, out Passenger? head));
            Assert.True(head!.IsGroupLeader);
            Assert.Equal(4, head.QueueVisualCount);
            // One group is left, so the extra announcement for an emptied queue does not come and
            // ready stays at 1.
            Assert.Equal((1, 1), (ready, queue.Count));
        }
        finally
        {
            EventManager.Unregister(onReady);
            EventManager.Unregister(onArrive);
        }
    });

    [Fact]
    public void TheLineWalksUpOneSpacingBehindTheOtherAndStandsItsGroupsAcrossThePath() => TestEngine.Run(test =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 3)]);
        PassengerQueue queue = level.Group.queues[0];
        for (int i = 0; i < 3; i++)
            level.Group.EnqueueOnePassengerTo(0);
        test.RunFrames(240);

        // By now the line has come to rest: the head stands at 0 and each group 0.4 behind the one
        // before.
        Assert.Equal([0f, 0.4f, 0.8f], queue.Items.Select(item => MathF.Round(item.distanceFromHead, 3)));
        PassengerGroupRoot root = queue.Items[1].groupRoot!;
        Assert.Equal(0.4f, root.Transform.Position.Z, 3);
        // The four figures stand 0.16 apart, centred on their root, so the offsets run from -1.5 x
        // 0.16 = -0.24 to 0.24.
        Assert.Equal([-0.24f, -0.08f, 0.08f, 0.24f], root.GroupedMembers.Select(p => MathF.Round(p.Transform.LocalPosition.X, 3)));
        Assert.All(root.GroupedMembers, p => Assert.Equal(queue, p.Queue));
        // Pids run on from group to group: the first group has 0 to 3, so this second one has 4 to
        // 7.
        Assert.Equal([0, 1, 2, 3], root.GroupedMembers.Select(p => p.Pid - 4));
    });

    [Fact]
    public void AFrameStepAboveATenthOfASecondAdvancesTheLineByATenthOnly() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        PassengerQueue queue = level.Group.queues[0];
        level.Group.EnqueueOnePassengerTo(0);
        float start = queue.Items[0].distanceFromHead;

        queue.Advance(0.5f);
        // The step of 0.5 is cut to MaxDeltaTime, so a long frame cannot make the line jump ahead.
        Assert.Equal(start - PassengerQueue.MaxDeltaTime * queue.moveSpeed, queue.Items[0].distanceFromHead, 4);
        // A step of zero moves nothing, so the expected distance is the same as before.
        queue.Advance(0);
        Assert.Equal(start - PassengerQueue.MaxDeltaTime * queue.moveSpeed, queue.Items[0].distanceFromHead, 4);
    });

    [Fact]
    public void RemovingAFigureThatLeadsNoItemChangesNothing() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 1)]);
        PassengerQueue queue = level.Group.queues[0];
        level.Group.EnqueueOnePassengerTo(0);
        // An item is found by its leading passenger only; another figure of the same group does
        // not identify it.
        Passenger member = queue.Items[0].groupRoot!.GroupedMembers[2];

        Assert.False(queue.RemovePassenger(member));
        Assert.True(queue.RemovePassenger(queue.Items[0].passenger!));
        Assert.Equal(0, queue.Count);
        Assert.Empty(queue.Passengers);
    });

    [Fact]
    public void ClearingPutsEveryGroupBackInThePools() => TestEngine.Run(() =>
    {
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 12)]);
        PassengerQueue queue = level.Group.queues[0];
        for (int i = 0; i < 12; i++)
            level.Group.EnqueueOnePassengerTo(0);

        level.Group.Clear();

        Assert.Equal((0, 0, 0), (queue.Count, queue.Cache.Count, queue.Passengers.Count));
        Assert.DoesNotContain(level.LiveFigures(), p => p.SceneObject.ActiveInHierarchy);
        // The ten groups that stood in line make 10 x 4 = 40 figures. This is a lower bound, since
        // the pool may hold others as well.
        Assert.True(PassengerPool.Instance.IdleCount(MatchColor.Red) >= 40);
        // Clearing empties the queue but leaves it active and with its capacity, so it can be
        // filled again.
        Assert.True(queue.IsActive);
        Assert.Equal(10, queue.capacity);
    });

    [Fact]
    public void EveryOperationBeforeInitialisingDoesNothing() => TestEngine.Run(() =>
    {
        var owner = new SceneObject("lonely queue");
        PassengerQueue queue = owner.AddComponent<PassengerQueue>();
        // The group is dropped without an exception, not kept for later: Cache is still empty
        // below.
        queue.Enqueue(new PassengerCreateInfo(0, new PassengerInfo(Red, 1), MatchColor.Red));

        Assert.Equal((0, 0, 0f), (queue.Count, queue.MaxPassengers, queue.AvailableLength));
        Assert.Null(queue.EnqueueForceAndGet(new PassengerInfo(Red, 1), MatchColor.Red, 0));
        Assert.False(queue.TryPickColor(out int color));
        // When there is no head to pick from, the out value is -1, which cannot be confused with
        // colour 0.
        Assert.Equal(-1, color);
        Assert.Empty(queue.Cache);
        // No level owns this object, so the test destroys it itself.
        EngineObject.DestroyImmediate(owner);
    });
}
