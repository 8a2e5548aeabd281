/*
 * Runs the start-up step that checks cached bundle files, deletes broken ones and reports what it
 * found. Run puts test settings and an empty manifest into static state, and Add fills that
 * manifest with bundles whose cached files are whole, cut short or missing. The test then
 * processes the step and reads its counters, the disk and the report in the context. The worker
 * count and the report text are also checked directly, without files.
 */
using System.IO.Hashing;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Cache;

public sealed class VerifyingCacheTests
{
    private static void Run(int maxConcurrency, Func<BundlesManifest, FrameTask> body) => TestEngine.Run(async _ =>
    {
        using var folders = new TestDataFolders("verify-test");
        // Settings, active manifest and cache records are static, so content is torn down before
        // the test as well as after it.
        ContentHost.TearDownContent();
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(new AssetBundleRuntimeSettings { CacheVerifyMaxConcurrency = maxConcurrency });
        try
        {
            var manifest = new BundlesManifest { Version = 3 };
            // The manifest is made active while still empty. The body adds bundles to this same
            // object, and the step sees them there.
            PatchManager.SetActivePatchManifest(manifest);
            await body(manifest);
        }
        finally
        {
            AssetBundleRuntimeSettings.PrepareInstanceForRuntime(null);
            ContentHost.TearDownContent();
        }
    }, Frames.ForFileRequests);

    /// <summary>A bundle whose cached file holds <paramref name="written"/> of its bytes: all, fewer, or none at all.</summary>
    private static PatchBundle Add(BundlesManifest manifest, string name, int size, int? written)
    {
        // The bytes follow from the index and the length of the name, so they are the same in each
        // run. The cast wraps values above 255.
        byte[] content = [.. Enumerable.Range(0, size).Select(i => (byte)(i * 7 + name.Length))];
        var bundle = new PatchBundle { BundleName = name, ContentHash = name + "hash", Size = size, CRC = Convert.ToHexStringLower(Crc32.Hash(content)) };
        // Size and CRC describe the full content, so writing 299 of 300 bytes gives NotComplete,
        // and null writes no file, which gives NotExist.
        if (written is { } count)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            File.WriteAllBytes(bundle.CachedFilePath, content[..count]);
        }
        manifest.Bundles.Add(bundle);
        return bundle;
    }

    /// <summary>
    /// A setting of 0 still gets one worker, 1 is sequential, and 4 lets the checks overlap. The
    /// findings must be the same each time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void GoodFilesAreCachedBrokenOnesDeletedAndEveryFindingReported(int maxConcurrency) => Run(maxConcurrency, async manifest =>
    {
        PatchBundle good = Add(manifest, "good", 300, 300);
        PatchBundle[] broken = [.. Enumerable.Range(0, 7).Select(i => Add(manifest, "short" + i, 300, 299))];
        PatchBundle never = Add(manifest, "never", 300, null);
        var context = new PatchContext();
        var step = new VerifyingCache();

        await step.ProcessAsync(context);

        // Broken files are a warning, not an error, so start-up can go on.
        Assert.False(step.HasError);
        Assert.True(CacheManager.IsCached(good));
        Assert.All(broken, bundle => Assert.False(File.Exists(bundle.CachedFilePath)));
        Assert.False(CacheManager.IsCached(never));
        // One good, seven short and one missing bundle make nine checks.
        Assert.Equal((9, 9), (step.TotalVerifyCount, step.CurrentVerifyCount));
        PatchReportItem report = context.Reports.Single();
        // Eight findings, because the missing file counts along with the seven short ones.
        Assert.Equal(("VerifyingCache", PatchReportSeverity.Warning, "VerifyingCache.BrokenCacheDetected", 8),
            (report.StepName, report.Severity, report.Code, report.Count));
        // The text gives 8 found but 7 cleaned, since the missing bundle had no file to delete.
        Assert.Equal("缓存校验发现 8 个异常缓存，已清理 7 个，后续会自动重新下载缺失资源。", report.UserMessage);
        Assert.Equal(AssetBundleSettingsData.GetCacheFolderPath(), report.Target);
        // Samples stop at five although seven files were cleaned, which keeps the report short.
        Assert.Equal(5, report.Samples.Count);
        // Samples name cleaned files, so the bundle called never does not appear among them.
        Assert.All(report.Samples, sample => Assert.Matches(@"^short\d \(NotComplete\)$", sample));
        Assert.StartsWith("VerifyingCache scanned 9 bundles, invalid=8, cleaned=7, cleanupFailed=0, results=[", report.TechnicalMessage, StringComparison.Ordinal);
        Assert.EndsWith("], cleanupFailedSamples=[none]", report.TechnicalMessage, StringComparison.Ordinal);
        // With several workers the order in which checks finish can vary, so the exact samples are
        // compared for a single worker, which follows the manifest's order.
        if (maxConcurrency == 1)
            Assert.Contains("results=[NotComplete=7, NotExist=1], cleanedSamples=[short0 (NotComplete), short1 (NotComplete), short2 (NotComplete), "
                            + "short3 (NotComplete), short4 (NotComplete)]", report.TechnicalMessage, StringComparison.Ordinal);
    });

    [Fact]
    public void WithEveryBundleCachedNothingIsCheckedOrReported() => Run(4, async manifest =>
    {
        PatchBundle good = Add(manifest, "good", 100, 100);
        CacheManager.VerifyAndCacheLocalBundleFile(good);
        // Changing the write time after the file was accepted must not make the step check it
        // again.
        File.SetLastWriteTimeUtc(good.CachedFilePath, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var context = new PatchContext();
        var step = new VerifyingCache();

        await step.ProcessAsync(context);

        Assert.Equal((0, false), (step.TotalVerifyCount, step.HasError));
        Assert.Empty(context.Reports);
    });

    /// <summary>
    /// The result is the smaller of the file count and the setting, with the setting raised to at
    /// least 1: 10 files at 4 give 4, 2 files at 4 give 2, and 3 files at -2 give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(10, 4, 4)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 0, 1)]
    [InlineData(3, -2, 1)]
    public void WorkersAreAsManyAsTheFilesUpToTheSetting(int files, int setting, int workers) =>
        Assert.Equal(workers, VerifyingCache.GetWorkerCount(files, setting));

    [Fact]
    public void AReportNeedsAtLeastOneFailedCheckAndNamesTheFailedDeletions()
    {
        // The second argument, the number of failed checks, is zero here, so there is nothing to
        // report and the result is null.
        Assert.Null(VerifyingCache.CreateCleanupReport(4, 0, 0, 0, null, null, null));

        PatchReportItem report = VerifyingCache.CreateCleanupReport(4, 2, 1, 1,
            new Dictionary<VerifyResult, int> { [VerifyResult.CrcError] = 2 }, ["a (CrcError)"], ["b: denied"])!;

        // A failed deletion adds a further clause with its count and asks the reader to look at
        // the log.
        Assert.Equal("缓存校验发现 2 个异常缓存，已清理 1 个，另有 1 个清理失败，请查看日志后处理。", report.UserMessage);
        Assert.Equal("VerifyingCache scanned 4 bundles, invalid=2, cleaned=1, cleanupFailed=1, results=[CrcError=2], "
                     + "cleanedSamples=[a (CrcError)], cleanupFailedSamples=[b: denied]", report.TechnicalMessage);
    }
}
