namespace Zorvik.Desktop.Tests;

/// <summary>The canvas drawn by the real window: sliced images, stencil masks, faded groups, Latin and Chinese glyphs.</summary>
public sealed class CanvasWindowTests
{
    private static bool Near((int R, int G, int B) pixel, int r, int g, int b, int within = 24) =>
        Math.Abs(pixel.R - r) <= within && Math.Abs(pixel.G - g) <= within && Math.Abs(pixel.B - b) <= within;

    // The 270 x 480 window shows the logical screen at a quarter: logical (x, y up) is window (x / 4, 480 - y / 4).
    private static (int R, int G, int B) At(Picture picture, float x, float y) => picture[(int)(x / 4), (int)(480 - y / 4)];

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void CanvasesDrawSlicedImagesMasksAndBothScripts(string quality)
    {
        Picture picture = WindowRun.Check("canvas", 270, 480, quality);

        // The patch spans x 240..840 and y 1410..1710; its rim stays 10 units wide however far it stretches.
        Assert.True(Near(At(picture, 540, 1560), 0, 0, 255), $"the patch's middle is {At(picture, 540, 1560)}");
        Assert.True(Near(At(picture, 244, 1560), 255, 0, 0), $"the patch's rim is {At(picture, 244, 1560)}");
        Assert.True(Near(At(picture, 300, 1560), 0, 0, 255), $"inside the rim is {At(picture, 300, 1560)}");

        Assert.True(Near(At(picture, 540, 960), 255, 0, 255), $"inside the mask is {At(picture, 540, 960)}");
        Assert.True(Near(At(picture, 540 - 200, 960), 128, 128, 128), $"outside the mask is {At(picture, 340, 960)}");
        Assert.Equal(0, picture.Count(p => Near(p, 0, 255, 0, within: 8)));

        // The dimming patch's middle is at (840, 760), with a round hole there and a flat one 140 above.
        Assert.True(Near(At(picture, 840, 760), 128, 128, 128), $"the round hole is {At(picture, 840, 760)}");
        Assert.True(Near(At(picture, 840, 900), 128, 128, 128), $"the flat hole is {At(picture, 840, 900)}");
        Assert.True(Near(At(picture, 980, 620), 51, 51, 51), $"the dimmed patch is {At(picture, 980, 620)}");
        Assert.True(Near(At(picture, 960, 900), 51, 51, 51), $"beside the flat hole is {At(picture, 960, 900)}");

        // A faded group drawn whole shows only its top square where the two overlap; drawn part by part, the red
        // square under the green one shows through it.
        Assert.True(Near(At(picture, 210, 1200), 64, 191, 64, within: 12), $"the whole group's overlap is {At(picture, 210, 1200)}");
        Assert.True(Near(At(picture, 130, 1200), 191, 64, 64, within: 12), $"the whole group's lower square is {At(picture, 130, 1200)}");
        Assert.True(Near(At(picture, 870, 1200), 96, 160, 32, within: 12), $"the faded group's overlap is {At(picture, 870, 1200)}");
        Assert.True(Near(At(picture, 20, 1200), 128, 128, 128), $"beside the whole group is {At(picture, 20, 1200)}");

        int white = picture.Count(p => Near(p, 255, 255, 255, within: 30));
        int yellow = picture.Count(p => Near(p, 255, 255, 0, within: 40));
        Assert.True(white > 300, $"{white} white pixels of Latin text");
        Assert.True(yellow > 300, $"{yellow} yellow pixels of Chinese text");
    }
}
