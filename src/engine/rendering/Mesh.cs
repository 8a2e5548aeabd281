namespace Veyra;

/// <summary>
/// Triangles with per-vertex data, readable on the CPU. Front faces wind clockwise seen from outside. The toy
/// shader reads the instance tint share from <see cref="Uv2"/>.X and gloss from <see cref="Uv2"/>.Y.
/// </summary>
public sealed class Mesh : Asset
{
    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Color32[] Colors { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    public Vector2[] Uv2 { get; set; } = [];

    /// <summary>Triangle index lists, one a material slot.</summary>
    public List<int[]> SubMeshes { get; set; } = [];

    public Bounds Bounds { get; set; }

    /// <summary>Grows with every change, so a renderer knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
