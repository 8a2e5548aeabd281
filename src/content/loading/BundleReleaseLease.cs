namespace Corvane.AssetBundle;

/// <summary>A release that runs at most once, whichever thread disposes the lease first.</summary>
public sealed class BundleReleaseLease : IDisposable
{
    private Action? m_Release;

    public BundleReleaseLease(Action release) => m_Release = release ?? throw new ArgumentNullException(nameof(release));

    public bool IsActive => Volatile.Read(ref m_Release) is not null;

    public void Dispose() => Interlocked.Exchange(ref m_Release, null)?.Invoke();
}
