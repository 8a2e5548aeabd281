/*
 * Moves its own rectangle once per call, either by projecting a world point into the parent's
 * space or by copying another element's position; nothing here follows the target afterwards.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>Places a screen element over a world object (a vehicle by its box centre) or over another screen element.</summary>
public sealed class GuideUIPosConvert : SceneComponent
{
    private RectTransform? m_RectTransform;

    public RectTransform? RectSelf => m_RectTransform ??= Transform as RectTransform;

    public void SetTarget(Transform target)
    {
        if (RectSelf is not { ParentRect: { } parent } self || UiUtils.Get?.MainCamera is not { } main)
            return;
        Vector3 world = target.SceneObject.GetComponent<Vehicle>() is { } vehicle ? vehicle.BoxCenterPos : target.Position;
        self.AnchoredPosition = UITools.WU(parent, main, GuideScreen.UiCameraOf(parent), world);
    }

    public void SetUITarget(RectTransform target, bool setX, bool setY)
    {
        if (RectSelf is not { } self)
            return;
        Vector3 before = self.LocalPosition;
        // Setting the world position yields the matching local one, of which only the chosen axes
        // stay: from (10, 20) to (50, 80) with setX alone ends at (50, 20).
        self.Position = target.Position;
        Vector3 after = self.LocalPosition;
        self.LocalPosition = new Vector3(setX ? after.X : before.X, setY ? after.Y : before.Y, 0);
    }
}
