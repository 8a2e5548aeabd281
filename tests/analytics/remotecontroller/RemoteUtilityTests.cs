/*
 * Checks how RemoteUtility fills its per-lifecycle cache from remote configuration, how callers
 * share the first fetch, and how JSON values are read. Each test runs on the engine through Run
 * and registers RemoteValues as a package before it calls RemoteUtility. The tests set values or
 * hold a fetch open on RemoteValues, then let frames pass through Await or PumpUntil until the
 * asynchronous work has ended.
 */
using Velmora.Extension.RemoteController;
using Velmora.RemoteConfig;
using static Velmora.Analytics.Tests.RemoteController.RemoteControllerOnEngine;

namespace Velmora.Analytics.Tests.RemoteController;

public sealed class RemoteUtilityTests
{
    /// <summary>
    /// For lib_ir_block a Local value leaves "earlier" in place and a Remote one replaces it;
    /// exchange_rate_config takes both. With None the key is not set at all, and the update then
    /// turns "earlier" into null for either key.
    /// </summary>
    [Theory]
    [InlineData("lib_ir_block", ValueSource.Remote, "fetched")]
    [InlineData("lib_ir_block", ValueSource.Local, "earlier")]
    [InlineData("lib_ir_block", ValueSource.None, null)]
    [InlineData("exchange_rate_config", ValueSource.Local, "fetched")]
    [InlineData("exchange_rate_config", ValueSource.Remote, "fetched")]
    [InlineData("exchange_rate_config", ValueSource.None, null)]
    public void TheCacheTakesOnlyTheSourcesItsKeyTrusts(string key, ValueSource source, string? cached) => Run(test =>
    {
        GameContextRegister();
        SetCache(key, "earlier");
        if (source != ValueSource.None)
            RemoteValues.Set(key, "fetched", source);

        Await(test, Done(RemoteUtility.UpdateRemoteConfigCacheAsync()));

        Assert.Equal(cached, RemoteUtility.GetStaticValueForThisLifecycle(key));
    });

    [Fact]
    public void CallersOfTheFirstFetchShareOneWaitAndOneCacheUpdate() => Run(test =>
    {
        GameContextRegister();
        // The source stays open until TrySetResult, so both waits begin while the fetch is still
        // pending.
        RemoteValues.Fetch = new FrameTaskCompletionSource<FetchResult>();
        RemoteValues.Set("lib_ir_block", "{}");
        FrameTask<FetchResult> first = RemoteUtility.WaitForCompletion();
        FrameTask<FetchResult> second = RemoteUtility.WaitForCompletion();

        RemoteValues.Fetch.TrySetResult(FetchResult.Success);

        Assert.Equal(FetchResult.Success, Await(test, first));
        Assert.Equal(FetchResult.Success, Await(test, second));
        Assert.Equal(1, RemoteValues.FetchRequests);
        // Two reads fit one cache update that reads lib_ir_block and exchange_rate_config once
        // each; a second update would raise the count.
        Assert.Equal(2, RemoteValues.ValueReads);
        Assert.Equal("{}", RemoteUtility.GetStaticValueForThisLifecycle("lib_ir_block"));
    });

    [Fact]
    public void AFirstFetchThatThrowsAnswersFailureToEveryWaiter() => Run(test =>
    {
        GameContextRegister();
        RemoteValues.Fetch = new FrameTaskCompletionSource<FetchResult>();
        FrameTask<FetchResult> first = RemoteUtility.WaitForCompletion();
        FrameTask<FetchResult> later = RemoteUtility.WaitForCompletion();

        RemoteValues.Fetch.TrySetException(new NotSupportedException("not ready"));

        // Both waiters get Failure as an ordinary result; the NotSupportedException does not reach
        // them.
        Assert.Equal(FetchResult.Failure, Await(test, first));
        Assert.Equal(FetchResult.Failure, Await(test, later));
    });

    [Fact]
    public void TheTimedWaitEndsAfterItsTimeWhenNoFetchResultComes() => Run(test =>
    {
        GameContextRegister();
        RemoteValues.Fetch = new FrameTaskCompletionSource<FetchResult>();
        double start = test.Clock.RealSeconds;
        // The fetch source is never completed, so the 30 seconds alone can end this wait.
        FrameTask wait = RemoteUtility.WaitForCompletionTimeout(30);

        test.PumpUntil(() => wait.IsCompleted, 3000, "the timed wait");

        Assert.InRange(test.Clock.RealSeconds - start, 29.9, 30.2);
    });

    [Fact]
    public void ChangesOfRemoteConfigurationRefreshTheCacheAndOnlyKnownKeysAreRead() => Run(test =>
    {
        GameContextRegister();
        Await(test, RemoteUtility.Initialize());
        // The second call must not subscribe again: ChangeHandlers is still 1 at the end.
        Await(test, RemoteUtility.Initialize());
        RemoteValues.Set("lib_ir_block", "changed");

        RemoteValues.RaiseChanged();
        test.PumpUntil(() => RemoteUtility.GetStaticValueForThisLifecycle("lib_ir_block") == "changed", TimeSpan.FromSeconds(10));

        Assert.Equal(1, RemoteValues.ChangeHandlers);
        // An unknown key throws, unlike a known key without a value, which answers null.
        Assert.Throws<ArgumentOutOfRangeException>("remoteConfigKey", () => RemoteUtility.GetStaticValueForThisLifecycle("other_key"));
    });

    [Fact]
    public void AJsonValueIsReadIntoItsTypeAndAnythingElseIsTheEmptyValue() => Run(_ =>
    {
        GameContextRegister();
        // "enable" is the string "true", not a JSON boolean. "bad" holds cut-off JSON and
        // "missing" is never set; both give null instead of an exception.
        RemoteValues.Set("good", """{"enable":"true","custom_events":["a"]}""");
        RemoteValues.Set("bad", "{");

        Assert.Equal(["a"], RemoteUtility.FromJson<ValuePredictCondition>("good")!.CustomEvents!);
        Assert.Null(RemoteUtility.FromJson<ValuePredictCondition>("bad"));
        Assert.Null(RemoteUtility.FromJson<ValuePredictCondition>("missing"));
    });

    private static void GameContextRegister() => Deruvizaze.GameServices.GameContext.RegisterPackage(RemoteValues);

    /// <summary>
    /// Gives a task without a result a bool one, so that it can be passed to Await; an exception
    /// from the task still comes through.
    /// </summary>
    private static async FrameTask<bool> Done(FrameTask task)
    {
        await task;
        return true;
    }
}
