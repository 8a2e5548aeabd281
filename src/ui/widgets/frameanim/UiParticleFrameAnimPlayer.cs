namespace PerformanceKit.UiPartical2FrameAnim;

/// <summary>
/// Plays a sheet through texture channels 1 and 2 of its graphic's vertices, so graphics with different timings
/// share one material and draw in one batch.
/// </summary>
public class UiParticleFrameAnimPlayer : Corvane.UI.FrameAnimPlayerBase
{
    private const float MinUvSize = 0.0001f;

    [Serialized]
    internal Material? sharedMaterial;
    [Serialized]
    internal Vector2 frameUvSize = Vector2.One;

    public Material? SharedMaterial => sharedMaterial;

    public Vector2 FrameUvSize => frameUvSize;

    public void SetBakedData(Material material, int bakedFrameCount, int bakedColumns, int bakedFrameRate, Vector2 bakedFrameUvSize)
    {
        sharedMaterial = material;
        frameCount = Math.Max(1, bakedFrameCount);
        columns = Math.Max(1, bakedColumns);
        frameRate = Math.Max(1, bakedFrameRate);
        frameUvSize = Vector2.Max(bakedFrameUvSize, new(MinUvSize));
        ApplyMaterial();
        RebuildPhaseFromProgress();
    }

    /// <summary>Enabling also tells the graphic's canvas to hand texture channels 1 and 2 to the shader.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (cachedGraphic?.Canvas is { } canvas)
            canvas.AdditionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2;
    }

    public override void ModifyMesh(UiQuads quads) =>
        quads.SetChannels(FrameAnimData, new(frameUvSize.X, frameUvSize.Y, 0, 0));

    protected override void UpdateMaterialProperties() => cachedGraphic?.SetVerticesDirty();

    protected override void ApplyMaterial()
    {
        if (cachedGraphic is not null && sharedMaterial is not null && !ReferenceEquals(cachedGraphic.Material, sharedMaterial))
            cachedGraphic.Material = sharedMaterial;
    }
}
