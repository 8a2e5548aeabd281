/*
 * Runs the patch steps against a local content server, from reading the version file to
 * downloading bundles and falling back to an older version. Run creates the server content and
 * pumps frames until the body is done, while Prepared installs the host, points the settings at
 * the server and initializes PatchManager on version 1. A test then changes what the server or the
 * active manifest holds and runs a step alone or a list through PatchManager. Content is torn down
 * before the server content is disposed, also when the body fails.
 */
using System.Text;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class PatchStepsTests
{
    /// <summary>The patch driver started on version 1 against the server, with no step run yet.</summary>
    private static void Run(Func<OnlineContent, FrameTask> body) => TestEngine.Run(test =>
    {
        using OnlineContent content = OnlineContent.Create();
        // The task is kept and not awaited here, so a failure inside the body stays in it until
        // the teardown below has run.
        FrameTask task = Prepared(content, body);
        test.PumpUntil(() => task.Status != FrameTaskStatus.Pending, TimeSpan.FromSeconds(60));
        ContentHost.TearDownContent();
        // Rethrows what the body raised. Without this call a failed assertion in the body would go
        // unnoticed and the test would pass.
        task.GetAwaiter().GetResult();
    });

    private static async FrameTask Prepared(OnlineContent content, Func<OnlineContent, FrameTask> body)
    {
        content.Host.Install();
        // Must follow Install, which prepares the settings instance for the run. Changes made to
        // an earlier instance would not reach the steps.
        AssetBundleRuntimeSettings settings = AssetBundleRuntimeSettings.Instance!;
        (settings.m_RemoteBaseUrl, settings.DownloadTimeout, settings.DownloadRetryCount) = (content.Server.BaseUrl, 0, 0);
        // Sends content requests straight to the server's root, so a test can run the version and
        // manifest steps without a redirect step before them.
        settings.SetRuntimeRedirectContentRootUrl(content.Server.ContentRoot);
        Assert.True(await PatchManager.InitializeAsync());
        await body(content);
    }

    /// <summary>
    /// Answers requests for the version file with the given text. The handler returns true when it
    /// has written the response and false for another file, which leaves that request to the
    /// server.
    /// </summary>
    private static void ServeVersion(OnlineContent content, string body) => content.Server.Override = async (file, _, context, _) =>
    {
        if (file != "Version.bytes")
            return false;
        await ContentServer.WriteAsync(context, Encoding.UTF8.GetBytes(body));
        return true;
    };

    /// <summary>
    /// Spaces around the number are accepted, so " 42 " gives 42. A fraction such as "4.2" is
    /// invalid content and leaves the version at -1, while an empty body counts as a failed
    /// request.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42, null)]
    [InlineData("1", 1, null)]
    [InlineData("4.2", -1, "UpdateStaticVersion.InvalidVersionContent")]
    [InlineData("", -1, "UpdateStaticVersion.RequestFailed")]
    public void TheVersionFileIsReadAsAWholeNumber(string body, int version, string? code) => Run(async content =>
    {
        ServeVersion(content, body);
        var step = new UpdateStaticVersion();
        int? told = null;
        step.NewVersionDetected = detected => told = detected;

        await step.ProcessAsync(new PatchContext());

        Assert.Equal((version, code), (step.Version, step.FailureReport?.Code));
        // The callback is for versions above the 1 in force: 42 is announced, whereas 1 and the
        // failed -1 leave told at null.
        Assert.Equal(version is > 1 ? version : null, told);
        // The server did answer with 200, so the report keeps that code, but the category is
        // Network because nothing was refused.
        if (body.Length == 0)
            Assert.Equal((PatchFailureCategory.Network, 200L), (step.FailureReport!.Category, step.FailureReport.ResponseCode));
    });

    [Fact]
    public void TheManifestStepNeedsTheVersionStepAndDownloadsNothingForTheVersionInForce() => Run(async content =>
    {
        var alone = new UpdateBundleManifest();
        // A fresh context has no version step in it, so the manifest step has no version to work
        // from and fails its validation.
        await alone.ProcessAsync(new PatchContext());
        Assert.Equal(("UpdateBundleManifest.InvalidVersion", PatchFailureCategory.Validation), (alone.FailureReport!.Code, alone.FailureReport.Category));

        ServeVersion(content, "1");
        PatchContext context = await PatchManager.ProcessStepsSequentiallyAsync([typeof(UpdateStaticVersion), typeof(UpdateBundleManifest)]);

        Assert.False(context.AnyStepHasError);
        // The version served equals the active one, so neither the manifest nor its hash is
        // requested, and the manifest object stays the same instance.
        Assert.Equal(0, content.Server.CountOf("BundlesManifest_1.bytes") + content.Server.CountOf("BundlesManifest_1.hash"));
        Assert.Same(PatchManager.BuiltinPatchManifest, PatchManager.ActivePatchManifest);
    });

    [Fact]
    public void ADownloadedManifestThatFailsItsHashLeavesTheManifestInForce() => Run(async content =>
    {
        // Only the hash beside the served manifest is changed. "0" can never equal an MD5 text, so
        // the download itself succeeds and the check after it fails.
        File.WriteAllText(Path.ChangeExtension(content.ManifestFile, ".hash"), "0");

        PatchContext context = await PatchManager.ProcessStepsSequentiallyAsync([typeof(UpdateStaticVersion), typeof(UpdateBundleManifest)]);

        Assert.Equal("UpdateBundleManifest.ManifestValidationFailed", context.GetFirstFailureReport()!.Code);
        Assert.Equal(1, PatchManager.ActivePatchManifest!.Version);
        // The rejected manifest of version 2 stays in the cache folder. What the failure holds
        // back is its activation, so finding a cached manifest does not mean that it passed its
        // check.
        Assert.True(File.Exists(AssetBundleSettingsData.GetCacheManifestFilePath(2)));
    });

    [Fact]
    public void OnlyTheFirstDownloadOfAProcessRunsTheRedirectAgain() => Run(async _ =>
    {
        // Each preparation gets its own context, so the Steps list of a context shows what that
        // one call ran: a single redirect the first time and nothing the second.
        var first = new PatchContext();
        DownloadTaskPreparationResult prepared = await PatchManager.PrepareDownloadTaskByPatchAsync(first);
        var second = new PatchContext();
        DownloadTaskPreparationResult again = await PatchManager.PrepareDownloadTaskByPatchAsync(second);

        Assert.True(prepared.IsSuccess && again.IsSuccess);
        Assert.IsType<RedirectByVersionManifest>(first.Steps.Single());
        Assert.Empty(second.Steps);
        prepared.DownloadTask!.Dispose();
        again.DownloadTask!.Dispose();
    });

    [Fact]
    public void AFailedRedirectBeforeDownloadingKeepsTheTaskFromBeingMade() => Run(async content =>
    {
        // The bounds 1 and 2 lack a minor part, so they do not parse as versions and the redirect
        // fails while the server itself works.
        content.Server.VersionManifest = "[VersionManager]\nUpdateVersionRange = {[1-2]=http://x}\n";
        var context = new PatchContext();
        var step = new DownloadPatches();

        await step.ProcessAsync(context);

        // The step takes over the report of the redirect that it ran, so the code names the
        // redirect and not DownloadPatches.
        Assert.Equal("RedirectByVersionManifest.InvalidVersionRange", step.FailureReport!.Code);
        Assert.Null(step.DownloadTask);
        Assert.Equal(0, content.Server.CountOf(content.AlphaFile));
    });

    [Fact]
    public void AStoredVersionWhoseManifestIsGoneIsForgottenAndTheBuiltinOneTried() => Run(async _ =>
    {
        // No manifest of version 7 was ever cached, so the first fallback candidate cannot be
        // activated. It is stored after Install, which replaces the preference store.
        PatchManager.SetLatestPatchSuccessfulVersion(7);
        var trigger = new PatchFailureReport("UpdateStaticVersion", PatchFailureCategory.Network, "t", "u", "m", "UpdateStaticVersion.RequestFailed",
            null, null, null);

        OnlinePatchFallbackDiagnostics fallback = await PatchManager.FallbackToLatestPatchSuccessfulVersionAsync(trigger);

        // The trigger is passed through for diagnosis, as the same instance.
        Assert.Same(trigger, fallback.TriggerFailureReport);
        Assert.True(fallback.Succeeded);
        // Candidates are listed in the order they were tried, with the stored version ahead of the
        // built-in one. A failed candidate keeps -1 as its activated version.
        OnlinePatchFallbackCandidateDiagnostics latest = fallback.Candidates[0];
        Assert.Equal((OnlinePatchFallbackSource.LatestSuccessfulVersion, 7, false, true, -1),
            (latest.Source, latest.RequestedVersion, latest.Succeeded, latest.ClearedLatestSuccessfulVersion, latest.ActivatedManifestVersion));
        Assert.Equal(("PatchManager.Fallback.LatestSuccessfulVersion.ManifestUnavailable", "7"), (latest.FailureReport!.Code, latest.FailureReport.Target));
        Assert.Equal("Fallback manifest is unavailable or invalid. source=LatestSuccessfulVersion, requestedVersion=7", latest.FailureReport.TechnicalMessage);
        OnlinePatchFallbackCandidateDiagnostics builtin = fallback.Candidates[1];
        Assert.Equal((OnlinePatchFallbackSource.BuiltinVersion, true, 1), (builtin.Source, builtin.Succeeded, builtin.ActivatedManifestVersion));
        Assert.Equal(["VerifyingCache", "ValidateCachedVersionIntegrity"], builtin.ExecutedStepNames);
        // The stored 7 has been cleared, so a later fallback will not try the missing manifest
        // again.
        Assert.Equal(-1, PatchManager.GetLatestPatchSuccessfulVersion());
    });

    [Fact]
    public void AMissingBundleFailsTheIntegrityCheckUnlessItIsTagged() => Run(async _ =>
    {
        BundlesManifest manifest = PatchManager.ActivePatchManifest!;
        // Added straight to the active manifest with no bundle file behind it. The tag is what
        // excuses the missing file.
        manifest.Bundles.Add(new PatchBundle { BundleName = "extra", ContentHash = "feed", Tags = ["later"] });
        var step = new ValidateCachedVersionIntegrity();
        await step.ProcessAsync(new PatchContext());
        Assert.False(step.HasError);

        manifest.Bundles.Add(new PatchBundle { BundleName = "needed", ContentHash = "beef" });
        // The same step instance runs again with both bundles missing. The report names "needed",
        // which shows that "extra" is still passed over.
        await step.ProcessAsync(new PatchContext());

        Assert.Equal(("ValidateCachedVersionIntegrity.BundleMissing", "needed"), (step.FailureReport!.Code, step.FailureReport.Target));
    });
}
