namespace Corvane;

/// <summary>Where a UI element's rectangle lies in the world.</summary>
public static class UIUtilities
{
    /// <summary>Lower left, upper left, upper right, lower right, in world space.</summary>
    public static Vector3[] GetCorners(this RectTransform rect) => rect.GetWorldCorners();

    public static float MinX(this RectTransform rect) => Corner(rect, 0).X;

    public static float MaxX(this RectTransform rect) => Corner(rect, 2).X;

    public static float MinY(this RectTransform rect) => Corner(rect, 0).Y;

    public static float MaxY(this RectTransform rect) => Corner(rect, 1).Y;

    private static Vector3 Corner(RectTransform rect, int index)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[index];
    }
}
