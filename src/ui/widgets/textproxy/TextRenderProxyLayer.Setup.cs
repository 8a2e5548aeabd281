namespace PerformanceKit.TextProxy;

public partial class TextRenderProxyLayer
{
    /// <summary>
    /// Sets a screen up for proxies: a layer under every mask below this object that has none of its own, a
    /// wrapper on every text, and each wrapper tied to its nearest layer.
    /// </summary>
    public void CollectAndBuildFromRoot()
    {
        var masked = new List<Transform>();
        CollectMasks(Transform, masked);
        foreach (Transform holder in masked)
        {
            bool hasLayer = holder.SceneObject.GetComponentsInChildren<TextRenderProxyLayer>(true).Any(l => l.Transform.Parent == holder);
            if (hasLayer) continue;
            SceneObject made = SceneObject.Create<RectTransform>("TextRenderProxyLayer");
            made.Transform.SetParent(holder, false);
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalScale = Vector3.One;
            made.Transform.LocalRotation = Quaternion.Identity;
            made.AddComponent<TextRenderProxyLayer>().SortProxiesByShader();
        }
        foreach (TextLabel text in SceneObject.GetComponentsInChildren<TextLabel>(true))
        {
            TextWrapper wrapper = text.SceneObject.GetComponent<TextWrapper>() ?? text.SceneObject.AddComponent<TextWrapper>();
            wrapper.Text ??= text;
            wrapper.Layer = text.Transform.Parent?.SceneObject.GetComponentInParent<TextRenderProxyLayer>(true);
        }
    }

    private static void CollectMasks(Transform at, List<Transform> into)
    {
        for (int i = 0; i < at.ChildCount; i++)
        {
            Transform child = at.GetChild(i);
            if (child.SceneObject.GetComponent<Mask>() is not null || child.SceneObject.GetComponent<RectMask>() is not null) into.Add(child);
            CollectMasks(child, into);
        }
    }
}
