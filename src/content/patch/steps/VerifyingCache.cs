/*
 * Sorts the active manifest's bundles into those usable from the cache and those still to be
 * fetched, checking files in parallel. ProcessAsync resets the counters, builds the list and
 * starts workers that draw from one shared index and pass each file to VerifyingFile. Workers
 * change the counters through Interlocked, and the result dictionary and sample lists under
 * m_ReportLock. Once all workers have ended, the numbers are copied into a report, which goes to
 * the context if at least one bundle was invalid.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>
/// Decides before any download which bundles of the manifest in force are intact in the cache. Built-in bundles
/// are copied from the app; every other uncached bundle file is checked on pool workers, good ones are recorded
/// as cached and broken ones deleted so that the download step fetches them again. Never stops the run.
/// </summary>
public sealed partial class VerifyingCache : PatchStepBase
{
    /// <summary>
    /// Limits each sample list, not the counters: with 8 deleted files the count says 8 and the
    /// list holds 5 names.
    /// </summary>
    private const int MaxSamples = 5;

    private int m_TotalVerifyCount;
    private int m_CurrentVerifyCount;
    private int m_InvalidCacheCount;
    private int m_CleanedBadCacheCount;
    private int m_CleanupFailedCount;
    private readonly List<PatchBundle> m_VerifyingList = [];
    /// <summary>
    /// Guards the dictionary and the two sample lists, which are plain collections that several
    /// workers write to.
    /// </summary>
    private readonly Lock m_ReportLock = new();
    private readonly Dictionary<VerifyResult, int> m_InvalidVerifyResultCounts = [];
    private readonly List<string> m_CleanedBadCacheSamples = [];
    private readonly List<string> m_CleanupFailedSamples = [];

    /// <summary>One file to check.</summary>
    public sealed record VerifyingInfo(string FilePath, PatchBundle Bundle);

    public override bool BreakOnError => false;

    /// <summary>Files checked so far in this run, out of <see cref="TotalVerifyCount"/>; workers raise it.</summary>
    public int CurrentVerifyCount => Volatile.Read(ref m_CurrentVerifyCount);

    /// <summary>
    /// Leaves out bundles that were already cached and built-in ones, and stays 0 until the list is
    /// complete.
    /// </summary>
    public int TotalVerifyCount => m_TotalVerifyCount;

    public override async FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        m_TotalVerifyCount = 0;
        m_CurrentVerifyCount = 0;
        m_VerifyingList.Clear();
        // Has to come before the workers start, or the numbers of an earlier run would mix with
        // this one's.
        ResetDiagnostics();
        await InitializeVerifyingListAsync();
        m_TotalVerifyCount = m_VerifyingList.Count;
        // The workers get a fixed array, so they can read it by index without a lock.
        VerifyingInfo[] infos = [.. m_VerifyingList.Select(bundle => new VerifyingInfo(bundle.CachedFilePath, bundle))];
        // Without settings the limit is 4 workers.
        await VerifyAllAsync(infos, GetWorkerCount(infos.Length, AssetBundleRuntimeSettings.Instance?.CacheVerifyMaxConcurrency ?? 4));
        PatchReportItem? report = SnapshotReport();
        if (report is not null)
            context?.AddReport(report);
    }

    /// <summary>Lists the bundles to check; built-in ones are copied from the app, one after the other, instead.</summary>
    public async FrameTask InitializeVerifyingListAsync()
    {
        // With no manifest the list stays empty, so no worker starts and no report is made.
        if (PatchManager.ActivePatchManifest is not { } manifest)
            return;
        foreach (PatchBundle bundle in manifest.Bundles)
        {
            if (CacheManager.IsCached(bundle))
                continue;
            if (PatchManager.IsBuiltinBundle(bundle))
            {
                await PatchManager.UnpackBuiltinBundleAndCacheAsync(bundle);
                continue;
            }
            m_VerifyingList.Add(bundle);
        }
    }

    /// <summary>
    /// Gives the smaller of the two numbers, but at least one worker when there is work: 10 files
    /// with a limit of 4 give 4, 3 files with 4 give 3, 10 files with a limit of 0 give 1, and no
    /// files give 0.
    /// </summary>
    public static int GetWorkerCount(int targetCount, int configuredMaximum)
    {
        if (targetCount < 1)
            return 0;
        if (configuredMaximum < 1)
            return 1;
        return Math.Min(targetCount, configuredMaximum);
    }

    private FrameTask VerifyAllAsync(VerifyingInfo[] infos, int workers)
    {
        if (workers == 0)
            return FrameTask.CompletedTask;
        // Shared by all workers through the closure. Increment returns the raised value, so
        // subtracting 1 gives the first caller index 0 and no two workers the same file. With 3
        // files and 2 workers, indexes 0, 1 and 2 are handed out once each, and the draws of 3 and
        // 4 end the two loops.
        int next = 0;
        var running = new List<FrameTask>(workers);
        for (int i = 0; i < workers; i++)
        {
            running.Add(FrameTask.RunOnThreadPool(() =>
            {
                for (int index = Interlocked.Increment(ref next) - 1; index < infos.Length; index = Interlocked.Increment(ref next) - 1)
                    VerifyingFile(infos[index]);
            }));
        }
        return FrameTask.WhenAll(running);
    }

    /// <summary>
    /// Runs on pool threads, several calls at once, so whatever it touches on this step must be
    /// atomic or locked.
    /// </summary>
    public void VerifyingFile(VerifyingInfo info)
    {
        VerifyResult result = CacheManager.VerifyBundle(info.Bundle);
        if (result == VerifyResult.Succeed)
        {
            CacheManager.CacheBundle(info.Bundle);
        }
        else
        {
            RegisterInvalidVerification(result);
            CleanupBrokenCache(info, result);
        }
        // Raised last, so a file counts as checked only after its result has been recorded and any
        // cleanup tried.
        Interlocked.Increment(ref m_CurrentVerifyCount);
    }

    public void RegisterInvalidVerification(VerifyResult result)
    {
        Interlocked.Increment(ref m_InvalidCacheCount);
        // Reading the old count and writing the new one must be one step under the lock, or two
        // workers with the same result could lose a count. A result seen for the first time goes
        // from 0 to 1.
        lock (m_ReportLock)
            m_InvalidVerifyResultCounts[result] = m_InvalidVerifyResultCounts.GetValueOrDefault(result) + 1;
    }

    /// <summary>
    /// Invalid bundles need not add up to cleaned plus failed. If 3 are invalid, of which one has
    /// no file, one is deleted and one cannot be, the report says invalid=3, cleaned=1,
    /// cleanupFailed=1.
    /// </summary>
    public void CleanupBrokenCache(VerifyingInfo info, VerifyResult result)
    {
        // A bundle never downloaded has nothing to delete; it only counts.
        if (!File.Exists(info.FilePath))
            return;
        string name = info.Bundle.BundleName;
        if (AssetBundleFileSystem.TryDeleteFile(info.FilePath, "delete broken cache file for bundle [" + name + "]", out Exception? error))
        {
            Interlocked.Increment(ref m_CleanedBadCacheCount);
            AddSample(m_CleanedBadCacheSamples, string.Format(CultureInfo.InvariantCulture, "{0} ({1})", name, result));
            return;
        }
        Interlocked.Increment(ref m_CleanupFailedCount);
        AddSample(m_CleanupFailedSamples, name + ": " + error?.Message);
        TrySetFailure(PatchFailureReport.Create(typeof(VerifyingCache), PatchFailureCategory.Storage, "清理坏缓存失败",
            "检测到坏缓存，但清理缓存文件失败，请检查磁盘权限或存储空间后重试。",
            string.Format(CultureInfo.InvariantCulture, "Failed to delete broken cache file [{0}] for bundle [{1}], verifyResult: {2}, exception: {3}",
                info.FilePath, name, result, error), nameof(VerifyingCache) + ".DeleteBrokenCacheFailed", null, info.FilePath, error));
    }

    public void ResetDiagnostics()
    {
        Interlocked.Exchange(ref m_InvalidCacheCount, 0);
        Interlocked.Exchange(ref m_CleanedBadCacheCount, 0);
        Interlocked.Exchange(ref m_CleanupFailedCount, 0);
        lock (m_ReportLock)
        {
            m_InvalidVerifyResultCounts.Clear();
            m_CleanedBadCacheSamples.Clear();
            m_CleanupFailedSamples.Clear();
        }
    }

    /// <summary>
    /// Tests the size and adds under one lock, so concurrent workers cannot push a list past
    /// MaxSamples.
    /// </summary>
    public void AddSample(List<string> samples, string text)
    {
        lock (m_ReportLock)
            if (samples.Count < MaxSamples)
                samples.Add(text);
    }

    /// <summary>
    /// Passes copies of the collections, so the report does not share the lists that the next run
    /// clears.
    /// </summary>
    private PatchReportItem? SnapshotReport()
    {
        lock (m_ReportLock)
            return CreateCleanupReport(m_TotalVerifyCount, Volatile.Read(ref m_InvalidCacheCount), Volatile.Read(ref m_CleanedBadCacheCount),
                Volatile.Read(ref m_CleanupFailedCount), new Dictionary<VerifyResult, int>(m_InvalidVerifyResultCounts),
                [.. m_CleanedBadCacheSamples], [.. m_CleanupFailedSamples]);
    }
}
