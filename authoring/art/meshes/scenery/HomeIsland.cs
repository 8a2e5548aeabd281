/*
 * Ground goes down first, then each entry of a fixed prop table is added through Prop.AddTo, which
 * sets position, yaw, scale and tint around its recipe. All of it is laid out round the origin,
 * and the flat layers are kept apart only by small steps in height.
 */
namespace Zorvik.Authoring.Art;

/// <summary>
/// The home screen's island: a round lawn with the station, a lighthouse and a fountain, ringed by a road that
/// vehicles circle on (<see cref="RoadRadius"/>), on a sandy shore in the sea.
/// </summary>
public static class HomeIsland
{
    public const float RoadRadius = 1.92f;

    private static readonly Prop[] s_props =
    [
        new(SceneryMeshes.Terminal, -0.22f, 0.42f, 1, -8), new(SceneryMeshes.Lighthouse, 0.92f, 0.85f, 1.15f),
        new(SceneryMeshes.Fountain, 0.78f, -0.58f, 0.72f), new(SceneryMeshes.Parasol, -0.95f, -0.55f, Tint: 0xFFC531), new(SceneryMeshes.Bench, -0.8f, -0.82f, 0.9f, 25),
        Prop.Tree(-1.15f, 0.85f, 1.35f, Palette.Blossom), Prop.Tree(-0.3f, 1.25f, 1.9f, Palette.DeepLeaves), Prop.Tree(1.25f, 0.05f, 0.95f),
        Prop.Bush(-1.28f, -0.1f, 1), Prop.Bush(0.62f, -0.05f, 0.9f, Palette.DeepLeaves),
        .. Prop.Flowers(-0.62f, -1.15f), .. Prop.Flowers(0.5f, -1.2f, 0xFFD3E0), .. Prop.Flowers(1.28f, -0.4f),
    ];

    public static void Build(MeshBuilder b)
    {
        Ground(b);
        foreach (Prop prop in s_props) prop.AddTo(b);
    }

    private static void Ground(MeshBuilder b)
    {
        // Both sines make whole waves round the 120 points, 11 and 5, so the coast closes without
        // a jump. They shift the radius by at most 0.08: the 2.7 sand stays between 2.62 and 2.78.
        Vector2[] Coast(float radius, float phase) =>
            [.. Outline.Circle(1, 120).Select((p, i) => p * (radius + 0.04f * MathF.Sin(i * MathF.Tau / 120 * 11 + phase) + 0.04f * MathF.Sin(i * MathF.Tau / 120 * 5)))];
        b.Flat(Coast(3.0f, 2), -0.42f, 0x72DDE8);
        b.Flat(Coast(2.8f, 0.8f), -0.41f, 0xFFFFFF);
        b.Extrude(Coast(2.7f, 0), -0.41f, -0.33f, 0.07f, 0xFFE4A8);
        b.Cylinder(new(0, -0.35f, 0), 2.43f, 0.27f, 0.02f, 0xE0A874, 36);
        b.Cylinder(new(0, -0.12f, 0), 2.48f, 0.11f, 0.07f, Palette.Lawn, 36);
        Vector2[] road = Outline.Circle(RoadRadius, 72);
        b.Band(road, -0.38f, 0.38f, -0.002f, Palette.Bays, closed: true);
        // Every third of the 72 segments is painted, giving 24 dashes; i ends at 69, so road[i +
        // 1] stays in range.
        for (int i = 0; i < 72; i += 3) b.Band([road[i], road[i + 1]], -0.02f, 0.02f, 0.002f, 0xFFFFFF);
        // At -0.004 the paving lies above the lawn's top at -0.01 and below the road at -0.002,
        // which covers it where they cross.
        b.Band([new(-0.05f, -1.5f), new(-0.2f, 0.1f)], -0.44f, 0.44f, -0.004f, Palette.Paving);
        foreach (float radius in (float[])[RoadRadius - 0.39f, RoadRadius + 0.39f]) b.Rail(Outline.Circle(radius, 72), -0.01f, 0.045f, Palette.Kerb, closed: true);
    }
}
