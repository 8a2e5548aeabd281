using System.Diagnostics;

namespace Zorvik.Desktop.Tests;

/// <summary>An X server of its own for a test that clicks into the window from outside, as a player's mouse does.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name) => (_server, Name) = (server, name);

    public string Name { get; }

    /// <summary>Starts Xvfb at the first free display number from one of this process's own.</summary>
    public static VirtualDisplay Start()
    {
        for (int number = 600 + Environment.ProcessId % 300; ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            Process server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { $":{number}", "-screen", "0", "1024x1024x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var display = new VirtualDisplay(server, $":{number}");
            for (int wait = 0; wait < 100 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                    return display;
                Thread.Sleep(50);
            }
            display.Dispose();
        }
    }

    /// <summary>Runs xdotool on this display and hands back what it printed.</summary>
    public string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, Environment = { ["DISPLAY"] = Name } };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process tool = Process.Start(start)!;
        string printed = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return printed.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
