/*
 * Makes an engine wait awaitable by pairing it with a frame routine. GetVoidAwaiter starts
 * FromCoroutine on the VeyraHandlerContext object and hands back the awaiter without waiting; once
 * the engine has finished the instruction, the routine calls NotifyCompleted, which posts the
 * stored continuation to the main thread.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Deruvizaze.GameServices;

/// <summary>Lets service code await any of the engine's wait instructions; the wait itself runs on the main thread.</summary>
public static class WaitUntilExtension
{
    public static WaitUntilAWaiter GetAwaiter(this WaitUntil instruction) => GetVoidAwaiter(instruction);

    public static WaitUntilAWaiter GetVoidAwaiter(this WaitInstruction instruction)
    {
        var awaiter = new WaitUntilAWaiter();
        if (VeyraSyncContext.IsVeyraThread)
            VeyraHandlerContext.Instance.StartCoroutine(FromCoroutine(awaiter, instruction));
        else
            VeyraSyncContext.Post(() => VeyraHandlerContext.Instance.StartCoroutine(FromCoroutine(awaiter, instruction)));
        return awaiter;
    }

    public static IEnumerator FromCoroutine(WaitUntilAWaiter awaiter, WaitInstruction instruction)
    {
        // The engine resumes the routine only after the instruction is over, so the next line
        // marks the end of the wait; this path passes no exception.
        yield return instruction;
        awaiter.NotifyCompleted(null);
    }
}

public sealed class WaitUntilAWaiter : INotifyCompletion
{
    private Action? _action;
    private ExceptionDispatchInfo? _exception;

    public bool IsCompleted { get; private set; }

    public void OnCompleted(Action continuation)
    {
        if (IsCompleted)
            throw new InvalidOperationException("Method [OnCompleted] Called after completed in class CoroutineAwaiter.");
        // There is one slot: a second continuation registered before completion replaces the
        // first.
        _action = continuation;
    }

    public void GetResult()
    {
        if (!IsCompleted)
            throw new InvalidOperationException("Can not call [GetResult] method before completed.");
        _exception?.Throw();
    }

    public void NotifyCompleted(Exception? exception)
    {
        // Set before the continuation is posted, because Post may run it inline and GetResult
        // throws while this is false.
        IsCompleted = true;
        _exception = exception == null ? null : ExceptionDispatchInfo.Capture(exception);
        Action? continuation = Interlocked.Exchange(ref _action, null);
        if (continuation != null)
            VeyraSyncContext.Post(continuation);
    }
}
