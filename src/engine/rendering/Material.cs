namespace Veyra;

/// <summary>
/// A shader by name with its values. Shared by every renderer that points at it; a renderer's own copy comes
/// from <see cref="Renderer.Material"/>. Stencil state lives in the float values "_Stencil" (reference) and
/// "_StencilComp" (a <see cref="CompareFunction"/>; missing means always).
/// </summary>
public sealed class Material : MaterialValues
{
    // -1 follows the shader's default queue.
    [Serialized]
    private int _renderQueue = -1;

    public Material()
    {
    }

    public Material(string shader) => Shader = shader;

    /// <summary>A copy with the same shader, queue, keywords and values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        _renderQueue = source._renderQueue;
        Keywords = [.. source.Keywords];
        Name = source.Name;
        CopyValuesFrom(source);
    }

    public string Shader { get; set; } = ShaderLibrary.Toy;

    /// <summary>2000 for opaque geometry, 3000 for transparent; the shader's default until set.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : ShaderLibrary.DefaultQueue(Shader);
        set => _renderQueue = value;
    }

    public bool IsTransparent => RenderQueue >= RenderQueues.FirstTransparent;

    public List<string> Keywords { get; set; } = [];

    public Color Color
    {
        get => HasValue("_Color") ? GetColor("_Color") : Color.White;
        set => SetColor("_Color", value);
    }

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public int StencilReference => GetInt("_Stencil");

    public CompareFunction StencilComparison =>
        HasValue("_StencilComp") ? (CompareFunction)Math.Clamp(GetInt("_StencilComp"), 0, 8) : CompareFunction.Always;

    /// <summary>
    /// "_ZTest": how the draw compares with the depth drawn before it; less or equal unless set. Always draws over
    /// whatever stands in front, so that a part clipped by a stencil shows below the ground it is seen through.
    /// </summary>
    public CompareFunction DepthComparison =>
        HasValue("_ZTest") ? (CompareFunction)Math.Clamp(GetInt("_ZTest"), 0, 8) : CompareFunction.LessEqual;

    /// <summary>
    /// "_ZWrite" 1: a blended draw that writes its depth as it goes, so that a solid seen only through a stencil
    /// hides its own far faces; blended draws otherwise write none.
    /// </summary>
    public bool WritesDepthWhenBlended => HasValue("_ZWrite") && GetInt("_ZWrite") == 1;

    /// <summary>
    /// "_DepthReset" 1: where the draw has written its stencil reference, the depth is then put back to the far
    /// plane, so that what is drawn after it through that stencil is hidden by nothing drawn before it there, as if
    /// seen down an opening in the ground.
    /// </summary>
    public bool ResetsDepth => HasValue("_DepthReset") && GetInt("_DepthReset") == 1;

    /// <summary>True when the shader declares the property or a value of that name was set.</summary>
    public bool HasProperty(string name) => ShaderLibrary.Declares(Shader, name) || HasValue(name);

    public void EnableKeyword(string keyword)
    {
        if (!Keywords.Contains(keyword)) Keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    /// <summary>Takes every value of another material, keeping this one's shader.</summary>
    public void CopyPropertiesFrom(Material source) => CopyValuesFrom(source);
}
