using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Art.Tests.Meshes;

/// <summary>
/// A gear vehicle's own body sinks away under its wreck, but its arrow stays on the roof anchor: the wreck must hide
/// it, or its white fill and keyline peep out around the gear's disc and read as a grey patch of the disc. The gear's
/// disc itself lights as its top face does all round, so no rim of it turns to shade.
/// </summary>
public sealed class WreckTests
{
    // The board camera looks down at 56 degrees; a vehicle may face any way under it.
    private static readonly float Down = 56 * MathF.PI / 180;

    public static TheoryData<string, int> Shapes
    {
        get
        {
            var shapes = new TheoryData<string, int>();
            foreach (int seats in VehicleShape.SeatCounts)
                foreach (string shape in (string[])["bus_scrapped", "bus_c"])
                    shapes.Add(shape, seats);
            return shapes;
        }
    }

    /// <summary>The wreck, and likewise the mystery vehicle's cover, over a vehicle whose arrow stays on its roof.</summary>
    [Theory, MemberData(nameof(Shapes))]
    public void TheWreckHidesTheArrowOfItsVehicleFromTheBoardCamera(string shape, int seats)
    {
        Mesh wreck = MeshCatalogue.Build($"{shape}_{seats}");
        Mesh arrow = MeshCatalogue.Build($"arrow_normal_{seats}");
        Vector3 anchor = VehicleShape.RoofAnchor(seats);
        var seen = new List<string>();
        for (int heading = 0; heading < 360; heading += 45)
        {
            float yaw = heading * MathF.PI / 180;
            // The way to the camera in the vehicle's own frame, for a vehicle turned by the heading.
            Vector3 toCamera = new(MathF.Sin(yaw) * MathF.Cos(Down), MathF.Sin(Down), -MathF.Cos(yaw) * MathF.Cos(Down));
            int shown = arrow.Vertices.Count(v => !Covered(wreck, v + anchor, toCamera));
            if (shown > 0) seen.Add($"{shown} of {arrow.Vertices.Length} arrow points at heading {heading}");
        }
        Assert.True(seen.Count == 0, $"the {shape}_{seats} leaves its arrow in sight: " + string.Join("; ", seen));
    }

    [Fact]
    public void TheGearsDiscLightsAsItsTopAllRound()
    {
        Mesh gear = MeshCatalogue.Build("gear");
        var white = Enumerable.Range(0, gear.Vertices.Length)
            .Where(i => gear.Colors[i] is { R: 255, G: 255, B: 255 } && gear.Uv2[i].X == 0 && gear.Vertices[i].Y < 0.01f).ToArray();
        Assert.NotEmpty(white);
        Assert.All(white, i => Assert.True(gear.Normals[i].Y > 0.999f, $"the disc's point at {gear.Vertices[i]} faces {gear.Normals[i]}"));
    }

    /// <summary>True when the ray from the point towards the camera meets a triangle of the mesh.</summary>
    private static bool Covered(Mesh mesh, Vector3 from, Vector3 direction)
    {
        Vector3[] v = mesh.Vertices;
        foreach (int[] triangles in mesh.SubMeshes)
            for (int t = 0; t < triangles.Length; t += 3)
            {
                Vector3 a = v[triangles[t]], e1 = v[triangles[t + 1]] - a, e2 = v[triangles[t + 2]] - a;
                Vector3 p = Vector3.Cross(direction, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-9f) continue;
                Vector3 s = from - a;
                float u = Vector3.Dot(s, p) / det;
                if (u < 0 || u > 1) continue;
                Vector3 q = Vector3.Cross(s, e1);
                float w = Vector3.Dot(direction, q) / det;
                if (w < 0 || u + w > 1) continue;
                if (Vector3.Dot(e2, q) / det > 1e-4f) return true;
            }
        return false;
    }
}
