namespace Veyra;

/// <summary>
/// A component beside a graphic, or on one of its parents, that decides per point whether the graphic is hit.
/// Answering false lets the press fall through to whatever lies behind.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
