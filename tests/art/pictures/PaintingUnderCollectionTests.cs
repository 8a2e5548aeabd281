using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Art.Tests.Pictures;

/// <summary>
/// Skia frees a shape when the collector finalizes its wrapper, on the finalizer thread. A shape that the painter
/// still draws, clips or combines must not be freed under it: painted while another thread collects and runs
/// finalizers without pause, every picture comes out as it does in calm.
/// </summary>
public sealed class PaintingUnderCollectionTests
{
    [Fact]
    public void EveryPictureIsPaintedAlikeWhileTheCollectorRunsBesideIt()
    {
        string[] names = [.. PictureCatalogue.Names];
        Dictionary<string, Color32[]> calm = names.ToDictionary(name => name, name => PictureCatalogue.Build(name).Texture!.Pixels);

        using var stop = new CancellationTokenSource();
        var collector = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
        }) { IsBackground = true, Name = "Collector" };
        collector.Start();
        try
        {
            for (int round = 0; round < 6; round++)
                foreach (string name in names)
                    Assert.True(calm[name].AsSpan().SequenceEqual(PictureCatalogue.Build(name).Texture!.Pixels), $"{name} came out otherwise in round {round}");
        }
        finally
        {
            stop.Cancel();
            collector.Join();
        }
    }
}
