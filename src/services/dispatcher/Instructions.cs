using System.Collections;

namespace Async.Dispatcher;

/// <summary>The two-step frame routines behind the awaiters: hand the engine the wait, then complete.</summary>
public static class Instructions
{
    public static IEnumerator FromCoroutine(CoroutineAwaiter awaiter, WaitInstruction instruction) =>
        new TwoSteps(instruction, _ => awaiter.NotifyCompleted(null));

    public static IEnumerator FromIEnumerator(CoroutineAwaiter<object?> awaiter, IEnumerator routine)
    {
        var lastYielded = new LastYielded(routine);
        return new TwoSteps(lastYielded, _ => awaiter.NotifyCompleted(lastYielded.Current, null));
    }

    /// <summary>The engine waits until the load is done; the result is the loaded asset, or the load's error.</summary>
    public static IEnumerator FromRequest<T>(CoroutineAwaiter<object?> awaiter, BundleRequest<T> request) =>
        new TwoSteps(new WaitUntil(() => request.IsDone), _ =>
        {
            object? asset = null;
            Exception? error = null;
            try
            {
                asset = request.Result;
            }
            catch (Exception exception)
            {
                error = exception;
            }
            awaiter.NotifyCompleted(asset, error);
        });

    /// <summary>First step yields the wait; second completes. Cannot be reset.</summary>
    private sealed class TwoSteps(object wait, Action<object> complete) : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = wait;
                    return true;
                case 1:
                    Current = null;
                    complete(wait);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Runs the nested routine as is, remembering its last yielded value.</summary>
    private sealed class LastYielded(IEnumerator inner) : IEnumerator
    {
        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!inner.MoveNext())
                return false;
            Current = inner.Current;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
