/*
 * Drives a single bundle download against a local server: whole and resumed transfers, retries,
 * timeouts and reuse of a finished temporary file. Run prepares settings and a bundle that
 * describes the served bytes, BundleServer records the Range header of each request, and Start
 * points the content address at that server and begins. A downloader makes progress through
 * Update, which Finish calls until it is done. Partial data lies beside the cached file under the
 * name ending in ".temp", and several tests plant one before starting.
 */
using System.Collections.Concurrent;
using System.IO.Hashing;
using System.Net;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Download;

public sealed class DownloaderTests
{
    /// <summary>
    /// 5 MiB, or 5,242,880 bytes. Up to and including this size a bundle is fetched whole; above it
    /// a partial file is continued.
    /// </summary>
    private const int ResumeSize = 5 * 1024 * 1024;

    /// <summary>A content server serving one payload; it honours byte ranges unless told to answer some other way.</summary>
    private sealed class BundleServer : IDisposable
    {
        private readonly LocalServer _server;

        /// <summary>
        /// statusForRequest gets the request's position, counted from 0, and null from it means a
        /// normal answer. With never set the server holds the request open and sends nothing while
        /// the test runs.
        /// </summary>
        public BundleServer(byte[] payload, Func<int, int?>? statusForRequest = null, bool honourRange = true, bool never = false)
        {
            _server = new LocalServer(async context =>
            {
                // The count is read before the request is added, so the first request has index 0.
                int index = Requests.Count;
                // A request without a Range header is stored as an empty entry, which is how tests
                // recognise a request for the whole file.
                Requests.Enqueue(context.Request.Headers["Range"] ?? "");
                if (never)
                {
                    await Task.Delay(TimeSpan.FromSeconds(30));
                    return;
                }
                if (statusForRequest?.Invoke(index) is { } status)
                {
                    context.Response.StatusCode = status;
                    return;
                }
                int start = 0;
                if (honourRange && context.Request.Headers["Range"] is { } range)
                {
                    // "bytes=500-" loses its prefix and the dash and becomes 500. The answer then
                    // carries status 206 and the bytes from there on.
                    start = int.Parse(range["bytes=".Length..].TrimEnd('-'));
                    context.Response.StatusCode = 206;
                }
                await context.Response.OutputStream.WriteAsync(payload.AsMemory(start));
            });
        }

        /// <summary>
        /// The server's handler adds entries while the test's thread reads them, hence the
        /// concurrent queue. The initializer runs before the constructor body, so it exists when
        /// the first request arrives.
        /// </summary>
        public ConcurrentQueue<string> Requests { get; } = new();

        public string Url => _server.BaseUrl;

        public void Dispose() => _server.Dispose();
    }

    private static void Run(byte[] served, Action<EngineTest, PatchBundle> body, float timeout = 0, int retries = 3) => TestEngine.Run(test =>
    {
        using var folders = new TestDataFolders("download-test");
        CacheManager.Clear();
        var settings = new AssetBundleRuntimeSettings { DownloadTimeout = timeout, DownloadRetryCount = retries };
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(settings);
        try
        {
            body(test, Bundle(served));
        }
        finally
        {
            AssetBundleRuntimeSettings.PrepareInstanceForRuntime(null);
        }
    });

    /// <summary>
    /// Size and CRC are taken from the given bytes, so a complete transfer verifies unless a test
    /// changes them.
    /// </summary>
    private static PatchBundle Bundle(byte[] content) => new()
    {
        BundleName = "level_7", ContentHash = Guid.NewGuid().ToString("N"), Size = content.Length, CRC = Convert.ToHexStringLower(Crc32.Hash(content)),
    };

    private static Downloader Start(BundleServer server, PatchBundle bundle)
    {
        // The address has to be set before the download begins, and Run must already have prepared
        // the settings instance.
        AssetBundleRuntimeSettings.Instance!.SetRuntimeContentRootUrl(server.Url);
        return DownloadManager.BeginDownload(new BundleInfo(bundle, BundleInfo.LoadMode.None));
    }

    /// <summary>
    /// Running frames is not enough here: the test calls Update itself, because that is where the
    /// downloader notices finished transfers, timeouts and retries.
    /// </summary>
    private static void Finish(EngineTest test, Downloader downloader) =>
        test.PumpUntil(() =>
        {
            downloader.Update();
            return downloader.IsDone;
        }, TimeSpan.FromSeconds(30));

