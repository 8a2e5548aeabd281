/*
 * Checks a batch of downloads: how many run at once, when the batch ends, and how failures are
 * sorted and worded. Run sets static settings, starts a local server whose answers can be delayed
 * or replaced by a status code, and points the content address at it. A batch moves forward as the
 * test engine runs frames, so tests call Start and then pump until IsDone. The last few tests need
 * no server, as they look at a failure record or a refused call.
 */
using System.IO.Hashing;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Download;

public sealed class DownloadTaskTests
{
    private static void Run(Action<EngineTest, LocalServer> body, Func<string, int?>? statusForFile = null, Func<string, int>? delayMsForFile = null) => TestEngine.Run(test =>
    {
        using var folders = new TestDataFolders("task-test");
        CacheManager.Clear();
        // With no retries, a bad answer becomes a failure at once, so the failure test sees one
        // request per bundle.
        var settings = new AssetBundleRuntimeSettings { DownloadTimeout = 0, DownloadRetryCount = 0 };
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(settings);
        using var server = new LocalServer(async context =>
        {
            // The last segment of the address is the bundle's file name, which decides the delay,
            // the status and the bytes.
            string file = context.Request.Url!.Segments[^1];
            // The delay comes before the status, so a failing answer can be held back as well as a
            // good one.
            if (delayMsForFile?.Invoke(file) is > 0 and var delay)
                await Task.Delay(delay);
            if (statusForFile?.Invoke(file) is { } status)
            {
                context.Response.StatusCode = status;
                return;
            }
            await context.Response.OutputStream.WriteAsync(Content(file));
        });
        // The address is known once the server exists, so it is set after the settings have been
        // prepared.
        AssetBundleRuntimeSettings.Instance!.SetRuntimeContentRootUrl(server.BaseUrl);
        try
        {
            body(test, server);
        }
        finally
        {
            AssetBundleRuntimeSettings.PrepareInstanceForRuntime(null);
        }
    });

