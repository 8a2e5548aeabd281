using System.Globalization;

namespace Zorvik.Whole.Tests;

/// <summary>
/// The board a player sees is framed the same however the level was reached: a fresh start straight into it, the
/// next level after a win, and a level opened from the home screen (the last two load under the loading cover).
/// Each start is the real boot in a process of its own, driven by presses.
/// </summary>
public sealed class BoardFramingTests
{
    private const float PixelTolerance = 1;
    private const float WorldTolerance = 0.01f;

    [Fact]
    public void ALevelReachedFromAnotherLevelOrFromHomeIsFramedAsAFreshStartFramesIt()
    {
        (string Name, string[] Arguments)[] starts =
        [
            ("a fresh start at level 3", ["--level", "3"]),
            ("level 3 after winning level 2", ["--level", "2", "--win", "1"]),
            ("level 7 from the home screen", ["--level", "7"]),
        ];
        var framings = new Dictionary<string, Dictionary<string, float[]>>();
        Parallel.ForEach(starts, start =>
        {
            using TemporaryFolder folder = Built.FreshFolder("framing");
            string data = folder.Path;
            var (code, output) = Built.Run("dotnet", [Built.Driver, "framing", data, .. start.Arguments]);
            Assert.True(code == 0, $"{start.Name}: {output}");
            lock (framings)
                framings[start.Name] = Parse(output);
        });

        Dictionary<string, float[]> fresh = framings[starts[0].Name];
        Assert.Contains("camera", fresh.Keys);
        Assert.True(fresh.Keys.Count(k => k.StartsWith("spot", StringComparison.Ordinal)) >= 1, "no extra spot's lock mark was seen");
        // On the fresh board itself each mark stands on its painted bay.
        foreach ((string name, float[] values) in fresh.Where(f => f.Key.StartsWith("spot", StringComparison.Ordinal)))
            Assert.True(Near(values[..2], values[2..], PixelTolerance), $"{name}: the bay shows at {Show(values[..2])}, its lock mark at {Show(values[2..])}");
        foreach ((string Name, _) in starts.Skip(1))
        {
            Dictionary<string, float[]> other = framings[Name];
            Assert.Equal(fresh.Keys.Order(), other.Keys.Order());
            foreach ((string line, float[] expected) in fresh)
                Assert.True(Near(expected, other[line], line == "camera" ? WorldTolerance : PixelTolerance),
                    $"{Name}: {line} is {Show(other[line])}, a fresh start has {Show(expected)}");
        }
    }

    /// <summary>"camera fov F at X Y Z" and "spot NAME bay X Y mark X Y", by their name.</summary>
    private static Dictionary<string, float[]> Parse(string output)
    {
        var lines = new Dictionary<string, float[]>();
        foreach (string line in output.Split('\n', StringSplitOptions.TrimEntries))
        {
            string[] words = line.Split(' ');
            // The numbers follow the name: "fov" of the camera, "bay" of a spot.
            int first = Array.FindIndex(words, w => w is "fov" or "bay");
            float[] numbers = [.. words.Skip(first + 1).Where(w => float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                .Select(w => float.Parse(w, CultureInfo.InvariantCulture))];
            if (words[0] == "camera")
                lines["camera"] = numbers;
            else if (words[0] == "spot")
                lines[string.Join(' ', words.TakeWhile(w => w != "bay"))] = numbers;
        }
        return lines;
    }

    private static bool Near(float[] a, float[] b, float tolerance) =>
        a.Length == b.Length && a.Zip(b).All(pair => MathF.Abs(pair.First - pair.Second) <= tolerance);

    private static string Show(float[] values) => string.Join(", ", values.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)));
}
