namespace Veyra;

/// <summary>
/// Fades a subtree and gates it: <see cref="Interactable"/> false disables the buttons and toggles below it, but
/// their graphics are still ray targets; <see cref="BlocksRaycasts"/> false lets presses fall through the subtree.
/// </summary>
public sealed class CanvasGroup : SceneComponent, ICanvasRaycastFilter
{
    /// <summary>The name a clip's channel gives the alpha by.</summary>
    public const string AnimatedAlpha = "alpha";

    public float Alpha { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// While the group is faded (its alpha, with the groups above it, between 0 and 1), its subtree is drawn whole
    /// into a picture of its own first and that picture is laid down with the alpha, as a picture of the subtree
    /// would be: parts that overlap inside it do not show through one another. A nested canvas that draws on its
    /// own is not part of the picture. Opaque, the subtree draws straight onto the screen as without it.
    /// </summary>
    public bool Flatten { get; set; }

    /// <summary>Groups further up stop counting below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    /// <summary>The product of the alphas of the enabled groups from this object up.</summary>
    internal static float AlphaAt(Transform transform)
    {
        float alpha = 1;
        for (Transform? at = transform; at is not null; at = at.Parent)
        {
            CanvasGroup? group = at.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on this object or above turned interaction off.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (Transform? at = transform; at is not null; at = at.Parent)
        {
            CanvasGroup? group = at.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
