using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// SIGTERM asks for an orderly quit rather than ending the process. It is listened for from the moment the window
/// exists, so a request that comes while the game is still starting is kept until the frame loop takes it up.
/// </summary>
internal static class QuitSignal
{
    private static volatile bool s_requested;

    public static bool Requested => s_requested;

    public static IDisposable Listen() => PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
    {
        context.Cancel = true;
        s_requested = true;
    });
}
