namespace Zorvik.Authoring.Art;

/// <summary>
/// The VIP lift's helicopter, parented on the lifted vehicle's origin: it hovers over the roof and holds the vehicle on
/// four cables. The body carries the vehicle's colour (tinted); the rotor spins as a mesh of its own.
/// </summary>
public static class AircraftMeshes
{
    public const float HoverHeight = 1.05f;

    public static void Body(MeshBuilder b, int seats)
    {
        float length = VehicleShape.Length(seats), top = HoverHeight;
        Paint shell = Paint.Tinted(), trim = Paint.Glossy(0xF6F7FF);
        b.Ball(new(0, top + 0.12f, 0.05f), new(0.24f, 0.2f, 0.34f), shell, 14);
        b.Ball(new(0, top + 0.16f, 0.22f), new(0.17f, 0.13f, 0.16f), Paint.Glossy(0x86D6FF), 12);
        b.Rod(new(0, top + 0.16f, -0.2f), new(0, top + 0.24f, -0.72f), 0.05f, shell);
        using (b.At(0, top + 0.24f, -0.72f, roll: 90)) b.Box(new(0, -0.02f, 0), new(0.2f, 0.04f, 0.1f), 0.04f, 0.015f, trim);
        b.Cylinder(new(0, top + 0.3f, 0.02f), 0.05f, 0.05f, 0.01f, trim, 10);
        foreach (int side in (int[])[-1, 1])
        {
            b.Rod(new(side * 0.13f, top - 0.06f, 0.28f), new(side * 0.13f, top - 0.06f, -0.22f), 0.018f, trim);
            b.Rod(new(side * 0.13f, top - 0.06f, 0.18f), new(side * 0.1f, top + 0.02f, 0.16f), 0.012f, trim);
            b.Rod(new(side * 0.13f, top - 0.06f, -0.12f), new(side * 0.1f, top + 0.02f, -0.1f), 0.012f, trim);
        }
        if (b.Coarse) return;
        float roof = VehicleShape.Cabin(Math.Min(seats, 10)).Eaves + 0.06f;
        foreach (int side in (int[])[-1, 1])
            foreach (int end in (int[])[-1, 1])
                b.Rod(new(0, top - 0.02f, 0.03f), new(side * 0.16f, roof, end * (length / 2 - 0.12f)), 0.006f, 0x3B3F6E);
    }

    /// <summary>Two blades, centred on the rotor hub.</summary>
    public static void Rotor(MeshBuilder b)
    {
        b.Cylinder(new(0, -0.01f, 0), 0.04f, 0.03f, 0.01f, 0x3B3F6E, 10);
        foreach (int side in (int[])[-1, 1])
            using (b.At(0, 0.01f, side * 0.32f)) b.Box(default, new(0.07f, 0.012f, 0.58f), 0.03f, 0.005f, Paint.Glossy(0xE8ECFF));
    }

    public static Vector3 RotorHub => new(0, HoverHeight + 0.35f, 0.02f);
}
