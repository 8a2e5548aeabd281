/*
 * Checks bundle requests, which finish either in a later frame or at once when the caller asks for
 * the result. The tests run inside TestEngine because pending requests advance with its frames.
 * They cover the three ways to end a request: awaiting it, reading Result and calling
 * WaitForCompletion.
 */
using Veyra.Tests.Serialization;

namespace Veyra.Tests.Bundles;

public sealed class BundleRequestTests
{
    private static byte[] Settings(string name) => TestBundles.Write(name, w => w.Add("s", new RichSettings { Number = 5 }));

    [Fact]
    public void AnAsyncLoadEndsInALaterFrameWithTheSameInstance() => TestEngine.Run(async FrameTask (EngineTest test) =>
    {
        using var bundles = new TestBundles();
        Bundle bundle = bundles.Open(Settings(TestBundles.Unique()));
        BundleRequest<RichSettings?> request = bundle.LoadAssetAsync<RichSettings>("s");
        // No frame has run since the call, so the request must still be pending.
        Assert.False(request.IsDone);

        RichSettings? loaded = await request;

        Assert.True(request.IsDone);
        Assert.Same(bundle.LoadAsset<RichSettings>("s"), loaded);
    });

    [Fact]
    public void AskingForTheResultFinishesTheRequestAtOnce() => TestEngine.Run(() =>
    {
        using var bundles = new TestBundles();
        string file = Path.Combine(Path.GetTempPath(), TestBundles.Unique());
        File.WriteAllBytes(file, Settings(TestBundles.Unique()));
        try
        {
            BundleRequest<Bundle?> open = Bundle.LoadFromFileAsync(file);
            var order = new List<string>();
            open.Completed += _ => order.Add("completed");

            // Reading Result finishes the load inside the getter and runs the Completed handlers
            // before it returns, hence "completed" before "result".
            Bundle bundle = open.Result!;
            order.Add("result");

            Assert.Equal(["completed", "result"], order);
            Assert.Equal(5, bundle.LoadAssetAsync<RichSettings>("s").Result!.Number);
            bundle.Unload();
        }
        finally
        {
            File.Delete(file);
        }
    });

    [Fact]
    public void AnAsyncUnloadCallsBackAfterTheObjectsAreGone() => TestEngine.Run(test =>
    {
        Bundle bundle = Bundle.LoadFromMemory(Settings(TestBundles.Unique()))!;
        RichSettings loaded = bundle.LoadAsset<RichSettings>("s")!;
        bool? existedAtCallback = null;

        BundleRequest<bool> unload = bundle.UnloadAsync();
        unload.Completed += _ => existedAtCallback = loaded.Exists();
        // UnloadAsync only schedules the work, so the object lives until the frame below.
        Assert.True(loaded.Exists());
        test.RunFrame();

        // The value is nullable and Assert.False also fails on null, so this proves that the
        // callback ran as well as what it saw.
        Assert.False(existedAtCallback);
        bool late = false;
        unload.Completed += _ => late = true; // added after the end: runs at once
        Assert.True(late);
    });

    [Fact]
    public void ABlockingWaitOnAnUnloadFinishesItInTheCall() => TestEngine.Run(() =>
    {
        Bundle bundle = Bundle.LoadFromMemory(Settings(TestBundles.Unique()))!;

        // No frame runs in this test, so the unload has to be complete when the wait returns.
        bundle.UnloadAsync().WaitForCompletion();

        Assert.True(bundle.IsUnloaded);
        Assert.Null(Bundle.Find(bundle.Name));
    });
}
