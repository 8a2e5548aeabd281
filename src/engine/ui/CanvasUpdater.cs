namespace Veyra;

/// <summary>
/// The canvases' work before a picture: layout, then whatever waits for layout (scroll views reporting their first
/// position). Runs at the end of every frame's late phases, and again before drawing if anything changed since.
/// </summary>
internal static class CanvasUpdater
{
    private static readonly Item s_item = new();
    private static int s_attachedGeneration = -1;

    /// <summary>Raised after each layout pass, for components that act on laid-out sizes.</summary>
    internal static event Action? LaidOut;

    internal static void Attach()
    {
        CanvasBuilder.Attach();
        if (s_attachedGeneration == FrameLoop.Generation) return;
        s_attachedGeneration = FrameLoop.Generation;
        FrameLoop.Add(FramePhase.LastPostLateUpdate, s_item);
    }

    internal static void Run()
    {
        LayoutRebuilder.RunAll();
        LaidOut?.Invoke();
    }

    private sealed class Item : IFrameItem
    {
        public bool Tick()
        {
            Run();
            return true;
        }
    }
}
