namespace Zorvik.Desktop;

/// <summary>The window's calls into the engine's frame loop: start, one logic step, pause and the ordered quit.</summary>
internal static class EngineLifecycle
{
    // A save that has not finished by then is lost either way; the player should not wait on a hung writer.
    private const double QuitPumpSeconds = 3;

    public static void Start()
    {
        Host.Clock = new DesktopClock();
        Input.Attach();
        DrawListBuilder.Attach();
    }

    public static void RunFrame() => FrameLoop.RunFrame();

    public static void Pause(bool paused) => FrameLoop.RaisePause(paused);

    /// <summary>Raises the quit, then keeps frames running until every writer is idle, for a bounded time.</summary>
    public static void Quit(Func<bool> writersBusy)
    {
        FrameLoop.RaiseQuitting();
        double until = Host.Clock.RealSeconds + QuitPumpSeconds;
        while (writersBusy() && Host.Clock.RealSeconds < until)
        {
            FrameLoop.RunFrame();
            Thread.Sleep(1);
        }
    }
}
