/*
 * Opens web and mail addresses in whatever program the desktop assigns to them. An address must
 * first pass the scheme check; then a start command is built for the running system and launched.
 * The result tells only whether a process was started, not whether the address was shown.
 */
using System.Diagnostics;

namespace Veyra;

/// <summary>
/// Hands the address to the system's opener as a single argument, never through a shell, so nothing in the
/// address can become a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private static readonly string[] OpenableSchemes = ["http", "https", "mailto"];

    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) &&
        OpenableSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    public bool Open(string url)
    {
        if (!IsOpenable(url))
            return false;
        // Hands on the parsed and escaped form, not the caller's text: a space in the path goes
        // out as %20.
        ProcessStartInfo start = OpenerFor(new Uri(url).AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A missing opener program ends here as false and not as an exception.
            return false;
        }
    }

    private static ProcessStartInfo OpenerFor(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        return start;
    }
}
