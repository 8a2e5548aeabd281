namespace Veyra;

/// <summary>
/// Finds the graphics of its canvas (and of the canvases nested in it) under a screen point. A hit is a ray
/// target inside its rectangle that no group, mask or filter above it turns down. Usable on its own with a
/// made-up event, e.g. on the window manager's root.
/// </summary>
public sealed class GraphicRaycaster : SceneComponent
{
    private static readonly List<GraphicRaycaster> s_enabled = [];
    private readonly List<Graphic> _found = [];

    public static IReadOnlyList<GraphicRaycaster> AllEnabled => s_enabled;

    public Canvas? Canvas => SceneObject.GetComponent<Canvas>();

    /// <summary>The camera the canvas is seen through; none for an overlay.</summary>
    public Camera? EventCamera => Canvas?.EventCamera is { IsActiveAndEnabled: true } camera ? camera : null;

    /// <summary>Adds this canvas's hits under the event's position to <paramref name="results"/>, top first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Canvas is not { } canvas) return;
        int first = results.Count;
        List<CanvasOrder.Unit> units = CanvasOrder.Collect();
        for (int rank = 0; rank < units.Count; rank++)
        {
            Canvas unit = units[rank].Canvas;
            if (unit != canvas && !(unit.Transform.IsChildOf(canvas.Transform) && unit.RootCanvas == canvas.RootCanvas)) continue;
            Camera? camera = units[rank].Camera;
            if (camera is not null && !camera.PixelRect.Contains(eventData.Position)) continue;
            _found.Clear();
            CanvasWalker.Number(unit, camera, rank, _found);
            for (int i = 0; i < _found.Count; i++)
            {
                Graphic graphic = _found[i];
                if (!graphic.RaycastTarget || !graphic.Raycast(eventData.Position, camera)) continue;
                RectTransformUtility.ScreenPointToWorldPointInRectangle(graphic.RectTransform, eventData.Position, camera, out Vector3 world);
                float distance = camera is null ? 0 : Vector3.Distance(camera.Transform.Position, world);
                results.Add(new(graphic.SceneObject, graphic, this, graphic.Depth, distance, eventData.Position, world));
            }
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results)[first..].Sort(TopFirst.Order);
    }

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);

    internal static class TopFirst
    {
        // Sorting through a comparer object would make a fresh delegate on every call; this one is made once.
        public static readonly Comparison<RaycastResult> Order = (a, b) =>
        {
            int order = b.Depth.CompareTo(a.Depth);
            return order != 0 ? order : a.Distance.CompareTo(b.Distance);
        };
    }
}
