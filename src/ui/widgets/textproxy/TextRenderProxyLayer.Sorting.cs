/*
 * Orders the layer's proxies and keeps the root that holds them in place. SortProxiesByShader
 * drops dead proxies, sorts the rest and copies the list order into sibling order, relying on
 * EnsureProxyRoot to find or make the root first. Both work on the proxy list and root field that
 * the rest of the class shares.
 */
namespace PerformanceKit.TextProxy;

public partial class TextRenderProxyLayer
{
    private static readonly Comparison<TextRenderProxy?> ByKey = (a, b) =>
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
        int byKey = string.CompareOrdinal(a.SortKey, b.SortKey);
        // Equal keys fall back to the current sibling order, because List.Sort is not stable and
        // ties could otherwise swap places.
        return byKey != 0 ? byKey : a.Transform.SiblingIndex.CompareTo(b.Transform.SiblingIndex);
    };

    public void SortProxiesByShader()
    {
        _proxies.RemoveAll(proxy => !proxy.Exists());
        if (_proxies.Count > 1)
        {
            EnsureProxyRoot();
            _proxies.Sort(ByKey);
            for (int i = 0; i < _proxies.Count; i++)
            {
                Transform at = _proxies[i].Transform;
                if (at.Parent != _proxyRoot) at.SetParent(_proxyRoot, true);
                // Indexes are set in rising order, so placing one proxy does not shift those
                // already placed.
                at.SiblingIndex = i;
            }
        }
        _sortDirty = false;
    }

    private void EnsureProxyRoot()
    {
        if (!_proxyRoot.Exists())
        {
            _proxyRoot = null;
            for (int i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i) is RectTransform { Name: ProxyRootName } found) _proxyRoot = found;
            if (_proxyRoot is null)
            {
                SceneObject made = SceneObject.Create<RectTransform>(ProxyRootName);
                made.Transform.SetParent(OwnRect, false);
                _proxyRoot = (RectTransform)made.Transform;
            }
            StretchToLayer(_proxyRoot);
            foreach (TextRenderProxy proxy in _proxies)
                if (proxy.Exists() && proxy.Transform.Parent != _proxyRoot) proxy.Transform.SetParent(_proxyRoot, true);
        }
        // Checked on each call, even when the root already existed, since content added to the
        // layer later would follow it.
        if (_proxyRoot.SiblingIndex != Transform.ChildCount - 1) _proxyRoot.SetAsLastSibling();
    }

    private static void StretchToLayer(RectTransform root)
    {
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = Vector2.Zero;
        root.Pivot = new(0.5f, 0.5f);
    }
}
