namespace Zorvik.Authoring.Art;

/// <summary>
/// The passenger conveyor ring: a belt with kerbs along a closed path, and the slot pads that travel around it, each
/// carrying one group of riders.
/// </summary>
public static class RingMeshes
{
    public const float LaneHalfWidth = 0.2f;

    public static void Road(MeshBuilder b, Vector2[] path)
    {
        b.Band(path, -LaneHalfWidth, LaneHalfWidth, 0.003f, BeltColour, closed: true);
        foreach (int side in (int[])[-1, 1]) b.Band(path, side * (LaneHalfWidth - 0.02f), side * (LaneHalfWidth - 0.035f), 0.005f, 0xFFD02E, closed: true);
        foreach (int side in (int[])[-1, 1]) b.Rail(Outline.Offset(path, side * (LaneHalfWidth + 0.02f)), 0, 0.035f, Palette.Kerb, closed: true);
    }

    private const int BeltColour = 0x7E86B5, PadColour = 0xC9CFEC, PadRim = 0xE8EBFA;

    /// <summary>One slot's pad, centred on the path; its group of four stands on it.</summary>
    public static void Slot(MeshBuilder b)
    {
        Vector2[] pad = Outline.Rectangle(0.32f, 0.3f, 0.1f, b.Steps(3));
        b.Extrude(pad, 0, 0.012f, 0.006f, PadColour);
        b.Band(pad, -0.02f, 0.004f, 0.0125f, PadRim, closed: true);
    }

    /// <summary>The ring most levels use: a stadium 4 units across and 1.4 deep, anticlockwise seen from above.</summary>
    public static Vector2[] Stadium(float width = 4, float depth = 1.4f, int steps = 12) =>
        Outline.Round([new(width / 2, depth / 2), new(-width / 2, depth / 2), new(-width / 2, -depth / 2), new(width / 2, -depth / 2)], depth / 2, steps);
}
