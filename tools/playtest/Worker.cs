using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>This driver again, in a process of its own: each game needs one, as the engine is set up once per process.</summary>
internal static class Worker
{
    public static ProcessStartInfo Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // One processor, so that the game's thread pool can run on one worker and a run repeats (see GameRun).
        start.Environment["DOTNET_PROCESSOR_COUNT"] = "1";
        if (!Path.GetFileNameWithoutExtension(start.FileName).Equals(typeof(Program).Assembly.GetName().Name, StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }
}
