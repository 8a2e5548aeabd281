/*
 * Covers the parts of event dispatch that depend on the frame loop: when a registration made
 * during a dispatch lands, and how asynchronous listeners are awaited. Each test runs inside
 * TestEngine.Run and calls RunFrame itself, so it decides exactly when a waiting registration may
 * land. Listeners write to a local call list whose order the asserts compare. The listener map is
 * static and outlives a test, so each test has its own message type, and a new test needs one too.
 */
using Corvane.Events;

namespace Corvane.Framework.Tests.Events;

public sealed class EventManagerFrameTests
{
    private record struct Joined(int Value);
    private record struct Cancelled(int Value);
    private record struct Dropped(int Value);
    private record struct Awaited(int Value);
    private record struct Together(int Value);
    private record struct Restarted(int Value);

    [Fact]
    public void AListenerAddedDuringADispatchJoinsAtTheNextUpdate() => TestEngine.Run(test =>
    {
        var calls = new List<string>();
        void Late(Joined m) => calls.Add("late" + m.Value);
        void Early(Joined m)
        {
            calls.Add("early" + m.Value);
            // Only message 1 registers Late. Without this condition the dispatch of 2 would queue
            // a second copy, and late3 could be recorded twice.
            if (m.Value == 1)
                EventManager.Register<Joined>(Late);
        }
        EventManager.Register<Joined>(Early);

        EventManager.Send(new Joined(1));
        // The dispatch of 1 is over by now, yet Late does not hear 2: a waiting addition lands in
        // a frame update, not at the end of the dispatch that made it.
        EventManager.Send(new Joined(2));
        test.RunFrame();
        EventManager.Send(new Joined(3));

        Assert.Equal(["early1", "early2", "early3", "late3"], calls);
        EventManager.Unregister<Joined>(Early);
        EventManager.Unregister<Joined>(Late);
    });

    [Fact]
    public void AnUnregisterBeforeTheWaitingAdditionLandsCancelsIt() => TestEngine.Run(test =>
    {
        var calls = new List<string>();
        void Late(Cancelled m) => calls.Add("late");
        void Early(Cancelled m)
        {
            EventManager.Register<Cancelled>(Late);
            // The addition is still waiting when this removal for the same listener arrives, so it
            // is taken back and the next frame has nothing to land.
            EventManager.Unregister<Cancelled>(Late);
        }
        EventManager.Register<Cancelled>(Early);

        EventManager.Send(new Cancelled());
        EventManager.Unregister<Cancelled>(Early);
        test.RunFrame();
        EventManager.Send(new Cancelled());

        Assert.Empty(calls);
        // Holds both when the type has no entry in the map and when an entry is left with no
        // listeners. Entries are keyed by the full name of the message type.
        Assert.False(EventManager.listenerMap.TryGetValue(typeof(Cancelled).FullName!, out IMessageInvoker? list) && list.ListenerCount > 0);
    });

    [Fact]
    public void AWaitingAdditionLandsEvenWhenItsListWasDroppedMeanwhile() => TestEngine.Run(test =>
    {
        var calls = new List<string>();
        void Late(Dropped m) => calls.Add("late");
        void Early(Dropped m)
        {
            EventManager.Register<Dropped>(Late);
            // Early, the only listener in the list, leaves in the same dispatch that queued Late,
            // so the list is empty while an addition to it is still due.
            EventManager.Unregister<Dropped>(Early);
        }
        EventManager.Register<Dropped>(Early);

        EventManager.Send(new Dropped());
        // Takes the entry away by hand so that the landing addition must cope with a missing list.
        // Removing an absent key does nothing, so the test does not depend on whether the entry is
        // still there.
        EventManager.listenerMap.Remove(typeof(Dropped).FullName!);
        test.RunFrame();
        EventManager.Send(new Dropped());

        Assert.Equal(["late"], calls);
        EventManager.Unregister<Dropped>(Late);
    });

