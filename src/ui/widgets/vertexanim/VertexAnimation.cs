namespace Corvane.UI;

/// <summary>
/// Plays clips of a baked vertex animation: starting a clip writes one vector to the renderer's own overrides and
/// the shader moves the vertices from its clock, so every figure keeps sharing one material.
/// </summary>
public class VertexAnimation : SceneComponent
{
    private static readonly string MiAnimMapOffset = "_AnimMapOffset";
    private static readonly string MiBaseColor = "_BaseCol";
    private static readonly string MiGloss = "_Gloss";
    private static readonly string MiEmissionColor = "_EmissionCol";
    private static readonly string MiSpecStrength = "_SpecStrength";
    private static readonly string MiDiffuseWrap = "_DiffuseWrap";
    private static readonly string MiDiffuseStrength = "_DiffuseStrength";
    private static readonly string MiDiffuseContrast = "_DiffuseContrast";

    [Serialized]
    internal Renderer? m_Render;
    [Serialized]
    internal VertexAnimationInfo? m_AnimInfo;
    [Serialized]
    internal Color m_BaseColor = Color.White;
    [Serialized]
    internal Color m_EmissionColor = Color.White;
    [Serialized]
    internal float m_Gloss = 15.6f;
    [Serialized]
    internal float m_SpecStrength = 0.5f;
    [Serialized]
    internal float m_DiffuseWrap = 0.5f;
    [Serialized]
    internal float m_DiffuseStrength = 1;
    [Serialized]
    internal float m_DiffuseContrast = 1;

    private Vector4 m_AnimMapOffset;
    private MaterialPropertyBlock? _mpb;

    public Renderer? Render { get => m_Render; set => m_Render = value; }
    public VertexAnimationInfo? AnimInfo { get => m_AnimInfo; set => m_AnimInfo = value; }

    /// <summary>The clip started last; callers check it so as not to restart a running clip.</summary>
    public string? PlayingClipName { get; private set; }

    public Vector4 AnimMapOffset => m_AnimMapOffset;

    public void Play(string clipName, float normalizeTime)
    {
        if (m_AnimInfo?.GetClipInfo(clipName) is not { } clip) return;
        PlayInternal(clip, normalizeTime * clip.duration);
    }

    /// <summary>Starts clip <paramref name="index"/> from its beginning; a test hook.</summary>
    public void TestPlayIndex(int index)
    {
        if (m_AnimInfo is null || index < 0 || index >= m_AnimInfo.clips.Count || m_AnimInfo.clips[index] is not { } clip) return;
        PlayInternal(clip, 0);
    }

    protected override void Awake() => ApplyShading();

    /// <summary>Hands the shading values to the renderer again, after they were edited.</summary>
    public void ApplyShading()
    {
        _mpb ??= new MaterialPropertyBlock();
        _mpb.SetColor(MiBaseColor, m_BaseColor);
        _mpb.SetFloat(MiGloss, m_Gloss);
        _mpb.SetColor(MiEmissionColor, m_EmissionColor);
        _mpb.SetFloat(MiSpecStrength, m_SpecStrength);
        _mpb.SetFloat(MiDiffuseWrap, m_DiffuseWrap);
        _mpb.SetFloat(MiDiffuseStrength, m_DiffuseStrength);
        _mpb.SetFloat(MiDiffuseContrast, m_DiffuseContrast);
        m_Render?.SetPropertyBlock(_mpb);
    }

    private void PlayInternal(VertexAnimationClipInfo clip, float offset)
    {
        PlayingClipName = clip.name;
        m_AnimMapOffset = new(clip.uvMin, clip.uvMax, offset - Time.Elapsed, 1 / clip.duration);
        _mpb ??= new MaterialPropertyBlock();
        _mpb.SetVector(MiAnimMapOffset, m_AnimMapOffset);
        m_Render?.SetPropertyBlock(_mpb);
    }
}
