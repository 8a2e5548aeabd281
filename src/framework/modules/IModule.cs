namespace Corvane.Modules;

/// <summary>A long-lived framework service, created once, initialised asynchronously and reached by its class.</summary>
public interface IModule
{
    bool IsInitialized { get; }

    FrameTask InitAsync();

    /// <summary>The module life cycle.</summary>
    public enum State
    {
        WaitInitialize = 0,
        Initializing = 1,
        Initialized = 2,
        Disposing = 3,
        Disposed = 4,
    }
}

/// <summary>A plain object the engine configuration asks to create at start-up.</summary>
public interface IInitializableObject
{
    void Initialize();
}
