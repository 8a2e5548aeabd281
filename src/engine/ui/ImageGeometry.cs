namespace Veyra;

/// <summary>The quads of sliced, tiled and filled images.</summary>
internal static class ImageGeometry
{
    private const float Tiny = 1e-5f;

    /// <summary>
    /// Nine cells; when the rectangle is smaller than both borders together, the borders shrink in proportion.
    /// Tiled repeats the middle at <paramref name="tile"/> size, cutting the last repeat short.
    /// </summary>
    public static void Sliced(UiQuads quads, Rect area, Rect uv, (Vector4 Size, Vector4 Uv) border, bool fillCenter, Color32 color, bool tiled, Vector2 tile)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        Cuts(xs, us, area.X, area.Width, border.Size.X, border.Size.Z, uv.X, uv.Width, border.Uv.X, border.Uv.Z);
        Cuts(ys, vs, area.Y, area.Height, border.Size.Y, border.Size.W, uv.Y, uv.Height, border.Uv.Y, border.Uv.W);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                bool middle = row == 1 && column == 1;
                if (middle && !fillCenter) continue;
                var cell = Rect.FromMinMax(new(xs[column], ys[row]), new(xs[column + 1], ys[row + 1]));
                var cellUv = Rect.FromMinMax(new(us[column], vs[row]), new(us[column + 1], vs[row + 1]));
                if (cell.Width <= Tiny || cell.Height <= Tiny) continue;
                bool repeatX = tiled && column == 1 && tile.X > Tiny, repeatY = tiled && row == 1 && tile.Y > Tiny;
                if (!repeatX && !repeatY) quads.Add(cell, cellUv, color);
                else Repeat(quads, cell, cellUv, repeatX ? tile.X : cell.Width, repeatY ? tile.Y : cell.Height, color);
            }
        }
    }

    private static void Cuts(Span<float> at, Span<float> uvAt, float start, float length, float low, float high, float uvStart, float uvLength, float uvLow, float uvHigh)
    {
        float scale = low + high > length && low + high > 0 ? length / (low + high) : 1;
        at[0] = start;
        at[1] = start + low * scale;
        at[2] = start + length - high * scale;
        at[3] = start + length;
        uvAt[0] = uvStart;
        uvAt[1] = uvStart + uvLength * uvLow;
        uvAt[2] = uvStart + uvLength * (1 - uvHigh);
        uvAt[3] = uvStart + uvLength;
    }

    private static void Repeat(UiQuads quads, Rect cell, Rect uv, float tileWidth, float tileHeight, Color32 color)
    {
        for (float y = cell.Y; y < cell.YMax - Tiny; y += tileHeight)
        {
            float top = Math.Min(y + tileHeight, cell.YMax);
            float vShare = (top - y) / tileHeight;
            for (float x = cell.X; x < cell.XMax - Tiny; x += tileWidth)
            {
                float right = Math.Min(x + tileWidth, cell.XMax);
                float uShare = (right - x) / tileWidth;
                quads.Add(Rect.FromMinMax(new(x, y), new(right, top)), new(uv.X, uv.Y, uv.Width * uShare, uv.Height * vShare), color);
            }
        }
    }

    public static void Filled(UiQuads quads, Rect area, Rect uv, FillMethod method, int origin, float amount, bool clockwise, Color32 color)
    {
        if (amount <= Tiny) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float width = area.Width * amount;
                float x = origin == 1 ? area.XMax - width : area.X;
                float u = origin == 1 ? uv.XMax - uv.Width * amount : uv.X;
                quads.Add(new(x, area.Y, width, area.Height), new(u, uv.Y, uv.Width * amount, uv.Height), color);
                return;
            }
            case FillMethod.Vertical:
            {
                float height = area.Height * amount;
                float y = origin == 1 ? area.YMax - height : area.Y;
                float v = origin == 1 ? uv.YMax - uv.Height * amount : uv.Y;
                quads.Add(new(area.X, y, area.Width, height), new(uv.X, v, uv.Width, uv.Height * amount), color);
                return;
            }
        }
        if (amount >= 1 - Tiny && method == FillMethod.Radial360)
        {
            quads.Add(area, uv, color);
            return;
        }
        var (centre, start, span) = Wedge(area, method, origin);
        float sweep = span * amount * (clockwise ? -1 : 1);
        Radial(quads, area, uv, centre, start, sweep, color);
    }

    /// <summary>The turning point, the start angle (radians, counter-clockwise from +x) and the whole turn of each method.</summary>
    private static (Vector2 Centre, float Start, float Span) Wedge(Rect area, FillMethod method, int origin)
    {
        const float Quarter = MathF.PI / 2;
        Vector2 min = area.Min, max = area.Max, mid = area.Center;
        return method switch
        {
            // From the corner, clockwise starts along the upright edge and turns towards the level one.
            FillMethod.Radial90 => origin switch
            {
                0 => (min, Quarter, Quarter),
                1 => (new(min.X, max.Y), 0, Quarter),
                2 => (max, -Quarter, Quarter),
                _ => (new(max.X, min.Y), MathF.PI, Quarter),
            },
            // From the edge's middle, clockwise starts at one end of the edge and sweeps over the far side.
            FillMethod.Radial180 => origin switch
            {
                0 => (new(mid.X, min.Y), MathF.PI, MathF.PI),
                1 => (new(min.X, mid.Y), Quarter, MathF.PI),
                2 => (new(mid.X, max.Y), 0, MathF.PI),
                _ => (new(max.X, mid.Y), -Quarter, MathF.PI),
            },
            _ => (mid, origin switch { 0 => -Quarter, 1 => 0, 2 => Quarter, _ => MathF.PI }, 2 * MathF.PI),
        };
    }

    /// <summary>
    /// The part of the rectangle that a ray from the centre sweeps from <paramref name="start"/> through
    /// <paramref name="sweep"/> radians, as a fan of triangles (each a quad whose last two corners coincide).
    /// </summary>
    private static void Radial(UiQuads quads, Rect area, Rect uv, Vector2 centre, float start, float sweep, Color32 color)
    {
        Span<Vector2> outline = stackalloc Vector2[8];
        int count = 0;
        outline[count++] = Exit(area, centre, start);
        float direction = MathF.Sign(sweep);
        Span<float> cornerTurns = stackalloc float[4];
        Span<Vector2> corners = [area.Min, new(area.X, area.YMax), area.Max, new(area.XMax, area.Y)];
        for (int i = 0; i < 4; i++)
        {
            Vector2 to = corners[i] - centre;
            cornerTurns[i] = to.LengthSquared() < Tiny ? float.NaN : Turn(MathF.Atan2(to.Y, to.X) - start, direction);
        }
        // Corners passed on the way, nearest turn first.
        for (int taken = 0; taken < 4; taken++)
        {
            int next = -1;
            for (int i = 0; i < 4; i++)
                if (cornerTurns[i] > Tiny && cornerTurns[i] < MathF.Abs(sweep) - Tiny && (next < 0 || cornerTurns[i] < cornerTurns[next])) next = i;
            if (next < 0) break;
            outline[count++] = corners[next];
            cornerTurns[next] = float.NaN;
        }
        outline[count++] = Exit(area, centre, start + sweep);
        for (int i = 0; i + 1 < count; i++)
        {
            UiVertex c = At(area, uv, centre, color), a = At(area, uv, outline[i], color), b = At(area, uv, outline[i + 1], color);
            quads.Add(c, a, b, b);
        }
    }

    /// <summary>How far (0..2 pi) one must turn in the sweep's direction to reach an angle that lies <paramref name="delta"/> away.</summary>
    private static float Turn(float delta, float direction)
    {
        float turn = delta * direction % (2 * MathF.PI);
        return turn < 0 ? turn + 2 * MathF.PI : turn;
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 Exit(Rect area, Vector2 from, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        if (direction.X > Tiny) t = Math.Min(t, (area.XMax - from.X) / direction.X);
        if (direction.X < -Tiny) t = Math.Min(t, (area.X - from.X) / direction.X);
        if (direction.Y > Tiny) t = Math.Min(t, (area.YMax - from.Y) / direction.Y);
        if (direction.Y < -Tiny) t = Math.Min(t, (area.Y - from.Y) / direction.Y);
        Vector2 exit = from + direction * Math.Max(0, t);
        return Vector2.Clamp(exit, area.Min, area.Max);
    }

    private static UiVertex At(Rect area, Rect uv, Vector2 point, Color32 color)
    {
        Vector2 share = new(area.Width > 0 ? (point.X - area.X) / area.Width : 0, area.Height > 0 ? (point.Y - area.Y) / area.Height : 0);
        return new(new(point.X, point.Y, 0), color, new(uv.X + uv.Width * share.X, uv.Y + uv.Height * share.Y));
    }
}
