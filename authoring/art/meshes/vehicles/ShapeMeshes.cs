namespace Zorvik.Authoring.Art;

/// <summary>The looks a vehicle can wear over its body: the mystery cover, the wreck with its gear, the wrench, the link light.</summary>
public static class ShapeMeshes
{
    private const int CoverLow = 0x565A7C, CoverHigh = 0x74799C, CoverTop = 0x7B80A3, Hem = 0xF2DDAE, Rust = 0x9C7B6A, Wreck = 0x8E8AA6;

    /// <summary>
    /// The height of a cover's top: over the arrow of the vehicle it hides, so that the arrow stays under the cloth and
    /// only the "?" lies on it. A taller vehicle has a taller cover.
    /// </summary>
    public static float CoverTopHeight(int seats) => VehicleShape.RoofAnchor(seats).Y + ArrowMeshes.Lift + 0.02f;

    /// <summary>
    /// The cloth over a mystery vehicle; its "?" is the cover's arrow, a mesh of its own. It falls from its rounded
    /// top, flaring a little, to a hem whose rail ends just inside the footprint. The top's rounded edge is tight
    /// enough that, a little under the top, it still covers the hidden vehicle's arrow.
    /// </summary>
    public static void Cover(MeshBuilder b, int seats)
    {
        float length = VehicleShape.Length(seats), height = CoverTopHeight(seats);
        const float rail = 0.02f, inset = 2 * (rail + VehicleMeshes.Clear);
        // The wheels peep out under the hem, their tops inside the cloth.
        if (!b.Coarse) VehicleMeshes.Wheels(b, length, VehicleShape.Width - inset - 2 * rail);
        Vector2[] hem = Outline.Rectangle(VehicleShape.Width - inset, length - inset, 0.12f, b.Steps(3));
        Vector2[] top = Outline.Rectangle(VehicleShape.Width - 0.1f, length - 0.08f, 0.13f, b.Steps(3));
        const float rounding = 0.05f;
        b.Loft(hem, 0.08f, top, height - rounding - 0.005f, CoverLow, CoverHigh);
        b.Extrude(top, height - rounding - 0.01f, height, rounding, CoverTop);
        b.Rail(hem, 0.08f, rail, Hem, closed: true);
    }

    /// <summary>The white question mark on the cover, centred on the cover's top.</summary>
    public static void CoverMark(MeshBuilder b)
    {
        using (b.At(0, 0, 0.02f, scale: 1.4f))
        {
            b.Rail(Outline.Round([new(-0.065f, 0.05f), new(-0.065f, 0.135f), new(0.07f, 0.135f), new(0.07f, 0.025f), new(0, 0.005f), new(0, -0.065f)],
                0.06f, 4, false), 0, 0.03f, 0xFFFFFF);
            b.Ball(new(0, 0, -0.14f), new(0.036f, 0.025f, 0.038f), 0xFFFFFF, 8);
        }
    }

    /// <summary>
    /// A scrapped vehicle: dull, dented, sagging on flat tyres. Its gear is a mesh of its own. The body leans over to
    /// one side and one end, and is that much narrower and shorter, so its top edges stay inside the footprint.
    /// </summary>
    public static void Scrapped(MeshBuilder b, int seats)
    {
        float length = VehicleShape.Length(seats), width = VehicleShape.Width - WreckSideRoom;
        if (!b.Coarse)
            using (b.At(0, -0.02f, 0)) VehicleMeshes.Wheels(b, length, width);
        using (b.At(0, 0, 0, roll: WreckRoll, pitch: -WreckPitch))
        {
            b.Box(new(0, 0.04f, 0), new(width, VehicleShape.Waist - 0.055f, length - WreckEndRoom), 0.12f, 0.05f, Wreck);
            var (_, _, eaves, _) = VehicleShape.Cabin(seats);
            Vector2[] lower = Outline.Rectangle(VehicleShape.Width - 0.04f, length - 0.14f, 0.1f, b.Steps(3));
            Vector2[] upper = Outline.Rectangle(VehicleShape.Width - 0.12f, length - 0.26f, 0.08f, b.Steps(3));
            b.Loft(lower, VehicleShape.Waist - 0.04f, upper, eaves - 0.04f, 0x8FA3C0, 0x4E5878);
            b.Extrude(Outline.Offset(upper, 0.012f), eaves - 0.05f, eaves, 0.04f, Wreck);
            // The caved-in roof, as high as a cover's top: the vehicle's arrow stays on its roof anchor when the body
            // sinks away, and would otherwise float over the wreck and peep out around the gear.
            Vector3 anchor = VehicleShape.RoofAnchor(seats);
            Vector2[] roof = Outline.Rectangle(VehicleShape.Width - 0.1f, VehicleShape.RoofLength(seats) + 0.02f, 0.08f, b.Steps(3), anchor.Z);
            b.Extrude(roof, eaves - 0.02f, CoverTopHeight(seats) + 0.015f, 0.02f, Wreck);
            if (b.Coarse) return;
            foreach (var (x, z, r) in (ReadOnlySpan<(float, float, float)>)[(-0.12f, 0.1f, 0.05f), (0.1f, -0.15f, 0.04f), (0.16f, 0.25f, 0.035f)])
                b.Ball(new(x, VehicleShape.Waist - 0.03f, z * length), new(r, 0.012f, r), Rust, 6);
        }
    }

