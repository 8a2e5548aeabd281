/*
 * Sets the edge insets of a rectangle through its two offset corners, and rebuilds layout groups
 * on demand.
 */
namespace Corvane.Runtime.Core;

public static partial class StatefulUtils
{
    /// <summary>
    /// Top and right insets are stored negated: a top of 10 gives OffsetMax.Y = -10, with X kept.
    /// </summary>
    public static void SetTop(RectTransform rect, float top) => rect.OffsetMax = rect.OffsetMax with { Y = -top };

    public static void SetBottom(RectTransform rect, float bottom) => rect.OffsetMin = rect.OffsetMin with { Y = bottom };

    public static void SetLeft(RectTransform rect, float left) => rect.OffsetMin = rect.OffsetMin with { X = left };

    public static void SetRight(RectTransform rect, float right) => rect.OffsetMax = rect.OffsetMax with { X = -right };

    /// <summary>Every layout group of the object and below on an active object, the object first, rebuilt now.</summary>
    public static void ForceRebuildLayout(SceneObject obj)
    {
        foreach (LayoutGroup group in obj.GetComponentsInChildren<LayoutGroup>(includeInactive: true))
        {
            // A group that is active itself but sits under an inactive parent is skipped too.
            if (group.SceneObject.ActiveInHierarchy && group.Transform is RectTransform rect)
                LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }
}
