namespace Veyra;

/// <summary>A list of listeners that a widget calls; a listener that throws goes to the fault outlet and the rest still run.</summary>
public class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners; those changes count from the next call.
        List<Action> calling = ListPool<Action>.Rent(_listeners);
        foreach (Action listener in calling)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }
        ListPool<Action>.Return(calling);
    }
}

/// <summary>A list of listeners that take the widget's new value.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        List<Action<T>> calling = ListPool<Action<T>>.Rent(_listeners);
        foreach (Action<T> listener in calling)
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }
        ListPool<Action<T>>.Return(calling);
    }
}
