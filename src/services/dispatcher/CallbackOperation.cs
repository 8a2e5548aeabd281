namespace Async.Dispatcher;

/// <summary>Completed by <see cref="Callback"/>, typically from a platform callback thread.</summary>
public class CallbackOperation(bool syncContext = true) : SyncContextAwaiter(syncContext)
{
    public void Callback() => NotifyCompleted(null);
}
