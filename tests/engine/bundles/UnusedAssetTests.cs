/*
 * Checks that a sweep for unused assets drops a loaded object that nothing references, keeps one
 * that is still held, and leaves the dropped path loadable.
 */
using System.Runtime.CompilerServices;
using Veyra.Tests.Serialization;

namespace Veyra.Tests.Bundles;

public sealed class UnusedAssetTests
{
    /// <summary>
    /// Kept out of line so that the only strong reference ends with this call. Inlined, it could
    /// linger in the test's own frame and keep the object alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<RichSettings> LoadAndDrop(Bundle bundle, string path) => new(bundle.LoadAsset<RichSettings>(path)!);

    [Fact]
    public void ASweepForgetsOnlyWhatNothingReferencesAndKeepsOneInstanceAnAddress() => TestEngine.Run(() =>
    {
        using var bundles = new TestBundles();
        Bundle bundle = bundles.Open(TestBundles.Unique(), w =>
        {
            w.Add("kept", new RichSettings { Number = 1 });
            w.Add("dropped", new RichSettings { Number = 2 });
        });
        RichSettings kept = bundle.LoadAsset<RichSettings>("kept")!;
        WeakReference<RichSettings> dropped = LoadAndDrop(bundle, "dropped");

        int forgotten = UnusedAssets.Sweep();

        Assert.True(forgotten >= 1, $"{forgotten} forgotten");
        Assert.False(dropped.TryGetTarget(out _));
        Assert.Same(kept, bundle.LoadAsset<RichSettings>("kept"));
        // The sweep forgets the object and not its entry, so the path loads again with its stored
        // value.
        Assert.Equal(2, bundle.LoadAsset<RichSettings>("dropped")!.Number);
        GC.KeepAlive(kept);
    });
}
