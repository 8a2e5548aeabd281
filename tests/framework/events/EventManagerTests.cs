/*
 * Pins down synchronous dispatch: priority order, removal while sending, duplicate listeners,
 * failures, nesting, and the wrapper that holds listeners for an owner. No frame is run here, so
 * registrations are made outside a dispatch, where they land at once. xUnit creates the class anew
 * for each test, which gives every test an empty call list and its own console capture. The
 * listener map is static and carries over, so the message types keep listeners left by one test
 * from disturbing another.
 */
using Corvane.Events;

namespace Corvane.Framework.Tests.Events;

public sealed class EventManagerTests : IDisposable
{
    private readonly ConsoleCapture _console = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _console.Dispose();

    private record struct Ordered(int Value);
    private record struct SelfRemoving(int Value);
    private record struct Twice(int Value);
    private record struct Lonely(int Value);
    private record struct Crashing(int Value);
    private record struct Refused(int Value);
    private record struct Owned(int Value);
    private record struct Nested(int Depth);

    [Fact]
    public void HigherPrioritiesRunFirstWhateverTheRegistrationOrder()
    {
        // Added as 0, -3, 5, so neither this order nor its reverse matches the expected 5, 0, -3;
        // only sorting by priority gives that result.
        EventManager.Register<Ordered>(_ => _calls.Add("0"), 0);
        EventManager.Register<Ordered>(_ => _calls.Add("-3"), -3);
        EventManager.Register<Ordered>(_ => _calls.Add("5"), 5);

        EventManager.Send(new Ordered(1));

        Assert.Equal(["5", "0", "-3"], _calls);
    }

    [Fact]
    public void ARemovalDuringADispatchTakesEffectAfterIt()
    {
        void First(SelfRemoving m)
        {
            _calls.Add("first" + m.Value);
            // Both removals are requested while First is still running. Second hears message 1 all
            // the same, and message 2 reaches nobody, so they are applied between the two sends.
            EventManager.Unregister<SelfRemoving>(First);
            EventManager.Unregister<SelfRemoving>(Second);
        }
        void Second(SelfRemoving m) => _calls.Add("second" + m.Value);
        EventManager.Register<SelfRemoving>(First, 1);
        EventManager.Register<SelfRemoving>(Second);

        EventManager.Send(new SelfRemoving(1));
        EventManager.Send(new SelfRemoving(2));

        Assert.Equal(["first1", "second1"], _calls);
        // A list emptied by held-back removals stays in the map with a count of zero. Removing the
        // last listener outside a dispatch drops the entry instead, as the next test checks.
        Assert.Equal(0, EventManager.listenerMap[typeof(SelfRemoving).FullName!].ListenerCount);
    }

    [Fact]
    public void AListenerRegisteredTwiceRunsTwiceAndOneUnregisterRemovesOne()
    {
        void Listener(Twice m) => _calls.Add("x");
        EventManager.Register<Twice>(Listener);
        EventManager.Register<Twice>(Listener);
        EventManager.Send(new Twice());
        Assert.Equal(2, _calls.Count);

        // A fresh delegate of the same target and method is the same listener.
        EventManager.Unregister(typeof(Twice), new Action<Twice>(Listener));
        // One of the two equal entries is left, so this send adds a single call and the total goes
        // from 2 to 3.
        EventManager.Send(new Twice());
        Assert.Equal(3, _calls.Count);

        EventManager.Unregister<Twice>(Listener);
        Assert.False(EventManager.listenerMap.ContainsKey(typeof(Twice).FullName!));
    }

