namespace Veyra;

/// <summary>
/// Adds the canvases to the frame's draw list: a camera's canvases right after that camera's pass (into the same
/// target), the overlays last, onto the screen. Walks each canvas in sibling order, numbering its graphics as it
/// goes; passes, vertex lists and the graphics' quads are reused, so an unchanged canvas allocates nothing.
/// </summary>
internal static class CanvasBuilder
{
    private static readonly List<CanvasPass> s_pool = [];
    private static bool s_attached;
    private static int s_rented;

    internal static void Attach()
    {
        if (s_attached) return;
        s_attached = true;
        DrawList.Contributing += Contribute;
    }

    private static void Contribute(DrawList list)
    {
        CanvasUpdater.Run();
        s_rented = 0;
        List<CanvasOrder.Unit> units = CanvasOrder.Collect();
        List<DrawPass> passes = list.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            if (passes[i] is not CameraPass cameraPass || cameraPass.Camera is not { } camera) continue;
            CanvasPass? pass = null;
            for (int u = 0; u < units.Count; u++)
            {
                CanvasOrder.Unit unit = units[u];
                bool drawn = unit.Canvas.EffectiveMode == RenderMode.WorldSpace
                    ? camera.Sees(unit.Canvas.SceneObject.Layer)
                    : unit.Camera == camera;
                if (!drawn) continue;
                pass ??= Rent(camera, cameraPass.Target);
                Emit(unit.Canvas, camera, pass, u);
            }
            if (pass is null) continue;
            passes.Insert(i + 1, pass);
            i++;
        }
        // Overlays drawn into a texture come before the screen's, so that a picture showing that texture shows
        // this frame's.
        CanvasPass? overlay = null;
        int intoTextures = passes.Count;
        for (int u = 0; u < units.Count; u++)
        {
            if (units[u].Camera is not null) continue;
            RenderTexture? target = units[u].Canvas.OverlayTarget;
            CanvasPass pass;
            if (target is null)
                pass = overlay ??= Rent(null, null);
            else
            {
                pass = FindInto(passes, intoTextures, target) ?? Rent(null, target);
                if (pass.Canvases.Count == 0) passes.Add(pass);
            }
            Emit(units[u].Canvas, null, pass, u);
        }
        if (overlay is not null) passes.Add(overlay);
    }

    private static CanvasPass? FindInto(List<DrawPass> passes, int from, RenderTexture target)
    {
        for (int i = from; i < passes.Count; i++)
            if (passes[i] is CanvasPass pass && pass.Camera is null && pass.Target == target) return pass;
        return null;
    }

    // A graphic whose own code throws while building its quads costs its canvas this frame, not the whole picture.
    private static void Emit(Canvas canvas, Camera? camera, CanvasPass pass, int rank)
    {
        try
        {
            CanvasWalker.Emit(canvas, camera, pass, rank);
        }
        catch (Exception exception)
        {
            FaultOutlet.Report(exception);
        }
    }

    private static CanvasPass Rent(Camera? camera, RenderTexture? target)
    {
        if (s_rented == s_pool.Count) s_pool.Add(new CanvasPass());
        CanvasPass pass = s_pool[s_rented++];
        pass.Begin(camera, target);
        return pass;
    }
}
