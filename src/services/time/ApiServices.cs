namespace Corvane.APIService;

/// <summary>A small background service that the API service manager starts.</summary>
public interface IAPIService
{
    FrameTask Start();
}

public abstract class AbstractAPIService : IAPIService
{
    public event Action? OnServiceAvailable;

    public virtual FrameTask Start() => OnStart();

    public abstract bool IsAvailable();

    public virtual FrameTask OnStart() => FrameTask.CompletedTask;

    protected void InvokeEventOnServiceAvailable() => OnServiceAvailable?.Invoke();
}
