namespace Zorvik.Authoring.Art;

/// <summary>The passenger ring's road: a lane with kerbs along a closed path, passengers walking on it.</summary>
public static class RingMeshes
{
    public const float LaneHalfWidth = 0.2f;

    public static void Road(MeshBuilder b, Vector2[] path)
    {
        b.Band(path, -LaneHalfWidth, LaneHalfWidth, 0.003f, Palette.Lane, closed: true);
        b.Band(path, -0.01f, 0.01f, 0.005f, 0xC3C9E8, closed: true);
        foreach (int side in (int[])[-1, 1]) b.Rail(Outline.Offset(path, side * (LaneHalfWidth + 0.02f)), 0, 0.035f, Palette.Kerb, closed: true);
    }

    /// <summary>The ring most levels use: a stadium 4 units across and 1.4 deep, anticlockwise seen from above.</summary>
    public static Vector2[] Stadium(float width = 4, float depth = 1.4f, int steps = 12) =>
        Outline.Round([new(width / 2, depth / 2), new(-width / 2, depth / 2), new(-width / 2, -depth / 2), new(width / 2, -depth / 2)], depth / 2, steps);
}
