using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Tests;

/// <summary>
/// What a player sees of a small figure or vehicle on the board: at a few pixels only its mean colour reads. The
/// parts are drawn flat as the board's camera sees them, nearest surface first, and their covered pixels averaged.
/// </summary>
internal static class SeenColour
{
    /// <summary>One mesh of the look, placed by <paramref name="Offset"/> and tinted as its material tints it.</summary>
    internal readonly record struct Part(Mesh Mesh, Vector3 Offset, int Tint);

    /// <summary>The board's camera looks down at 56 degrees, at figures that face it and at vehicles from behind.</summary>
    internal static Vector3 ToCamera(bool fromBehind)
    {
        float down = 56 * MathF.PI / 180;
        return Vector3.Normalize(new(0, MathF.Sin(down), (fromBehind ? -1 : 1) * MathF.Cos(down)));
    }

    /// <summary>The mean colour, in sRGB from 0 to 1, of the pixels the parts cover.</summary>
    internal static Vector3 Mean(IReadOnlyList<Part> parts, Vector3 toCamera)
    {
        Vector3 screenUp = Vector3.Normalize(Vector3.Cross(toCamera, Vector3.UnitX));
        Vector2 Project(Vector3 p) => new(p.X, Vector3.Dot(p, screenUp));
        const int size = 64;
        Vector2[][] points = [.. parts.Select(part => part.Mesh.Vertices.Select(v => Project(v + part.Offset)).ToArray())];
        Vector2 min = new(points.Min(p => p.Min(q => q.X)), points.Min(p => p.Min(q => q.Y)));
        Vector2 max = new(points.Max(p => p.Max(q => q.X)), points.Max(p => p.Max(q => q.Y)));
        float scale = (size - 1) / MathF.Max(max.X - min.X, max.Y - min.Y);
        var depth = new float[size, size];
        var colour = new Vector3[size, size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) depth[x, y] = float.NegativeInfinity;
        for (int index = 0; index < parts.Count; index++)
        {
            (Mesh mesh, Vector3 offset, int suit) = parts[index];
            Vector3 tint = new Vector3(suit >> 16 & 255, suit >> 8 & 255, suit & 255) / 255;
            int[] triangles = mesh.Triangles;
            for (int t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                Vector2 pa = (points[index][a] - min) * scale, pb = (points[index][b] - min) * scale, pc = (points[index][c] - min) * scale;
                float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
                if (MathF.Abs(area) < 1e-9f) continue;
                Vector3 face = Vector3.Zero;
                foreach (int v in (int[])[a, b, c])
                {
                    Vector3 vertex = new Vector3(mesh.Colors[v].R, mesh.Colors[v].G, mesh.Colors[v].B) / 255;
                    float share = mesh.Uv2.Length > v ? mesh.Uv2[v].X : 0;
                    face += vertex * (Vector3.One * (1 - share) + tint * share) / 3;
                }
                float za = Vector3.Dot(mesh.Vertices[a] + offset, toCamera), zb = Vector3.Dot(mesh.Vertices[b] + offset, toCamera), zc = Vector3.Dot(mesh.Vertices[c] + offset, toCamera);
                for (int y = (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))); y <= (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))); y++)
                    for (int x = (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))); x <= (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))); x++)
                    {
                        if (x < 0 || y < 0 || x >= size || y >= size) continue;
                        var p = new Vector2(x, y);
                        float wa = ((pb.X - p.X) * (pc.Y - p.Y) - (pc.X - p.X) * (pb.Y - p.Y)) / area;
                        float wb = ((pc.X - p.X) * (pa.Y - p.Y) - (pa.X - p.X) * (pc.Y - p.Y)) / area;
                        float wc = 1 - wa - wb;
                        if (wa < 0 || wb < 0 || wc < 0) continue;
                        float z = wa * za + wb * zb + wc * zc;
                        if (z <= depth[x, y]) continue;
                        (depth[x, y], colour[x, y]) = (z, face);
                    }
            }
        }
        Vector3 sum = Vector3.Zero;
        int covered = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (!float.IsNegativeInfinity(depth[x, y])) (sum, covered) = (sum + colour[x, y], covered + 1);
        return sum / covered;
    }

    /// <summary>CIE Lab of an sRGB colour (0 to 1 each), white point D65.</summary>
    internal static Vector3 Lab(Vector3 srgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116;
        float r = Linear(srgb.X), g = Linear(srgb.Y), b = Linear(srgb.Z);
        float x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f), y = F(0.2126f * r + 0.7152f * g + 0.0722f * b),
            z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return new(116 * y - 16, 500 * (x - y), 200 * (y - z));
    }
}
