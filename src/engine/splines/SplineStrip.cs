namespace Veyra;

/// <summary>
/// One cross-section band of a <see cref="SplineStrip"/>: its scale runs from <see cref="MinScale"/> at the start of the
/// strip to <see cref="MaxScale"/> at its end (x: width, y: lift above the path).
/// </summary>
public sealed class SplineStripChannel
{
    public Vector3 MinScale { get; set; } = Vector3.One;

    public Vector3 MaxScale { get; set; } = Vector3.One;
}

/// <summary>
/// Generates a flat strip mesh along the <see cref="SplinePath"/> on the same object, in that object's local space,
/// whenever the path is measured, so a rebuilt path has its mesh before the call returns. V runs along the strip
/// in world units, so a scrolling texture keeps its pace however long the strip is.
/// </summary>
public sealed class SplineStrip : SceneComponent
{
    private SplinePath? _path;

    public float Width { get; set; } = 0.4f;

    public List<SplineStripChannel> Channels { get; set; } = [new()];

    /// <summary>The generated mesh; empty until the path has two points.</summary>
    public Mesh Mesh { get; } = new() { Name = "Spline strip" };

    protected override void Awake()
    {
        _path = GetComponent<SplinePath>();
        if (_path is null) return;
        _path.Rebuilt += Generate;
        Generate(_path);
    }

    protected override void OnDestroy()
    {
        if (_path is not null) _path.Rebuilt -= Generate;
    }

    /// <summary>Builds the mesh for the path's current samples.</summary>
    public void Generate(SplinePath path)
    {
        ReadOnlySpan<Vector3> samples = path.SampledPositions;
        ReadOnlySpan<double> distances = path.SampledDistances;
        int rows = samples.Length;
        int bands = Channels.Count;
        if (rows < 2 || bands == 0 || distances[rows - 1] <= 0)
        {
            Clear();
            return;
        }

        int vertexCount = rows * 2 * bands;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var triangles = new int[(rows - 1) * 6 * bands];
        double total = distances[rows - 1];
        int v = 0, t = 0;
        for (int band = 0; band < bands; band++)
        {
            SplineStripChannel channel = Channels[band];
            int first = v;
            for (int row = 0; row < rows; row++)
            {
                float along = (float)(distances[row] / total);
                Vector3 scale = Vector3.Lerp(channel.MinScale, channel.MaxScale, along);
                Vector3 forward = Direction(samples, row);
                Vector3 up = Transform.Up;
                Vector3 right = Vector3.Cross(up, forward);
                right = right.LengthSquared() < 1e-10f ? Transform.Right : Vector3.Normalize(right);
                Vector3 centre = samples[row] + up * scale.Y;
                float half = Width * scale.X / 2;
                vertices[v] = Transform.InverseTransformPoint(centre - right * half);
                vertices[v + 1] = Transform.InverseTransformPoint(centre + right * half);
                normals[v] = normals[v + 1] = Vector3.Normalize(Transform.InverseTransformDirection(up));
                uv[v] = new Vector2(0, (float)distances[row]);
                uv[v + 1] = new Vector2(1, (float)distances[row]);
                v += 2;
            }

            // Seen from above with y up and z forward, left-then-right rows wind clockwise.
            for (int row = 0; row < rows - 1; row++)
            {
                int a = first + row * 2;
                triangles[t++] = a;
                triangles[t++] = a + 2;
                triangles[t++] = a + 1;
                triangles[t++] = a + 1;
                triangles[t++] = a + 2;
                triangles[t++] = a + 3;
            }
        }

        Mesh.Vertices = vertices;
        Mesh.Normals = normals;
        Mesh.Uv = uv;
        Mesh.Colors = [];
        Mesh.Uv2 = [];
        Mesh.SubMeshes = [triangles];
        Mesh.Bounds = BoundsOf(vertices);
        Mesh.MarkChanged();
    }

    private void Clear()
    {
        if (Mesh.Vertices.Length == 0) return;
        Mesh.Vertices = [];
        Mesh.Normals = [];
        Mesh.Uv = [];
        Mesh.SubMeshes = [];
        Mesh.Bounds = default;
        Mesh.MarkChanged();
    }

    private static Vector3 Direction(ReadOnlySpan<Vector3> samples, int row)
    {
        Vector3 d = samples[Math.Min(row + 1, samples.Length - 1)] - samples[Math.Max(row - 1, 0)];
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private static Bounds BoundsOf(Vector3[] points)
    {
        Vector3 min = points[0], max = points[0];
        foreach (Vector3 point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return new Bounds((min + max) / 2, (max - min) / 2);
    }
}
