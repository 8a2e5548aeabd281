using System.Runtime.CompilerServices;

namespace Zorvik;

/// <summary>
/// An entrance's red dot or ad badge. Switched on where it shows, it swells in from nothing, a little past its size,
/// and settles, rather than standing on the tile from one picture to the next; on a tile still off the screen it is
/// simply there when the tile comes in. Switched off, it goes at once: the player has just claimed what it pointed
/// at, in the panel over the screen.
/// </summary>
public static class EntranceBadge
{
    public const float SwellSeconds = 0.3f;

    private static readonly ConditionalWeakTable<SceneObject, Tween> s_swelling = new();

    public static void Set(SceneObject? badge, bool on)
    {
        if (!badge.Exists() || badge.ActiveSelf == on)
            return;
        Transform at = badge.Transform;
        if (s_swelling.TryGetValue(badge, out Tween? swelling))
        {
            swelling.Stop();
            s_swelling.Remove(badge);
            at.LocalScale = Vector3.One;
        }
        if (!on)
        {
            badge.SetActive(false);
            return;
        }
        if (at.Parent?.SceneObject is not { ActiveInHierarchy: true })
        {
            badge.SetActive(true);
            return;
        }
        // Nothing of it is drawn before the swell's first step, whenever in the frame it is switched on.
        at.LocalScale = Vector3.Zero;
        badge.SetActive(true);
        s_swelling.Add(badge, at.TweenLocalScale(1, SwellSeconds).SetEase(Ease.OutBack).OnComplete(() => s_swelling.Remove(badge)));
    }
}
