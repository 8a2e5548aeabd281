namespace Corvane.UI;

/// <summary>Turns its object about its own vertical axis as a drag moves sideways; bound to a drag event in content.</summary>
public class ModelRotate : SceneComponent, IDragHandler
{
    [Serialized]
    internal float rotateSpeed = 1;

    // The last pointer position seen; kept across drags, so a new drag measures from where the last one stopped.
    private Vector2 mousePos;

    /// <summary>Degrees per pointer unit.</summary>
    public float RotateSpeed
    {
        get => rotateSpeed;
        set => rotateSpeed = value;
    }

    public void OnDrag(PointerEventData eventData)
    {
        Vector2 p = eventData.Position;
        if (mousePos == Vector2.Zero)
        {
            mousePos = p;
            return;
        }
        Vector2 delta = p - mousePos;
        if (delta != Vector2.Zero) mousePos = eventData.Position;
        Rotate(delta);
    }

    public void Rotate(Vector2 delta)
    {
        Vector3 euler = Transform.LocalEulerAngles;
        euler = new(Positive(euler.X), Positive(euler.Y), Positive(euler.Z));
        Transform.LocalEulerAngles = new(euler.X, euler.Y - delta.X * rotateSpeed, euler.Z);
    }

    private static float Positive(float degrees) => Mathx.Repeat(degrees, 360);
}
