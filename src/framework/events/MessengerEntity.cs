/*
 * Holds the list the bus walks for one message type, either calling and moving on, awaiting one
 * listener at a time, or starting all and awaiting them together. Each walk raises a depth counter
 * and gives it back in a finally block through ResetInvoke, which applies the queued removals once
 * the count is 0. Append does not check the counter: its callers, EventManager and
 * PendingListeners, call it only while IsInvoking is false. An awaited walk can span frames, and
 * removals and additions wait that long too.
 */
namespace Corvane.Events;

/// <summary>
/// The listeners of one message type, highest priority first. While a dispatch of the type runs, removals wait
/// for its end so the walk never sees the list change.
/// </summary>
public sealed class MessengerEntity<T> : IMessageInvoker
{
    private const int InitialRoom = 20;
    private const string CrashFormat = "[{0}.{1}]{2} message listener crashed!\n{3}";

    internal readonly List<ListenerEntity<T>> listeners = new(InitialRoom);
    private readonly List<Delegate> m_WaitRemoveListeners = new(InitialRoom);

    // Nested dispatches of one type share the list; only the outermost one may end the dispatch.
    private int m_InvokeDepth;

    public int ListenerCount => listeners.Count;

    public bool IsInvoking => m_InvokeDepth > 0;

    /// <summary>Appends and keeps the list sorted; equal priorities stay in the order they came.</summary>
    internal void Append(ListenerEntity<T> entity)
    {
        int index = listeners.Count;
        // The strict comparison puts a newcomer behind its equals: with priorities 10, 5, 5, a new
        // 5 lands at index 3 and a new 7 at index 1.
        while (index > 0 && listeners[index - 1].priority < entity.priority)
            index--;
        listeners.Insert(index, entity);
    }

    public void UnregisterListener(Delegate listener)
    {
        // A listener queued here stays in the list, so the running walk still calls it if it has
        // not reached it yet.
        if (IsInvoking)
            m_WaitRemoveListeners.Add(listener);
        else
            RemoveFirst(listener);
    }

    private void RemoveFirst(Delegate listener)
    {
        // One call takes out one registration; a listener registered twice needs two.
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i].Holds(listener))
            {
                listeners.RemoveAt(i);
                return;
            }
        }
    }

    internal void Send(T message)
    {
        m_InvokeDepth++;
        try
        {
            for (int i = 0; i < listeners.Count; i++)
            {
                ListenerEntity<T> entity = listeners[i];
                try
                {
                    if (entity.listener is not null)
                        entity.listener(message);
                    else
                        entity.asyncListener!(message, CancellationToken.None).Forget();
                }
                catch (Exception exception) when (IsSwallowed(nameof(Send), exception))
                {
                }
            }
        }
        finally
        {
            ResetInvoke();
        }
    }

    internal async FrameTask SendOneByOneAsync(T message, CancellationToken token)
    {
        m_InvokeDepth++;
        try
        {
            for (int i = 0; i < listeners.Count; i++)
            {
                ListenerEntity<T> entity = listeners[i];
                try
                {
                    // The next listener is not called until this one's task has finished.
                    if (entity.listener is not null)
                        entity.listener(message);
                    else
                        await entity.asyncListener!(message, token);
                }
                catch (Exception exception) when (IsSwallowed(nameof(EventManager.SendAsync), exception))
                {
                }
            }
        }
        finally
        {
            ResetInvoke();
        }
    }

    internal async FrameTask SendAllTogetherAsync(T message, CancellationToken token)
    {
        m_InvokeDepth++;
        try
        {
            var started = new List<FrameTask>();
            for (int i = 0; i < listeners.Count; i++)
            {
                ListenerEntity<T> entity = listeners[i];
                try
                {
                    if (entity.listener is not null)
                        entity.listener(message);
                    else
                        started.Add(entity.asyncListener!(message, token));
                }
                catch (Exception exception) when (IsSwallowed(nameof(EventManager.SendAsync), exception))
                {
                }
            }
            // Synchronous listeners have already run in the loop, so only the asynchronous ones'
            // tasks are awaited, with the dispatch still open.
            await FrameTask.WhenAll(started);
        }
        finally
        {
            ResetInvoke();
        }
    }

    /// <summary>Logs a listener's failure; only a not-supported failure ends the dispatch and reaches the sender.</summary>
    private static bool IsSwallowed(string operation, Exception exception)
    {
        EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, CrashFormat,
            "MessengerEntity", operation, typeof(T).Name, exception));
        // False makes the exception filter decline, so the exception leaves the loop and the
        // remaining listeners are not called.
        return exception is not NotSupportedException;
    }

    private void ResetInvoke()
    {
        // A nested send brings the depth from 2 to 1 and returns here, leaving the removals to the
        // outer walk.
        if (--m_InvokeDepth > 0)
            return;
        for (int i = 0; i < m_WaitRemoveListeners.Count; i++)
            RemoveFirst(m_WaitRemoveListeners[i]);
        m_WaitRemoveListeners.Clear();
    }
}
