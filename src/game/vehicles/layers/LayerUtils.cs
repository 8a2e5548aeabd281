/*
 * Names the scene's layer numbers and moves a whole object tree between its normal and lifted
 * layers. The public methods differ in the layer pairs they hand to Switch, which converts the
 * root, then its descendants, through Swap. Layers outside the two pairs stay as they are.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>The level scene's render and ray-cast layers, and the lifting of a vehicle above the screen's dimming.</summary>
public static partial class LayerUtils
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Vehicle = 7;
    public const int Barrier = 8;
    public const int ParkingSpot = 9;
    public const int OverUI = 10;
    public const int Loading = 11;
    public const int OutLineDown = 13;
    public const int OutLineUp = 14;

    /// <summary>Bodies 7 to 10 and outlines 13 to 14; a root already lifted means the whole tree is.</summary>
    public static void SetLayerUp(Transform transform) => Switch(transform, Vehicle, OverUI, OutLineDown, OutLineUp);

    /// <summary>The mirror of <see cref="SetLayerUp"/>.</summary>
    public static void SetLayerDown(Transform transform) => Switch(transform, OverUI, Vehicle, OutLineUp, OutLineDown);

    public static void SetLayerUp(SceneObject root) => SetLayerUp(root.Transform);

    public static void SetLayerDown(SceneObject root) => SetLayerDown(root.Transform);

    private static void Switch(Transform root, int bodyFrom, int bodyTo, int outlineFrom, int outlineTo)
    {
        SceneObject own = root.SceneObject;
        // The root's layer stands for the whole tree, so a child added after the lift is not moved
        // by a second call.
        if (own.Layer == bodyTo || own.Layer == outlineTo)
            return;
        own.Layer = Swap(own.Layer, bodyFrom, bodyTo, outlineFrom, outlineTo);
        List<Transform> below = ListPool<Transform>.Get.Borrow();
        try
        {
            // Inactive children are included, so parts hidden now are on the right layer when
            // shown later.
            own.GetComponentsInChildren(below, includeInactive: true);
            foreach (Transform child in below)
            {
                if (child != root)
                    child.SceneObject.Layer = Swap(child.SceneObject.Layer, bodyFrom, bodyTo, outlineFrom, outlineTo);
            }
        }
        finally
        {
            // Returned in a finally block so that an exception in the loop does not keep the list
            // from the pool.
            ListPool<Transform>.Get.Return(below);
        }
    }

    /// <summary>
    /// When lifting, 7 becomes 10, 13 becomes 14, and 8 stays 8.
    /// </summary>
    private static int Swap(int layer, int bodyFrom, int bodyTo, int outlineFrom, int outlineTo) =>
        layer == bodyFrom ? bodyTo : layer == outlineFrom ? outlineTo : layer;
}
