namespace Zorvik;

/// <summary>
/// Decides for its screen element whether a press hits it: a press that misses lets the touch through to what lies
/// below. Inside a rectangle or a circle the touch goes through; everything, or nothing, can be held back too.
/// </summary>
public sealed class GuideRaycastFilter : SceneComponent, ICanvasRaycastFilter
{
    public const int FILTER_TYPE_NONE = 0;
    public const int FILTER_TYPE_RECT = 1;
    public const int FILTER_TYPE_CIRCLE = 2;
    public const int FILTER_TYPE_ALL = 3;

    public int m_FilterType;

    /// <summary>Screen pixels: x min, y min, width, height.</summary>
    public Rect m_Rect;

    public Vector2 m_CircleCenter;
    public float m_CircleRadiusSpr;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => m_FilterType switch
    {
        FILTER_TYPE_RECT => FilterRect(screenPoint, eventCamera),
        FILTER_TYPE_CIRCLE => FilterCircle(screenPoint, eventCamera),
        FILTER_TYPE_ALL => true,
        _ => false,
    };

    public void FilterRect(Rect rect) => (m_Rect, m_FilterType) = (rect, FILTER_TYPE_RECT);

    public void FilterCircle(Vector2 center, float radius) => (m_CircleCenter, m_CircleRadiusSpr, m_FilterType) = (center, radius * radius, FILTER_TYPE_CIRCLE);

    public void FilterAll() => m_FilterType = FILTER_TYPE_ALL;

    public void ClearFilter() => m_FilterType = FILTER_TYPE_NONE;

    /// <summary>Held back outside the rectangle, let through inside it.</summary>
    public bool FilterRect(Vector2 screenPoint, Camera? eventCamera) =>
        !(screenPoint.X >= m_Rect.X && screenPoint.X < m_Rect.X + m_Rect.Width && screenPoint.Y >= m_Rect.Y && screenPoint.Y < m_Rect.Y + m_Rect.Height);

    /// <summary>Held back outside the circle, let through inside it and on its rim.</summary>
    public bool FilterCircle(Vector2 screenPoint, Camera? eventCamera) => Vector2.DistanceSquared(screenPoint, m_CircleCenter) > m_CircleRadiusSpr;
}
