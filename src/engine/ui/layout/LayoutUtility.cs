/*
 * Answers what size a rectangle wants by polling the active layout elements on its object. The
 * public getters choose a dimension and go through Read, which settles disagreements by priority
 * and then by size. Layout groups and fitters call the axis forms, 0 for width and any other value
 * for height. The answers are as fresh as the elements' last gathered inputs, since nothing is
 * recalculated here.
 */
namespace Veyra;

/// <summary>Reads the layout sizes of a rectangle from the elements on it, the highest priority with an opinion first.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>
    /// Zero when no element has an opinion, so callers never see a negative size.
    /// </summary>
    public static float GetMinWidth(RectTransform rect) => Read(rect, Kind.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Read(rect, Kind.MinHeight, 0);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(GetMinWidth(rect), Read(rect, Kind.PreferredWidth, 0));

    /// <summary>
    /// A minimum of 50 with a preferred height of 30 yields 50, which lets groups interpolate
    /// upwards from minimum to preferred.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => Math.Max(GetMinHeight(rect), Read(rect, Kind.PreferredHeight, 0));

    /// <summary>
    /// Zero means the rectangle takes no share of spare room, unless the group forces expansion.
    /// </summary>
    public static float GetFlexibleWidth(RectTransform rect) => Read(rect, Kind.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Read(rect, Kind.FlexibleHeight, 0);

    /// <summary>True when a layout element on the object asks to be left out.</summary>
    public static bool IsIgnored(RectTransform rect) => rect.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private enum Kind { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    private static float Read(RectTransform rect, Kind kind, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        // The cast throws if Components is ever backed by something other than a list.
        var components = (List<Component>)rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is SceneComponent { IsActiveAndEnabled: false }) continue;
            // An element that opts out of layout has its sizes skipped too, leaving the others on
            // the object to answer.
            if (element is LayoutElement { IgnoreLayout: true }) continue;
            float value = kind switch
            {
                Kind.MinWidth => element.MinWidth,
                Kind.PreferredWidth => element.PreferredWidth,
                Kind.FlexibleWidth => element.FlexibleWidth,
                Kind.MinHeight => element.MinHeight,
                Kind.PreferredHeight => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Tested before priority, so an unset value does not hide a lower element: a
            // LayoutElement at priority 1 with -1 lets a group's 40 at priority 0 through.
            if (value < 0) continue;
            int priority = element.LayoutPriority;
            // A higher priority replaces the value even with a smaller one; among equals the
            // largest wins, so component order does not matter.
            if (priority > bestPriority) (best, bestPriority) = (value, priority);
            else if (priority == bestPriority && value > best) best = value;
        }
        return best;
    }
}
