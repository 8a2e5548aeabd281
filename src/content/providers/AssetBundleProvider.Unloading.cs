/*
 * Takes a provider out of use by one of two routes. For a service-driven unload, TryPrepareUnload
 * marks it disposed and moves its resources into an UnloadContext, and CompletePreparedUnload then
 * releases them from that context. Dispose does both in one blocking call and does not look at
 * RefCount. On either route fields are taken and cleared under m_LoadStateGate, pending loads fail
 * with ObjectDisposedException, and the decrypting stream is closed after the bundle that reads
 * from it.
 */
namespace Corvane.AssetBundle;

public sealed partial class AssetBundleProvider
{
    public bool TryPrepareUnload(out UnloadContext? context) => TryBeginUnload(out context);

    private bool TryBeginUnload(out UnloadContext? context)
    {
        lock (m_LoadStateGate)
        {
            // The count is tested again here because a caller may have taken a reference after
            // Release asked for the unload. In that case the request is refused and the status
            // goes from WaitUnload back to Loaded.
            if (m_IsDisposed || RefCount >= 1)
            {
                context = null;
                if (!m_IsDisposed && m_CurrentStatus == Status.WaitUnload)
                    SetCurrentStatus(Status.Loaded);
                return false;
            }
            // Set under the same lock as the test of RefCount, so no Reference can slip in
            // between; from here on Reference does nothing.
            m_IsDisposed = true;
            SetCurrentStatus(Status.Unloading);
            // The context must be filled before the fields below are cleared, since it is then the
            // only holder of the bundle, the stream and the pending source.
            context = new UnloadContext
            {
                BundleService = m_BundleService,
                PatchBundle = m_BundleInfo.Bundle,
                Bundle = CachedBundle,
                EncryptedStream = m_EncryptedStream,
                PendingLoadCompletionSource = m_LoadCompletionSource,
                CancellationTokenSource = m_CancellationTokenSource,
            };
            CachedBundle = null;
            m_EncryptedStream = null;
            m_LoadCompletionSource = null;
            m_CancellationTokenSource = null;
            m_CacheAssetBundleCreateRequest = null;
            RefCount = 0;
            m_StartLoadTime = 0;
            LoadTime = 0;
            m_BundleService = null;
            m_BundleInfo = default;
            return true;
        }
    }

    /// <summary>Starts the engine's unload; the decrypting stream is closed only once the engine has let go of it.</summary>
    public void CompletePreparedUnload(UnloadContext? context, BundleService.AssetBundleUnloadRecord? record)
    {
        if (context is null)
            return;
        if (IsPending(context.PendingLoadCompletionSource))
            CompletionSources.Fail(context.PendingLoadCompletionSource, new ObjectDisposedException(nameof(AssetBundleProvider)));
        CancelAndDispose(context.CancellationTokenSource);
        // Nothing was loaded, so there is no engine operation to wait for. The record has to be
        // completed by hand, or a load waiting for this unload would not go on.
        if (context.Bundle is null)
        {
            context.EncryptedStream?.Dispose();
            record?.Complete();
            SetCurrentStatus(Status.Unloaded);
            return;
        }
        BundleRequest<bool> operation = context.Bundle.UnloadAsync();
        // Kept so that a Dispose during the unload can wait for it.
        lock (m_LoadStateGate)
            m_UnloadOperation = operation;
        operation.Completed += _ =>
        {
            lock (m_LoadStateGate)
            {
                if (m_UnloadOperation == operation)
                    m_UnloadOperation = null;
                SetCurrentStatus(Status.Unloaded);
            }
            context.EncryptedStream?.Dispose();
        };
        // Ties the record to the running operation; loads of the same bundle by a later provider
        // wait on that record.
        record?.SetOperation(operation);
    }

    public void Dispose()
    {
        BundleRequest<bool>? operation;
        if (m_IsDisposed)
        {
            // Already disposed, perhaps with the engine's unload still running, so this call waits
            // for it and releases nothing itself.
            lock (m_LoadStateGate)
                operation = m_UnloadOperation;
            operation?.WaitForCompletion();
            return;
        }
        FrameTaskCompletionSource<Bundle>? source;
        BundleService? service;
        CancellationTokenSource? cancellation;
        PatchBundle? bundle;
        Stream? stream;
        Bundle? cached;
        // Everything is taken over in one locked step and released below without the gate, so no
        // other path can pick up the same bundle or stream.
        lock (m_LoadStateGate)
        {
            source = m_LoadCompletionSource;
            service = m_BundleService;
            cancellation = m_CancellationTokenSource;
            bundle = m_BundleInfo.Bundle;
            stream = m_EncryptedStream;
            cached = CachedBundle;
            operation = m_UnloadOperation;
            m_IsDisposed = true;
            CachedBundle = null;
            m_CacheAssetBundleCreateRequest = null;
            m_CancellationTokenSource = null;
            m_LoadCompletionSource = null;
            m_EncryptedStream = null;
            m_UnloadOperation = null;
        }
        CompletionSources.Fail(source, new ObjectDisposedException(nameof(AssetBundleProvider)));
        CancelAndDispose(cancellation);
        // A running unload already covers the bundle, so it is waited for and no second one is
        // started.
        if (operation is null)
            cached?.Unload();
        else
            operation.WaitForCompletion();
        stream?.Dispose();
        if (service is not null && bundle is not null)
            service.RemoveAssetBundleProvider(bundle);
        // Cleared only now because the service is told of the removal with the bundle taken above.
        lock (m_LoadStateGate)
        {
            m_BundleService = null;
            m_BundleInfo = default;
            RefCount = 0;
            m_StartLoadTime = 0;
            LoadTime = 0;
        }
    }
}
