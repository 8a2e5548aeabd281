/*
 * Runs bundle unloads and lets others wait for them. RequestAssetBundleUnload prepares the
 * provider, puts a record in the map of running unloads and takes the provider out of service
 * under one gate, then does the unload itself outside it. The record ends once, through Complete
 * or SetException, and its callback removes it from the map. GetAssetBundleUnloadRecord gives a
 * loader the record to wait on, or null when nothing is running.
 */
namespace Corvane.AssetBundle;

public abstract partial class BundleService
{
    /// <summary>One started unload; later loads of the same bundle wait for it.</summary>
    public sealed class AssetBundleUnloadRecord
    {
        private readonly Action m_OnCompleted;
        private readonly FrameTaskCompletionSource<bool> m_CompletionSource = new();
        private BundleRequest<bool>? m_UnloadOperation;

        public AssetBundleUnloadRecord(Action onCompleted) => m_OnCompleted = onCompleted;

        /// <summary>
        /// A failed unload counts as completed too.
        /// </summary>
        public bool IsCompleted => m_CompletionSource.Status != FrameTaskStatus.Pending;

        /// <summary>
        /// No operation, or one already done, completes the record at once; otherwise the
        /// operation's event does so later.
        /// </summary>
        public void SetOperation(BundleRequest<bool>? operation)
        {
            m_UnloadOperation = operation;
            if (operation is null || operation.IsDone)
                Complete();
            else
                operation.Completed += _ => Complete();
        }

        public void Complete()
        {
            // The event and WaitForCompletion may both get here; only the first succeeds, so the
            // callback runs once.
            if (m_CompletionSource.TrySetResult(true))
                m_OnCompleted();
        }

        public void SetException(Exception error)
        {
            // The first outcome stands, so an error after completion is ignored.
            if (m_CompletionSource.Status != FrameTaskStatus.Pending)
                return;
            CompletionSources.Fail(m_CompletionSource, error);
            m_OnCompleted();
        }

        public void WaitForCompletion()
        {
            if (m_UnloadOperation is { IsDone: false } operation)
                operation.WaitForCompletion();
            // Completes the record directly instead of relying on the operation's event having run
            // by now.
            if (m_UnloadOperation is { IsDone: true })
                Complete();
            // Rethrows the error if the unload failed.
            m_CompletionSource.Task.GetAwaiter().GetResult();
        }

        public async FrameTask<AssetBundleUnloadRecord> WaitAsync()
        {
            await m_CompletionSource.Task;
            return this;
        }
    }

    /// <summary>Called by a bundle provider whose count fell to zero.</summary>
    public void RequestAssetBundleUnload(AssetBundleProvider? provider)
    {
        if (provider is null)
            return;
        AssetBundleProvider.UnloadContext? context;
        AssetBundleUnloadRecord? record = null;
        lock (m_UnloadingAssetBundlesGate)
        {
            // If the provider refuses to be prepared, the maps stay as they were.
            if (m_IsDisposed || provider.IsDisposed || !provider.TryPrepareUnload(out context) || context is null)
                return;
            if (context.PatchBundle is { } bundle)
            {
                AssetBundleUnloadRecord made = null!;
                // Declared before it is assigned because the callback must name the very record it
                // belongs to.
                made = new AssetBundleUnloadRecord(() => RemoveAssetBundleUnloadRecord(bundle, made));
                record = made;
                // Set before the provider is removed, so a load that no longer finds the provider
                // can find the unload to wait for.
                m_UnloadingAssetBundles[bundle] = made;
                RemoveAssetBundleProvider(bundle);
            }
            context.BundleService = this;
        }
        // Done after leaving the gate, so the unload does not block threads that ask for other
        // records.
        CompletePreparedAssetBundleUnload(provider, context, record);
    }

    public static void CompletePreparedAssetBundleUnload(AssetBundleProvider provider, AssetBundleProvider.UnloadContext? context,
        AssetBundleUnloadRecord? record)
    {
        try
        {
            provider.CompletePreparedUnload(context, record);
        }
        catch (Exception error)
        {
            // Waiters learn of the failure through the record and the caller through the rethrow;
            // without this, waiters would never be woken.
            record?.SetException(error);
            throw;
        }
    }

    public AssetBundleUnloadRecord? GetAssetBundleUnloadRecord(PatchBundle? patchBundle)
    {
        if (patchBundle is null)
            return null;
        lock (m_UnloadingAssetBundlesGate)
        {
            if (!m_UnloadingAssetBundles.TryGetValue(patchBundle, out AssetBundleUnloadRecord? record))
                return null;
            // A record completes just before its callback removes it, so a finished one can be met
            // here; it is dropped, as there is nothing left to wait for.
            if (!record.IsCompleted)
                return record;
            m_UnloadingAssetBundles.Remove(patchBundle);
            return null;
        }
    }

    public void RemoveAssetBundleUnloadRecord(PatchBundle? patchBundle, AssetBundleUnloadRecord? record)
    {
        if (patchBundle is null || record is null)
            return;
        lock (m_UnloadingAssetBundlesGate)
        {
            // A newer unload of the same bundle may have replaced the record. If B took the place
            // of A, A's late callback must leave B in the map.
            if (m_UnloadingAssetBundles.TryGetValue(patchBundle, out AssetBundleUnloadRecord? held) && ReferenceEquals(held, record))
                m_UnloadingAssetBundles.Remove(patchBundle);
        }
    }

    /// <summary>Whether an unload of this bundle is still running; tests and diagnostics read it.</summary>
    public bool IsUnloading(PatchBundle patchBundle) => GetAssetBundleUnloadRecord(patchBundle) is not null;
}
