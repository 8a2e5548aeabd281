/*
 * Checks the separate concurrency limits for bundle loads and asset loads. WithLimits installs
 * fresh settings before the body runs, and the tests then take leases from AssetBundleLoadThrottle
 * and watch which tasks are completed. A lease occupies a slot until disposed, so a test must give
 * back what it took.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Loading;

public sealed class AssetBundleLoadThrottleTests
{
    private static void WithLimits(int bundles, int assets, Action body) => TestEngine.Run(() =>
    {
        var settings = Asset.Create<AssetBundleRuntimeSettings>();
        settings.BundleLoadMaxConcurrency = bundles;
        settings.AssetLoadMaxConcurrency = assets;
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(settings);
        body();
    });

    [Fact]
    public void ALoadOverTheLimitWaitsForAFreedSlotAndGetsIt() => WithLimits(4, 16, () =>
    {
        FrameTask<IDisposable>[] first = [.. Enumerable.Range(0, 4).Select(_ => AssetBundleLoadThrottle.AcquireBundleLoadAsync())];
        FrameTask<IDisposable> fifth = AssetBundleLoadThrottle.AcquireBundleLoadAsync();
        // Asset loads have their own count, so this one is granted while the bundle side is full.
        FrameTask<IDisposable> asset = AssetBundleLoadThrottle.AcquireAssetLoadAsync();

        Assert.All(first, f => Assert.True(f.IsCompleted));
        Assert.False(fifth.IsCompleted);
        Assert.True(asset.IsCompleted);

        IDisposable freed = first[0].GetAwaiter().GetResult();
        freed.Dispose();
        // The second dispose must not free another slot. Four leases minus one freed plus the
        // waiting fifth makes 4; a double release would show 3.
        freed.Dispose();

        Assert.True(fifth.IsCompleted);
        Assert.Equal((4, 1), AssetBundleLoadThrottle.ActiveCounts);
        foreach (IDisposable lease in first.Skip(1).Select(f => f.GetAwaiter().GetResult()).Append(fifth.GetAwaiter().GetResult())
                     .Append(asset.GetAwaiter().GetResult()))
            lease.Dispose();
        Assert.Equal((0, 0), AssetBundleLoadThrottle.ActiveCounts);
    });

    /// <summary>
    /// Zero and negative limits are raised to 1, so loads can still proceed one at a time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    public void ALimitBelowTwoAllowsOneLoad(int limit) => WithLimits(limit, limit, () =>
    {
        Assert.Equal(1, AssetBundleLoadThrottle.ResolveBundleLoadMaxConcurrency());
        Assert.Equal(1, AssetBundleLoadThrottle.ResolveAssetLoadMaxConcurrency());
    });
}
