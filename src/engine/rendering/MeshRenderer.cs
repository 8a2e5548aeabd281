namespace Veyra;

/// <summary>
/// Draws a mesh: sub-mesh i with material slot i; extra materials draw the last sub-mesh again. A material whose
/// <see cref="SceneryProperty"/> value n is above 0 also draws sub-mesh n beside its own: one mesh holds a shared
/// part first and several sceneries after it, and the material alone chooses which scenery shows.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The sub-mesh a material draws beside its slot's own; 0 or missing draws none.</summary>
    public const string SceneryProperty = "_Scenery";

    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override void Emit(CameraPass pass, Matrix4x4 world)
    {
        if (Mesh is not { SubMeshes.Count: > 0 } mesh) return;
        Material[] materials = SharedMaterials;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            Material material = materials[slot];
            int own = Math.Min(slot, mesh.SubMeshes.Count - 1);
            pass.Add(this, mesh, own, material, BlockAt(slot), world);
            int scenery = material.GetInt(SceneryProperty);
            if (scenery > 0 && scenery < mesh.SubMeshes.Count && scenery != own)
                pass.Add(this, mesh, scenery, material, BlockAt(slot), world);
        }
    }
}
