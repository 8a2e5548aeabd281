using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Turns SIGTERM into a request to quit in order. Taken first thing in <c>Main</c>, so a signal that arrives while
/// the window opens or the game boots is kept for the frame loop instead of killing the process mid-write.
/// </summary>
internal static class TerminationSignal
{
    private static volatile bool s_requested;

    public static bool Requested => s_requested;

    public static IDisposable Listen() => PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
    {
        context.Cancel = true;
        s_requested = true;
    });
}
