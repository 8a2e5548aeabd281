using R3;

namespace Veyra;

/// <summary>
/// The every-frame stream providers over the frame loop, one per phase, and the frame-driven time provider.
/// Installed as the stream library's defaults at host start, with its unhandled errors sent to the fault outlet.
/// </summary>
public static class FrameStreams
{
    private static readonly LoopFrameProvider[] s_providers = CreateProviders();

    public static LoopFrameProvider Update => For(FramePhase.Update);

    public static LoopFrameProvider LateUpdate => For(FramePhase.LateUpdate);

    public static LoopFrameProvider PostLateUpdate => For(FramePhase.PostLateUpdate);

    public static LoopFrameProvider EndOfFrame => For(FramePhase.EndOfFrame);

    /// <summary>Timers on scaled frame time, fired in the update phase: the default for interval streams.</summary>
    public static FrameTimeProvider ScaledTime { get; } = new(ignoreTimeScale: false);

    public static FrameTimeProvider UnscaledTime { get; } = new(ignoreTimeScale: true);

    public static LoopFrameProvider For(FramePhase phase) => s_providers[(int)phase];

    internal static void Install()
    {
        foreach (LoopFrameProvider provider in s_providers)
        {
            provider.Reset();
        }
        ScaledTime.Reset();
        UnscaledTime.Reset();
        ObservableSystem.DefaultFrameProvider = Update;
        ObservableSystem.DefaultTimeProvider = ScaledTime;
        ObservableSystem.RegisterUnhandledExceptionHandler(FaultOutlet.Report);
    }

    private static LoopFrameProvider[] CreateProviders()
    {
        var providers = new LoopFrameProvider[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < providers.Length; i++)
        {
            providers[i] = new LoopFrameProvider((FramePhase)i);
        }
        return providers;
    }
}
