/*
 * Lets callback code finish an await with a value or an exception. The constructor captures the
 * current dispatch context; awaiting adds continuations to a list, and NotifyCompleted moves to
 * that context if needed before Complete stores the outcome and runs them.
 */
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Async.Dispatcher;

/// <summary>A completion object with a result; continuations run in the dispatch context it was made in.</summary>
public class CallbackOperation<T> : INotifyCompletion
{
    /// <summary>
    /// Also the lock object that guards registration against completion.
    /// </summary>
    private readonly List<Action> _action = [];
    private readonly SynchronizationContext? _context;
    private readonly bool _syncContext;
    private T? _result;
    private ExceptionDispatchInfo? _exception;
    private volatile bool _isCompleted;

    public CallbackOperation(bool syncContext = true)
    {
        _context = SynchronizationContext.Current;
        _syncContext = syncContext;
    }

    public virtual void OnCompleted(Action continuation)
    {
        lock (_action)
        {
            // Checked under the lock that Complete takes, so no continuation can join after the
            // list was emptied and then never run.
            if (IsCompleted)
                throw new InvalidOperationException(AwaiterTexts.CompletedTwice);
            _action.Add(continuation);
        }
    }

    public virtual CallbackOperation<T> GetAwaiter() => this;

    public virtual bool IsCompleted => _isCompleted;

    public virtual T GetResult()
    {
        if (!IsCompleted)
            throw new InvalidOperationException(AwaiterTexts.ResultTooEarly);
        _exception?.Throw();
        return _result!;
    }

    public virtual void NotifyCompleted(T result, Exception? exception)
    {
        // Completes on the calling thread when syncContext is false, when no context was current
        // at construction, or when already on it. Otherwise IsCompleted stays false until the
        // posted call runs.
        if (_syncContext && _context != null && _context != SynchronizationContext.Current)
        {
            _context.Post(static state =>
            {
                var (operation, value, error) = ((CallbackOperation<T>, T, Exception?))state!;
                operation.Complete(value, error);
            }, (this, result, exception));
            return;
        }
        Complete(result, exception);
    }

    private void Complete(T result, Exception? exception)
    {
        Action[] continuations;
        lock (_action)
        {
            _result = result;
            _exception = exception == null ? null : ExceptionDispatchInfo.Capture(exception);
            _isCompleted = true;
            // Copied so the continuations run after the lock is released, in the order they were
            // registered; they may then use this object without the lock being held.
            continuations = [.. _action];
            _action.Clear();
        }
        foreach (Action continuation in continuations)
            continuation();
    }
}
