using System.Text.RegularExpressions;

namespace Zorvik.Desktop.Tests;

/// <summary>The platform as another desktop program sees it: the clipboard both ways, and the device's figures.</summary>
public sealed partial class PlatformWindowTests
{
    // Another X client: it owns the clipboard with a text of its own until the game takes it over, then asks the
    // game for the text and writes it down.
    private const string DesktopClient = """
        import sys, time, tkinter
        root = tkinter.Tk()
        root.withdraw()
        root.clipboard_clear()
        root.clipboard_append("from the desktop 桌面")
        root.update()
        open(sys.argv[1] + "/ready", "w").close()
        end = time.time() + 60
        while time.time() < end:
            root.update()
            time.sleep(0.05)
            try:
                text = root.clipboard_get()
            except tkinter.TclError:
                continue
            if text != "from the desktop 桌面":
                open(sys.argv[1] + "/read.txt", "w", encoding="utf-8").write(text)
                break
        """;

    [Fact]
    public void TheClipboardReachesOtherProgramsBothWaysAndTheDeviceFiguresAreFilled()
    {
        string folder = WindowRun.FreshFolder();
        File.WriteAllText(Path.Combine(folder, "client.py"), DesktopClient);
        var (exitCode, output) = WindowRun.UnderXvfb($"""
            python3 "$DATA/client.py" "$DATA" &
            client=$!
            while [ ! -e "$DATA/ready" ]; do sleep 0.1; done
            $GAME --data "$DATA/game" --size 270x480 --check platform --screenshot "$DATA/platform.png" --frames 600 &
            game=$!
            wait $client
            kill -TERM $game
            wait $game
            """, folder);
        Assert.True(exitCode == 0, $"the run ended with {exitCode}: {output}");
        Assert.Contains("clipboard read: from the desktop 桌面", output);
        Assert.Equal("Zorvik 停车\nline two", File.ReadAllText(Path.Combine(folder, "read.txt")));

        // Mesa's software renderer tells its ids and memory; the meshes of the check are on the GPU.
        Match graphics = GraphicsLine().Match(output);
        Assert.True(graphics.Success, output);
        Assert.True(int.Parse(graphics.Groups["memory"].Value) > 0, graphics.Value);
        Match memory = MemoryLine().Match(output);
        Assert.True(memory.Success, output);
        long reserved = long.Parse(memory.Groups["reserved"].Value), allocated = long.Parse(memory.Groups["allocated"].Value);
        long unused = long.Parse(memory.Groups["unused"].Value), native = long.Parse(memory.Groups["native"].Value);
        Assert.True(native > 0 && allocated > native && reserved >= allocated && unused == reserved - allocated, memory.Value);
    }

    [GeneratedRegex(@"graphics: .+ \| vendor (?<vendor>\d+) \| device (?<device>\d+) \| (?<memory>\d+) MB")]
    private static partial Regex GraphicsLine();

    [GeneratedRegex(@"memory: reserved (?<reserved>\d+) allocated (?<allocated>\d+) unused (?<unused>\d+) heap \d+ used \d+ native (?<native>\d+)")]
    private static partial Regex MemoryLine();
}
