namespace Veyra;

/// <summary>
/// A ray caster that is not a canvas's: something drawn outside the canvases (a tool's own GUI) that still wants
/// to stand in the pointer's way. Its hits come before every canvas hit, the higher priorities first.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>Orders ray casters of this kind among themselves; higher first.</summary>
    int SortOrderPriority { get; }

    /// <summary>Breaks ties of <see cref="SortOrderPriority"/>; higher first.</summary>
    int RenderOrderPriority { get; }

    /// <summary>The camera the hits are seen through; none for a screen overlay.</summary>
    Camera? EventCamera { get; }

    /// <summary>Appends this caster's hits under the event's position.</summary>
    void Raycast(PointerEventData eventData, List<RaycastResult> results);
}

/// <summary>The registered <see cref="IPointerRaycaster"/>s, asked by the event system after the canvases.</summary>
public static class PointerRaycasters
{
    private static readonly List<IPointerRaycaster> s_registered = [];
    private static readonly List<RaycastResult> s_hits = [];

    public static IReadOnlyList<IPointerRaycaster> All => s_registered;

    public static void Register(IPointerRaycaster caster)
    {
        if (!s_registered.Contains(caster)) s_registered.Add(caster);
    }

    public static void Unregister(IPointerRaycaster caster) => s_registered.Remove(caster);

    /// <summary>Puts the hits of every registered caster ahead of <paramref name="results"/>, in priority order.</summary>
    internal static void RaycastAbove(PointerEventData eventData, List<RaycastResult> results)
    {
        if (s_registered.Count == 0) return;
        IPointerRaycaster[] ordered = [.. s_registered.OrderByDescending(static c => c.SortOrderPriority).ThenByDescending(static c => c.RenderOrderPriority)];
        s_hits.Clear();
        foreach (IPointerRaycaster caster in ordered) caster.Raycast(eventData, s_hits);
        results.InsertRange(0, s_hits);
        s_hits.Clear();
    }
}
