/*
 * Bridges frame routines to await, in one form without a result and one with. A routine calls
 * NotifyCompleted when its wait ends; that stores the outcome, marks completion and posts the
 * single registered continuation through VeyraSyncContext, after which GetResult returns or
 * rethrows.
 */
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Deruvizaze.GameServices;

namespace Async.Dispatcher;

/// <summary>Driven by a frame routine; keeps one continuation and resumes it through the main thread.</summary>
public class CoroutineAwaiter : INotifyCompletion
{
    private Action? _action;
    private ExceptionDispatchInfo? _exception;

    public virtual bool IsCompleted { get; private set; }

    public virtual void OnCompleted(Action continuation)
    {
        if (IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.CompletedTwice);
        // A second registration before completion overwrites the first, so one awaiter serves one
        // await.
        _action = continuation;
    }

    public virtual void GetResult()
    {
        if (!IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.ResultTooEarly);
        // Rethrown through ExceptionDispatchInfo, which keeps the stack trace of the original
        // throw.
        _exception?.Throw();
    }

    public virtual void NotifyCompleted(Exception? exception)
    {
        // Must be true before the post below: on the main thread Post runs the continuation
        // inline, and it calls GetResult at once.
        IsCompleted = true;
        _exception = exception == null ? null : ExceptionDispatchInfo.Capture(exception);
        // Takes the continuation and empties the slot in one step, so a repeated notification
        // finds null and resumes nothing.
        Action? continuation = Interlocked.Exchange(ref _action, null);
        if (continuation != null)
            VeyraSyncContext.Post(continuation);
    }

    public CoroutineAwaiter GetAwaiter() => this;
}

public class CoroutineAwaiter<T> : INotifyCompletion
{
    private Action? _action;
    private ExceptionDispatchInfo? _exception;
    private T? _result;

    public virtual bool IsCompleted { get; private set; }

    public virtual void OnCompleted(Action continuation)
    {
        if (IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.CompletedTwice);
        _action = continuation;
    }

    public virtual T GetResult()
    {
        if (!IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.ResultTooEarly);
        // Comes before the return, so a result passed along with an exception is not handed out.
        _exception?.Throw();
        return _result!;
    }

    public virtual void NotifyCompleted(T result, Exception? exception)
    {
        // Result and exception are stored before completion is marked, as GetResult reads them
        // once IsCompleted is true.
        _result = result;
        _exception = exception == null ? null : ExceptionDispatchInfo.Capture(exception);
        IsCompleted = true;
        Action? continuation = Interlocked.Exchange(ref _action, null);
        if (continuation != null)
            VeyraSyncContext.Post(continuation);
    }

    public CoroutineAwaiter<T> GetAwaiter() => this;
}
