namespace Corvane.Events;

/// <summary>
/// Registrations made while their type was being dispatched. Each is retried once per frame in the update phase
/// until the dispatch is over; it looks its list up again when it lands, as the old one may have been dropped.
/// </summary>
internal static class PendingListeners
{
    private interface IPending
    {
        string Key { get; }

        bool Holds(Delegate listener);

        /// <summary>True once the registration has been appended.</summary>
        bool TryLand();
    }

    private sealed class Pending<T>(ListenerEntity<T> entity) : IPending
    {
        public string Key => MessageKey<T>.FullName;

        public bool Holds(Delegate listener) => entity.Holds(listener);

        public bool TryLand()
        {
            MessengerEntity<T> list = EventManager.ListOf<T>();
            if (list.IsInvoking)
                return false;
            list.Append(entity);
            return true;
        }
    }

    private sealed class Lander : IFrameItem
    {
        public bool Tick()
        {
            for (int i = 0; i < s_Waiting.Count; i++)
            {
                if (s_Waiting[i].TryLand())
                    s_Waiting.RemoveAt(i--);
            }
            s_LanderRunning = s_Waiting.Count > 0;
            return s_LanderRunning;
        }
    }

    private static readonly List<IPending> s_Waiting = [];
    private static readonly Lander s_Lander = new();
    private static bool s_LanderRunning;

    // A restarted host has dropped the lander with the loop's other items: what waited goes with the run that made
    // it, and the next registration made during a dispatch starts the lander again.
    static PendingListeners() => FrameLoop.ItemsDropped += Forget;

    public static int Count => s_Waiting.Count;

    public static void Wait<T>(ListenerEntity<T> entity)
    {
        s_Waiting.Add(new Pending<T>(entity));
        if (s_LanderRunning)
            return;
        s_LanderRunning = true;
        FrameLoop.Add(FramePhase.Update, s_Lander);
    }

    /// <summary>An unregistration cancels the most recent waiting registration of the same listener first.</summary>
    public static bool Cancel(string key, Delegate listener)
    {
        for (int i = s_Waiting.Count - 1; i >= 0; i--)
        {
            if (s_Waiting[i].Key == key && s_Waiting[i].Holds(listener))
            {
                s_Waiting.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    private static void Forget()
    {
        s_Waiting.Clear();
        s_LanderRunning = false;
    }
}
