using System.Diagnostics;

namespace Zorvik.Desktop.Tests;

/// <summary>Runs the real executable, in a virtual X display when asked, and hands back what it printed and drew.</summary>
internal static class WindowRun
{
    // Only a hang guard: at a load of 250 on 15 cores a guide level's window check ran past 90 s.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    // Servers started at once by several test processes would all try display 99 first and may end up sharing
    // one; each run starts its search somewhere of its own.
    private static int s_nextDisplay = 100 + Environment.ProcessId % 400 * 10;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Zorvik.dll");

    /// <summary>The game as the build leaves it, beside its baked content (a test's copy has none).</summary>
    public static string BakedGame
    {
        get
        {
            string game = Path.Combine(Repository.Root, "artifacts", "bin", "Zorvik.Desktop", "release", "Zorvik.dll");
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(game)!, "content", "Sandbox", "Version.bytes")), $"{game} has no baked content");
            return game;
        }
    }

    /// <summary>A folder for one run's data and pictures, removed when the test disposes of it.</summary>
    public static TemporaryFolder FreshFolder() => new("zorvik-window");

    /// <summary>
    /// A shell script under xvfb-run; <c>$GAME</c> runs the game with its data in <c>$DATA</c>.
    /// </summary>
    /// <remarks>
    /// The server does not reset when its last client leaves (<c>-noreset</c>). A reset while the game starts (its
    /// display check connects and leaves before anything else is connected) refused a window manager that was
    /// connecting just then, and the manager ended. At every reset the server also signals xvfb-run, as it does once
    /// it is ready; a signal that lands while xvfb-run removes its temporary folder makes the shell take a script's
    /// non-zero status for the removal's, and xvfb-run exits 5 ("problem while cleaning up temporary directory").
    /// So the exit code is the script's own too, handed back in a file rather than through xvfb-run.
    /// </remarks>
    public static (int ExitCode, string Output) UnderXvfb(string script, string data, string? game = null)
    {
        string status = Path.Combine(Path.GetTempPath(), "zorvik-window-status-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("xvfb-run")
        {
            ArgumentList =
            {
                "-a", "-n", Interlocked.Increment(ref s_nextDisplay).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-s", "-screen 0 1024x1024x24 -noreset", "bash", "-c", "bash -c \"$1\"; echo $? > \"$2\"", "window-run", script, status,
            },
            Environment =
            {
                ["GAME"] = $"dotnet {game ?? Executable}",
                ["DATA"] = data,
            },
        };
        try
        {
            var (exitCode, output) = Run(start);
            // No file: the script never ran (the X server did not start), and xvfb-run's code says why.
            return (File.Exists(status) && int.TryParse(File.ReadAllText(status), out int own) ? own : exitCode, output);
        }
        finally
        {
            File.Delete(status);
        }
    }

    /// <summary>Draws one of the window checks and reads the picture back.</summary>
    public static Picture Check(string name, int width, int height, string quality = "low")
    {
        using TemporaryFolder folder = FreshFolder();
        string picture = Path.Combine(folder.Path, name + ".png");
        var (exitCode, output) = UnderXvfb(
            $"$GAME --data \"$DATA\" --size {width}x{height} --quality {quality} --check {name} --screenshot \"{picture}\" --frames 3", folder.Path);
        Assert.True(exitCode == 0 && File.Exists(picture), $"the {name} check ended with {exitCode}: {output}");
        return Picture.Load(picture);
    }

    /// <summary>
    /// A window check over the real game, which needs the baked content: its picture after
    /// <paramref name="frames"/> frames, and what it printed. A new player, whose folder goes with the run, unless a
    /// data folder is given.
    /// </summary>
    public static (Picture Picture, string Output) GameCheck(string name, int width, int height, int frames, string? data = null)
    {
        using TemporaryFolder folder = FreshFolder();
        string picture = Path.Combine(folder.Path, name + ".png");
        var (exitCode, output) = UnderXvfb(
            $"$GAME --data \"$DATA\" --size {width}x{height} --check {name} --screenshot \"{picture}\" --frames {frames}",
            data ?? Path.Combine(folder.Path, "data"), BakedGame);
        Assert.True(exitCode == 0 && File.Exists(picture), $"the {name} check ended with {exitCode}: {output}");
        return (Picture.Load(picture), output);
    }

    public static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} ran longer than {Limit.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
