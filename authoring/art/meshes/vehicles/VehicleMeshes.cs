namespace Zorvik.Authoring.Art;

public enum VehicleLook { Normal, Open }

/// <summary>Bodies of the ordinary vehicles. The arrow is a mesh of its own (<see cref="ArrowMeshes"/>): it changes and animates.</summary>
public static class VehicleMeshes
{
    internal static readonly Paint Body = Paint.Tinted(), Trim = Paint.Glossy(0xF6F7FF);
    internal const int Tyre = Palette.Tyre;

    public static void Build(MeshBuilder b, int seats, VehicleLook look) => Chassis(b, seats, look, Body, Body);

    /// <summary>
    /// Wheels, the lower body, lamps and bumpers, then a cabin painted <paramref name="roof"/> or, at a station, the
    /// open deck with its seats. Special kinds vary the paints and the corners, and a kind whose trim stands proud of
    /// its sides keeps <paramref name="sideRoom"/> for it: its bodywork is that much narrower at each side.
    /// </summary>
    internal static void Chassis(MeshBuilder b, int seats, VehicleLook look, Paint body, Paint roof, float corner = 0.13f, float bevel = 0.06f,
        float sideRoom = 0)
    {
        float length = VehicleShape.Length(seats);
        if (look == VehicleLook.Open) sideRoom = MathF.Max(sideRoom, BeltProud + Clear);
        float width = VehicleShape.Width - 2 * sideRoom;
        if (!b.Coarse) Wheels(b, length, width);
        b.Box(new(0, 0.055f, 0), new(width, VehicleShape.Waist - 0.055f, VehicleShape.BodyLength(seats)), corner, bevel, body);
        if (!b.Coarse) LampsAndBumpers(b, length);
        if (look == VehicleLook.Open) OpenDeck(b, seats, body, width);
        else Cabin(b, seats, roof, width: width);
    }

    /// <summary>How far inside the footprint what stands proud of the bodywork ends.</summary>
    internal const float Clear = 0.001f;

    // The open deck's white belt line stands this far proud of its sides.
    private const float BeltProud = 0.008f;

    /// <summary>
    /// Tyres sit flush with the sides of the bodywork (<paramref name="width"/> across, the footprint's by default),
    /// their hubs just inside them, so the footprint stays the vehicle's width.
    /// </summary>
    internal static void Wheels(MeshBuilder b, float length, float width = VehicleShape.Width)
    {
        foreach (int side in (int[])[-1, 1])
            foreach (int end in (int[])[-1, 1])
                using (b.At(side * (width / 2 - Clear - 0.075f), 0.082f, end * (length / 2 - 0.19f), roll: -90 * side))
                {
                    b.Cylinder(default, 0.082f, 0.072f, 0.02f, Tyre, 10);
                    b.Flat(Outline.Circle(0.042f, b.Steps(8)), 0.075f, Trim);
                }
    }

    /// <summary>The lamps and bumpers stand proud of the bodywork's ends and end just inside the footprint's (<paramref name="length"/>).</summary>
    internal static void LampsAndBumpers(MeshBuilder b, float length)
    {
        float end = length / 2 - 2 * Clear;
        foreach (int side in (int[])[-1, 1])
        {
            b.Ball(new(side * 0.135f, 0.16f, end - 0.034f), new(0.048f, 0.04f, 0.034f), Paint.Glossy(0xFFFBD6), 6);
            b.Ball(new(side * 0.14f, 0.155f, 0.026f - end), new(0.042f, 0.026f, 0.026f), Paint.Glossy(0xE0263C), 5);
            b.Box(new(0, 0.05f, side * (end - 0.029f)), new(0.34f, 0.052f, 0.058f), 0.03f, 0.02f, Trim);
        }
    }

    /// <summary>
    /// A trim rail round the bodywork (<paramref name="width"/> by <paramref name="length"/>) at a height, standing
    /// <paramref name="proud"/> out of its walls.
    /// </summary>
    internal static void TrimRail(MeshBuilder b, float width, float length, float corner, float y, float radius, float proud, Paint paint)
    {
        float inset = 2 * (radius - proud);
        b.Rail(Outline.Rectangle(width - inset, length - inset, corner, b.Steps(3)), y, radius, paint, closed: true);
    }

    /// <summary>Glass house with pillars and a roof slab; <paramref name="roof"/> paints the pillars and the roof.</summary>
    internal static void Cabin(MeshBuilder b, int seats, Paint roof, float length = 0, float width = VehicleShape.Width)
    {
        if (length == 0) length = VehicleShape.Length(seats);
        float sill = VehicleShape.Waist - 0.025f;
        var (bonnet, rake, eaves, panes) = VehicleShape.Cabin(seats);
        float lowerLength = length - bonnet - 0.025f, lowerZ = (0.025f - bonnet) / 2, roofLength = lowerLength - rake - 0.02f, roofZ = lowerZ - rake / 2 + 0.01f;
        int steps = b.Steps(3);
        Vector2[] lower = Outline.Rectangle(width - 0.03f, lowerLength, 0.1f, steps, lowerZ), upper = Outline.Rectangle(width - 0.1f, roofLength, 0.08f, steps, roofZ);
        b.Loft(lower, sill, upper, eaves, Paint.Glossy(0x86D6FF), Paint.Glossy(0x1B2A5E));
        b.Extrude(Outline.Offset(upper, 0.012f), eaves - 0.008f, eaves + 0.055f, 0.05f, roof);
        if (b.Coarse) return;
        foreach (int side in (int[])[-1, 1])
            for (int i = 0; i <= panes; i++)
            {
                float t = (float)i / panes - 0.5f, tuck = i == 0 || i == panes ? 0.028f : 0.006f;
                b.Rod(new(side * (width / 2 - 0.015f - tuck), sill, lowerZ + t * (lowerLength - 0.07f)),
                    new(side * (width / 2 - 0.05f - tuck * 0.8f), eaves, roofZ + t * (roofLength - 0.06f)), 0.019f, roof);
            }
    }

    /// <summary>The roofless look at a station, where the seated passengers show.</summary>
    internal static void OpenDeck(MeshBuilder b, int seats, Paint body, float width = VehicleShape.Width)
    {
        float length = VehicleShape.Length(seats);
        Vector2[] well = Outline.Rectangle(width - 0.07f, length - 0.2f, 0.08f, b.Steps(3), -0.06f);
        b.Flat(well, VehicleShape.Waist + 0.003f, Paint.Tinted(0x77708F, gloss: 0));
        b.Rail(well, VehicleShape.Waist - 0.005f, 0.03f, body, closed: true);
        TrimRail(b, width, VehicleShape.BodyLength(seats), 0.125f, 0.135f, 0.018f, BeltProud, Trim);
        using (b.At(0, VehicleShape.Waist, length / 2 - 0.14f, pitch: -24))
        {
            b.Box(default, new(0.4f, 0.135f, 0.03f), 0.014f, 0.012f, Trim);
            b.Box(new(0, 0.02f, 0), new(0.35f, 0.095f, 0.04f), 0.014f, 0.005f, Paint.Glossy(Palette.Glass));
        }
        for (int i = 0; i < seats; i++)
        {
            Vector3 seat = VehicleShape.Seat(seats, i) with { Y = VehicleShape.Waist };
            b.Box(seat, new(0.14f, 0.025f, 0.12f), 0.03f, 0.015f, 0xFFEFD0);
            b.Box(seat - new Vector3(0, 0, 0.07f), new(0.14f, 0.07f, 0.04f), 0.018f, 0.015f, 0xFFF8E8);
        }
    }
}
