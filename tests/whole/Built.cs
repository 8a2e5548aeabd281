using System.Diagnostics;

namespace Zorvik.Whole.Tests;

/// <summary>The game and the driver as the build left them beside this project, and a way to run either.</summary>
internal static class Built
{
    // Only a hang guard: a publish or a start on a machine busy with other builds can take minutes.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>The build's output folder for a project, beside this one's.</summary>
    public static string OutputOf(string project) =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", project, new DirectoryInfo(AppContext.BaseDirectory).Name));

    public static string Game => Path.Combine(OutputOf("Zorvik.Desktop"), "Zorvik.dll");

    public static string Driver => Path.Combine(OutputOf("Zorvik.Playtest"), "Zorvik.Playtest.dll");

    /// <summary>A fresh temporary folder for a test, named for what it holds; it goes when disposed.</summary>
    public static TemporaryFolder FreshFolder(string name) => new($"zorvik-whole-{name}");

    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (workingDirectory is not null)
            start.WorkingDirectory = workingDirectory;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} did not end within {Limit}: {output.Result}{errors.Result}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
