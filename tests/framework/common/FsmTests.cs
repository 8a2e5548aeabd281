/*
 * Drives Fsm through state changes and checks the order of its effects. Each test builds a machine
 * with three states that write to one shared list, and the machine's onPostTransfer handler writes
 * there too, so a single sequence shows enters, exits and finished transfers. Gates let a test
 * hold an enter or exit half done while it sends further requests. Tests that complete a gate run
 * inside TestEngine.Run, so that the waiting state resumes at once.
 */
using Zorvik.Common;

namespace Corvane.Framework.Tests.Common;

public sealed class FsmTests : IDisposable
{
    private readonly ConsoleCapture _console = new();
    private readonly List<string> _log = [];

    public void Dispose() => _console.Dispose();

    /// <summary>
    /// Logs on entry to each hook, before it waits or throws, so an enter that is held or fails
    /// still leaves its line in the log.
    /// </summary>
    private class Step(List<string> log) : FsmStateBase
    {
        public FrameTaskCompletionSource? EnterGate;
        public FrameTaskCompletionSource? ExitGate;
        public Exception? EnterFailure;
        public Action? OnEntered;

        protected override async FrameTask OnEnter()
        {
            log.Add("enter " + GetType().Name);
            // Runs before the gate and the failure, so a callback can request another state while
            // this enter is still in progress.
            OnEntered?.Invoke();
            if (EnterGate is not null)
                await EnterGate.Task;
            if (EnterFailure is not null)
                throw EnterFailure;
        }

        protected override async FrameTask OnExit()
        {
            log.Add("exit " + GetType().Name);
            if (ExitGate is not null)
                await ExitGate.Task;
        }

        /// <summary>
        /// Gives tests a way to call JumpToState on a state from outside it.
        /// </summary>
        public void Jump<T>() where T : IFsmState => JumpToState<T>();
    }

    private sealed class A(List<string> log) : Step(log);

    private sealed class B(List<string> log) : Step(log);

    private sealed class C(List<string> log) : Step(log);

    private (Fsm Fsm, A A, B B, C C) Machine(string? name = "MainLoop")
    {
        var fsm = new Fsm(name);
        var a = new A(_log);
        var b = new B(_log);
        var c = new C(_log);
        fsm.Add(a).Add(b).Add(c);
        // A missing side is written as "-": the first transfer into A gives "post ->A", and
        // stopping in A gives "post A>-".
        fsm.onPostTransfer += (from, to) => _log.Add($"post {from?.GetType().Name ?? "-"}>{to?.GetType().Name ?? "-"}");
        return (fsm, a, b, c);
    }

    [Fact]
    // On the engine thread: a gate completed elsewhere would resume on it later, once any engine test has run.
    public void RequestsDuringAnEnterAreFoldedAndTheLastOneWins() => TestEngine.Run(() =>
    {
        var (fsm, a, _, _) = Machine();
        a.EnterGate = new FrameTaskCompletionSource();

        FrameTask first = fsm.ToState<A>();
        FrameTask second = fsm.ToState<B>();
        FrameTask third = fsm.ToState<C>();
        // Requests made during a transfer complete at once, although neither B nor C has been
        // entered. Only the first task stays open until the whole chain ends.
        Assert.Equal(FrameTaskStatus.Succeeded, second.Status);
        Assert.Equal(FrameTaskStatus.Succeeded, third.Status);
        Assert.True(a.IsEntering);

        a.EnterGate.TrySetResult();

        Assert.Equal(FrameTaskStatus.Succeeded, first.Status);
        // B is missing because C replaced it while A was held. A's enter never became a finished
        // transfer, so A gets no exit and the post line has no from-state.
        Assert.Equal(["enter A", "enter C", "post ->C"], _log);
        Assert.True(fsm.AtState<C>());
    });

