using System.Text.RegularExpressions;

namespace Zorvik.Desktop.Tests;

/// <summary>The platform as other desktop programs see it: the clipboard between two processes, and the device's figures.</summary>
public sealed partial class PlatformWindowTests
{
    [Fact]
    public void TheClipboardReachesAnotherProgramAndTheDeviceFiguresAreFilled()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // The first copy owns the clipboard once it has written; the second, another X client, asks it for the text.
        var (exitCode, output) = WindowRun.UnderXvfb($"""
            $GAME --data "$DATA/first" --size 270x480 --check platform --screenshot "$DATA/first.png" --frames 100000 > "$DATA/first.txt" 2>&1 &
            first=$!
            for i in $(seq 600); do grep -q "^memory:" "$DATA/first.txt" 2>/dev/null && break; sleep 0.1; done
            $GAME --data "$DATA/second" --size 270x480 --check platform --screenshot "$DATA/second.png" --frames 5
            second=$?
            kill -TERM $first
            wait $first
            cat "$DATA/first.txt"
            exit $second
            """, folder.Path);
        Assert.True(exitCode == 0, $"the run ended with {exitCode}: {output}");
        Assert.Contains("clipboard read: Zorvik 停车\\nline two", output);

        // Mesa's software renderer tells its memory; the meshes of the check are on the GPU.
        Match graphics = GraphicsLine().Match(output);
        Assert.True(graphics.Success, output);
        Assert.True(int.Parse(graphics.Groups["memory"].Value) > 0, graphics.Value);
        Match memory = MemoryLine().Match(output);
        Assert.True(memory.Success, output);
        long reserved = long.Parse(memory.Groups["reserved"].Value), allocated = long.Parse(memory.Groups["allocated"].Value);
        long unused = long.Parse(memory.Groups["unused"].Value), native = long.Parse(memory.Groups["native"].Value);
        Assert.True(native > 0 && allocated > native && reserved >= allocated && unused == reserved - allocated, memory.Value);
        Match swept = Regex.Match(output, @"unused assets: \d+ forgotten, gpu bytes (?<before>\d+) -> (?<after>\d+)");
        Assert.True(swept.Success && swept.Groups["before"].Value == swept.Groups["after"].Value, output);
    }

    [GeneratedRegex(@"graphics: .+ \| vendor (?<vendor>\d+) \| device (?<device>\d+) \| (?<memory>\d+) MB")]
    private static partial Regex GraphicsLine();

    [GeneratedRegex(@"memory: reserved (?<reserved>\d+) allocated (?<allocated>\d+) unused (?<unused>\d+) heap \d+ used \d+ native (?<native>\d+)")]
    private static partial Regex MemoryLine();
}
