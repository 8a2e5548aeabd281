using System.Diagnostics;
using System.Globalization;
using Zorvik.Desktop;

namespace Zorvik.Playtest;

/// <summary>
/// The bench's window half: the desktop game started as a player starts it, on the display at hand (Xvfb's
/// software GL in CI), at 540x960 and low quality. It reads what the game writes on quit with --frame-times: each
/// picture's drawing time and the resident memory.
/// </summary>
internal static class BenchWindow
{
    private const string Size = "540x960";
    private const int WindowWidth = 540, WindowHeight = 960;
    private const int StartRuns = 3;

    /// <summary>Seconds the home screen is given before the press on play, and the board after it.</summary>
    private const int HomeSeconds = 12, BoardSeconds = 12;

    /// <summary>The last pictures before the quit, of a board at rest, whose drawing times count.</summary>
    private const int CountedPictures = 120;

    private static string? s_data;

    /// <summary>A folder that the logic half fills with its player's data, at the level it measures.</summary>
    public static string PrepareDataFolder(int level)
    {
        s_data = Path.Combine(Path.GetTempPath(), $"zorvik-bench-window-{level}-{Guid.NewGuid():N}");
        return s_data;
    }

    public static int Run(TextWriter output, string? look)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("bench failed: --window needs a display (run under xvfb-run)");
            return 1;
        }
        string game = Path.Combine(Path.GetDirectoryName(Solution.LevelsFolder())!, "..", "artifacts", "bin", "Zorvik.Desktop", "release", "Zorvik");
        if (!File.Exists(game))
        {
            output.WriteLine($"bench failed: no desktop game at {game}; build src/desktop in Release first");
            return 1;
        }
        try
        {
            // A player's cache folder outlives the game: the measured level's start finds the list of compiled
            // methods that the starts before it left, as a player's does.
            Carry(StartUp(game, output), s_data!);
            if (!DrawnFrames(game, output))
                return 1;
            if (look is not null)
                Look(look, output);
            return 0;
        }
        finally
        {
            if (s_data is not null && Directory.Exists(s_data))
                Directory.Delete(s_data, recursive: true);
        }
    }

    /// <summary>
    /// From the process start to its first picture on disk, a new player each time on the cache folder of the start
    /// before, which the game keeps in its data folder here; that cache folder, moved out, or none.
    /// </summary>
    private static string? StartUp(string game, TextWriter output)
    {
        var times = new List<double>();
        string? cache = null;
        for (int run = 0; run < StartRuns; run++)
        {
            string data = Path.Combine(Path.GetTempPath(), $"zorvik-bench-start-{Guid.NewGuid():N}");
            string picture = Path.Combine(data, "first.png");
            Directory.CreateDirectory(data);
            Carry(cache, data);
            long start = Stopwatch.GetTimestamp();
            using Process process = Process.Start(new ProcessStartInfo(game, ["--data", data, "--size", Size, "--quality", "low", "--screenshot", picture, "--frames", "0"]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            while (!(File.Exists(picture) && new FileInfo(picture).Length > 0) && !process.HasExited)
                Thread.Sleep(2);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            process.WaitForExit();
            string left = Path.Combine(data, DesktopPlatform.CacheFolderName);
            cache = Directory.Exists(left) ? Path.Combine(Path.GetTempPath(), $"zorvik-bench-cache-{Guid.NewGuid():N}") : null;
            if (cache is not null)
                Directory.Move(left, cache);
            Directory.Delete(data, recursive: true);
        }
        output.WriteLine($"process start to first picture {times.Order().ElementAt(times.Count / 2),8:0} ms (median of {StartRuns}; {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})");
        return cache;
    }

    /// <summary>Moves a cache folder that a start left into <paramref name="data"/>, for the next start there.</summary>
    private static void Carry(string? cache, string data)
    {
        if (cache is null)
            return;
        string target = Path.Combine(data, DesktopPlatform.CacheFolderName);
        Directory.CreateDirectory(data);
        if (Directory.Exists(target))
            Directory.Delete(target, recursive: true);
        Directory.Move(cache, target);
    }

    /// <summary>The measured level in the window: home, a real press on play, the board at rest, then quit.</summary>
    private static bool DrawnFrames(string game, TextWriter output)
    {
        string times = Path.Combine(Path.GetTempPath(), $"zorvik-bench-frames-{Guid.NewGuid():N}.txt");
        using Process process = Process.Start(new ProcessStartInfo(game, ["--data", s_data!, "--size", Size, "--quality", "low", "--frame-times", times]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        Shell("xdotool search --sync --name '^Zorvik$' >/dev/null");
        Thread.Sleep(HomeSeconds * 1000);
        // The same popups greet the window's player: closed where the logic half closed them, then play. On a busy
        // machine they come later and one may still be on its way, so the closes are pressed twice over.
        for (int round = 0; round < CloseRounds; round++)
        {
            foreach (Vector2 close in BenchLogic.PopupCloses)
            {
                Click(close);
                Thread.Sleep(PopupMilliseconds);
            }
        }
        if (BenchLogic.PlayPoint is { } play)
            Click(play);
        Thread.Sleep(BoardSeconds * 1000);
        Shell($"import -window \"$(xdotool search --name '^Zorvik$' | head -1)\" {Path.Combine(Path.GetTempPath(), "zorvik-bench-board.png")} 2>/dev/null || true");
        Signal(process);
        process.WaitForExit();
        if (!File.Exists(times))
        {
            output.WriteLine("bench failed: the window wrote no frame times");
            return false;
        }
        string[] lines = File.ReadAllLines(times);
        File.Delete(times);
        long resident = long.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        double[] drawn = [.. lines.Skip(1).TakeLast(CountedPictures).Select(line => double.Parse(line, CultureInfo.InvariantCulture))];
        Array.Sort(drawn);
        (int vehicles, int passengers) = BenchLogic.Crowd;
        output.WriteLine($"drawn frame, {Size} low        median {drawn[drawn.Length / 2],6:0.0} ms, 90th percentile {drawn[(int)(drawn.Length * 0.9)]:0.0} ms ({vehicles} vehicles, {passengers} passengers, {lines.Length - 1} pictures)");
        output.WriteLine($"resident memory, window        {resident >> 20,8} MB");
        return true;
    }

    private const int PopupMilliseconds = 2500, CloseRounds = 2;

    /// <summary>A real press and release of the X pointer at a point of the logical screen.</summary>
    private static void Click(Vector2 at)
    {
        int x = (int)(at.X * WindowWidth / Veyra.Screen.LogicalWidth), y = (int)((Veyra.Screen.LogicalHeight - at.Y) * WindowHeight / Veyra.Screen.LogicalHeight);
        Shell($"w=$(xdotool search --name '^Zorvik$' | head -1); xdotool mousemove --window $w {x} {y} mousedown 1 sleep 0.1 mouseup 1");
    }

    /// <summary>The look study's own bench in the same run: its low-quality lines at 540x960.</summary>
    private static void Look(string folder, TextWriter output)
    {
        string font = Path.Combine(Path.GetDirectoryName(Solution.LevelsFolder())!, "fonts", "LilitaOne-Regular.ttf");
        var start = new ProcessStartInfo(Path.Combine(folder, "Look"), ["bench", Size, "low", font]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        using Process process = Process.Start(start)!;
        string printed = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (string line in printed.Split('\n').Where(line => line.Contains("(Low)", StringComparison.Ordinal)))
            output.WriteLine($"look study bench               {line.Trim()}");
    }

    /// <summary>SIGTERM, as a window manager closes the window; the game then writes its figures and quits.</summary>
    private static void Signal(Process process) => Shell($"kill -TERM {process.Id} 2>/dev/null || true");

    private static void Shell(string command)
    {
        using Process shell = Process.Start(new ProcessStartInfo("bash", ["-c", command]))!;
        shell.WaitForExit();
    }
}