    [Fact]
    public void ARequestDuringAnExitReplacesTheStateTheTransferWasStartedFor() => TestEngine.Run(() =>
    {
        var (fsm, a, _, _) = Machine();
        fsm.ToState<A>();
        a.ExitGate = new FrameTaskCompletionSource();

        fsm.ToState<B>();
        fsm.ToState<C>();
        a.ExitGate.TrySetResult();

        // A's exit was started for B, but the target is read after the exit ends, so C is entered
        // and B is never touched.
        Assert.Equal(["enter A", "post ->A", "exit A", "enter C", "post A>C"], _log);
    });

    [Fact]
    public void AStateThatJumpsFromItsEnterIsLeftWithoutAnExit()
    {
        var (fsm, a, _, _) = Machine();
        a.OnEntered = () => a.Jump<B>();

        fsm.ToState<A>();

        Assert.Equal(["enter A", "enter B", "post ->B"], _log);
        // With no exit run, A still reports itself as in state although the machine has moved on
        // to B.
        Assert.True(a.IsInState);
    }

    [Fact]
    public void TheCurrentStateIsExitedAndEnteredAgain()
    {
        var (fsm, _, _, _) = Machine();
        fsm.ToState<A>();
        fsm.ToState<A>();

        Assert.Equal(["enter A", "post ->A", "exit A", "enter A", "post A>A"], _log);
    }

    [Fact]
    public void StopWaitsForTheRunningTransferThenLeavesTheFinalState() => TestEngine.Run(test =>
    {
        using var console = new ConsoleCapture();
        var (fsm, a, _, _) = Machine();
        a.EnterGate = new FrameTaskCompletionSource();
        fsm.ToState<A>();

        FrameTask stop = fsm.Stop();
        a.EnterGate.TrySetResult();
        // Opening the gate finishes the transfer into A, but Stop notices that only when a frame
        // runs.
        Assert.Equal(FrameTaskStatus.Pending, stop.Status);
        test.RunFrame();

        Assert.Equal(FrameTaskStatus.Succeeded, stop.Status);
        Assert.Null(fsm.Current);
        Assert.Equal(["enter A", "post ->A", "exit A", "post A>-"], _log);
        Assert.Contains("[Fsm:MainLoop] Exit State:" + typeof(A).FullName, console.Lines.Select(l => l.Text));
    });

    [Fact]
    public void AFailedEnterReachesTheCallerAndTheMachineStillTakesRequests()
    {
        var (fsm, a, _, _) = Machine();
        a.EnterFailure = new InvalidOperationException("broken level");

        FrameTask failed = fsm.ToState<A>();

        Assert.Equal(FrameTaskStatus.Faulted, failed.Status);
        Assert.Throws<InvalidOperationException>(() => failed.GetAwaiter().GetResult());
        // The failure must also end the transfer; otherwise the request for B below would be
        // folded into it and never run.
        Assert.False(fsm.IsTransferring);
        a.EnterFailure = null;
        fsm.ToState<B>();
        Assert.True(fsm.AtState<B>());
    }

    [Fact]
    public void UnknownStatesAreReportedOnlyByNamedMachines()
    {
        var (named, _, _, _) = Machine();
        named.ToState("Nowhere");
        var (unnamed, _, _, _) = Machine(null);
        unnamed.ToState("Nowhere");

        // Assert.Single covers both machines: one error in total means the unnamed one wrote none.
        Assert.Equal("[Fsm:MainLoop] State:Nowhere Not Exist!", Assert.Single(_console.Errors));
        Assert.Null(named.Current);
    }

    [Fact]
    public void AtStateComparesTheIdNotOnlyTheClass()
    {
        var fsm = new Fsm("Custom");
        var a = new A(_log) { StateId = "custom" };
        fsm.Add(a);
        fsm.ToState("custom");

        Assert.Same(a, fsm.Current);
        // The id was overridden, so a lookup by class misses even though the current state is an
        // A.
        Assert.False(fsm.AtState<A>());
        // Ids must be unique within a machine, even between states of different classes.
        Assert.Throws<ArgumentException>(() => fsm.Add(new B(_log) { StateId = "custom" }));
    }
}
