namespace Corvane.Events;

/// <summary>One registration on the bus: exactly one of the two callables is set.</summary>
public readonly record struct ListenerEntity<T>(
    int priority,
    Action<T>? listener,
    Func<T, CancellationToken, FrameTask>? asyncListener)
{
    public bool Holds(Delegate candidate) =>
        (listener is not null && listener.Equals(candidate)) ||
        (asyncListener is not null && asyncListener.Equals(candidate));
}