    [Fact]
    public void SendingATypeNobodyListensToDoesNothing()
    {
        void Listener(Lonely m) => _calls.Add("x");
        EventManager.Register<Lonely>(Listener);
        EventManager.Unregister<Lonely>(Listener);

        EventManager.Send(new Lonely());

        Assert.Empty(_calls);
        // With nobody to wait for, the returned task has already succeeded and no frame is needed.
        Assert.Equal(FrameTaskStatus.Succeeded, EventManager.SendAsync(new Lonely()).Status);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheNextOneStillRuns()
    {
        // Priority 1 puts the failing listener first. If it ran last, "after" would be recorded
        // before the failure and would prove nothing.
        EventManager.Register<Crashing>(_ => throw new InvalidOperationException("boom"), 1);
        EventManager.Register<Crashing>(_ => _calls.Add("after"));

        EventManager.Send(new Crashing());

        Assert.Equal(["after"], _calls);
        string error = Assert.Single(_console.Errors);
        // The entry opens with a line naming the sending method and the short name of the message
        // type; the exception's own text is also part of it.
        Assert.StartsWith("[MessengerEntity.Send]Crashing message listener crashed!\n", error);
        Assert.Contains("boom", error);
    }

    [Fact]
    public void ANotSupportedFailureStopsTheDispatchAndReachesTheSender()
    {
        void Refuse(Refused m) => throw new NotSupportedException("no");
        void After(Refused m) => _calls.Add("after");
        EventManager.Register<Refused>(Refuse, 1);
        EventManager.Register<Refused>(After);

        // Unlike the InvalidOperationException in the test above, this type is not logged and
        // passed over: it leaves Send, and After is not reached.
        Assert.Throws<NotSupportedException>(() => EventManager.Send(new Refused()));
        Assert.Empty(_calls);

        // The dispatch was ended, so a new registration lands at once and removals are not held back.
        EventManager.Unregister<Refused>(Refuse);
        // If the dispatch still counted as running, this addition would wait for a frame that
        // never comes here, and "late" would be missing below.
        EventManager.Register<Refused>(m => _calls.Add("late"));
        EventManager.Send(new Refused());
        Assert.Equal(["after", "late"], _calls);
    }

    [Fact]
    public void ANestedDispatchDoesNotEndTheOuterOne()
    {
        void Outer(Nested m)
        {
            _calls.Add("outer" + m.Depth);
            if (m.Depth == 0)
            {
                // The removal is requested at depth 0, before the inner send. If the end of the
                // inner dispatch applied it, the outer one would no longer reach Inner and inner0
                // would be missing.
                EventManager.Unregister<Nested>(Inner);
                EventManager.Send(new Nested(1));
            }
        }
        void Inner(Nested m) => _calls.Add("inner" + m.Depth);
        EventManager.Register<Nested>(Outer, 1);
        EventManager.Register<Nested>(Inner);

        EventManager.Send(new Nested(0));

        // The inner dispatch ends first, yet the removal waits for the outer one, which still reaches Inner.
        Assert.Equal(["outer0", "outer1", "inner1", "inner0"], _calls);
        // Depth 2 neither unregisters nor sends again. Only Outer is left to hear it, so outer2 is
        // the last entry.
        EventManager.Send(new Nested(2));
        Assert.Equal("outer2", _calls[^1]);
        EventManager.Unregister<Nested>(Outer);
    }

    private sealed class Owner
    {
        public readonly EventManagerWrapper Events = new();
        public readonly List<string> Heard = [];

        public void OnOwned(Owned m) => Heard.Add("first");

        public void OnOwnedAgain(Owned m) => Heard.Add("second");
    }

    [Fact]
    public void AWrapperHoldsOneListenerPerTypeAndReleasesThemTogether()
    {
        var owner = new Owner();
        owner.Events.Register<Owned>(owner.OnOwned);
        // A wrapper takes one listener for a type. This second one is refused with a logged error
        // and the first stays, so the send below is heard once, as "first".
        owner.Events.Register<Owned>(owner.OnOwnedAgain);
        owner.Events.Register<Ordered>(_ => owner.Heard.Add("ordered"));

        owner.Events.Send(new Owned());
        Assert.Equal(["first"], owner.Heard);
        Assert.Equal("在同一个Wrap里给Owned注册两个Listener", Assert.Single(_console.Errors));

        owner.Events.Unregister<Owned>(owner.OnOwned);
        // Sent through the manager and not the wrapper, to show that the wrapper's removal reached
        // the shared list.
        EventManager.Send(new Owned());
        Assert.Equal(["first"], owner.Heard);

        owner.Events.Register<Owned>(owner.OnOwned);
        owner.Events.UnregisterAllListener();
        EventManager.Send(new Owned());
        Assert.False(EventManager.listenerMap.ContainsKey(typeof(Owned).FullName!));
    }
}
