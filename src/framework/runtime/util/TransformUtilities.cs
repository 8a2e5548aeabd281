/*
 * Resets position, rotation and scale relative to the parent, whose own placement still applies.
 */
namespace Corvane;

public static class TransformUtilities
{
    public static void ResetTransform(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }
}
