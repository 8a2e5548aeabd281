namespace Veyra;

/// <summary>
/// Ray casts against the enabled colliders of active objects, with their poses and layers as they are now: colliders
/// read their transforms at each cast, so there is no simulation step to keep them in sync.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static readonly List<Collider> s_colliders = [];

    internal static void Register(Collider collider)
    {
        if (!s_colliders.Contains(collider)) s_colliders.Add(collider);
    }

    internal static void Unregister(Collider collider) => s_colliders.Remove(collider);

    /// <summary>The nearest hit; of two at the same distance, the collider enabled first.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        bool found = false;
        for (int i = 0; i < s_colliders.Count; i++)
        {
            Collider collider = s_colliders[i];
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            if (!collider.Raycast(ray, maxDistance, out RaycastHit candidate)) continue;
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            found = true;
        }

        return found;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        for (int i = 0; i < s_colliders.Count; i++)
        {
            Collider collider = s_colliders[i];
            if (Accepts(collider, layerMask, hitTriggers) && collider.Raycast(ray, maxDistance, out RaycastHit hit))
                results.Add(hit);
        }

        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        collider.Exists() && (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (hitTriggers || !collider.IsTrigger);
}
