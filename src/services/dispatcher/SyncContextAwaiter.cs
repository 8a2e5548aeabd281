/*
 * Collects continuations until a completion arrives, then runs them, and offers the members that
 * let the object be awaited directly. NotifyCompleted chooses where: it posts to the context
 * captured at construction or calls SyncImpl at once. SyncImpl stores the error, sets the
 * completed state and drains the list; GetResult rethrows that error to the awaiting code.
 * Continuations enter through OnCompleted, which refuses a completed awaiter, or through Listen,
 * which accepts one.
 */
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Async.Dispatcher;

/// <summary>
/// Completed by a call, from any thread; its continuations run in the dispatch context that was current when it was
/// made, in the order they were added. Late listeners run at once.
/// </summary>
public class SyncContextAwaiter : INotifyCompletion
{
    private readonly List<Action> _action = [];
    private readonly SynchronizationContext? _context;
    private readonly bool _syncContext;
    private ExceptionDispatchInfo? _exception;
    private bool _isCompleted;

    public SyncContextAwaiter(bool syncContext = true)
    {
        _context = SynchronizationContext.Current;
        _syncContext = syncContext;
    }

    public virtual bool IsCompleted
    {
        get => _isCompleted;
        protected set => _isCompleted = value;
    }

    public virtual void OnCompleted(Action continuation)
    {
        if (IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.CompletedTwice);
        Listen(continuation);
    }

    public virtual SyncContextAwaiter GetAwaiter() => this;

    public virtual void GetResult()
    {
        if (!IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.ResultTooEarly);
        _exception?.Throw();
    }

    public virtual void NotifyCompleted(Exception? exception)
    {
        if (_syncContext && _context != null && _context != SynchronizationContext.Current)
            _context.Post(static state =>
            {
                var (awaiter, error) = ((SyncContextAwaiter, Exception?))state!;
                awaiter.SyncImpl(error);
            }, (this, exception));
        else
            SyncImpl(exception);
    }

    public void Listen(Action continuation)
    {
        Action[]? now = null;
        lock (_action)
        {
            // SyncImpl sets the state before it takes this lock to drain, so a continuation added
            // here is still found by that drain.
            if (!IsCompleted)
                _action.Add(continuation);
            else
                now = [continuation];
        }
        now?[0]();
    }

    public void SyncImpl(Exception? exception)
    {
        _exception = exception == null ? null : ExceptionDispatchInfo.Capture(exception);
        IsCompleted = true;
        // A subclass may decide completion itself. CountOperation ignores the set, so with an
        // initCount of 3 and two arrivals the continuations stay listed.
        if (!IsCompleted)
            return;
        Action[] continuations;
        lock (_action)
        {
            continuations = [.. _action];
            _action.Clear();
        }
        // Runs on a copy outside the lock, so a continuation does not hold up a Listen on another
        // thread.
        foreach (Action continuation in continuations)
            continuation();
    }
}

internal static class AwaiterTexts
{
    public const string CompletedTwice = "Method [OnCompleted] Called after completed in class CoroutineAwaiter.";
    public const string ResultTooEarly = "Can not call [GetResult] method before completed.";
}
