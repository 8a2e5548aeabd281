/*
 * Turns a sprite renderer's settings into the quad mesh that it draws. Build works out size, pivot
 * offset and borders in world units, then has Spans cut the x and y axes independently into runs
 * that pair a position range with a texture range. Fill crosses the two lists, one quad for each
 * row and column pair, and overwrites the mesh's arrays. No state is kept here, so the caller
 * decides when a rebuild is due.
 */
namespace Veyra;

/// <summary>Lays a sprite out as a grid of quads: one cell when simple, three by three when sliced, more when tiled.</summary>
internal static class SpriteQuads
{
    private readonly record struct Span(float From, float To, float UvFrom, float UvTo);

    internal static void Build(Mesh mesh, SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { Rect.Width: > 0, Rect.Height: > 0 } sprite)
        {
            // A missing or zero-area sprite empties the mesh, so its vertex count of 0 makes the
            // renderer emit nothing instead of stale quads.
            Fill(mesh, [], [], default, false, false);
            return;
        }
        Vector2 size = renderer.DrawMode == SpriteDrawMode.Simple ? sprite.Size : renderer.Size;
        Rect uv = sprite.UvRect;
        // Borders go from pixels to world units to match size; zero borders in simple mode leave
        // one span on each axis.
        Vector4 border = renderer.DrawMode == SpriteDrawMode.Simple ? default : sprite.Border / sprite.PixelsPerUnit;
        bool tiled = renderer.DrawMode == SpriteDrawMode.Tiled;
        // Puts the pivot at the object's origin: pivot 0.5 with width 2 runs from -1 to 1.
        var origin = new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);
        List<Span> columns = Spans(origin.X, size.X, border.X, border.Z, sprite.Size.X, uv.X, uv.Width, tiled);
        List<Span> rows = Spans(origin.Y, size.Y, border.Y, border.W, sprite.Size.Y, uv.Y, uv.Height, tiled);
        Color c = renderer.Color;
        var color = new Color32(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Fill(mesh, columns, rows, color, renderer.FlipX, renderer.FlipY);
    }

    /// <summary>Cuts one axis: fixed borders at both ends and the middle either stretched or repeated.</summary>
    private static List<Span> Spans(float start, float length, float lowBorder, float highBorder, float natural, float uvStart, float uvLength, bool tiled)
    {
        var spans = new List<Span>();
        // Borders wider than the whole length shrink together: 0.3 + 0.3 in a length of 0.3 gives
        // scale 0.5, so each takes 0.15. The texture cuts below use the unscaled borders, so a
        // squeezed border still shows its full art.
        float scale = Math.Min(1, length / Math.Max(lowBorder + highBorder, 1e-6f));
        float low = lowBorder * scale, high = highBorder * scale, end = start + length;
        float uvLow = uvStart + uvLength * lowBorder / natural, uvHigh = uvStart + uvLength * (1 - highBorder / natural);
        if (low > 0) spans.Add(new(start, start + low, uvStart, uvLow));
        float middleFrom = start + low, middleTo = end - high, tile = natural - lowBorder - highBorder;
        // A tile of almost no length would keep the loop below from advancing, so that case
        // stretches instead.
        if (!tiled || tile <= 1e-6f) spans.Add(new(middleFrom, middleTo, uvLow, uvHigh));
        else
            for (float at = middleFrom; at < middleTo - 1e-6f; at += tile)
            {
                float to = Math.Min(at + tile, middleTo);
                // The last tile cuts its texture range in proportion: a middle of 1.6 with tiles
                // of 0.6 ends in a 0.4 piece showing two thirds of the range.
                spans.Add(new(at, to, uvLow, uvLow + (uvHigh - uvLow) * (to - at) / tile));
            }
        if (high > 0) spans.Add(new(end - high, end, uvHigh, uvStart + uvLength));
        return spans;
    }

    private static void Fill(Mesh mesh, List<Span> columns, List<Span> rows, Color32 color, bool flipX, bool flipY)
    {
        int cells = columns.Count * rows.Count;
        var vertices = new Vector3[cells * 4];
        var uvs = new Vector2[cells * 4];
        var indices = new int[cells * 6];
        int cell = 0;
        foreach (Span row in rows)
            foreach (Span column in columns)
            {
                int v = cell * 4;
                // Negating positions but not texture coordinates mirrors the picture about the
                // pivot, not the sprite's centre.
                float x0 = flipX ? -column.From : column.From, x1 = flipX ? -column.To : column.To;
                float y0 = flipY ? -row.From : row.From, y1 = flipY ? -row.To : row.To;
                vertices[v] = new(x0, y0, 0);
                vertices[v + 1] = new(x0, y1, 0);
                vertices[v + 2] = new(x1, y1, 0);
                vertices[v + 3] = new(x1, y0, 0);
                uvs[v] = new(column.UvFrom, row.UvFrom);
                uvs[v + 1] = new(column.UvFrom, row.UvTo);
                uvs[v + 2] = new(column.UvTo, row.UvTo);
                uvs[v + 3] = new(column.UvTo, row.UvFrom);
                // Clockwise seen from -z, the side the sprite faces.
                ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
                for (int i = 0; i < 6; i++) indices[cell * 6 + i] = v + quad[i];
                cell++;
            }
        mesh.Vertices = vertices;
        mesh.Uv = uvs;
        mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, vertices.Length).ToArray();
        mesh.Colors = Enumerable.Repeat(color, vertices.Length).ToArray();
        mesh.Uv2 = new Vector2[vertices.Length];
        mesh.SubMeshes = [indices];
        // Reads the new vertices, so it must follow their assignment.
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }

    /// <summary>
    /// Clamps before the cast, so a channel of 1.2 (306) becomes 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
