namespace Corvane.Modules;

/// <summary>Base of the framework modules: initialised once, disposed once.</summary>
[ModuleDefinition]
public abstract class BaseModule<T> : IModule, IDisposable where T : BaseModule<T>
{
    private IModule.State m_LifecycleState = IModule.State.WaitInitialize;
    private bool m_IsDisposed;

    public virtual bool IsInitialized => m_LifecycleState is IModule.State.Initialized or IModule.State.Disposing
        or IModule.State.Disposed;

    public virtual IModule.State LifecycleState => m_LifecycleState;

    /// <summary>A second call neither waits for a running initialisation nor repeats it.</summary>
    public virtual async FrameTask InitAsync()
    {
        if (m_LifecycleState != IModule.State.WaitInitialize)
            return;
        m_LifecycleState = IModule.State.Initializing;
        await InternalInitAsync();
        m_LifecycleState = IModule.State.Initialized;
    }

    public virtual void Dispose()
    {
        if (m_IsDisposed)
            return;
        m_LifecycleState = IModule.State.Disposing;
        m_IsDisposed = true;
        InternalDispose();
        m_LifecycleState = IModule.State.Disposed;
        GC.SuppressFinalize(this);
    }

    protected virtual void InternalDispose() { }

    protected abstract FrameTask InternalInitAsync();
}
