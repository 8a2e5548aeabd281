namespace Veyra;

/// <summary>Clips everything below it to its rectangle (as the screen sees it); presses outside miss too.</summary>
public sealed class RectMask : SceneComponent
{
    internal Rect ScreenRect(Camera? camera) => RectTransformUtility.ScreenRect((RectTransform)Transform, camera);
}

/// <summary>
/// Clips everything below it to the shape of its own graphic through the stencil buffer; presses outside its
/// rectangle miss the children. Hides its graphic unless <see cref="ShowMaskGraphic"/>.
/// </summary>
public sealed class Mask : SceneComponent
{
    public bool ShowMaskGraphic { get; set; } = true;
}
