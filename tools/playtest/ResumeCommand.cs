using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// Closing the game and starting it again resumes at the same level with the same coins and props: a new player
/// wins the first levels and comes to the next, the game closes, and a second start on the same folder must
/// show that same level and purse.
/// </summary>
internal static class ResumeCommand
{
    public static int Run(int wins, TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "zorvik-resume-" + Guid.NewGuid().ToString("N"));
        try
        {
            Progress? before = Start(data, wins, output), after = Start(data, 0, output);
            bool same = before is not null && before == after;
            output.WriteLine(same
                ? $"resume: the second start stands where the first closed: {after}"
                : $"resume: the first start closed at {before?.ToString() ?? "nothing"}, the second opened at {after?.ToString() ?? "nothing"}");
            return same ? 0 : 1;
        }
        finally
        {
            ScratchFolder.TryDelete(data);
        }
    }

    /// <summary>A start in a process of its own, as each start of the window is.</summary>
    private static Progress? Start(string data, int wins, TextWriter output)
    {
        ProcessStartInfo start = Worker.Start("session", data, "--win", $"{wins}");
        using Process process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
                output.WriteLine("  ! " + line);
        };
        process.BeginErrorReadLine();
        Progress? progress = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            output.WriteLine("  " + line);
            progress = Progress.Parse(line) ?? progress;
        }
        process.WaitForExit();
        return process.ExitCode == 0 ? progress : null;
    }
}
