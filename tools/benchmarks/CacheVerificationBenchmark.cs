using System.IO.Hashing;
using Corvane.AssetBundle;

namespace Zorvik.Benchmarks;

/// <summary>
/// The cache check of an online start: 32 cached bundles of 256 KiB, none yet known good, checked by size and
/// CRC on the pool workers the settings allow, until the step's report is made.
/// </summary>
internal sealed class CacheVerificationBenchmark(int workers) : Benchmark
{
    private const int BundleCount = 32;
    private const int BundleBytes = 256 * 1024;

    private readonly PatchContext _context = new();

    public override string Name => "cache-verification-" + workers;

    protected override int WarmRuns => 3;

    protected override int MeasuredRuns => 40;

    protected override void SetUp()
    {
        string root = Path.Combine(Path.GetTempPath(), "zorvik-cache-benchmark");
        Host.Folders = DataFolders.ForHeadless(root);
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(new AssetBundleRuntimeSettings { CacheVerifyMaxConcurrency = workers });
        var manifest = new BundlesManifest { Version = 1 };
        var bytes = new byte[BundleBytes];
        for (int i = 0; i < BundleCount; i++)
        {
            new Random(i).NextBytes(bytes);
            var bundle = new PatchBundle
            {
                BundleName = "bundle" + i, ContentHash = "hash" + i, Size = BundleBytes, CRC = Convert.ToHexStringLower(Crc32.Hash(bytes)),
            };
            Directory.CreateDirectory(Path.GetDirectoryName(bundle.CachedFilePath)!);
            File.WriteAllBytes(bundle.CachedFilePath, bytes);
            manifest.Bundles.Add(bundle);
        }
        PatchManager.SetActivePatchManifest(manifest);
    }

    protected override void Run()
    {
        CacheManager.Clear();
        FrameTask check = new VerifyingCache().ProcessAsync(_context);
        while (check.Status == FrameTaskStatus.Pending)
            HeadlessHost.Current!.RunFrame();
    }
}
