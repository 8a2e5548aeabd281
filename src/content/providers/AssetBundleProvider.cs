/*
 * Holds the state of one bundle and its reference count, and opens the file in the form its
 * encryption needs. The status normally runs from None through Loading, Loaded, WaitUnload and
 * Unloading to Unloaded; a failed load returns to None, and a new reference turns WaitUnload back
 * into Loaded. Loads add references and Release drops them; the last one makes the service ask for
 * the unload. m_LoadStateGate guards the changes to load and unload state that the loading and
 * unloading methods share.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// One manifest bundle, loaded once for every caller (decrypted on the way when it names a provider), counted,
/// and unloaded when the service asks after the last reference went. Overlapping loads share one attempt; a load
/// that meets an earlier provider's unload waits for it first.
/// </summary>
public sealed partial class AssetBundleProvider : IDisposable
{
    public enum Status
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
        WaitUnload = 3,
        Unloading = 4,
        Unloaded = 5,
    }

    /// <summary>What an unload takes over from the provider.</summary>
    public sealed class UnloadContext
    {
        public BundleService? BundleService;
        public PatchBundle? PatchBundle;
        public Bundle? Bundle;
        public Stream? EncryptedStream;
        public FrameTaskCompletionSource<Bundle>? PendingLoadCompletionSource;
        public CancellationTokenSource? CancellationTokenSource;
    }

    private readonly Lock m_LoadStateGate = new();
    private BundleRequest<Bundle?>? m_CacheAssetBundleCreateRequest;
    private CancellationTokenSource? m_CancellationTokenSource;
    /// <summary>
    /// Pending while an attempt runs and null once it has ended, which is how the next caller knows
    /// whether to join or to start.
    /// </summary>
    private FrameTaskCompletionSource<Bundle>? m_LoadCompletionSource;
    /// <summary>
    /// Grows by one with each new attempt and is compared when a result or error arrives, to tell a
    /// current one from a late one.
    /// </summary>
    private int m_LoadVersion;
    /// <summary>
    /// True once some caller has taken on the loading of the current attempt; it goes back to false
    /// when the attempt ends.
    /// </summary>
    private bool m_HasActiveLoadWorker;
    private BundleInfo m_BundleInfo;
    private BundleService? m_BundleService;
    /// <summary>
    /// Stays open as long as the bundle is loaded, because the engine reads through it.
    /// </summary>
    private Stream? m_EncryptedStream;
    private BundleRequest<bool>? m_UnloadOperation;
    private Status m_CurrentStatus;
    private bool m_IsDisposed;
    private float m_StartLoadTime;

    public AssetBundleProvider(BundleInfo bundleInfo, BundleService? bundleService)
    {
        m_BundleInfo = bundleInfo;
        m_BundleService = bundleService;
        m_CurrentStatus = Status.None;
    }

    public Bundle? CachedBundle { get; private set; }

    public float LoadTime { get; private set; }

    public int RefCount { get; private set; }

    public bool IsDisposed => m_IsDisposed;

    public Status CurrentStatus => m_CurrentStatus;

    /// <summary>
    /// Reads m_BundleInfo, which both unload routes reset to default. Code that needs the bundle
    /// after that must take it beforehand, as UnloadContext does.
    /// </summary>
    public PatchBundle PatchBundle => m_BundleInfo.Bundle;

    public void Reference()
    {
        lock (m_LoadStateGate)
        {
            if (m_IsDisposed)
                return;
            RefCount++;
            // A bundle waiting for its unload is in use again, so the request already sent to the
            // service will be refused in TryBeginUnload.
            if (m_CurrentStatus == Status.WaitUnload)
                m_CurrentStatus = Status.Loaded;
        }
    }

    public void Release()
    {
        BundleService? service;
        lock (m_LoadStateGate)
        {
            // An extra Release at 0 is ignored, so the count does not go negative.
            if (m_IsDisposed || RefCount <= 0)
                return;
            RefCount--;
            // Only the step from 1 to 0 asks for an unload; going from 3 to 2 just lowers the
            // count.
            if (RefCount != 0)
                return;
            m_CurrentStatus = Status.WaitUnload;
            service = m_BundleService;
        }
        // Called after the gate is left, so the service's own work does not run under it. The
        // unload is only requested here; TryBeginUnload decides.
        service?.RequestAssetBundleUnload(this);
    }

    private string GetBundleLoadPath() => m_BundleInfo.LoadStyle switch
    {
        BundleInfo.LoadMode.LoadFromCache => m_BundleInfo.Bundle.CachedFilePath,
        BundleInfo.LoadMode.LoadFromStreaming => m_BundleInfo.Bundle.StreamingFilePath,
        var mode => throw new UnsupportedBundleLoadModeException(m_BundleInfo.Bundle.BundleName, mode),
    };

    /// <summary>Opens the file the way its provider asks: plainly, from an offset, or through a decrypting stream.</summary>
    private Bundle? LoadBundleSynchronously(string path)
    {
        switch (m_BundleInfo.Bundle.EncryptProvider)
        {
            case null:
                return Veyra.Bundle.LoadFromFile(path);
            // Must stand before the general case, which would match this provider too and send it
            // through a stream it does not need.
            case EncryptProvider_FileOffset offset:
                return Veyra.Bundle.LoadFromFile(path, (long)offset.FileOffset);
            case var provider:
                return Veyra.Bundle.LoadFromStream(OpenDecryptedStream(provider, path));
        }
    }

    /// <summary>
    /// Must choose the same way of opening as the blocking version, since either may serve the same
    /// bundle.
    /// </summary>
    private BundleRequest<Bundle?> CreateAsyncLoadRequest(string path)
    {
        switch (m_BundleInfo.Bundle.EncryptProvider)
        {
            case null:
                return Veyra.Bundle.LoadFromFileAsync(path);
            case EncryptProvider_FileOffset offset:
                return Veyra.Bundle.LoadFromFileAsync(path, (long)offset.FileOffset);
            case var provider:
                return Veyra.Bundle.LoadFromStreamAsync(OpenDecryptedStream(provider, path));
        }
    }

    /// <summary>
    /// Registers the stream in m_EncryptedStream, so that an unload can close it later. The async
    /// path calls this with the gate already held, which works because a Lock may be entered again
    /// by the thread that holds it.
    /// </summary>
    private Stream OpenDecryptedStream(IEncryptProvider provider, string path)
    {
        Stream? previous;
        lock (m_LoadStateGate)
        {
            previous = m_EncryptedStream;
            m_EncryptedStream = null;
        }
        // Closes a stream left from an earlier attempt before the file is opened again.
        previous?.Dispose();
        Stream stream = provider.DecryptFile(path) ?? throw new BundleLoadException(path, provider);
        lock (m_LoadStateGate)
            m_EncryptedStream = stream;
        return stream;
    }

    private BundleLoadException LoadFailure(string path) => new(path, m_BundleInfo.Bundle.EncryptProvider);

    private void SetCurrentStatus(Status status) => m_CurrentStatus = status;

    private static float Now => (float)Time.RealtimeSinceStartup;

    private static bool IsPending<T>(FrameTaskCompletionSource<T>? source) => CompletionSources.IsPending(source);

    private static void CancelAndDispose(CancellationTokenSource? source) => CompletionSources.CancelAndDispose(source);
}
