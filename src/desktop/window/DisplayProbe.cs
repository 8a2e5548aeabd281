using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Finds out whether a window with OpenGL 3.3 can be had before asking Raylib for one: where the display is
/// missing or too old, Raylib crashes inside window creation instead of reporting. So the X display is opened
/// here first, and the GL context is tried in a throwaway copy of this program.
/// </summary>
internal static partial class DisplayProbe
{
    public const string ProbeArgument = "--probe-window";
    private const int Usable = 0, TooOld = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Starts finding out whether a window can be had. The display is opened at once; the GL context is tried in the
    /// throwaway copy, which the caller does not wait for until it asks <see cref="Check.Problem"/>.
    /// </summary>
    public static Check Begin()
    {
        if (!OperatingSystem.IsLinux()) return new Check(null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return new Check("no display to open a window on (DISPLAY is not set)");
        if (!CanOpen(display)) return new Check($"the display {display} cannot be opened");
        return new Check(null, display, StartContextTry());
    }

    /// <summary>A probe under way: its answer is waited for once, when the window is about to open.</summary>
    public sealed class Check(string? problem, string? triedDisplay = null, Process? contextTry = null) : IDisposable
    {
        private string? _problem = problem;
        private string? _waitingFor = triedDisplay;
        private Process? _contextTry = contextTry;

        /// <summary>True when the display itself is missing: known without waiting for anything.</summary>
        public bool FailedAtOnce => _waitingFor is null && _problem is not null;

        /// <summary>Why no window can be opened, or none when one can.</summary>
        public string? Problem()
        {
            if (_waitingFor is { } display)
            {
                _waitingFor = null;
                if (!ContextUsable(_contextTry)) _problem = $"the display {display} cannot give a window with OpenGL 3.3";
                Dispose();
            }
            return _problem;
        }

        public void Dispose()
        {
            _contextTry?.Dispose();
            _contextTry = null;
        }
    }

    /// <summary>The throwaway copy's whole run: a hidden window, its GL version, and the answer as exit code.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(16, 16, DesktopWindow.Title + " display probe");
        bool usable = Raylib.IsWindowReady() && Rlgl.GetVersion() >= GlVersion.OpenGl33;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        return usable ? Usable : TooOld;
    }

    private static bool CanOpen(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private static Process? StartContextTry()
    {
        string program = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(DisplayProbe).Assembly.Location);
        start.ArgumentList.Add(ProbeArgument);
        Process? probe = Process.Start(start);
        if (probe is null) return null;
        probe.StandardOutput.ReadToEndAsync();
        probe.StandardError.ReadToEndAsync();
        return probe;
    }

    private static bool ContextUsable(Process? probe)
    {
        if (probe is null) return false;
        if (!probe.WaitForExit(Limit))
        {
            probe.Kill();
            return false;
        }
        return probe.ExitCode == Usable;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
