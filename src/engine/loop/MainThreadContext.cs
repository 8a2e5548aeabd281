namespace Veyra;

/// <summary>
/// The main thread's one dispatch context, current there from the host's start and drained once per frame.
/// <see cref="Post"/> always queues, even on the main thread; <see cref="Send"/> runs inline on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _queued = new(32);
    private List<(SendOrPostCallback Callback, object? State)> _running = new(32);
    private bool _draining;

    private MainThreadContext()
    {
    }

    public static MainThreadContext Instance { get; } = new();

    /// <summary>Work waiting for the next drain.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _queued.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _queued.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (FrameLoop.IsMainThread)
        {
            d(state);
            return;
        }
        SendFromAnotherThread(d, state);
    }

    private void SendFromAnotherThread(SendOrPostCallback d, object? state)
    {
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    // Comparisons are by reference: a copy would be a second context.
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        if (_draining)
        {
            return;
        }
        _draining = true;
        lock (_gate)
        {
            (_queued, _running) = (_running, _queued);
        }
        for (int i = 0; i < _running.Count; i++)
        {
            (SendOrPostCallback callback, object? state) = _running[i];
            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }
        _running.Clear();
        _draining = false;
    }

    internal void Clear()
    {
        lock (_gate)
        {
            _queued.Clear();
        }
    }
}