    /// <summary>
    /// The pattern repeats every 251 bytes. An offset of 3,000,000 falls 48 bytes into a repeat, so
    /// joining a wrong part of the file there would change the bytes and fail the comparison.
    /// </summary>
    private static byte[] Payload(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 31 % 251))];

    [Fact]
    public void ASmallBundleIsFetchedWholeVerifiedAndCached()
    {
        byte[] payload = Payload(4000);
        Run(payload, (test, bundle) =>
        {
            using var server = new BundleServer(payload);
            using Downloader downloader = Start(server, bundle);
            Finish(test, downloader);

            Assert.Equal((Downloader.DownloadState.Succeed, (ulong)4000, 0), (downloader.State, downloader.DownloadedBytes, downloader.RetryCountUsed));
            Assert.Equal(payload, File.ReadAllBytes(bundle.CachedFilePath));
            Assert.True(CacheManager.IsCached(bundle));
            // One request without a range: a small bundle is asked for as a whole.
            Assert.Equal([""], server.Requests);
            // Once the file is cached, a new download for the same bundle is answered by an object
            // that is already done.
            Assert.IsType<Downloader_AlreadyDone>(DownloadManager.BeginDownload(new BundleInfo(bundle, BundleInfo.LoadMode.None)));
        });
    }

    /// <summary>
    /// A server that honours the range needs one request. One that ignores it answers 200 with the
    /// whole file, so the downloader asks again without a range, making two.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void ALargeBundleResumesFromItsTemporaryFileOrStartsOverWhenTheServerIgnoresTheRange(bool honourRange, int requests)
    {
        byte[] payload = Payload(8_000_000);
        Run(payload, (test, bundle) =>
        {
            using var server = new BundleServer(payload, honourRange: honourRange);
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            // Three of the eight million bytes are already present, and the bundle is above the
            // resume size, so the first request asks for the rest.
            File.WriteAllBytes(bundle.CachedFilePath + ".temp", payload[..3_000_000]);
            using Downloader downloader = Start(server, bundle);
            Finish(test, downloader);

            // Starting over after an ignored range is not counted as a retry.
            Assert.Equal((Downloader.DownloadState.Succeed, 0), (downloader.State, downloader.RetryCountUsed));
            Assert.Equal(payload, File.ReadAllBytes(bundle.CachedFilePath));
            Assert.Equal(requests, server.Requests.Count);
            Assert.Equal("bytes=3000000-", server.Requests.First());
        });
    }

    /// <summary>
    /// The two rows lie on either side of the limit. At exactly 5 MiB the 100 bytes on disk are not
    /// continued; one byte more and the request starts at byte 100.
    /// </summary>
    [Theory]
    [InlineData(ResumeSize, "")]
    [InlineData(ResumeSize + 1, "bytes=100-")]
    public void OnlyBundlesAboveTheResumeSizeAskForARange(int size, string range)
    {
        byte[] payload = Payload(size);
        Run(payload, (test, bundle) =>
        {
            using var server = new BundleServer(payload);
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            File.WriteAllBytes(bundle.CachedFilePath + ".temp", payload[..100]);
            using Downloader downloader = Start(server, bundle);
            Finish(test, downloader);

            Assert.Equal(Downloader.DownloadState.Succeed, downloader.State);
            Assert.Equal(range, server.Requests.First());
        });
    }

    [Fact]
    public void ARangeTheServerCannotServeDropsTheTemporaryFileAndRetriesWhole()
    {
        byte[] payload = Payload(ResumeSize + 10);
        Run(payload, (test, bundle) =>
        {
            // Just the first request is refused, with 416; the second gets the normal answer.
            using var server = new BundleServer(payload, statusForRequest: index => index == 0 ? 416 : null);
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            File.WriteAllBytes(bundle.CachedFilePath + ".temp", payload[..500]);
            using Downloader downloader = Start(server, bundle);
            Finish(test, downloader);

            Assert.Equal((Downloader.DownloadState.Succeed, 1), (downloader.State, downloader.RetryCountUsed));
            // The second request has no range, which shows that the 500 bytes were dropped before
            // the retry.
            Assert.Equal(["bytes=500-", ""], server.Requests);
        });
    }

    [Fact]
    public void AFileThatNeverVerifiesIsFetchedOnceAndOncePerRetryThenFails()
    {
        byte[] payload = Payload(1000);
        Run(payload, (test, bundle) =>
        {
            // The expected CRC no longer matches the payload, so each complete transfer fails
            // verification although the size is right.
            bundle.CRC = "00000000";
            using var server = new BundleServer(payload);
            using Downloader downloader = Start(server, bundle);
            Finish(test, downloader);

            // Three retries allow four attempts. The counter ends at 4, one past the setting,
            // because the last failure is counted before the downloader gives up.
            Assert.Equal((Downloader.DownloadState.Failed, 4, DownloadFailureReason.VerificationFailed), (downloader.State, downloader.RetryCountUsed, downloader.FailureReason));
            // For a verification failure the error code is the numeric value of the VerifyResult.
            Assert.Equal(("Bundle verification failed with result CrcError.", (long)VerifyResult.CrcError), (downloader.ErrorMessage, downloader.ErrorCode));
            Assert.Equal(4, server.Requests.Count);
            // The bad temporary file is removed, so a later download will not pick it up.
            Assert.False(File.Exists(bundle.CachedFilePath + ".temp"));
        });
    }

    [Fact]
    public void ATransferThatStallsPastTheLimitTimesOutAndIsTriedAgain()
    {
        byte[] payload = Payload(100);
        Run(payload, (test, bundle) =>
        {
            using var server = new BundleServer(payload, never: true);
            using Downloader downloader = Start(server, bundle);
            // The test engine's clock is moved past the 10-second limit, so the test does not have
            // to wait in real time.
            test.Clock.Advance(10.5);
            downloader.Update();

            // One Update both notices the timeout and begins the next attempt, so the state is
            // Downloading again while the error still describes the attempt that failed.
            Assert.Equal((Downloader.DownloadState.Downloading, 1, -1L), (downloader.State, downloader.RetryCountUsed, downloader.ErrorCode));
            Assert.Equal(("File download timeout after 10 seconds.", DownloadFailureReason.Timeout), (downloader.ErrorMessage, downloader.FailureReason));
        }, timeout: 10);
    }

    [Fact]
    public void ACompleteTemporaryFileFromAnEarlierRunIsMovedIntoTheCacheWithoutATransfer()
    {
        byte[] payload = Payload(2000);
        Run(payload, (_, bundle) =>
        {
            using var server = new BundleServer(payload);
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            // The file has the full size and the right CRC, as if an earlier run had stopped just
            // before moving it into the cache.
            File.WriteAllBytes(bundle.CachedFilePath + ".temp", payload);
            using Downloader downloader = Start(server, bundle);

            // No Update is needed: starting the download verifies the temporary file and finishes
            // at once.
            Assert.Equal(Downloader.DownloadState.Succeed, downloader.State);
            Assert.Empty(server.Requests);
            Assert.True(CacheManager.IsCached(bundle));
        });
    }

    [Fact]
    public void StartingTwiceIsRefused()
    {
        byte[] payload = Payload(10);
        Run(payload, (_, bundle) =>
        {
            using var server = new BundleServer(payload);
            using Downloader downloader = Start(server, bundle);
            // BeginDownload has already started it, so this call is the second start.
            var error = Assert.Throws<InvalidOperationException>(downloader.StartDownload);
            Assert.Equal("Downloader is already started with file " + bundle.FileName + ".", error.Message);
        });
    }

    /// <summary>
    /// A partial answer (206) fits a request that asked for a range, and a full one (200) fits a
    /// request that did not. A full answer to a range request means fetching the whole file again,
    /// while a partial answer nobody asked for is an error.
    /// </summary>
    [Theory]
    [InlineData(true, 206, Downloader_VeyraWebRequest.RangeResponseAction.Accept)]
    [InlineData(true, 200, Downloader_VeyraWebRequest.RangeResponseAction.FallbackToFullDownload)]
    [InlineData(true, 204, Downloader_VeyraWebRequest.RangeResponseAction.TreatAsError)]
    [InlineData(false, 200, Downloader_VeyraWebRequest.RangeResponseAction.Accept)]
    [InlineData(false, 206, Downloader_VeyraWebRequest.RangeResponseAction.TreatAsError)]
    public void RangeAnswersAreReadByWhetherARangeWasAsked(bool asked, long code, Downloader_VeyraWebRequest.RangeResponseAction expected) =>
        Assert.Equal(expected, Downloader_VeyraWebRequest.ResolveRangeResponseAction(asked, code));
}