    // Each bundle's bytes follow from its file name, so the server needs no table.
    private static byte[] Content(string fileName) => System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(fileName, 50)));

    private static BundleInfo Info(string name)
    {
        var bundle = new PatchBundle { BundleName = name, ContentHash = name + "-hash" };
        // The file name comes from the bundle, so the bundle is made first, and its size and CRC
        // are filled in from the bytes the server will send for that name.
        byte[] bytes = Content(bundle.FileName);
        (bundle.Size, bundle.CRC) = (bytes.Length, Convert.ToHexStringLower(Crc32.Hash(bytes)));
        return new BundleInfo(bundle, BundleInfo.LoadMode.None);
    }

    /// <summary>
    /// Names run from level_1 up to level_count, and the order matters to the failure test.
    /// </summary>
    private static List<BundleInfo> Infos(int count) => [.. Enumerable.Range(1, count).Select(i => Info("level_" + i))];

    /// <summary>
    /// A limit of 0 is raised to 1 and a limit of 100 is cut to 64. That last row has 70 bundles,
    /// so the cap and not the supply of bundles holds the number down.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(1, 4, 1)]
    [InlineData(3, 7, 3)]
    [InlineData(100, 70, 64)]
    public void TheParallelLimitIsKeptBetweenOneAndSixtyFour(int limit, int bundles, int expected) => Run((test, _) =>
    {
        using var task = new DownloadTask(Infos(bundles), limit);
        var active = new List<int>();
        // The number in flight is noted at each snapshot, and the highest one shows both that the
        // limit was reached and that it was not passed.
        task.OnSnapshotChanged += snapshot => active.Add(snapshot.ActiveDownloadCount);
        task.Start();
        test.PumpUntil(() => task.IsDone, TimeSpan.FromSeconds(60));

        Assert.Equal(expected, active.Max());
        Assert.Equal((DownloadTaskStatus.Succeeded, bundles, bundles), (task.Status, task.CurrentDownloadCount, task.Result!.Summary.CompletedDownloadCount));
        Assert.Equal(1f, task.Result.Summary.Progress01);
    }, delayMsForFile: _ => 300); // every answer takes a while, so the first ones cannot end before the last have started

    [Fact]
    public void AnEmptyBatchSucceedsOnItsFirstFrameWithNothingLeftToWaitFor() => Run((test, _) =>
    {
        using var task = new DownloadTask([], 4);
        DownloadTaskResult? result = null;
        task.OnCompleted += finished => result = finished;
        task.Start();
        // One frame is enough: with no bundles there is nothing to wait for, and completion is
        // raised during that frame.
        test.RunFrame();

        Assert.Equal((DownloadTaskStatus.Succeeded, 0f), (result!.Status, result.Summary.EstimatedRemainingSeconds));
        Assert.Null(result.PrimaryFailure);
        // A finished batch cannot be started again.
        Assert.Throws<InvalidOperationException>(task.Start);
    });

    [Fact]
    public void AfterAFailureNoFurtherBundleStartsAndTheFirstFailureLeads() => Run((test, _) =>
    {
        // Pending bundles start from the end of the list, two at a time: level_5 fails in the first pair.
        using var task = new DownloadTask(Infos(5), 2);
        task.Start();
        // The batch is not done until the partner already in flight has ended, even though the
        // failure came earlier.
        test.PumpUntil(() => task.IsDone, TimeSpan.FromSeconds(30));

        DownloadTaskResult result = task.Result!;
        // The one completed download is level_4, which was running when level_5 failed and was
        // allowed to finish.
        Assert.Equal((DownloadTaskStatus.Failed, 1), (result.Status, task.CurrentDownloadCount));
        DownloadTaskFailure failure = Assert.Single(result.Failures);
        Assert.Same(failure, result.PrimaryFailure);
        Assert.Equal(("level_5", 503L, DownloadFailureCategory.Server, "服务器响应异常"), (failure.FileName, failure.ErrorCode, failure.Category, failure.Title));
        // Five bundles less one completed and one failed leaves three that were never started.
        Assert.Equal(3, result.Summary.PendingDownloadCount);
    }, statusForFile: file => file.StartsWith("level_5", StringComparison.Ordinal) ? 503 : null,
        // The failing bundle's partner answers late, so the failure is always seen while it is still in flight.
        delayMsForFile: file => file.StartsWith("level_4", StringComparison.Ordinal) ? 3000 : 0);

    /// <summary>
    /// For HTTP errors the code decides: 404, 403 and 416 each have their own title, and code 0
    /// means no answer came, so it counts as a network failure. The other rows are sorted by reason
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(DownloadFailureReason.HttpError, 404, DownloadFailureCategory.Server, "资源不存在")]
    [InlineData(DownloadFailureReason.HttpError, 403, DownloadFailureCategory.Server, "资源访问被拒绝")]
    [InlineData(DownloadFailureReason.HttpError, 416, DownloadFailureCategory.Server, "断点续传范围无效")]
    [InlineData(DownloadFailureReason.HttpError, 0, DownloadFailureCategory.Network, "网络下载失败")]
    [InlineData(DownloadFailureReason.Timeout, -1, DownloadFailureCategory.Network, "下载超时")]
    [InlineData(DownloadFailureReason.VerificationFailed, 3, DownloadFailureCategory.Integrity, "文件校验失败")]
    [InlineData(DownloadFailureReason.FileIO, 0, DownloadFailureCategory.Storage, "本地写入失败")]
    [InlineData(DownloadFailureReason.Canceled, 0, DownloadFailureCategory.UserCanceled, "已取消下载")]
    [InlineData(DownloadFailureReason.Unknown, 0, DownloadFailureCategory.Unknown, "下载失败")]
    public void FailuresAreSortedByReasonAndCode(DownloadFailureReason reason, long code, DownloadFailureCategory category, string title)
    {
        var failure = new DownloadTaskFailure("ui", "http://x/ui", code, "boom", 2, reason);

        Assert.Equal((category, title), (failure.Category, failure.Title));
        // The retry count and the message given to the constructor appear here unchanged, with the
        // reason written as its enum name.
        Assert.Equal($"原因={reason}, 错误码={code}, 重试次数=2, 详情=boom", failure.TechnicalMessage);
    }

    /// <summary>
    /// The active manifest is static, so this holds as long as tests that set one clear it
    /// afterwards.
    /// </summary>
    [Fact]
    public void WithoutAnActiveManifestNoBatchCanBeMade() =>
        Assert.Equal("PatchManager.ActivePatchManifest is not initialized. Initialize patch data before creating download tasks.",
            Assert.Throws<InvalidOperationException>(() => DownloadTask.CreateDownloadTaskByPatch(4)).Message);

    [Fact]
    public void ADisposedBatchCannotStart()
    {
        var task = new DownloadTask([], 1);
        task.Dispose();
        // ObjectName is the bare class name, as ObjectDisposedException reports it.
        Assert.Equal("DownloadTask", Assert.Throws<ObjectDisposedException>(task.Start).ObjectName);
    }
}
