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

    public int VertexCount => Vertices.Length;

    /// <summary>All sub-meshes' triangles, concatenated.</summary>
    public int[] Triangles => SubMeshes.Count == 1 ? SubMeshes[0] : [.. SubMeshes.SelectMany(indices => indices)];

    /// <summary>Raised when the mesh is destroyed, so that the host frees its GPU copy.</summary>
    public static event Action<Mesh>? Released;

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 vertex in Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        Bounds = new((min + max) / 2, (max - min) / 2);
    }

    protected override void OnDestroyed() => Released?.Invoke(this);
}
