using System.Runtime.ExceptionServices;

namespace Veyra;

/// <summary>
/// An asynchronous bundle operation: it completes in a later frame's update phase, or at once when its result is
/// asked for (<see cref="Result"/>, <see cref="WaitForCompletion"/>), which finishes the work inside the call.
/// </summary>
public sealed class BundleRequest<T> : IFrameItem
{
    private Func<T>? _work;
    private T _result = default!;
    private Exception? _error;
    private Action<BundleRequest<T>>? _completed;
    private FrameTaskCompletionSource<T>? _source;

    internal BundleRequest(Func<T> work, bool scheduled = true)
    {
        _work = work;
        if (scheduled)
            FrameLoop.Add(FramePhase.Update, this);
    }

    public bool IsDone => _work == null;

    /// <summary>The result; asking before the request is done finishes it now.</summary>
    public T Result
    {
        get
        {
            WaitForCompletion();
            if (_error != null)
                ExceptionDispatchInfo.Throw(_error);
            return _result;
        }
    }

    /// <summary>Runs when the request completes; added after completion, it runs at once.</summary>
    public event Action<BundleRequest<T>> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public FrameTask<T> Task
    {
        get
        {
            if (_source == null)
            {
                _source = new FrameTaskCompletionSource<T>();
                if (IsDone)
                    Settle(_source);
            }
            return _source.Task;
        }
    }

    public FrameTask<T>.Awaiter GetAwaiter() => Task.GetAwaiter();

    /// <summary>Blocks no thread: the remaining work simply runs inside this call.</summary>
    public void WaitForCompletion()
    {
        if (_work is not { } work)
            return;
        _work = null;
        try
        {
            _result = work();
        }
        catch (Exception error)
        {
            _error = error;
        }
        if (_source != null)
            Settle(_source);
        Action<BundleRequest<T>>? completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }

    bool IFrameItem.Tick()
    {
        WaitForCompletion();
        return false;
    }

    private void Settle(FrameTaskCompletionSource<T> source)
    {
        if (_error != null)
            source.TrySetException(_error);
        else
            source.TrySetResult(_result);
    }
}
