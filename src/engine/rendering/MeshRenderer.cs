namespace Veyra;

/// <summary>Draws a mesh: sub-mesh i with material slot i; extra materials draw the last sub-mesh again.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override void Emit(CameraPass pass, Matrix4x4 world)
    {
        if (Mesh is not { SubMeshes.Count: > 0 } mesh) return;
        Material[] materials = SharedMaterials;
        for (int slot = 0; slot < materials.Length; slot++)
            pass.Add(this, mesh, Math.Min(slot, mesh.SubMeshes.Count - 1), materials[slot], BlockAt(slot), world);
    }
}
