/*
 * Starts content once to fill the cache, damages one cached bundle and starts again, expecting the
 * packaged copy to take its place. The second start uses the same host, so it meets the damaged
 * file, and the bundle must then load normally.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Cache;

public sealed class DamagedCacheTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void AnOfflineStartReplacesADamagedCachedBundleWithThePackagedOne(int lengthChange) => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        string cached = Path.Combine(host.CacheFolder, TinyContent.BundleOf(TinyContent.First).FileName);
        byte[] good = File.ReadAllBytes(cached);
        // For a 100-byte bundle, -1 keeps 99 bytes, 0 keeps 100 and 1 keeps 100 and adds a zero
        // byte.
        byte[] damaged = [.. good.Take(good.Length + Math.Min(lengthChange, 0)), .. new byte[Math.Max(lengthChange, 0)]];
        // Flipping the last byte leaves the length as it was, so the size check passes and only
        // the checksum can tell.
        if (lengthChange == 0)
            damaged[^1] ^= 0xFF;
        File.WriteAllBytes(cached, damaged);

        await host.StartAsync();

        Assert.Equal(good, File.ReadAllBytes(cached));
        Assert.Equal("one", ResourceManager.LoadAsset<TextAsset>(TinyContent.First)?.Text);
        ResourceManager.Release(TinyContent.First);
        test.RunFrames(2);
    }, Frames.ForFileRequests);
}
