namespace Veyra;

/// <summary>
/// One object under a point. <see cref="Depth"/> orders hits across every canvas and window: higher was drawn
/// later, on top; ray-cast lists come sorted top first.
/// </summary>
public readonly record struct RaycastResult(
    SceneObject? SceneObject,
    Graphic? Graphic,
    GraphicRaycaster? Module,
    long Depth,
    float Distance,
    Vector2 ScreenPosition,
    Vector3 WorldPosition)
{
    public bool IsValid => SceneObject.Exists();

    /// <summary>The camera through which the hit canvas reaches the screen; none for an overlay.</summary>
    public Camera? EventCamera => Module?.EventCamera;
}
