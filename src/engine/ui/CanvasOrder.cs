namespace Veyra;

/// <summary>
/// The order in which canvases draw, one list for the whole frame: canvases before cameras in their cameras'
/// order, then overlays; within one place by sorting order. Ray casts read the same order, so a depth is
/// comparable across canvases and windows.
/// </summary>
internal static class CanvasOrder
{
    /// <summary>Graphics a canvas may number before the next canvas's numbers begin.</summary>
    internal const long UnitStride = 1L << 24;

    private static readonly Comparison<Unit> s_order = (a, b) =>
    {
        int order = a.Band.CompareTo(b.Band);
        if (order == 0) order = a.CameraRank.CompareTo(b.CameraRank);
        if (order == 0) order = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        if (order == 0) order = a.HierarchyRank.CompareTo(b.HierarchyRank);
        return order;
    };

    private static readonly List<Unit> s_units = [];

    internal readonly record struct Unit(Canvas Canvas, Camera? Camera, int Band, float CameraRank, int HierarchyRank);

    /// <summary>Every canvas that draws on its own, in drawing order, with the camera it draws through.</summary>
    internal static List<Unit> Collect()
    {
        s_units.Clear();
        IReadOnlyList<Canvas> canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.DrawsOnItsOwn) continue;
            canvas.FitToScreen();
            Camera? camera = canvas.EventCamera;
            bool overlay = camera is null || !camera.IsActiveAndEnabled;
            s_units.Add(new(canvas, overlay ? null : camera, overlay ? 1 : 0, overlay ? 0 : CameraRank(camera!), canvas.InstanceId));
        }
        s_units.Sort(s_order);
        return s_units;
    }

    /// <summary>Where a camera's picture lies in the last draw list, or by its depth when it is not there.</summary>
    private static float CameraRank(Camera camera)
    {
        List<DrawPass> passes = DrawList.Current.Passes;
        for (int i = 0; i < passes.Count; i++)
            if (passes[i] is CameraPass pass && pass.Camera == camera) return i;
        return passes.Count + camera.Depth;
    }
}
