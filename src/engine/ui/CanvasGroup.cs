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
