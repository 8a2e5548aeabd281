/*
 * Checks how a bundle file is accepted into the cache, either where it already lies or moved in
 * from a download. Both ways compare size first and then CRC, and success records the bundle as
 * cached. The record is static, so InFreshFolders clears it and gives each case new folders inside
 * the test engine.
 */
using System.IO.Hashing;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Cache;

public sealed class CacheManagerTests
{
    private static readonly byte[] s_Abc = "abc"u8.ToArray();

    /// <summary>
    /// A new content hash per entry keeps one case's bundle distinct from another's.
    /// </summary>
    private static PatchBundle Entry(long size, string crc) => new() { BundleName = "ui", ContentHash = Guid.NewGuid().ToString("N"), Size = size, CRC = crc };

    private static void InFreshFolders(Action body) => TestEngine.Run(() =>
    {
        using var folders = new TestDataFolders("cache-test");
        // New folders are not enough: the manager's records live in memory and would outlast the
        // files they describe.
        CacheManager.Clear();
        body();
    });

    /// <summary>
    /// The size rows carry the right CRC, so size alone decides them. Crc32.Hash writes the lowest
    /// byte first, so the checksum 352441c2 of "abc" is written c2412435. The upper-case row fails
    /// because the text comparison respects case.
    /// </summary>
    [Theory]
    [InlineData(null, 3, "c2412435", VerifyResult.NotExist)]
    [InlineData("abc", 4, "c2412435", VerifyResult.NotComplete)]
    [InlineData("abc", 2, "c2412435", VerifyResult.Overflow)]
    [InlineData("abc", 3, "C2412435", VerifyResult.CrcError)]
    [InlineData("abc", 3, "c2412435", VerifyResult.Succeed)]
    public void ACachedFileIsCheckedBySizeThenCrc(string? content, long size, string crc, VerifyResult expected) => InFreshFolders(() =>
    {
        PatchBundle bundle = Entry(size, crc);
        if (content is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            File.WriteAllText(bundle.CachedFilePath, content);
        }

        Assert.Equal(expected, CacheManager.VerifyAndCacheLocalBundleFile(bundle));
        Assert.Equal(expected == VerifyResult.Succeed, CacheManager.IsCached(bundle));
    });

    [Fact]
    public void AGoodDownloadReplacesTheCachedFileAndABadOneMovesNothing() => InFreshFolders(() =>
    {
        PatchBundle bundle = Entry(3, Convert.ToHexStringLower(Crc32.Hash(s_Abc)));
        Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
        string temp = bundle.CachedFilePath + ".temp";
        // "abd" is also three bytes long, so it passes the size check and fails on the CRC.
        File.WriteAllText(temp, "abd");

        Assert.Equal(VerifyResult.CrcError, CacheManager.VerifyAndCacheDownloadBundleFile(temp, bundle));
        Assert.False(File.Exists(bundle.CachedFilePath));

        File.WriteAllBytes(temp, s_Abc);
        // An older file is already in place, so a good download must overwrite it rather than fail
        // on the move.
        File.WriteAllText(bundle.CachedFilePath, "old");
        Assert.Equal(VerifyResult.Succeed, CacheManager.VerifyAndCacheDownloadBundleFile(temp, bundle));
        Assert.Equal(s_Abc, File.ReadAllBytes(bundle.CachedFilePath));
        Assert.False(File.Exists(temp));

        // Deleting the file behind the manager's back shows that IsCached looks at the disk as
        // well as at its own record.
        File.Delete(bundle.CachedFilePath);
        Assert.False(CacheManager.IsCached(bundle));
    });
}
