namespace Corvane.Events;

/// <summary>The type-independent face of one message type's listener list.</summary>
public interface IMessageInvoker
{
    int ListenerCount { get; }

    bool IsInvoking { get; }

    void UnregisterListener(Delegate listener);
}
