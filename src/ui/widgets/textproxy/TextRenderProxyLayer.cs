/*
 * Creates, tracks and destroys text proxies and keeps them in step with their wrappers. Creating
 * or removing a proxy, or copying a mesh into one, raises a flag, so that several changes in a
 * frame cost one sort in LateUpdate. The same pass then moves the proxies whose wrappers report a
 * changed transform. The root is made on first need, so code reaches it through ProxyRoot or after
 * EnsureProxyRoot.
 */
namespace PerformanceKit.TextProxy;

/// <summary>
/// Owns the proxies of the texts below it: they live under one root, kept as the layer's last child so they draw
/// above its other content, sorted by material key so equal fonts sit together.
/// </summary>
public partial class TextRenderProxyLayer : SceneComponent
{
    public const string ProxyRootName = "TextRenderProxyRoot";

    private readonly List<TextRenderProxy> _proxies = [];
    private RectTransform? _rectTransform;
    private RectTransform? _proxyRoot;
    private bool _sortDirty;

    public RectTransform ProxyRoot
    {
        get
        {
            EnsureProxyRoot();
            return _proxyRoot!;
        }
    }

    public IReadOnlyList<TextRenderProxy> Proxies => _proxies;

    public bool SortDirty => _sortDirty;

    private RectTransform OwnRect => _rectTransform ??= (RectTransform)Transform;

    public TextRenderProxy CreateProxy(TextWrapper wrapper)
    {
        SceneObject made = SceneObject.Create<RectTransform>("Proxy_" + wrapper.SceneObject.Name);
        made.Transform.SetParent(ProxyRoot, false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        made.Transform.LocalRotation = Quaternion.Identity;
        TextRenderProxy proxy = made.AddComponent<TextRenderProxy>();
        proxy.Wrapper = wrapper;
        _proxies.Add(proxy);
        // The new proxy has no material yet, so it sorts by NoKey until its first mesh copy gives
        // it a real key.
        MarkSortDirty();
        return proxy;
    }

    public void RemoveProxy(TextRenderProxy? proxy)
    {
        if (proxy is null) return;
        // Taken off the list before its object is destroyed, so later passes do not visit it.
        _proxies.Remove(proxy);
        MarkSortDirty();
        DestroyObject(proxy.SceneObject);
    }

    public void MarkSortDirty() => _sortDirty = true;

    /// <summary>Every wrapper below the layer, inactive ones too, takes this layer.</summary>
    public void UpdateWrapperReference()
    {
        foreach (TextWrapper wrapper in SceneObject.GetComponentsInChildren<TextWrapper>(true)) wrapper.Layer = this;
    }

    protected override void LateUpdate()
    {
        if (_proxies.Count == 0) return;
        EnsureProxyRoot();
        if (_sortDirty) SortProxiesByShader();
        foreach (TextRenderProxy proxy in _proxies)
        {
            if (!proxy.Exists() || proxy.Wrapper is not { } wrapper || !wrapper.Exists()) continue;
            // Asked only after the checks above, because TakeTransformChange marks the move as
            // seen: without a live proxy to apply it, the move would be used up.
            if (wrapper.TakeTransformChange() is { } moved) proxy.UpdateTransform(moved);
        }
    }

    protected override void OnDestroy()
    {
        foreach (TextRenderProxy proxy in _proxies)
            if (proxy.Exists()) DestroyObject(proxy.SceneObject);
        _proxies.Clear();
    }

    private static void DestroyObject(SceneObject target)
    {
        if (FrameLoop.IsPlaying) Destroy(target);
        else DestroyImmediate(target);
    }
}
