/*
 * Drives a whole online start against a loopback content server and checks what the player ends up
 * with: patched content, a resumed download, an older version, or a refusal. Run creates the
 * content, pumps frames until the test body finishes, then tears the content down. A body bends
 * the server or its files first, calls StartAsync, and then reads the last result, the loaded
 * texts and the server's request log. Tests that start twice tear the content down in between, and
 * the second start sees the cache and preferences left by the first.
 */
using System.Net;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class OnlinePatchTests
{
    /// <summary>
    /// Limits real time, not game time, so a start that never completes fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan s_WallLimit = TimeSpan.FromSeconds(90);

    /// <summary>Runs the body with a real pause between frames, so the loopback server keeps up with the game clock.</summary>
    private static void Run(Func<EngineTest, OnlineContent, FrameTask> body) => TestEngine.Run(test =>
    {
        using OnlineContent content = OnlineContent.Create();
        FrameTask task = body(test, content);
        test.PumpUntil(() => task.Status != FrameTaskStatus.Pending, s_WallLimit);
        // Rethrows whatever failed in the body. The pump also stops on a faulted task, so without
        // this call a failed assertion would pass unnoticed.
        task.GetAwaiter().GetResult();
        test.RunFrames(2);
        ContentHost.TearDownContent();
    });

    [Fact]
    public void Version1IsPatchedToVersion2FromTheRedirectedRootAndTheChangedAssetLoads() => Run(async (_, content) =>
    {
        var downloads = new List<DownloadTaskResult>();
        DownloadTaskSnapshot? lastSnapshot = null;
        // These callbacks are static, so the finally block clears them even when the start throws;
        // otherwise they would go on writing to this test's locals from later tests.
        PatchManager.PatchDownloadCompleted = downloads.Add;
        PatchManager.PatchDownloadSnapshotChanged = snapshot => lastSnapshot = snapshot;
        try
        {
            await content.StartAsync();
        }
        finally
        {
            (PatchManager.PatchDownloadCompleted, PatchManager.PatchDownloadSnapshotChanged) = (null, null);
        }

        OnlinePatchInitializationResult result = OnlineContent.LastResult;
        Assert.Equal((OnlinePatchInitializationStatus.Succeeded, 0, 2), (result.Status, result.RetryCount, result.ActiveManifestVersion));
        // The order is part of the check. The redirect step runs twice, once before the version is
        // read and again just before the patches are downloaded.
        Assert.Equal(["RedirectByVersionManifest", "UpdateStaticVersion", "UpdateBundleManifest", "ValidateMinimumRequiredAppVersion",
            "VerifyingCache", "RedirectByVersionManifest", "DownloadPatches", "ValidateCachedVersionIntegrity"],
            result.SessionDiagnostics!.Attempts.Single().ExecutedStepNames);
        // One bundle differs between the versions, so one download task with one completed file is
        // expected.
        Assert.Equal((DownloadTaskStatus.Succeeded, 1), (downloads.Single().Status, downloads.Single().Summary.CompletedDownloadCount));
        Assert.Equal(1f, lastSnapshot!.Progress01);
        Assert.Equal("uno", OnlineContent.TextOf(OnlineContent.First));
        Assert.Equal("two", OnlineContent.TextOf(OnlineContent.Second));
        Assert.Equal(2, PatchManager.GetLatestPatchSuccessfulVersion());
        Assert.Equal(content.Server.ContentRoot, AssetBundleRuntimeSettings.Instance!.ActiveContentRootUrl);
        // The server answers a file name under any path, so a client that ignored the redirect
        // would still get its files. The logged paths are what show that it was followed.
        Assert.All(content.Server.Requests.Where(r => !r.Path.EndsWith("VersionManifest.ini", StringComparison.Ordinal)),
            r => Assert.StartsWith("/" + ContentServer.ContentFolder + "/", r.Path, StringComparison.Ordinal));
        Assert.Equal(1, content.Server.CountOf(content.AlphaFile));
        // The beta bundle is the same in both versions, so its text must load without the server
        // being asked for it.
        Assert.Equal(0, content.Server.CountOf(content.Server.FileNamed("beta_")));
        ResourceManager.Release(OnlineContent.First);
        ResourceManager.Release(OnlineContent.Second);
    });

    [Fact]
    public void ADownloadCutHalfwayResumesByRange() => Run(async (_, content) =>
    {
        // Breaks just the first, unranged request for alpha. The retry carries a Range header, so
        // the override declines it and the server sends the rest of the file with status 206.
        content.Server.Override = async (file, range, context, _) =>
        {
            if (file != content.AlphaFile || range.Length > 0)
                return false;
            byte[] bytes = File.ReadAllBytes(Path.Combine(content.Server.ServedFolder, file));
            // Announces the full length though half is sent, so the client can tell that the
            // transfer was cut short.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
            await context.Response.OutputStream.FlushAsync();
            // Gives the client time to receive and store the flushed half; an immediate abort
            // could discard it and leave nothing to resume from.
            await Task.Delay(200);
            context.Response.Abort();
            return true;
        };

        await content.StartAsync(settings => settings.DownloadBreakResumeSize = 16);

        long half = new FileInfo(Path.Combine(content.Server.ServedFolder, content.AlphaFile)).Length / 2;
        string[] ranges = [.. content.Server.Requests.Where(r => r.Path.EndsWith(content.AlphaFile, StringComparison.Ordinal)).Select(r => r.Range)];
        Assert.Equal(2, ranges.Length);
        Assert.Equal("", ranges[0]);
        // Whatever of the first half reached the disk before the cut is kept, and only the rest is asked for.
        Assert.Matches(@"^bytes=\d+-$", ranges[1]);
        // For bytes=500- the slice drops the prefix and the closing dash, leaving 500. An offset
        // of 0 would be a restart, and one above half would skip bytes that were never sent.
        Assert.InRange(long.Parse(ranges[1]["bytes=".Length..^1]), 1, half);
        Assert.Equal(OnlinePatchInitializationStatus.Succeeded, OnlineContent.LastResult.Status);
        Assert.Equal("uno", OnlineContent.TextOf(OnlineContent.First));
        ResourceManager.Release(OnlineContent.First);
    });

    /// <summary>
    /// Each value needs a case in Arrange and a row in the theory below that gives the expected
    /// failure code and category.
    /// </summary>
    public enum Fault
    {
        MissingVersionFile,
        MissingBundle,
        ManifestHashMismatch,
        CorruptBundle,
        StalledTransfer,
        NoRangeForThisApp,
        ManifestNamingAFileOutsideTheCache,
        ServerGone,
    }

    [Theory]
    [InlineData(Fault.MissingVersionFile, "UpdateStaticVersion.RequestFailed", PatchFailureCategory.Server)]
    [InlineData(Fault.MissingBundle, "DownloadPatches.HttpError", PatchFailureCategory.Server)]
    [InlineData(Fault.ManifestHashMismatch, "UpdateBundleManifest.ManifestValidationFailed", PatchFailureCategory.Integrity)]
    [InlineData(Fault.CorruptBundle, "DownloadPatches.VerificationFailed", PatchFailureCategory.Integrity)]
    [InlineData(Fault.StalledTransfer, "DownloadPatches.Timeout", PatchFailureCategory.Network)]
    [InlineData(Fault.NoRangeForThisApp, "RedirectByVersionManifest.VersionRangeNotMatched", PatchFailureCategory.Validation)]
    [InlineData(Fault.ManifestNamingAFileOutsideTheCache, "UpdateBundleManifest.ManifestValidationFailed", PatchFailureCategory.Integrity)]
    [InlineData(Fault.ServerGone, "RedirectByVersionManifest.RequestFailed", PatchFailureCategory.Network)]
    public void AFailedAttemptFallsBackToTheBuiltinVersion(Fault fault, string code, PatchFailureCategory category) => Run(async (_, content) =>
    {
        string remoteBase = content.Server.BaseUrl;
        // Must run before the start, because it changes served files and may replace remoteBase.
        // The settings callback then reads the new value and overrides the address StartAsync has
        // set.
        Arrange(content, fault, ref remoteBase);

        await content.StartAsync(settings =>
        {
            settings.m_RemoteBaseUrl = remoteBase;
            // The stalled transfer needs a time limit to fail at all. The other rows keep 0, since
            // game time could run out on a healthy loopback transfer.
            settings.DownloadTimeout = fault == Fault.StalledTransfer ? 1 : 0;
            settings.DownloadRetryCount = 1;
        });

        OnlinePatchInitializationResult result = OnlineContent.LastResult;
        // The fallback succeeds within the first attempt, so no retry is counted although the
        // patch itself failed.
        Assert.Equal((OnlinePatchInitializationStatus.SucceededWithFallback, 0, 1), (result.Status, result.RetryCount, result.ActiveManifestVersion));
        Assert.Equal((code, category), (result.FailureReport!.Code, result.FailureReport.Category));
        // Nothing has been patched yet for this player, so the packaged version is the single
        // candidate.
        OnlinePatchFallbackCandidateDiagnostics builtin = result.SessionDiagnostics!.Attempts.Single().FallbackDiagnostics!.Candidates.Single();
        Assert.Equal((OnlinePatchFallbackSource.BuiltinVersion, true), (builtin.Source, builtin.Succeeded));
        Assert.Equal("one", OnlineContent.TextOf(OnlineContent.First));
        // Starting from a fallback must not be recorded as a successful patch; -1 is the value
        // when there is none.
        Assert.Equal(-1, PatchManager.GetLatestPatchSuccessfulVersion());
        Assert.Empty(Directory.GetFiles(content.Host.Root, "escape*", SearchOption.AllDirectories));
        ResourceManager.Release(OnlineContent.First);
    });

    private static void Arrange(OnlineContent content, Fault fault, ref string remoteBase)
    {
        ContentServer server = content.Server;
        switch (fault)
        {
            case Fault.MissingVersionFile:
                File.Delete(Path.Combine(server.ServedFolder, "Version.bytes"));
                break;
            case Fault.MissingBundle:
                // The manifest still lists the bundle, so the earlier steps pass and the 404 first
                // shows up during the download.
                File.Delete(Path.Combine(server.ServedFolder, content.AlphaFile));
                break;
            case Fault.ManifestHashMismatch:
                File.WriteAllText(Path.ChangeExtension(content.ManifestFile, ".hash"), "0123456789abcdef");
                break;
            case Fault.CorruptBundle:
                string alpha = Path.Combine(server.ServedFolder, content.AlphaFile);
                // Inverting the bits, such as 0x0F to 0xF0, keeps the length unchanged, so a size
                // check alone would not notice the damage.
                File.WriteAllBytes(alpha, [.. File.ReadAllBytes(alpha).Select(b => (byte)~b)]);
                break;
            case Fault.StalledTransfer:
                server.Override = async (file, _, _, stopping) =>
                {
                    if (file != content.AlphaFile)
                        return false;
                    // Holds the request open until the server is disposed and cancels the token.
                    // The continuation absorbs that cancellation, so the handler ends normally.
                    await Task.Delay(Timeout.Infinite, stopping).ContinueWith(_ => { }, TaskScheduler.Default);
                    return true;
                };
                break;
            case Fault.NoRangeForThisApp:
                server.VersionManifest = $"[VersionManager]\nUpdateVersionRange = {{[900.0-999.0]={server.ContentRoot}}}\n";
                break;
            case Fault.ManifestNamingAFileOutsideTheCache:
                // RewriteManifest also renews the hash. With a stale hash this case would fail
                // with the same code as ManifestHashMismatch and prove nothing about the name.
                content.RewriteManifest(manifest => manifest["Bundles"]![0]!["BundleName"] = "../../../../escape");
                break;
            case Fault.ServerGone:
                // Borrows an address that a listener has just held. The probe is disposed at the
                // end of the block, so requests sent there afterwards find no server.
                using (var probe = new LocalServer(_ => Task.CompletedTask))
                    remoteBase = probe.BaseUrl.TrimEnd('/');
                break;
        }
    }

    /// <summary>
    /// Without fallback the start throws after one counted failure, because trying again cannot
    /// make the app newer. With fallback the packaged version starts and nothing is counted.
    /// </summary>
    [Theory]
    [InlineData(false, OnlinePatchInitializationStatus.RequiresAppUpdate, 1)]
    [InlineData(true, OnlinePatchInitializationStatus.SucceededWithFallback, 0)]
    public void ContentForANewerAppStopsTheRetriesUnlessAFallbackVersionServes(bool allowFallback, OnlinePatchInitializationStatus status,
        int retries) =>
        Run(async (_, content) =>
        {
            content.RewriteManifest(manifest => manifest["EnforcedMinimumAppVersion"] = "999.0");
            (string Required, string Current)? told = null;
            PatchManager.ValidateMinimumRequiredAppVersionError = (required, current) => told = (required, current);
            try
            {
                if (allowFallback)
                    await content.StartAsync(settings => settings.AllowFallbackVersion = true);
                else
                    Assert.Contains("Status=RequiresAppUpdate, Code=ValidateMinimumRequiredAppVersion.MinimumVersionNotSatisfied",
                        (await Expect.FailsAsync<InvalidOperationException>(() =>
                            content.StartAsync(settings => settings.AllowFallbackVersion = false))).Message, StringComparison.Ordinal);
            }
            finally
            {
                PatchManager.ValidateMinimumRequiredAppVersionError = null;
            }

            Assert.Equal((status, retries), (OnlineContent.LastResult.Status, OnlineContent.LastResult.RetryCount));
            // Holds for both rows: the callback fires even when a fallback then serves. If it had
            // not fired, told would be null and the comparison would fail.
            Assert.Equal(("999.0", Host.App.Version), told);
            Assert.Equal(allowFallback, ResourceManager.IsReady);
        });

    [Fact]
    public void WithTheServerGoneTheLatestVersionThatPatchedWellStarts() => Run(async (_, content) =>
    {
        await content.StartAsync();
        ContentHost.TearDownContent();
        // Set after the first start, which needs a working server to patch to version 2 and record
        // it as successful.
        content.Server.Override = (_, _, context, _) =>
        {
            context.Response.StatusCode = (int)HttpStatusCode.ServiceUnavailable;
            return Task.FromResult(true);
        };

        await content.StartAsync();

        OnlinePatchInitializationResult result = OnlineContent.LastResult;
        Assert.Equal((OnlinePatchInitializationStatus.SucceededWithFallback, 2), (result.Status, result.ActiveManifestVersion));
        // The recorded version is tried first, and its success ends the search, so the packaged
        // version is not among the candidates.
        Assert.Equal((OnlinePatchFallbackSource.LatestSuccessfulVersion, true),
            result.SessionDiagnostics!.Attempts.Single().FallbackDiagnostics!.Candidates.Select(c => (c.Source, c.Succeeded)).Single());
        Assert.Equal("uno", OnlineContent.TextOf(OnlineContent.First));
        ResourceManager.Release(OnlineContent.First);
    });

    [Fact]
    public void ADamagedCachedBundleIsFoundDeletedAndDownloadedAgainNotLoaded() => Run(async (_, content) =>
    {
        await content.StartAsync();
        ContentHost.TearDownContent();
        string cached = Path.Combine(content.Host.CacheFolder, content.AlphaFile);
        byte[] bytes = File.ReadAllBytes(cached);
        // XOR with a nonzero value changes the byte whatever it was, for instance 0x00 to 0x5a,
        // and leaves the file size as it was. The damage is therefore reported as a CRC error.
        bytes[^1] ^= 0x5a;
        File.WriteAllBytes(cached, bytes);

        await content.StartAsync();

        PatchReportItem report = OnlineContent.LastResult.PatchContext!.Reports.Single();
        Assert.Equal(("VerifyingCache.BrokenCacheDetected", 1, "alpha (CrcError)"), (report.Code, report.Count, report.Samples.Single()));
        // One download belongs to the first start and one to the repair.
        Assert.Equal(2, content.Server.CountOf(content.AlphaFile));
        Assert.Equal(File.ReadAllBytes(Path.Combine(content.Server.ServedFolder, content.AlphaFile)), File.ReadAllBytes(cached));
        Assert.Equal("uno", OnlineContent.TextOf(OnlineContent.First));
        ResourceManager.Release(OnlineContent.First);
    });
}