    /// <summary>
    /// A run that ends with a registration waiting to land, and the host restarted before the frame that would land
    /// it: the restart drops the loop's items, the lander with them, and the next run must not wait for it.
    /// </summary>
    [Fact]
    public void ARestartedHostLandsTheRegistrationsItsRunMakesDuringADispatch() => TestEngine.Run(test =>
    {
        var calls = new List<string>();
        void Stale(Restarted m) => calls.Add("stale" + m.Value);
        void Leaving(Restarted m) => EventManager.Register<Restarted>(Stale);
        EventManager.Register<Restarted>(Leaving);
        EventManager.Send(new Restarted(1));
        // No frame has run since Leaving queued Stale, so that addition is still waiting when the
        // host restarts below.
        EventManager.Unregister<Restarted>(Leaving);

        test.RestartHost();
        void Late(Restarted m) => calls.Add("late" + m.Value);
        void Early(Restarted m)
        {
            // Message 2 queues Late and message 3 queues nothing, so one late3 is expected. If
            // Stale had survived the restart, stale3 would appear as well.
            if (m.Value == 2)
                EventManager.Register<Restarted>(Late);
        }
        EventManager.Register<Restarted>(Early);
        EventManager.Send(new Restarted(2));
        test.RunFrame();
        EventManager.Send(new Restarted(3));

        // The earlier run's waiting registration went with that run.
        Assert.Equal(["late3"], calls);
        EventManager.Unregister<Restarted>(Early);
        EventManager.Unregister<Restarted>(Late);
    });

    [Fact]
    public void OneAfterAnotherAwaitsEachListenerAndGoesOnAfterAFailure() => TestEngine.Run(test =>
    {
        var calls = new List<string>();
        var gate = new FrameTaskCompletionSource();
        async FrameTask First(Awaited m, CancellationToken token)
        {
            calls.Add("first");
            await gate.Task;
            // Thrown after the await, so the failure reaches the dispatch through the returned
            // task and not out of the call itself.
            throw new InvalidOperationException("first failed");
        }
        FrameTask Second(Awaited m, CancellationToken token)
        {
            calls.Add("second");
            return FrameTask.CompletedTask;
        }
        EventManager.Register<Awaited>(First, 1);
        EventManager.Register<Awaited>(Second);
        using var console = new ConsoleCapture();

        FrameTask dispatch = EventManager.SendAsync(new Awaited());
        // First is held at the gate and Second has not been called: without the inOrder argument
        // the dispatch waits for one listener before it starts the next.
        Assert.Equal(["first"], calls);
        gate.TrySetResult();

        // No frame runs between opening the gate and this check, so the rest of the dispatch has
        // completed inside TrySetResult. The listener's failure is logged and does not fail the
        // dispatch task.
        Assert.Equal(FrameTaskStatus.Succeeded, dispatch.Status);
        Assert.Equal(["first", "second"], calls);
        Assert.StartsWith("[MessengerEntity.SendAsync]Awaited message listener crashed!", Assert.Single(console.Errors));
        EventManager.Unregister<Awaited>(First);
        EventManager.Unregister<Awaited>(Second);
    });

    [Fact]
    public void AllTogetherStartsEveryListenerBeforeAwaitingThem() => TestEngine.Run(test =>
    {
        var calls = new List<string>();
        var gates = new[] { new FrameTaskCompletionSource(), new FrameTaskCompletionSource() };
        FrameTask First(Together m, CancellationToken token)
        {
            calls.Add("first");
            return gates[0].Task;
        }
        FrameTask Second(Together m, CancellationToken token)
        {
            calls.Add("second");
            return gates[1].Task;
        }
        EventManager.Register<Together>(First, 1);
        EventManager.Register<Together>(Second);

        // With inOrder set to true both listeners are called before either gate opens. Priority
        // still decides which is called first.
        FrameTask dispatch = EventManager.SendAsync(new Together(), inOrder: true);
        Assert.Equal(["first", "second"], calls);
        gates[1].TrySetResult();
        // Second has finished but First has not, so the dispatch is still pending. It ends with
        // the last task to finish, whatever order they finish in.
        Assert.Equal(FrameTaskStatus.Pending, dispatch.Status);
        gates[0].TrySetResult();
        Assert.Equal(FrameTaskStatus.Succeeded, dispatch.Status);
        EventManager.Unregister<Together>(First);
        EventManager.Unregister<Together>(Second);
    });
}
