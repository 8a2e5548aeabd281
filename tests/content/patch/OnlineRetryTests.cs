/*
 * Checks when a failed online start is tried again, how long it waits and what ends the loop. The
 * delay and abort rules are called directly on PlayMode_Online, the latter with a fake failed
 * step. Two further tests run the real start: one against a server that keeps failing, until a
 * token stops it, and one with an unreadable package, which fails before the patch steps begin.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class OnlineRetryTests
{
    /// <summary>
    /// The pause is 2 to the power of failures minus 1, held between 1 and 32 seconds: 3 failures
    /// give 4. The row with 40 guards the cap, where an unchecked 32-bit shift by 39 would wrap
    /// round to 128.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(5, 16)]
    [InlineData(6, 32)]
    [InlineData(40, 32)]
    public void ThePauseDoublesAfterEachFailureUpTo32Seconds(int failures, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), PlayMode_Online.GetRetryDelay(failures));

    /// <summary>
    /// Reports an error without having been run, so the abort rule can be tested on its name and
    /// code alone.
    /// </summary>
    private sealed class FailsLike(string stepName, string code) : IPatchStep
    {
        public FrameTask ProcessAsync(PatchContext context) => FrameTask.CompletedTask;

        public bool HasError => true;

        public PatchFailureReport FailureReport { get; } =
            new(stepName, PatchFailureCategory.Network, "t", "u", "m", code, null, null, null);

        public bool BreakOnError => true;
    }

    /// <summary>
    /// Either the step name or the exact code is enough to stop. The last row differs from the one
    /// above in the case of one letter, so the code comparison must respect case.
    /// </summary>
    [Theory]
    [InlineData("UpdateStaticVersion", "UpdateStaticVersion.RequestFailed", false)]
    [InlineData("ValidateMinimumRequiredAppVersion", "anything", true)]
    [InlineData("DownloadPatches", "ValidateMinimumRequiredAppVersion.MinimumVersionNotSatisfied", true)]
    [InlineData("DownloadPatches", "validateMinimumRequiredAppVersion.MinimumVersionNotSatisfied", false)]
    public void OnlyATooOldAppStopsTheRetries(string stepName, string code, bool abort)
    {
        var context = new PatchContext();
        context.AddStep(new FailsLike(stepName, code));

        Assert.Equal(abort, PlayMode_Online.ShouldAbortRetryLoop(context));
        Assert.False(PlayMode_Online.ShouldAbortRetryLoop(null));
        Assert.False(PlayMode_Online.ShouldAbortRetryLoop(new PatchContext()));
    }

    [Fact]
    public void WithoutFallbackAFailingServerIsRetriedWithGrowingPausesUntilTheHostEndsTheRun() => TestEngine.Run(test =>
    {
        using OnlineContent content = OnlineContent.Create();
        content.Server.Override = (_, _, context, _) =>
        {
            context.Response.StatusCode = 503;
            return Task.FromResult(true);
        };
        content.Host.Install();
        // Sets by hand what StartAsync would, because this test drives PlayMode_Online itself to
        // pass a token and to get a result rather than an exception.
        AssetBundleRuntimeSettings settings = AssetBundleRuntimeSettings.Instance!;
        (settings.m_RemoteBaseUrl, settings.AllowFallbackVersion, settings.DownloadRetryCount) = (content.Server.BaseUrl, false, 0);
        var fatalAt = new List<double>();
        using var stop = new CancellationTokenSource();
        PatchManager.PatchFatalError = () =>
        {
            fatalAt.Add(Time.Elapsed);
            // Cancelling from inside the callback ends the run during the fifth attempt's failure
            // handling, before another long pause.
            if (fatalAt.Count == 4)
                stop.Cancel();
        };
        using var playMode = new PlayMode_Online();
        try
        {
            FrameTask<OnlinePatchInitializationResult> run = playMode.InitializeWithResultAsync(stop.Token);
            test.PumpUntil(() => run.Status != FrameTaskStatus.Pending, TimeSpan.FromSeconds(60));
            OnlinePatchInitializationResult result = run.GetAwaiter().GetResult();

            Assert.Equal((OnlinePatchInitializationStatus.Interrupted, 5, 5), (result.Status, result.RetryCount, result.SessionDiagnostics!.Attempts.Count));
            Assert.Equal("RedirectByVersionManifest.RequestFailed", result.FailureReport!.Code);
            Assert.Same(result, PatchManager.LastOnlineInitializationResult);
            double[] gaps = [.. fatalAt.Zip(fatalAt.Skip(1), (a, b) => b - a)];
            Assert.Equal(3, gaps.Length);
            // Five attempts give four callbacks, and gaps of 2, 4 and 8 are the pauses after
            // failures two to four, so the first failure raises no callback. The 2 spare seconds
            // cover the requests themselves.
            Assert.All(gaps.Zip([2.0, 4.0, 8.0]), gap => Assert.InRange(gap.First, gap.Second, gap.Second + 2));
        }
        finally
        {
            PatchManager.PatchFatalError = null;
            ContentHost.TearDownContent();
        }
    });

    [Fact]
    public void APackageThePatchDriverCannotReadFailsTheOnlineStartAtOnce() => TestEngine.Run(async _ =>
    {
        using OnlineContent content = OnlineContent.Create();
        // Spoils the packaged version file, not the served one, so the driver fails on local data
        // before it contacts the server.
        File.WriteAllText(Path.Combine(content.Host.Sandbox, "Version.bytes"), "none");

        var failed = await Expect.FailsAsync<InvalidOperationException>(() => content.StartAsync());

        Assert.Equal("Online play mode initialization failed. Status=InitializationFailed, Code=PlayMode_Online.PatchManagerInitializeFailed, "
                     + "Title=在线 Patch 初始化失败, Message=PatchManager.InitializeAsync() returned false before online patch steps started.", failed.Message);
        OnlinePatchInitializationResult result = PatchManager.LastOnlineInitializationResult!;
        // No attempt is recorded because the retry loop was never entered; the failure is reported
        // under the play mode's own name instead of a step's.
        Assert.Equal((0, "PlayMode_Online"), (result.SessionDiagnostics!.Attempts.Count, result.FailureReport!.StepName));
        Assert.Empty(content.Server.Requests);
        Assert.False(ResourceManager.IsReady);
    }, Frames.ForFileRequests);
}
