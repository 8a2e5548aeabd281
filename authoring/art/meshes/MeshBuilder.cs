namespace Zorvik.Authoring.Art;

/// <summary>
/// Collects rounded solids into one mesh. Detail scales every curve's step count, so one recipe gives every level of
/// detail: 1 for the board, 2 for close-ups, below 0.55 for shadow casters.
/// </summary>
public sealed class MeshBuilder(float detail = 1)
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector2> _shares = [];
    private readonly List<List<int>> _slots = [[]];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private int _slot;
    private Color32? _bakedTint;

    public float Detail => detail;

    /// <summary>True while building a shadow caster, which needs the silhouette only.</summary>
    public bool Coarse => detail < 0.55f;

    /// <summary>True for close-ups, where small features are worth their triangles.</summary>
    public bool Fine => detail >= 1.5f;

    public int VertexCount => _positions.Count;

    public int Steps(int usual, int least = 1) => Math.Max(least, (int)MathF.Round(usual * detail));

    /// <summary>Moves everything added until the scope is disposed.</summary>
    public Scope At(float x, float y, float z, float yaw = 0, float scale = 1, float pitch = 0, float roll = 0)
    {
        var scope = new Scope(this, _transform, _slot, _bakedTint);
        _transform = Pose.Of(new(x, y, z), yaw, scale, pitch, roll) * _transform;
        return scope;
    }

    /// <summary>Sends what is added until the scope is disposed to another material slot (sub-mesh).</summary>
    public Scope Slot(int slot)
    {
        var scope = new Scope(this, _transform, _slot, _bakedTint);
        while (_slots.Count <= slot) _slots.Add([]);
        _slot = slot;
        return scope;
    }

    /// <summary>
    /// Bakes an instance colour into what is added until the scope is disposed, so merged scenery keeps the tints it
    /// would have had as separate instances.
    /// </summary>
    public Scope Tinting(int rgb)
    {
        var scope = new Scope(this, _transform, _slot, _bakedTint);
        _bakedTint = Palette.Hex(rgb);
        return scope;
    }

    public readonly struct Scope(MeshBuilder builder, Matrix4x4 savedTransform, int savedSlot, Color32? savedTint = null) : IDisposable
    {
        public void Dispose() => (builder._transform, builder._slot, builder._bakedTint) = (savedTransform, savedSlot, savedTint);
    }

    /// <summary>A rounded box standing on <paramref name="foot"/>.</summary>
    public void Box(Vector3 foot, Vector3 size, float corner, float bevel, Paint paint)
    {
        using (At(foot.X, foot.Y, foot.Z))
            Extrude(Outline.Rectangle(size.X, size.Z, corner, Steps(corner > 0.3f ? 8 : corner > 0.05f ? 3 : 1)), 0, size.Y, bevel, paint);
    }

    public void Cylinder(Vector3 foot, float radius, float height, float bevel, Paint paint, int sides = 12)
    {
        using (At(foot.X, foot.Y, foot.Z)) Extrude(Outline.Circle(radius, Steps(sides, 5)), 0, height, bevel, paint);
    }

    /// <summary>Raises an anticlockwise outline, rounds its top edge and closes it with a fan around the origin.</summary>
    public void Extrude(Vector2[] outline, float bottom, float top, float bevel, Paint paint)
    {
        int steps = Steps(bevel > 0.03f ? 3 : 1);
        Surface(steps + 2, outline.Length, true, (ring, i) =>
        {
            Vector2 mitre = Outline.Mitre(outline, i), arc = Outline.Direction(Math.Max(0, ring - 1) * MathF.PI / 2 / steps);
            float y = ring == 0 ? bottom : top - bevel * (1 - arc.Y);
            return ((outline[i] - mitre * bevel * (1 - arc.X)).AtHeight(y), (Vector2.Normalize(mitre) * arc.X).AtHeight(arc.Y), paint);
        });
        Flat(Outline.Offset(outline, -bevel), top, paint);
    }

    /// <summary>The wall between two outlines with the same number of points.</summary>
    public void Loft(Vector2[] lower, float bottom, Vector2[] upper, float top, Paint lowerPaint, Paint upperPaint) =>
        Surface(2, lower.Length, true, (ring, i) =>
        {
            Vector2 outward = Vector2.Normalize(Outline.Mitre(lower, i));
            Vector3 normal = (outward * (top - bottom)).AtHeight(Vector2.Dot(lower[i] - upper[i], outward));
            return ring == 0 ? (lower[i].AtHeight(bottom), normal, lowerPaint) : (upper[i].AtHeight(top), normal, upperPaint);
        });

    /// <summary>A flat face, facing up, over an outline that is star-shaped about the origin.</summary>
    public void Flat(Vector2[] outline, float y, Paint paint)
    {
        int centre = Add(new(0, y, 0), Vector3.UnitY, paint);
        foreach (Vector2 point in outline) Add(point.AtHeight(y), Vector3.UnitY, paint);
        for (int i = 0; i < outline.Length; i++) Triangle(centre, centre + 1 + i, centre + 1 + (i + 1) % outline.Length);
    }

    /// <summary>A flat band beside a path, from one sideways offset to another, optionally fading to a second paint.</summary>
    public void Band(Vector2[] path, float from, float to, float y, Paint paint, Paint? fade = null, bool closed = false) =>
        Surface(2, path.Length, closed, (side, i) =>
            ((path[i] + Outline.Mitre(path, i, closed) * (side == 0 ? from : to)).AtHeight(y), Vector3.UnitY, side == 0 ? paint : fade ?? paint));

    /// <summary>A round rail lying along a path: kerbs, hedges, railings.</summary>
    public void Rail(Vector2[] path, float y, float radius, Paint paint, bool closed = false)
    {
        int steps = Steps(4, 2);
        Surface(steps + 1, path.Length, closed, (ring, i) =>
        {
            Vector2 arc = Outline.Direction(ring * MathF.PI / steps);
            Vector3 normal = (Outline.Mitre(path, i, closed) * arc.X).AtHeight(arc.Y);
            return (path[i].AtHeight(y) + normal * radius, normal, paint);
        });
    }

    public void Rod(Vector3 from, Vector3 to, float radius, Paint paint)
    {
        Vector3 axis = Vector3.Normalize(to - from), u = Vector3.Normalize(Vector3.Cross(axis, new(0.8f, 0.01f, 0.6f))), v = Vector3.Cross(axis, u);
        Vector2[] ring = Outline.Circle(1, Steps(5, 3));
        Surface(2, ring.Length, true, (end, i) =>
        {
            Vector3 normal = u * ring[i].X + v * ring[i].Y;
            return ((end == 0 ? from : to) + normal * radius, normal, paint);
        });
    }

    public void Ball(Vector3 centre, Vector3 radii, Paint paint, int sides = 10, Paint? underside = null)
    {
        int around = Steps(sides, 4), rings = Math.Max(2, around * 3 / 5);
        Surface(rings + 1, around, true, (ring, i) =>
        {
            Vector2 arc = Outline.Direction(ring * MathF.PI / rings);
            Vector3 unit = (Outline.Direction(i * MathF.Tau / around) * arc.Y).AtHeight(arc.X);
            return (centre + unit * radii, unit / radii, paint.Towards(underside ?? paint, (1 - arc.X) * 0.7f));
        });
    }

    public void Surface(int rows, int columns, bool wrap, Func<int, int, (Vector3 Position, Vector3 Normal, Paint Paint)> point)
    {
        int first = _positions.Count;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var (position, normal, paint) = point(row, column);
                Add(position, normal, paint);
            }
        for (int row = 0; row < rows - 1; row++)
            for (int column = 0; column < (wrap ? columns : columns - 1); column++)
            {
                int a = first + row * columns + column, b = first + row * columns + (column + 1) % columns;
                Triangle(a, b, b + columns);
                Triangle(a, b + columns, a + columns);
            }
    }

    /// <summary>The collected triangles as an engine mesh; ground-plane UVs let a shader lay a texture over it.</summary>
    public Mesh ToMesh(string name)
    {
        Vector3[] positions = [.. _positions];
        var mesh = new Mesh
        {
            Name = name,
            Vertices = positions,
            Normals = [.. _normals],
            Colors = [.. _colors],
            Uv = [.. positions.Select(p => new Vector2(p.X, p.Z))],
            Uv2 = [.. _shares],
            SubMeshes = [.. _slots.Select(slot => slot.ToArray())],
        };
        if (positions.Length > 0)
        {
            Vector3 min = positions.Aggregate(Vector3.Min), max = positions.Aggregate(Vector3.Max);
            mesh.Bounds = new((min + max) / 2, (max - min) / 2);
        }
        return mesh;
    }

    private int Add(Vector3 position, Vector3 normal, Paint paint)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, _transform)));
        if (_bakedTint is Color32 tint && paint.Tint > 0)
        {
            Color32 multiplied = new((byte)(paint.Color.R * tint.R / 255), (byte)(paint.Color.G * tint.G / 255), (byte)(paint.Color.B * tint.B / 255));
            paint = new(Palette.Lerp(paint.Color, multiplied, paint.Tint), 0, paint.Gloss);
        }
        _colors.Add(paint.Color);
        _shares.Add(new(paint.Tint, paint.Gloss));
        return _positions.Count - 1;
    }

    // Front faces wind clockwise seen from outside. In this left-handed world that is the order whose cross product
    // points along the surface normal, so each triangle is ordered against its vertices' normals.
    private void Triangle(int a, int b, int c)
    {
        Vector3 cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
        _slots[_slot].AddRange([a, b, c]);
    }
}
