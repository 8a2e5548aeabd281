using Zorvik.Desktop;

namespace Zorvik.Playtest;

/// <summary>
/// The desktop's real window and renderer beside a run of levels in one process, at 540x960 and low quality: a
/// frame in every few is drawn, so the renderer makes and frees its GPU copies of meshes and textures as a
/// player's window does, and they can be counted between levels. Drawn more rarely, a long run goes faster and
/// still draws whatever shows for longer than that.
/// </summary>
internal sealed class LiveWindow : IDisposable
{
    /// <summary>Frames between two drawn ones, when the run does not say.</summary>
    public const int UsualDrawEvery = 10;

    private readonly int _drawEvery;
    private readonly DesktopWindow _window;
    private readonly GlRenderer _renderer;
    private readonly CanvasDrawer _canvases;
    private int _frames;

    private LiveWindow(DesktopWindow window, GlRenderer renderer, CanvasDrawer canvases, int drawEvery) =>
        (_window, _renderer, _canvases, _drawEvery) = (window, renderer, canvases, Math.Max(1, drawEvery));

    /// <summary>Opens the window on the display at hand, or says why not and gives none.</summary>
    public static LiveWindow? Open(TextWriter output, int drawEvery = UsualDrawEvery)
    {
        using DisplayProbe.Check display = DisplayProbe.Begin();
        if (DesktopWindow.Open((540, 960), display, out string? problem) is not { } window)
        {
            output.WriteLine($"no window: {problem}");
            return null;
        }
        var renderer = new GlRenderer(Quality.Low);
        var canvases = new CanvasDrawer(renderer.Resources);
        renderer.Drawers[typeof(CanvasPass)] = canvases;
        DrawListBuilder.Attach();
        return new LiveWindow(window, renderer, canvases, drawEvery);
    }

    /// <summary>Called after each frame of the run.</summary>
    public void AfterFrame()
    {
        if (++_frames % _drawEvery != 0) return;
        Raylib_cs.Raylib.PollInputEvents();
        _renderer.DrawFrame(DrawList.Current, Screen.Letterbox);
    }

    /// <summary>
    /// The renderer's own count of its copies, then what the GL holds alive asked of the driver, then the memory
    /// the process takes: resident, the C heap's bytes in use (where the software GL keeps its own) and those it
    /// keeps free, and the managed heap after its last collection against what it holds from the system.
    /// </summary>
    public override string ToString()
    {
        (long resident, long heap) = ProcessMemory.Now();
        (long free, long top) = ProcessMemory.KeptFree();
        GpuResources copies = _renderer.Resources;
        GCMemoryInfo managed = GC.GetGCMemoryInfo();
        return $"GPU copies: {copies.MeshCount} meshes ({copies.MeshBytes >> 20} MB; {string.Join(", ", copies.MeshesByName().Take(MeshNamesShown).Select(named => $"{named.Copies} {named.Name}"))}), " +
            $"{copies.TextureCount} textures ({copies.NativeBytes >> 20} MB in all), {copies.GivenBack} given back at covers, {ShaderProgram.Live} shaders, targets {string.Join(", ", copies.TargetsByName())}; " +
            $"GL holds {GlCensus.Take()}; resident {resident >> 20} MB, C heap {heap >> 20} MB in use and {free >> 20} MB free ({top >> 20} MB at its top), " +
            $"managed heap {managed.HeapSizeBytes >> 20} MB of {managed.TotalCommittedBytes >> 20} MB committed " +
            $"({string.Join(", ", Enumerable.Range(0, managed.GenerationInfo.Length).Select(generation => $"{GenerationNames[generation]} {managed.GenerationInfo[generation].SizeAfterBytes >> 20} MB with {managed.GenerationInfo[generation].FragmentationAfterBytes >> 20} MB free"))})";
    }

    private const int MeshNamesShown = 4;

    private static readonly string[] GenerationNames = ["young", "middle", "old", "large", "pinned"];

    public void Dispose()
    {
        _canvases.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }
}
