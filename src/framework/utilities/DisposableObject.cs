namespace Corvane;

/// <summary>Base with the dispose-once pattern: <see cref="OnDispose"/> runs at the first <see cref="Dispose()"/> only.</summary>
public abstract class DisposableObject : IDisposable
{
    protected bool m_Disposed;

    public virtual void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void OnDispose() { }

    /// <summary>The finaliser path does no work.</summary>
    protected void Dispose(bool disposing)
    {
        if (m_Disposed || !disposing)
            return;
        m_Disposed = true;
        OnDispose();
    }
}
