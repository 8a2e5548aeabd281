namespace Veyra;

/// <summary>Where a scene object's picture stands in the world: the boxes of the renderers that draw it.</summary>
public static class DrawnBounds
{
    // Main thread only, like the scene it walks.
    private static readonly List<Renderer> s_renderers = [];

    /// <summary>
    /// Adds the eight world corners of the box of every renderer in the object or below it that draws now: enabled,
    /// on an object active in the hierarchy, with a box of some size. Gives whether any did.
    /// </summary>
    public static bool AddWorldCorners(SceneObject root, List<Vector3> corners)
    {
        bool drawn = false;
        s_renderers.Clear();
        root.GetComponentsInChildren(s_renderers);
        foreach (Renderer renderer in s_renderers)
        {
            if (!renderer.Exists() || !renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy)
                continue;
            Bounds bounds = renderer.Bounds;
            if (bounds.Size is { X: <= 0, Y: <= 0, Z: <= 0 })
                continue;
            for (int corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) * 2 - 1, (corner >> 1 & 1) * 2 - 1, (corner >> 2 & 1) * 2 - 1);
                corners.Add(bounds.Center + bounds.Extents * sign);
            }
            drawn = true;
        }
        s_renderers.Clear();
        return drawn;
    }
}
