namespace Veyra;

/// <summary>
/// Lays out every canvas once a frame, before it is drawn: sizes are gathered children first, then set parents
/// first, widths before heights. A rectangle is only written when a value really changes, so a settled layout
/// marks nothing dirty.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="root"/> now, so that its sizes can be read at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Gather(root, horizontal: true);
        Apply(root, horizontal: true);
        Gather(root, horizontal: false);
        Apply(root, horizontal: false);
    }

    internal static void RunAll()
    {
        IReadOnlyList<Canvas> canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas && canvases[i].Transform is RectTransform root) ForceRebuildLayoutImmediate(root);
    }

    private static void Gather(Transform at, bool horizontal)
    {
        if (!at.SceneObject.ActiveInHierarchy) return;
        List<Transform> children = at.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i], horizontal);
        var components = (List<Component>)at.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is SceneComponent { IsActiveAndEnabled: false }) continue;
            if (horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void Apply(Transform at, bool horizontal)
    {
        if (!at.SceneObject.ActiveInHierarchy) return;
        var components = (List<Component>)at.SceneObject.Components;
        // Fitters size the rectangle itself before groups place its children in it.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || components[i] is SceneComponent { IsActiveAndEnabled: false }) continue;
                if ((controller is LayoutGroup) != (pass == 1)) continue;
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        List<Transform> children = at.Children;
        for (int i = 0; i < children.Count; i++) Apply(children[i], horizontal);
    }
}
