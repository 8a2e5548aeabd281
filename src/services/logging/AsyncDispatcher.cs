using System.Collections.Concurrent;

namespace Deruvizaze.IO;

/// <summary>The logger thread: takes adapter work off the caller, one action at a time, in posting order.</summary>
public sealed class AsyncDispatcher
{
    public static readonly AsyncDispatcher Default = new();

    private MessageQueue? _actionMessages;

    public bool IsPrepared => _actionMessages != null;

    public void Prepare()
    {
        lock (this)
            _actionMessages ??= new MessageQueue(this);
    }

    /// <summary>Never blocks and never drops; dropped only before <see cref="Prepare"/>.</summary>
    public void Post(Action? action)
    {
        if (action == null)
            return;
        _actionMessages?.Queue.Add(action);
    }

    private void OnLoopMessage()
    {
        while (_actionMessages is { } messages)
        {
            Action action = messages.Queue.Take();
            try
            {
                action();
            }
            catch
            {
                // A broken sink must not stop the lines behind it.
            }
        }
    }

    private sealed class MessageQueue : IDisposable
    {
        private readonly Thread _t;

        public MessageQueue(AsyncDispatcher owner)
        {
            _t = new Thread(owner.OnLoopMessage) { Name = "Logger-Thread", IsBackground = true };
            // The thread reads the queue through its owner, which must hold it first.
            owner._actionMessages = this;
            _t.Start();
        }

        public BlockingCollection<Action> Queue { get; } = new(new ConcurrentQueue<Action>());

        public void Dispose() => Queue.Dispose();
    }
}
