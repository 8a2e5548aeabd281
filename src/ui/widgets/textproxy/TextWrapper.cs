namespace PerformanceKit.TextProxy;

/// <summary>
/// Hands its text's drawing to a proxy under the nearest proxy layer: the text still lays out and builds its
/// quads, but is culled, and the proxy draws a copy with the font's shared material.
/// </summary>
public class TextWrapper : SceneComponent
{
    private const string NoLayerWarning = " 没有找到 TextRenderProxyLayer 父节点，请确保在 Mask 下或手动设置 Layer。";
    private const string NoProxyWarning = " 无法创建 TextRenderProxy，请确保 Layer 可用。";

    private static readonly Dictionary<Font, Material> s_fontMaterials = [];

    [Serialized]
    internal TextLabel? m_TmpText;

    private int _seenTransformVersion = -1;
    private bool _subscribed;

    public TextRenderProxy? Proxy { get; set; }

    public TextRenderProxyLayer? Layer { get; set; }

    public TextLabel? Text
    {
        get => m_TmpText;
        set => m_TmpText = value;
    }

    /// <summary>The one material that every text of a font shares, so their proxies batch together.</summary>
    public static Material FontSharedMaterial(TextLabel text)
    {
        if (text.Material is { } own) return own;
        if (!s_fontMaterials.TryGetValue(text.Font, out Material? shared))
            s_fontMaterials[text.Font] = shared = new Material(UiShaders.Default) { Name = text.Font.Name + " Material" };
        shared.MainTexture = text.MainTexture;
        return shared;
    }

    /// <summary>Makes sure of the text, the layer and the proxy; true when it could not get ready.</summary>
    public bool EnsureInitialized()
    {
        m_TmpText ??= SceneObject.GetComponent<TextLabel>();
        if (m_TmpText is null) return true;
        if (!Layer.Exists()) Layer = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<TextRenderProxyLayer>();
        if (Layer is null)
        {
            EngineLog.Warning("TextWrapper " + SceneObject.Name + NoLayerWarning);
            return true;
        }
        if (!Proxy.Exists()) Proxy = Layer.CreateProxy(this);
        if (Proxy is null)
        {
            EngineLog.Warning("TextWrapper " + SceneObject.Name + NoProxyWarning);
            return true;
        }
        return false;
    }

    public void ForceRefresh()
    {
        if (EnsureInitialized()) return;
        UpdateProxyMesh();
        UpdateProxyTransform();
        Proxy!.UpdateActive(SceneObject.ActiveInHierarchy);
    }

    public void UpdateProxyMesh()
    {
        SuppressOriginalRendering();
        TextLabel text = m_TmpText!;
        Proxy!.UpdateMeshAndMaterial(text.Quads, FontSharedMaterial(text), text.MainTexture);
    }

    public void UpdateProxyTransform()
    {
        SuppressOriginalRendering();
        Proxy!.UpdateTransform(m_TmpText!.RectTransform);
        _seenTransformVersion = Transform.Version;
    }

    public void SuppressOriginalRendering()
    {
        if (m_TmpText is not null) m_TmpText.Cull = true;
    }

    /// <summary>The text's rectangle when it moved since last seen, marking it seen; none otherwise.</summary>
    internal RectTransform? TakeTransformChange()
    {
        if (m_TmpText is null || Transform.Version == _seenTransformVersion) return null;
        _seenTransformVersion = Transform.Version;
        return m_TmpText.RectTransform;
    }

    protected override void Start()
    {
        if (EnsureInitialized()) return;
        SuppressOriginalRendering();
        ForceRefresh();
    }

    protected override void OnEnable()
    {
        TextLabel.TextChanged -= OnTextChanged;
        TextLabel.TextChanged += OnTextChanged;
        _subscribed = true;
        if (!EnsureInitialized()) ForceRefresh();
    }

    // Just before the canvases draw: the text stays culled and the proxy follows the wrapper's visibility.
    protected override void LateUpdate()
    {
        if (!_subscribed || Proxy is null || EnsureInitialized()) return;
        SuppressOriginalRendering();
        Proxy.UpdateActive(SceneObject.ActiveInHierarchy);
    }

    protected override void OnDisable()
    {
        TextLabel.TextChanged -= OnTextChanged;
        _subscribed = false;
        if (Proxy.Exists() && Layer.Exists()) Proxy.UpdateActive(false);
    }

    protected override void OnDestroy()
    {
        TextLabel.TextChanged -= OnTextChanged;
        if (Layer.Exists() && Proxy.Exists()) Layer.RemoveProxy(Proxy);
        Proxy = null;
    }

    // Any text's change re-copies this one's quads, as the kit promises; a label builds only when it changed.
    private void OnTextChanged(TextLabel changed)
    {
        if (!Layer.Exists() || !Proxy.Exists() || m_TmpText is null) return;
        UpdateProxyMesh();
    }
}
