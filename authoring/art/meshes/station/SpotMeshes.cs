namespace Zorvik.Authoring.Art;

public enum SpotLook { Free, Vip, Locked }

/// <summary>Parking spots at the station and their furniture; a spot's length runs along +z.</summary>
public static class SpotMeshes
{
    public const float Width = 0.6f, Length = 1.32f;

    public static void Spot(MeshBuilder b, SpotLook look)
    {
        var (floor, line) = look switch { SpotLook.Vip => (0xF2B63C, 0xFFF0A8), SpotLook.Locked => (0x6F77A3, 0xA9B0D6), _ => (0x959EC7, 0xFFFFFF) };
        Vector2[] bay = Outline.Rectangle(Width, Length, 0.13f, b.Steps(4));
        b.Flat(bay, 0.002f, floor);
        b.Band(bay, -0.008f, 0.026f, 0.006f, line, closed: true);
        if (look == SpotLook.Vip) CrownDecal(b);
    }

    /// <summary>A crown painted on the VIP spot, its points towards the spot's far end.</summary>
    private static void CrownDecal(MeshBuilder b)
    {
        const float y = 0.007f;
        Paint paint = 0xFFF0A8;
        b.Flat(Outline.Rectangle(0.28f, 0.08f, 0.02f, b.Steps(2), -0.05f), y, paint);
        foreach (var (left, tip, right) in (ReadOnlySpan<(Vector2, Vector2, Vector2)>)
            [(new(-0.14f, -0.02f), new(-0.15f, 0.1f), new(-0.04f, -0.02f)), (new(-0.07f, -0.02f), new(0, 0.13f), new(0.07f, -0.02f)),
             (new(0.04f, -0.02f), new(0.15f, 0.1f), new(0.14f, -0.02f))])
            ArrowMeshes.Fan(b, [left, tip, right], (left + tip + right) / 3, y, paint);
        foreach (float x in (float[])[-0.15f, 0, 0.15f])
            ArrowMeshes.Fan(b, Outline.Circle(0.025f, b.Steps(8, 5)).Select(p => p + new Vector2(x, x == 0 ? 0.13f : 0.1f)).ToArray(), new(x, x == 0 ? 0.13f : 0.1f), y, paint);
    }

    /// <summary>The padlock over a locked spot; its clips drop it in and lift it out.</summary>
    public static void Lock(MeshBuilder b)
    {
        using (b.At(0, 0, 0, pitch: -90))
            b.Rail(Outline.Round([new(-0.055f, 0.12f), new(-0.055f, 0.21f), new(0.055f, 0.21f), new(0.055f, 0.12f)], 0.055f, b.Steps(4), false),
                0, 0.02f, Paint.Glossy(0xE2E9FF));
        b.Box(default, new(0.19f, 0.15f, 0.09f), 0.035f, 0.03f, Paint.Glossy(0xFFB01F));
        using (b.At(0, 0.065f, -0.046f, pitch: -90)) b.Flat(Outline.Circle(0.02f, b.Steps(8, 5)), 0, 0x7E3F0C);
    }

    /// <summary>A kerb stone between spots.</summary>
    public static void Bollard(MeshBuilder b)
    {
        b.Cylinder(default, 0.045f, 0.14f, 0.02f, Palette.Kerb, 10);
        b.Cylinder(new(0, 0.09f, 0), 0.047f, 0.03f, 0.005f, 0xFFD24A, 10);
    }

    /// <summary>The stop's shelter: a glass roof on two posts and a bench.</summary>
    public static void Shelter(MeshBuilder b)
    {
        foreach (int side in (int[])[-1, 1]) b.Rod(new(side * 0.3f, 0, -0.08f), new(side * 0.3f, 0.42f, -0.08f), 0.018f, Palette.Teal);
        b.Box(new(0, 0.42f, 0), new(0.76f, 0.035f, 0.3f), 0.05f, 0.015f, Palette.Teal);
        b.Box(new(0, 0.03f, -0.1f), new(0.7f, 0.36f, 0.015f), 0.02f, 0.005f, Paint.Glossy(0xBFEAFF));
        using (b.At(0, 0, 0.02f)) SceneryMeshes.Bench(b);
    }

    /// <summary>A round sign on a pole, with a bus drawn as a white block.</summary>
    public static void Sign(MeshBuilder b)
    {
        b.Rod(default, new(0, 0.5f, 0), 0.015f, Palette.Kerb);
        using (b.At(0, 0.55f, 0, pitch: -90))
        {
            b.Cylinder(new(0, -0.01f, 0), 0.1f, 0.02f, 0.008f, Paint.Glossy(0x2F8FF5), 16);
            b.Box(new(0, 0.01f, 0), new(0.1f, 0.005f, 0.07f), 0.02f, 0.002f, 0xFFFFFF);
        }
    }
}
