/*
 * Writes the frame data into a material for the shader to read. While the game runs, ApplyMaterial
 * gives the graphic a copy made on first need and UpdateShaderData writes to that copy; otherwise
 * both use the assigned material itself. Disabling undoes this, and the base's OnEnable sets it up
 * again.
 */
namespace PerformanceKit.Video2FrameAnim;

/// <summary>Plays a sheet through "_FrameAnimData" of a private copy of its material: one graphic per material.</summary>
public class UiFrameAnimPlayer : Corvane.UI.FrameAnimPlayerBase
{
    private static readonly string FrameAnimDataId = "_FrameAnimData";

    [Serialized]
    internal Material? frameAnimMaterial;

    private Material? runtimeMaterial;

    public Material? FrameAnimMaterial => frameAnimMaterial;

    /// <summary>The private copy while the game runs; none while disabled.</summary>
    public Material? RuntimeMaterial => runtimeMaterial;

    public void SetBakedData(Material material, int bakedFrameCount, int bakedColumns, int bakedFrameRate)
    {
        // The old copy must go first: GetMaterialForGraphic keeps an existing copy, so the new
        // material would never be shown.
        if (!ReferenceEquals(material, frameAnimMaterial)) DestroyRuntimeMaterial();
        frameAnimMaterial = material;
        frameCount = Math.Max(1, bakedFrameCount);
        columns = Math.Max(1, bakedColumns);
        frameRate = Math.Max(1, bakedFrameRate);
        // Comes before the phase rebuild, which writes to the copy that this call creates.
        ApplyMaterial();
        RebuildPhaseFromProgress();
    }

    protected override void UpdateShaderData()
    {
        Material? material = FrameLoop.IsPlaying ? runtimeMaterial : frameAnimMaterial;
        if (material is null) return;
        material.SetVector(FrameAnimDataId, FrameAnimData);
        cachedGraphic?.SetVerticesDirty();
    }

    protected override void ApplyMaterial()
    {
        if (cachedGraphic is null || GetMaterialForGraphic() is not { } material) return;
        if (!ReferenceEquals(cachedGraphic.Material, material)) cachedGraphic.Material = material;
    }

    protected override void OnDisable()
    {
        // Taken while the clock and speed still give the shown frame; OnEnable rebuilds the phase
        // from it.
        progress = GetCurrentProgress();
        RestoreSharedMaterial();
        DestroyRuntimeMaterial();
    }

    private Material? GetMaterialForGraphic()
    {
        if (!FrameLoop.IsPlaying || frameAnimMaterial is null) return frameAnimMaterial;
        // The copy is referenced only from here and the graphic's run-time field: no template ever writes it.
        runtimeMaterial ??= new Material(frameAnimMaterial) { Name = frameAnimMaterial.Name + " (Instance)" };
        return runtimeMaterial;
    }

    private void RestoreSharedMaterial()
    {
        // A material that something else has put on the graphic meanwhile is left in place.
        if (cachedGraphic is not null && runtimeMaterial is not null && ReferenceEquals(cachedGraphic.Material, runtimeMaterial))
            cachedGraphic.Material = frameAnimMaterial;
    }

    private void DestroyRuntimeMaterial()
    {
        if (runtimeMaterial is null) return;
        if (FrameLoop.IsPlaying) Destroy(runtimeMaterial);
        else DestroyImmediate(runtimeMaterial);
        // Cleared so that the next ApplyMaterial makes a fresh copy.
        runtimeMaterial = null;
    }
}
