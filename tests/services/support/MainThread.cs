using System.Collections.Concurrent;
using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests;

/// <summary>
/// Makes the test's thread the service layer's main thread, with a dispatch context that queues posts until the
/// test drains them, as the frame loop does once per frame.
/// </summary>
public sealed class MainThread : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public MainThread()
    {
        SynchronizationContext.SetSynchronizationContext(Context);
        VeyraSyncContext.ResetForTests();
        VeyraSyncContext.Install();
    }

    public QueueContext Context { get; } = new();

    /// <summary>Runs queued work (one "frame") until the condition holds or real time runs out.</summary>
    public void PumpUntil(Func<bool> condition, Action? eachFrame = null, int timeoutMilliseconds = 10_000)
    {
        DateTime deadline = DateTime.UtcNow.AddMilliseconds(timeoutMilliseconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("the condition never held");
            Context.Drain();
            eachFrame?.Invoke();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        VeyraSyncContext.ResetForTests();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }
}

public sealed class QueueContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs what was queued before the call; work queued meanwhile waits for the next drain.</summary>
    public void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var item); i++)
            item.Callback(item.State);
    }
}
