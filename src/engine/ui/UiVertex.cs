namespace Veyra;

/// <summary>One corner of a canvas quad: a position, a straight (not premultiplied) colour and a texture point.</summary>
public readonly record struct UiVertex(Vector3 Position, Color32 Color, Vector2 Uv);

/// <summary>
/// The quads a graphic draws, in its own space (the pivot is the origin). Every shape is made of quads, corners in
/// the order lower left, upper left, upper right, lower right; a triangle repeats its last corner.
/// </summary>
public sealed class UiQuads
{
    private readonly List<UiVertex> _vertices = [];
    private readonly List<Vector4> _channel1 = [], _channel2 = [];

    public int QuadCount => _vertices.Count / 4;

    public IReadOnlyList<UiVertex> Vertices => _vertices;

    internal List<UiVertex> Items => _vertices;

    /// <summary>
    /// Extra texture channels 1 and 2, one entry per vertex once a mesh effect sets them (empty otherwise), for
    /// shaders that take per-graphic data without breaking the batch.
    /// </summary>
    public IReadOnlyList<Vector4> Channel1 => _channel1;

    public IReadOnlyList<Vector4> Channel2 => _channel2;

    public void Clear()
    {
        _vertices.Clear();
        _channel1.Clear();
        _channel2.Clear();
    }

    /// <summary>Replaces one corner, for mesh effects that move corners after the graphic built them.</summary>
    public void SetVertex(int index, UiVertex vertex) => _vertices[index] = vertex;

    /// <summary>Gives every vertex the same values in channels 1 and 2.</summary>
    public void SetChannels(Vector4 channel1, Vector4 channel2)
    {
        _channel1.Clear();
        _channel2.Clear();
        for (int i = 0; i < _vertices.Count; i++)
        {
            _channel1.Add(channel1);
            _channel2.Add(channel2);
        }
    }

    public void Add(UiVertex a, UiVertex b, UiVertex c, UiVertex d)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
    }

    /// <summary>An axis-aligned quad from a rectangle and the matching texture rectangle.</summary>
    public void Add(Rect area, Rect uv, Color32 color)
    {
        Add(new(new(area.X, area.Y, 0), color, new(uv.X, uv.Y)),
            new(new(area.X, area.YMax, 0), color, new(uv.X, uv.YMax)),
            new(new(area.XMax, area.YMax, 0), color, new(uv.XMax, uv.YMax)),
            new(new(area.XMax, area.Y, 0), color, new(uv.XMax, uv.Y)));
    }
}
