namespace Corvane.Events;

/// <summary>
/// The process-wide message bus. A sender names no receiver: every listener of the message's type is called,
/// highest priority first. Main thread only; nothing is locked.
/// </summary>
public static class EventManager
{
    internal static readonly Dictionary<string, IMessageInvoker> listenerMap = new();

    /// <summary>Listeners registered now, of every message type: what a long run watches for leaks.</summary>
    public static int ListenerCount => listenerMap.Values.Sum(invoker => invoker.ListenerCount);

    public static void Register<T>(Action<T>? listener, int priority = 0)
    {
        if (listener is not null)
            Add(new ListenerEntity<T>(priority, listener, null));
    }

    public static void Register<T>(Func<T, CancellationToken, FrameTask>? listener, int priority = 0)
    {
        if (listener is not null)
            Add(new ListenerEntity<T>(priority, null, listener));
    }

    public static void Unregister<T>(Action<T>? listener) => Unregister(typeof(T), listener);

    public static void Unregister<T>(Func<T, CancellationToken, FrameTask>? listener) => Unregister(typeof(T), listener);

    public static void Unregister(Type? messageType, Delegate? listener)
    {
        if (messageType is null || listener is null)
            return;
        string key = messageType.FullName ?? messageType.Name;
        if (PendingListeners.Cancel(key, listener))
            return;
        if (!listenerMap.TryGetValue(key, out IMessageInvoker? invoker))
            return;
        invoker.UnregisterListener(listener);
        if (invoker.ListenerCount == 0 && !invoker.IsInvoking)
            listenerMap.Remove(key);
    }

    /// <summary>Calls every listener now; asynchronous ones are started and not awaited.</summary>
    public static void Send<T>(T message)
    {
        if (listenerMap.TryGetValue(MessageKey<T>.FullName, out IMessageInvoker? invoker))
            ((MessengerEntity<T>)invoker).Send(message);
    }

    /// <summary>
    /// Awaits the listeners: by default one after another; with <paramref name="inOrder"/> set they are all
    /// started first and awaited together. The token is only handed on.
    /// </summary>
    public static FrameTask SendAsync<T>(T message, bool inOrder = false, CancellationToken token = default)
    {
        if (!listenerMap.TryGetValue(MessageKey<T>.FullName, out IMessageInvoker? invoker))
            return FrameTask.CompletedTask;
        var entity = (MessengerEntity<T>)invoker;
        return inOrder ? entity.SendAllTogetherAsync(message, token) : entity.SendOneByOneAsync(message, token);
    }

    internal static MessengerEntity<T> ListOf<T>()
    {
        string key = MessageKey<T>.FullName;
        if (listenerMap.TryGetValue(key, out IMessageInvoker? invoker))
            return (MessengerEntity<T>)invoker;
        var created = new MessengerEntity<T>();
        listenerMap.Add(key, created);
        return created;
    }

    private static void Add<T>(ListenerEntity<T> entity)
    {
        MessengerEntity<T> list = ListOf<T>();
        if (list.IsInvoking)
            PendingListeners.Wait(entity);
        else
            list.Append(entity);
    }
}
