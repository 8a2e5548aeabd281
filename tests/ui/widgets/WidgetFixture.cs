/*
 * Builds the canvas and rectangles that the widget tests place their components on.
 */
namespace Corvane.UI.Tests.Widgets;

/// <summary>Rectangles under a canvas, laid out the way screen templates lay them.</summary>
internal static class WidgetFixture
{
    public static RectTransform Canvas()
    {
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        return (RectTransform)canvas.Transform;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        // With both anchors on one point, SizeDelta is the rectangle's real size; a caller wanting
        // a stretched one must set the anchors apart afterwards.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new(0.5f, 0.5f);
        rect.Pivot = pivot ?? new(0.5f, 0.5f);
        rect.SizeDelta = size;
        // The position is measured from the anchors to the pivot, so it is set after both.
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