    // The lean, in degrees, and what it takes off the body's width and length: the body's top edge, 0.205 up,
    // leans out by its height times the sine of the lean.
    private const float WreckRoll = 3, WreckPitch = 2, WreckSideRoom = 0.024f, WreckEndRoom = 0.016f;

    /// <summary>
    /// The coloured gear floating over a wreck; tinted with the wrench colour. It lies on a white disc, as the wrench on its
    /// white keyline, so that any tint, pale or dark, stands out from the grey wreck under it.
    /// </summary>
    public static void Gear(MeshBuilder b)
    {
        const int teeth = 8;
        const float outer = 0.13f, inner = 0.1f, hole = 0.04f;
        int steps = b.Steps(4, 2);
        var rim = new List<Vector2>();
        for (int tooth = 0; tooth < teeth; tooth++)
            for (int i = 0; i < steps * 2; i++)
            {
                float angle = (tooth + i / (steps * 2f)) * MathF.Tau / teeth;
                rim.Add((i < steps ? outer : inner) * Outline.Direction(angle));
            }
        Vector2[] outline = [.. rim];
        // The disc's rim is a low skirt that faces up like its top, so that it takes the top's light on every side, in sun or in shade
        // and however small it is drawn; a sideways rim turns to the shade colour and reads as a grey bite out of it.
        Vector2[] disc = Outline.Circle(outer + 0.03f, b.Steps(24, 12));
        b.Surface(2, disc.Length, true, (ring, i) => ((ring == 0 ? disc[i] * 1.05f : disc[i]).AtHeight(ring == 0 ? -0.004f : 0.008f), Vector3.UnitY, 0xFFFFFF));
        b.Flat(disc, 0.008f, 0xFFFFFF);
        b.Extrude(outline, 0, 0.05f, 0.012f, Paint.Tinted(gloss: 0.8f));
        b.Cylinder(new(0, 0.01f, 0), hole, 0.05f, 0.01f, 0xFFFFFF, 12);
    }

    /// <summary>A chunky open-ended wrench standing over the roof; tinted with the wrench colour.</summary>
    public static void Wrench(MeshBuilder b)
    {
        using (b.At(0, 0, 0, yaw: 35))
        {
            // A white keyline under the tinted wrench: a blue wrench on a dark green roof, or any tint on a roof as
            // dark as itself, still shows its shape.
            const float rim = 0.022f;
            b.Box(new(0, -0.012f, -0.02f), new(0.05f + 2 * rim, 0.02f, 0.26f + 2 * rim), 0.025f + rim, 0.008f, 0xFFFFFF);
            b.Box(new(0, -0.012f, 0.12f), new(0.15f + 2 * rim, 0.02f, 0.05f + 2 * rim), 0.02f + rim, 0.008f, 0xFFFFFF);
            foreach (int side in (int[])[-1, 1])
                b.Box(new(side * 0.055f, -0.012f, 0.165f), new(0.04f + 2 * rim, 0.02f, 0.08f + 2 * rim), 0.018f + rim, 0.008f, 0xFFFFFF);
            b.Cylinder(new(0, -0.012f, -0.15f), 0.05f + rim, 0.02f, 0.008f, 0xFFFFFF, 12);
            b.Box(new(0, 0, -0.02f), new(0.05f, 0.035f, 0.26f), 0.025f, 0.012f, Paint.Tinted(gloss: 0.8f));
            b.Box(new(0, 0, 0.12f), new(0.15f, 0.035f, 0.05f), 0.02f, 0.012f, Paint.Tinted(gloss: 0.8f));
            foreach (int side in (int[])[-1, 1])
                b.Box(new(side * 0.055f, 0, 0.165f), new(0.04f, 0.035f, 0.08f), 0.018f, 0.012f, Paint.Tinted(gloss: 0.8f));
            b.Cylinder(new(0, 0, -0.15f), 0.05f, 0.035f, 0.012f, Paint.Tinted(gloss: 0.8f), 12);
            b.Cylinder(new(0, 0.002f, -0.15f), 0.02f, 0.035f, 0.005f, 0xFFFFFF, 8);
        }
    }

    /// <summary>A soft glowing plate under the arrow of a linked tail vehicle.</summary>
    public static void LinkLight(MeshBuilder b, int seats)
    {
        float length = VehicleShape.ArrowLength(seats) + 0.12f;
        Vector2[] plate = Outline.Rectangle(0.36f, length, 0.16f, b.Steps(4));
        b.Band(plate, -0.04f, 0.02f, 0.001f, Paint.Glossy(0xFFF6A8), Paint.Glossy(0xFFE14A), closed: true);
        b.Flat(plate, 0.0015f, Paint.Glossy(0xFFF6A8));
    }
}
