using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Zorvik.Desktop.Tests;

/// <summary>
/// A car-rule guide in the real window, on a player saved at its level: the screen outside the cut-outs is
/// dimmed and the cut-out at the guide's ask shows the board at its own brightness.
/// </summary>
public sealed partial class GuideMaskWindowTests
{
    private const int Width = 540, Height = 960, Frames = 20;

    // The canvas's logical pixels are twice the window's.
    private const float LogicalPerPixel = 2;

    [Theory]
    [InlineData(9)]
    [InlineData(19)]
    public void TheMaskDimsTheScreenAndLeavesTheCutOutClear(int level)
    {
        using TemporaryFolder saved = Saved(level);
        var (picture, output) = WindowRun.GameCheck("level-guide", Width, Height, Frames, Path.Combine(saved.Path, "Zorvik"));
        Match asked = Asked().Match(output);
        Assert.True(asked.Success, $"the guide at level {level} never asked: {output}");
        int x = (int)(int.Parse(asked.Groups[1].Value) / LogicalPerPixel), y = Height - (int)(int.Parse(asked.Groups[2].Value) / LogicalPerPixel);

        // The cut-out's upper strip, above the hand, which hangs below and right of where it points.
        int inside = Brightest(picture, x - 24, x + 24, y - 12, y - 9);
        // The board's lower rows and the grass beside it, far from the ask and clear of the text bubble.
        double outside = Mean(picture, 0, Width, Math.Min(y + 150, 740), 760);
        Assert.True(inside >= 150, $"level {level}: the cut-out at ({x}, {y}) is dimmed, brightest {inside}");
        Assert.True(outside <= 110, $"level {level}: the screen outside the cut-outs is not dimmed, mean {outside:0}");
    }

    private static int Brightest(Picture picture, int x0, int x1, int y0, int y1)
    {
        int best = 0;
        for (int y = Math.Max(0, y0); y <= Math.Min(picture.Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(picture.Width - 1, x1); x++)
            {
                var (r, g, b) = picture[x, y];
                best = Math.Max(best, Math.Max(r, Math.Max(g, b)));
            }
        return best;
    }

    private static double Mean(Picture picture, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = picture[x, y];
                sum += Math.Max(r, Math.Max(g, b));
                count++;
            }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>A player at the level, saved by the playtest driver's own save command: its data lie in Zorvik.</summary>
    private static TemporaryFolder Saved(int level)
    {
        string release = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(WindowRun.BakedGame)!)!)!;
        string driver = Path.Combine(release, "Zorvik.Playtest", "release", "Zorvik.Playtest.dll");
        Assert.True(File.Exists(driver), $"no playtest driver at {driver}; build the solution first");
        TemporaryFolder folder = WindowRun.FreshFolder();
        var (code, output) = WindowRun.Run(new ProcessStartInfo("dotnet") { ArgumentList = { driver, "save", "--level", $"{level}", folder.Path } });
        if (code != 0)
            folder.Dispose();
        Assert.True(code == 0, $"no player saved at level {level}: {output}");
        return folder;
    }

    [GeneratedRegex(@"guide check: asked at (\d+),(\d+)")]
    private static partial Regex Asked();
}
