namespace Zorvik.Common;

/// <summary>Pose, layer and parent helpers on the engine's transforms.</summary>
public static class TransformUtils
{
    private const float SameSpotDistance = 0.00001f;

    public static void Synchronize(Transform transform, Transform to) => transform.SetPositionAndRotation(to.Position, to.Rotation);

    /// <summary>The object and every child reached through the child lists, depth first.</summary>
    public static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++)
            SetLayer(transform.GetChild(i), layer);
    }

    public static void SetLayerIncludeInactive(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        List<Transform> found = ListPool<Transform>.Get.Borrow();
        transform.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (Transform descendant in found)
            descendant.SceneObject.Layer = layer;
        ListPool<Transform>.Get.Return(found);
    }

    public static void SetParentAndReset(Transform transform, Transform? parent)
    {
        transform.SetParent(parent, false);
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
    }

    public static void SetParentAndPosition(Transform transform, Transform? parent, Vector3 position)
    {
        transform.SetParent(parent, false);
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = position;
    }

    /// <summary>The product of the local scales from <paramref name="transform"/> up to, not including, <paramref name="parent"/>.</summary>
    public static Vector3 GetLossScale(Transform transform, Transform? parent)
    {
        Vector3 scale = Vector3.One;
        for (Transform? step = transform; step is not null && step != parent; step = step.Parent)
            scale *= step.LocalScale;
        return scale;
    }

    /// <summary>Places the object on the line from <paramref name="anchor"/> towards the main camera.</summary>
    public static void FloatToCamera(Transform transform, Vector3 anchor, float distance)
    {
        Vector3 towards = UiUtils.Get!.MainCamera!.Transform.Position - anchor;
        Vector3 direction = towards.Length() < SameSpotDistance ? Vector3.Zero : Vector3.Normalize(towards);
        transform.Position = anchor + direction * distance;
    }
}
