namespace Corvane.UI;

public sealed partial class WindowManager
{
    private const string LayerNameFormat = "UILayer_{0}";

    /// <summary>
    /// Places a window's node under the root of its type; a type without a root gets one, stretched over the
    /// manager and drawn above the layers that exist.
    /// </summary>
    public void AddChild(Transform? child, WindowType windowType, bool worldPositionStays = false)
    {
        if (child is null || child.Parent == Transform)
            return;
        child.SceneObject.Layer = SceneObject.Layer;
        if (!m_SortRoots.TryGetValue(windowType, out Transform? root) || !root.Exists())
            root = FindLayerRoot(windowType) ?? CreateLayerRoot(windowType);
        child.SetParent(root, worldPositionStays);
        child.SetAsLastSibling();
    }

    public void AddChild(Transform? child, bool worldPositionStays = false)
    {
        if (child is null || child.Parent == Transform)
            return;
        child.SceneObject.Layer = SceneObject.Layer;
        child.SetParent(Transform, worldPositionStays);
        child.SetAsLastSibling();
    }

    public void RemoveChild(Transform? child, bool worldPositionStays = false)
    {
        if (child is not null && child.Parent == Transform)
            child.SetParent(null, worldPositionStays);
    }

    /// <summary>The place among the manager's direct children, searched from the last; -1 when it is not one.</summary>
    public int GetChildIndex(Transform child)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            if (Transform.GetChild(i) == child)
                return i;
        }
        return -1;
    }

    // A scene whose layers were attached after the manager was enabled has them all the same.
    private Transform? FindLayerRoot(WindowType windowType)
    {
        foreach (UILayer layer in GetComponentsInChildren<UILayer>())
        {
            if (layer.WindowType == windowType && layer.Transform.Parent == Transform)
                return m_SortRoots[windowType] = layer.Transform;
        }
        return null;
    }

    private Transform CreateLayerRoot(WindowType windowType)
    {
        SceneObject layer = SceneObject.Create<RectTransform>(string.Format(System.Globalization.CultureInfo.InvariantCulture, LayerNameFormat, windowType), Transform);
        layer.Layer = SceneObject.Layer;
        layer.AddComponent<UILayer>().WindowType = windowType;
        var rect = (RectTransform)layer.Transform;
        rect.SetAsLastSibling();
        rect.LocalPosition = Vector3.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        m_SortRoots[windowType] = rect;
        return rect;
    }
}
