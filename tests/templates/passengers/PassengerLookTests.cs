using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Passengers;

namespace Zorvik.Authoring.Templates.Tests.Passengers;

/// <summary>
/// A player tells groups apart at a glance, at the size a figure has on the board: about ten pixels, where only its
/// mean colour reads. Each look is drawn as the board's camera sees it and its covered pixels averaged.
/// </summary>
public sealed class PassengerLookTests
{
    // The board's camera looks down at 56 degrees onto figures that face it.
    private static readonly Vector3 ToCamera = Vector3.Normalize(new(0, MathF.Sin(56 * MathF.PI / 180), MathF.Cos(56 * MathF.PI / 180)));
    private static readonly Vector3 ScreenUp = Vector3.Normalize(Vector3.Cross(ToCamera, Vector3.UnitX));

    /// <summary>The least distance in Lab between two looks' mean colours; the study's own colours stand some 30 apart.</summary>
    private const float LeastDistance = 20;

    [Fact]
    public void EveryLookStandsApartFromEveryOtherGroupsColour()
    {
        var seen = PassengerTemplates.Looks().Select(look => (look.Name, Lab: Lab(MeanSeenColour(look.Mesh, look.Suit)))).ToArray();
        var tooClose = new List<string>();
        for (int i = 0; i < seen.Length; i++)
            for (int j = i + 1; j < seen.Length; j++)
            {
                // The fire fighters' looks all belong to one group; they need only stand apart from the others.
                if (seen[i].Name.StartsWith("FireTruck", StringComparison.Ordinal) && seen[j].Name.StartsWith("FireTruck", StringComparison.Ordinal)) continue;
                float distance = Vector3.Distance(seen[i].Lab, seen[j].Lab);
                if (distance < LeastDistance) tooClose.Add($"{seen[i].Name} and {seen[j].Name}: {distance:0.0}");
            }
        Assert.True(tooClose.Count == 0, "looks too alike: " + string.Join("; ", tooClose));
    }

    /// <summary>The mean colour of the pixels a figure covers, drawn flat without depth fighting, nearest surface first.</summary>
    private static Vector3 MeanSeenColour(string meshName, int suit)
    {
        Mesh mesh = MeshCatalogue.Build(meshName);
        const int size = 64;
        Vector2 Project(Vector3 p) => new(p.X, Vector3.Dot(p, ScreenUp));
        Vector2[] points = [.. mesh.Vertices.Select(Project)];
        Vector2 min = new(points.Min(p => p.X), points.Min(p => p.Y)), max = new(points.Max(p => p.X), points.Max(p => p.Y));
        float scale = (size - 1) / MathF.Max(max.X - min.X, max.Y - min.Y);
        var depth = new float[size, size];
        var colour = new Vector3[size, size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) depth[x, y] = float.NegativeInfinity;
        Vector3 tint = new Vector3(suit >> 16 & 255, suit >> 8 & 255, suit & 255) / 255;
        int[] triangles = mesh.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector2 pa = (points[a] - min) * scale, pb = (points[b] - min) * scale, pc = (points[c] - min) * scale;
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            if (MathF.Abs(area) < 1e-9f) continue;
            Vector3 face = Vector3.Zero;
            foreach (int v in (int[])[a, b, c])
            {
                Vector3 vertex = new Vector3(mesh.Colors[v].R, mesh.Colors[v].G, mesh.Colors[v].B) / 255;
                float share = mesh.Uv2.Length > v ? mesh.Uv2[v].X : 0;
                face += vertex * (Vector3.One * (1 - share) + tint * share) / 3;
            }
            for (int y = (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))); y <= (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))); y++)
                for (int x = (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))); x <= (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))); x++)
                {
                    if (x < 0 || y < 0 || x >= size || y >= size) continue;
                    var p = new Vector2(x, y);
                    float wa = ((pb.X - p.X) * (pc.Y - p.Y) - (pc.X - p.X) * (pb.Y - p.Y)) / area;
                    float wb = ((pc.X - p.X) * (pa.Y - p.Y) - (pa.X - p.X) * (pc.Y - p.Y)) / area;
                    float wc = 1 - wa - wb;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    float z = wa * Vector3.Dot(mesh.Vertices[a], ToCamera) + wb * Vector3.Dot(mesh.Vertices[b], ToCamera) + wc * Vector3.Dot(mesh.Vertices[c], ToCamera);
                    if (z <= depth[x, y]) continue;
                    (depth[x, y], colour[x, y]) = (z, face);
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
    private static Vector3 Lab(Vector3 srgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116;
        float r = Linear(srgb.X), g = Linear(srgb.Y), b = Linear(srgb.Z);
        float x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f), y = F(0.2126f * r + 0.7152f * g + 0.0722f * b),
            z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return new(116 * y - 16, 500 * (x - y), 200 * (y - z));
    }
}
