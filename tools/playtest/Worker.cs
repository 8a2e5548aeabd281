using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>This driver again, in a process of its own: each game needs one, as the engine is set up once per process.</summary>
internal static class Worker
{
    /// <summary>
    /// Names, in a worker's environment, the folder its driver keeps for the workers' temporary folders and removes
    /// as it ends: a worker killed midway (by the kill command, or once it fell silent) runs no exit handler of its own.
    /// </summary>
    private const string TemporaryRootVariable = "ZORVIK_PLAYTEST_WORKERS";

    private static readonly Lazy<string> s_workersRoot = new(() =>
    {
        string root = Path.Combine(Path.GetTempPath(), "zorvik-playtest-workers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        DataFolders.RemoveAtExit(root);
        return root;
    });

    /// <summary>Where this process makes its temporary folders: a worker in its driver's folder, any other in the system's.</summary>
    public static string TemporaryRoot =>
        Environment.GetEnvironmentVariable(TemporaryRootVariable) is { Length: > 0 } root && Directory.Exists(root) ? root : Path.GetTempPath();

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
        start.Environment[TemporaryRootVariable] = s_workersRoot.Value;
        if (!Path.GetFileNameWithoutExtension(start.FileName).Equals(typeof(Program).Assembly.GetName().Name, StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }
}
