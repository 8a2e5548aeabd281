using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>One drawn copy: where, its tint (for blobs: their shape), and the vertex animation it plays (zero for none).</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct Instance(Matrix4x4 Transform, Vector4 Tint, Vector4 Motion = default);

/// <summary>Which of a sub-mesh's triangles a draw takes, and in which order.</summary>
internal enum TriangleSet
{
    /// <summary>All, in the recipe's order: for draws that blend without writing depth.</summary>
    AsBuilt,

    /// <summary>All, top first.</summary>
    TopFirst,

    /// <summary>Those without gloss at any corner, top first: their light can be worked out at the corners alone.</summary>
    MatteTopFirst,

    /// <summary>The rest, top first.</summary>
    GlossyTopFirst,
}

/// <summary>
/// A mesh's copy on the GPU: one vertex array, every sub-mesh in one index buffer, and an instance buffer.
/// Raylib's DrawMeshInstanced has no per-instance colour and creates a buffer on every call, so this goes through rlgl.
/// The index buffer holds each sub-mesh twice: in the mesh's order and with its triangles reversed. Recipes build
/// from the ground up, so what is added last covers what came before; drawn reversed, the covering parts come
/// first and the depth test skips the pixels they hide, which a software rasteriser would otherwise shade. Only
/// a draw that writes depth can use that; one that blends without it needs the recipe's order. The reversed copy
/// puts the matte triangles before the glossy ones, so that either kind can be drawn alone with its own shading.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int BatchSize = 256;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position, Normal;
        public Color32 Color;
        public Vector2 Uv2, Uv;
    }

    private readonly uint _vertexArray, _vertexBuffer, _indexBuffer, _instanceBuffer;
    private readonly (int First, int Count)[] _subMeshes;
    private readonly (int First, int Matte, int Glossy)[] _reversed;
    private readonly float[] _glossyEdge;
    private readonly bool _shortIndices;

    public GpuMesh(Mesh mesh)
    {
        Version = mesh.Version;
        var vertices = new Vertex[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new()
            {
                Position = mesh.Vertices[i],
                Normal = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY,
                Color = i < mesh.Colors.Length ? mesh.Colors[i] : new(255, 255, 255),
                Uv2 = i < mesh.Uv2.Length ? mesh.Uv2[i] : default,
                Uv = i < mesh.Uv.Length ? mesh.Uv[i] : default,
            };
        _subMeshes = new (int, int)[mesh.SubMeshes.Count];
        var indices = new List<int>();
        for (int i = 0; i < mesh.SubMeshes.Count; i++)
        {
            _subMeshes[i] = (indices.Count, mesh.SubMeshes[i].Length);
            indices.AddRange(mesh.SubMeshes[i]);
        }
        _reversed = new (int, int, int)[mesh.SubMeshes.Count];
        for (int i = 0; i < mesh.SubMeshes.Count; i++)
        {
            int[] part = mesh.SubMeshes[i];
            int first = indices.Count;
            foreach (bool matteRound in (bool[])[true, false])
                for (int triangle = part.Length / 3 - 1; triangle >= 0; triangle--)
                    if (IsMatte(vertices, part, triangle) == matteRound) indices.AddRange(part.AsSpan(triangle * 3, 3));
            int matte = 0;
            for (int triangle = 0; triangle < part.Length / 3; triangle++) matte += IsMatte(vertices, part, triangle) ? 3 : 0;
            _reversed[i] = (first, matte, indices.Count - first - matte);
        }
        _glossyEdge = [.. mesh.SubMeshes.Select(part => GlossyEdge(vertices, part))];
        _shortIndices = vertices.Length <= ushort.MaxValue + 1;

        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Vertex* data = vertices) _vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(Vertex), false);
        Attribute(0, 3, Rlgl.FLOAT, sizeof(Vertex), 0);
        Attribute(1, 3, Rlgl.FLOAT, sizeof(Vertex), 12);
        Attribute(2, 4, Rlgl.UNSIGNED_BYTE, sizeof(Vertex), 24);
        Attribute(3, 2, Rlgl.FLOAT, sizeof(Vertex), 28);
        Attribute(9, 2, Rlgl.FLOAT, sizeof(Vertex), 36);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, BatchSize * sizeof(Instance), true);
        for (uint i = 0; i < 5; i++)
        {
            Attribute(4 + i, 4, Rlgl.FLOAT, sizeof(Instance), 16 * (int)i);
            Rlgl.SetVertexAttributeDivisor(4 + i, 1);
        }
        Attribute(10, 4, Rlgl.FLOAT, sizeof(Instance), 80);
        Rlgl.SetVertexAttributeDivisor(10, 1);
        // One index more than drawn, so that a mesh without triangles still has a buffer to point at.
        int indexBytes = (indices.Count + 1) * IndexSize;
        if (_shortIndices)
        {
            ushort[] all = [.. indices.Select(index => (ushort)index), 0];
            fixed (ushort* data = all) _indexBuffer = Rlgl.LoadVertexBufferElement(data, indexBytes, false);
        }
        else
        {
            int[] all = [.. indices, 0];
            fixed (int* data = all) _indexBuffer = Rlgl.LoadVertexBufferElement(data, indexBytes, false);
        }
        Rlgl.DisableVertexArray();
        Bytes = (long)vertices.Length * sizeof(Vertex) + indexBytes + BatchSize * sizeof(Instance);
    }

    /// <summary>The bytes of its three buffers.</summary>
    public long Bytes { get; }

    public int Version { get; }

    /// <summary>The renderer's number of the last picture that drew it.</summary>
    public int LastDrawn { get; set; }

    public int Triangles => _subMeshes.Sum(part => part.Count) / 3;

    private int IndexSize => _shortIndices ? sizeof(ushort) : sizeof(int);

    /// <summary>How many triangles of the sub-mesh a draw of that set takes.</summary>
    public int Count(int subMesh, TriangleSet set) => (uint)subMesh < (uint)_subMeshes.Length ? Range(subMesh, set).Count / 3 : 0;

    /// <summary>
    /// The longest side of the sub-mesh's middling glossy triangle (the median), in the mesh's units; 0 when none
    /// has gloss. Where this spans a few pixels, light worked out at the corners looks as it does worked out at each pixel.
    /// </summary>
    public float GlossyEdge(int subMesh) => (uint)subMesh < (uint)_glossyEdge.Length ? _glossyEdge[subMesh] : 0;

    /// <summary>
    /// Draws a set of one sub-mesh's triangles once per instance, in batches; the shader must already be bound. The
    /// sets that go top first are for draws that write depth.
    /// </summary>
    public void Draw(int subMesh, ReadOnlySpan<Instance> instances, bool instanced, TriangleSet set = TriangleSet.AsBuilt)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length || instances.IsEmpty) return;
        var (first, count) = Range(subMesh, set);
        if (count == 0) return;
        int batch = instanced ? BatchSize : 1;
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Instance* data = instances)
            for (int start = 0; start < instances.Length; start += batch)
            {
                int n = Math.Min(batch, instances.Length - start);
                Rlgl.UpdateVertexBuffer(_instanceBuffer, data + start, n * sizeof(Instance), 0);
                Gl.DrawElementsInstanced(Gl.Triangles, count, _shortIndices ? Gl.UnsignedShort : Gl.UnsignedInt, first * IndexSize, n);
            }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
    }

    private (int First, int Count) Range(int subMesh, TriangleSet set)
    {
        var (first, matte, glossy) = _reversed[subMesh];
        return set switch
        {
            TriangleSet.TopFirst => (first, matte + glossy),
            TriangleSet.MatteTopFirst => (first, matte),
            TriangleSet.GlossyTopFirst => (first + matte, glossy),
            _ => _subMeshes[subMesh],
        };
    }

    private static bool IsMatte(Vertex[] vertices, int[] part, int triangle) =>
        vertices[part[triangle * 3]].Uv2.Y == 0 && vertices[part[triangle * 3 + 1]].Uv2.Y == 0 && vertices[part[triangle * 3 + 2]].Uv2.Y == 0;

    private static float GlossyEdge(Vertex[] vertices, int[] part)
    {
        var sides = new List<float>();
        for (int triangle = 0; triangle < part.Length / 3; triangle++)
        {
            if (IsMatte(vertices, part, triangle)) continue;
            Vector3 a = vertices[part[triangle * 3]].Position, b = vertices[part[triangle * 3 + 1]].Position, c = vertices[part[triangle * 3 + 2]].Position;
            sides.Add(MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
        }
        if (sides.Count == 0) return 0;
        sides.Sort();
        return sides[sides.Count / 2];
    }

    private static void Attribute(uint slot, int size, int type, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(slot, size, type, type == Rlgl.UNSIGNED_BYTE, stride, offset);
        Rlgl.EnableVertexAttribute(slot);
    }
}
