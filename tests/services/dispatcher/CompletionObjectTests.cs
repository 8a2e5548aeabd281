using Async.Dispatcher;

namespace Deruvizaze.Services.Tests.Dispatcher;

public sealed class CompletionObjectTests
{
    [Fact]
    public void ACountCompletesOnItsLastArrivalAndNotBefore()
    {
        using var main = new MainThread();
        var operation = new CountOperation(3);
        int resumed = 0;
        operation.OnCompleted(() => resumed++);

        operation.Sync();
        operation.Sync();
        Assert.False(operation.IsCompleted);
        operation.Sync();
        Assert.True(operation.IsCompleted);
        operation.Sync();
        Assert.Equal(1, resumed);
    }

    [Theory, InlineData(0), InlineData(-2)]
    public void ACountOfNothingIsCompleteFromTheStart(int count) => Assert.True(new CountOperation(count).IsCompleted);

    [Fact]
    public void CountsFromManyThreadsAreNotLost()
    {
        using var main = new MainThread();
        var operation = new CountOperation(1000);
        Parallel.For(0, 999, _ => operation.Sync());
        Assert.False(operation.IsCompleted);
        operation.Sync();
        Assert.True(operation.IsCompleted);
    }

    [Fact]
    public void ACallbackFromAWorkerResumesOnTheMainThreadAtTheNextDrain()
    {
        using var main = new MainThread();
        var operation = new CallbackOperation();
        int resumedOn = 0;
        operation.OnCompleted(() => resumedOn = Environment.CurrentManagedThreadId);

        Worker.Run(operation.Callback);
        Assert.Equal(0, resumedOn);
        main.Context.Drain();
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void ACallbackOnTheMainThreadResumesInsideTheCall()
    {
        using var main = new MainThread();
        var operation = new CallbackOperation();
        bool resumed = false;
        operation.OnCompleted(() => resumed = true);
        operation.Callback();
        Assert.True(resumed);
    }

    [Fact]
    public void WithoutContextSyncTheCompletingThreadRunsTheContinuation()
    {
        using var main = new MainThread();
        var operation = new CallbackOperation(syncContext: false);
        int resumedOn = 0;
        operation.OnCompleted(() => resumedOn = Environment.CurrentManagedThreadId);
        int workerId = Worker.Run(() =>
        {
            operation.Callback();
            return Environment.CurrentManagedThreadId;
        });
        Assert.Equal(workerId, resumedOn);
    }

    [Fact]
    public void ContinuationsRunInTheOrderAddedAndLateListenersAtOnce()
    {
        var awaiter = new SyncContextAwaiter(syncContext: false);
        var order = new List<int>();
        awaiter.OnCompleted(() => order.Add(1));
        awaiter.Listen(() => order.Add(2));
        awaiter.NotifyCompleted(null);
        awaiter.Listen(() => order.Add(3));

        Assert.Equal([1, 2, 3], order);
        var late = Assert.Throws<InvalidOperationException>(() => awaiter.OnCompleted(() => { }));
        Assert.Equal("Method [OnCompleted] Called after completed in class CoroutineAwaiter.", late.Message);
    }

    [Fact]
    public void AResultIsReadOnlyAfterCompletionAndAFailureIsRethrownWithItsOrigin()
    {
        var operation = new CallbackOperation<int>(syncContext: false);
        var early = Assert.Throws<InvalidOperationException>(() => operation.GetResult());
        Assert.Equal("Can not call [GetResult] method before completed.", early.Message);

        operation.NotifyCompleted(7, null);
        Assert.Equal(7, operation.GetResult());

        var failing = new SyncContextAwaiter(syncContext: false);
        failing.NotifyCompleted(Raise());
        var rethrown = Assert.Throws<InvalidDataException>(failing.GetResult);
        Assert.Contains(nameof(Raise), rethrown.StackTrace);
    }

    [Fact]
    public void AFrameRoutineAwaiterKeepsOnlyItsLastContinuation()
    {
        using var main = new MainThread();
        var awaiter = new CoroutineAwaiter();
        var order = new List<int>();
        awaiter.OnCompleted(() => order.Add(1));
        awaiter.OnCompleted(() => order.Add(2));
        awaiter.NotifyCompleted(null);
        Assert.Equal([2], order);
        Assert.Throws<InvalidOperationException>(() => awaiter.OnCompleted(() => { }));
    }

    [Fact]
    public void AwaitingAFrameRoutineGivesTheValueItYieldedLast()
    {
        using var main = new MainThread();
        var awaiter = new CoroutineAwaiter<object?>();
        System.Collections.IEnumerator routine = Instructions.FromIEnumerator(awaiter, Yields("a", "b", "last"));

        // The engine runs the nested routine to its end, then the second step.
        Assert.True(routine.MoveNext());
        var nested = (System.Collections.IEnumerator)routine.Current!;
        while (nested.MoveNext()) { }
        Assert.False(routine.MoveNext());

        Assert.Equal("last", awaiter.GetResult());
        Assert.Throws<NotSupportedException>(routine.Reset);
    }

    [Fact]
    public void AwaitingALoadGivesTheLoadedAssetOrTheLoadsError() => TestEngine.Run(engine =>
    {
        var asset = new Veyra.Material(Veyra.ShaderLibrary.Unlit) { Name = "loaded" };
        Veyra.BuiltinResources.Register("dispatch/loaded", asset);
        var found = new CoroutineAwaiter<object?>();
        System.Collections.IEnumerator routine = Instructions.FromRequest(found, Veyra.BuiltinResources.LoadAsync<Veyra.Material>("dispatch/loaded"));

        Assert.True(routine.MoveNext());
        var wait = (Veyra.WaitInstruction)routine.Current!;
        engine.RunFrames(2);
        Assert.False(wait.KeepWaiting);
        Assert.False(routine.MoveNext());
        Assert.Same(asset, found.GetResult());

        var missing = new CoroutineAwaiter<object?>();
        routine = Instructions.FromRequest(missing, Veyra.BuiltinResources.LoadAsync<Veyra.Material>("dispatch/none"));
        routine.MoveNext();
        engine.RunFrames(2);
        routine.MoveNext();
        Assert.Null(missing.GetResult());
    });

    private static System.Collections.IEnumerator Yields(params object[] values)
    {
        foreach (object value in values)
            yield return value;
    }

    private static InvalidDataException Raise()
    {
        try
        {
            throw new InvalidDataException("broken");
        }
        catch (InvalidDataException error)
        {
            return error;
        }
    }
}
