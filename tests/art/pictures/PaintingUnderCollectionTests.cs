using SkiaSharp;
using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Art.Tests.Pictures;

/// <summary>
/// Skia frees a shape when the collector finalizes its wrapper, on the finalizer thread. A shape that the painter
/// still draws, clips or combines must not be freed under it: painted while another thread collects and runs
/// finalizers without pause, every picture comes out as it does in calm.
/// </summary>
public sealed class PaintingUnderCollectionTests
{
    /// <summary>Shapes whose combining and drawing take Skia long enough for a collection to fall inside.</summary>
    private static readonly PictureRecipe s_Busy = new(400, 400, c =>
    {
        for (int i = 0; i < 4; i++)
        {
            c.Sticker(Brush.Star(200, 200, 190 - 20 * i, 120 - 10 * i, 400).Thicken(3 + i, true), Tone.Gold);
            c.Fill(Brush.Disc(200, 200, 60 + i).Combine(Brush.Star(200, 200, 150, 40, 300), SKPathOp.Difference), 0xFFFFFF);
        }
    });

    [Fact]
    public void EveryPictureIsPaintedAlikeWhileTheCollectorRunsBesideIt()
    {
        string[] names = [.. PictureCatalogue.Names, "busy"];
        Sprite Build(string name) => name == "busy" ? s_Busy.Build(name) : PictureCatalogue.Build(name);
        Dictionary<string, Color32[]> calm = names.ToDictionary(name => name, name => Build(name).Texture!.Pixels);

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
                    Assert.True(calm[name].AsSpan().SequenceEqual(Build(name).Texture!.Pixels), $"{name} came out otherwise in round {round}");
        }
        finally
        {
            stop.Cancel();
            collector.Join();
        }
    }
}
