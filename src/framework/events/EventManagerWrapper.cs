/*
 * Keeps a private record of message type to listener in front of the static bus, and passes a
 * registration on only once it is recorded. Removal checks the same record first, then tells the
 * bus. The bus holds the delegates, and through them their targets, until Unregister or
 * UnregisterAllListener is called.
 */
namespace Corvane.Events;

/// <summary>
/// One owner's registrations on the bus: at most one listener per message type, all released together when the
/// owner goes away. Its sends reach every listener of the type, not only the owner's.
/// </summary>
public sealed class EventManagerWrapper
{
    private Dictionary<Type, Delegate>? listenerMap;

    public void Register<T>(Action<T>? listener, int priority = 0)
    {
        if (listener is not null && TryRecord(typeof(T), listener))
            EventManager.Register(listener, priority);
    }

    public void Register<T>(Func<T, CancellationToken, FrameTask>? listener, int priority = 0)
    {
        if (listener is not null && TryRecord(typeof(T), listener))
            EventManager.Register(listener, priority);
    }

    public void Unregister<T>(Action<T>? listener) => Unregister(typeof(T), listener);

    public void Unregister<T>(Func<T, CancellationToken, FrameTask>? listener) => Unregister(typeof(T), listener);

    public void Unregister(Type? messageType, Delegate? listener)
    {
        if (messageType is null || listener is null || listenerMap is null)
            return;
        // Delegate equality compares target and method, so a new delegate over the same instance
        // method still matches; a different listener leaves the record as it is.
        if (!listenerMap.TryGetValue(messageType, out Delegate? recorded) || !recorded.Equals(listener))
            return;
        listenerMap.Remove(messageType);
        EventManager.Unregister(messageType, recorded);
    }

    public void UnregisterAllListener()
    {
        if (listenerMap is null)
            return;
        foreach ((Type messageType, Delegate listener) in listenerMap)
            EventManager.Unregister(messageType, listener);
        listenerMap.Clear();
    }

    public void Send<T>(T message) => EventManager.Send(message);

    public FrameTask SendAsync<T>(T message, bool inOrder = false, CancellationToken token = default) =>
        EventManager.SendAsync(message, inOrder, token);

    private bool TryRecord(Type messageType, Delegate listener)
    {
        listenerMap ??= new Dictionary<Type, Delegate>();
        // Synchronous and asynchronous listeners share the key, so the second of either kind is
        // refused and the first stays registered.
        if (listenerMap.TryAdd(messageType, listener))
            return true;
        EngineLog.Error("在同一个Wrap里给" + messageType.Name + "注册两个Listener");
        return false;
    }
}
