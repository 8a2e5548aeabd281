namespace Zorvik.Authoring.Art;

/// <summary>
/// The special kinds. Each keeps the ordinary silhouette of its seat count, so it fits the same spot and collision box;
/// what animates (beacons, ladders, sirens) is a mesh of its own, placed at <see cref="VehicleShape.RoofAnchor"/>.
/// </summary>
public static class SpecialVehicleMeshes
{
    private const int White = 0xFFFFFF, AmbulanceRed = 0xF5333F, AmbulanceLine = 0xB01830, PoliceNavy = 0x1A238F, PoliceLine = 0x0B1050, Gold = 0xFFC531,
        VipArrowFill = 0xB87400, VipArrowLine = 0x6B3F00, Chrome = 0xE8ECFF,
        FireArrowFill = 0xFFD84A, FireArrowLine = 0x8C0F19;

    public static void Ambulance(MeshBuilder b, VehicleLook look)
    {
        float width = VehicleShape.Width - 2 * StripeRoom;
        VehicleMeshes.Chassis(b, 6, look, Paint.Glossy(White), Paint.Glossy(White), sideRoom: StripeRoom);
        VehicleMeshes.TrimRail(b, width, VehicleShape.BodyLength(6), 0.12f, 0.125f, 0.03f, StripeProud, AmbulanceRed);
        if (b.Coarse) return;
        foreach (int side in (int[])[-1, 1])
            using (b.At(side * (width / 2 + 0.001f), 0.16f, -0.12f, roll: -90 * side))
                Cross(b, 0.045f, AmbulanceRed);
    }

    // The ambulance's and the VIP car's stripes stand proud of their sides, which keep the room for them.
    private const float StripeProud = 0.01f, StripeRoom = StripeProud + VehicleMeshes.Clear;

    /// <summary>Red and blue domes that blink while the ambulance is on the board.</summary>
    public static void AmbulanceBeacon(MeshBuilder b)
    {
        b.Box(new(-0.08f, -0.02f, 0.27f), new(0.16f, 0.085f, 0.1f), 0.04f, 0.035f, Paint.Glossy(0xFF3648));
        b.Box(new(0.08f, -0.02f, 0.27f), new(0.16f, 0.085f, 0.1f), 0.04f, 0.035f, Paint.Glossy(0x2B8CFF));
    }

    /// <summary>The ambulance's arrow is red: a white one would vanish on its white roof.</summary>
    public static void AmbulanceArrow(MeshBuilder b)
    {
        using (b.At(0, ArrowMeshes.Lift, -0.07f)) ArrowMeshes.Straight(b, 0.46f, AmbulanceRed, AmbulanceLine);
    }

    /// <summary>
    /// A red truck with a broad white ladder bed along its roof and a yellow arrow, so that it never reads as the long
    /// red bus while its animated ladder is put away; yellow reflective trim runs round it.
    /// </summary>
    public static void FireTruck(MeshBuilder b, VehicleLook look)
    {
        float length = VehicleShape.Length(10);
        VehicleMeshes.Chassis(b, 10, look, VehicleMeshes.Body, VehicleMeshes.Body);
        if (look == VehicleLook.Normal) LadderBed(b, length);
        VehicleMeshes.TrimRail(b, VehicleShape.Width, VehicleShape.BodyLength(10), 0.12f, 0.13f, 0.022f, 0.007f, Paint.Glossy(0xFFD84A));
        if (b.Coarse) return;
        foreach (int side in (int[])[-1, 1])
            b.Cylinder(new(side * 0.16f, 0.2f, -length / 2 + 0.1f), 0.055f, 0.03f, 0.01f, Paint.Glossy(Chrome), 10);
    }

    // Two broad white rails along the roof with rungs between, under where the ladder folds. Their tops stand just
    // over the roof and under the arrow even at the top of the body's idle breath.
    private static void LadderBed(MeshBuilder b, float length)
    {
        Vector3 roof = VehicleShape.RoofAnchor(10);
        float bed = length * 0.78f;
        foreach (int side in (int[])[-1, 1])
            b.Box(new(side * 0.155f, roof.Y - 0.012f, roof.Z - 0.03f), new(0.075f, 0.013f, bed), 0.016f, 0.005f, Paint.Glossy(White));
        if (b.Coarse) return;
        for (int rung = 0; rung < 7; rung++)
            b.Box(new(0, roof.Y - 0.012f, roof.Z - 0.03f - bed / 2 + (rung + 0.5f) * bed / 7), new(0.3f, 0.013f, 0.05f), 0.01f, 0.004f, Paint.Glossy(White));
    }

    /// <summary>The fire truck's arrow is its trim's yellow with a dark red line: a white one makes it the red bus.</summary>
    public static void FireTruckArrow(MeshBuilder b)
    {
        using (b.At(0, ArrowMeshes.Lift, 0)) ArrowMeshes.Straight(b, VehicleShape.ArrowLength(10), FireArrowFill, FireArrowLine);
    }

    /// <summary>The ladder folded along the roof (the closed variant) or raised to the sky (the open one).</summary>
    public static void FireTruckLadder(MeshBuilder b, bool raised)
    {
        b.Cylinder(new(0, 0, -0.3f), 0.07f, 0.05f, 0.015f, Paint.Glossy(Chrome), 12);
        using (b.At(0, 0.05f, -0.3f, pitch: raised ? -38 : 0))
        {
            const float ladder = 0.72f;
            foreach (int side in (int[])[-1, 1]) b.Box(new(side * 0.07f, 0, ladder / 2 - 0.04f), new(0.028f, 0.03f, ladder), 0.01f, 0.008f, Paint.Glossy(0xF3F5FF));
            for (int rung = 0; rung < 8; rung++)
                b.Rod(new(-0.07f, 0.018f, rung * 0.09f), new(0.07f, 0.018f, rung * 0.09f), 0.008f, Paint.Glossy(0xC9CEE6));
        }
    }

    /// <summary>
    /// A navy car with a white roof and white door panels, in the three sizes of the ordinary cars: each size has the
    /// plain car's length, roof and seats, so it fits the same spot and boards the same way.
    /// </summary>
    public static void Police(MeshBuilder b, int seats, VehicleLook look)
    {
        float length = VehicleShape.Length(seats);
        // The door panels stand proud of the sides, which keep the room for them.
        const float proud = 0.002f, room = proud + VehicleMeshes.Clear, thickness = 0.012f;
        VehicleMeshes.Chassis(b, seats, look, VehicleMeshes.Body, Paint.Glossy(White), sideRoom: room);
        if (b.Coarse) return;
        // The panel spans the doors between the wheel arches, whatever the length.
        float panel = 0.75f * (length - 0.38f), at = VehicleShape.Width / 2 - room + proud - thickness / 2;
        foreach (int side in (int[])[-1, 1])
            b.Box(new(side * at, 0.1f, -0.02f), new(thickness, 0.08f, panel), 0.01f, 0.005f, Paint.Glossy(White));
    }

    /// <summary>The police car's arrow is navy, like its doors: a white one would vanish on its white roof.</summary>
    public static void PoliceArrow(MeshBuilder b, int seats)
    {
        using (b.At(0, ArrowMeshes.Lift, 0)) ArrowMeshes.Straight(b, VehicleShape.ArrowLength(seats), PoliceNavy, PoliceLine);
    }

    /// <summary>Turned on when the police car drives off: a bar of red and blue lamps.</summary>
    public static void PoliceSiren(MeshBuilder b)
    {
        b.Box(new(0, 0, 0.05f), new(0.3f, 0.03f, 0.09f), 0.03f, 0.01f, Paint.Glossy(0x3B3F6E));
        b.Box(new(-0.075f, 0.025f, 0.05f), new(0.13f, 0.06f, 0.08f), 0.035f, 0.025f, Paint.Glossy(0xFF3648));
        b.Box(new(0.075f, 0.025f, 0.05f), new(0.13f, 0.06f, 0.08f), 0.035f, 0.025f, Paint.Glossy(0x2B8CFF));
    }

    /// <summary>
    /// A rounded classic coupé in gold with a cream roof and gold trim, and a large gold crown at the back of its roof,
    /// so that it never reads as the white police car or ambulance.
    /// </summary>
    public static void Vip(MeshBuilder b, VehicleLook look)
    {
        VehicleMeshes.Chassis(b, 6, look, VehicleMeshes.Body, Paint.Glossy(Palette.Cream), corner: 0.2f, bevel: 0.08f, sideRoom: StripeRoom);
        VehicleMeshes.TrimRail(b, VehicleShape.Width - 2 * StripeRoom, VehicleShape.BodyLength(6), 0.18f, 0.12f, 0.02f, StripeProud, Paint.Glossy(Gold));
        Vector3 roof = VehicleShape.RoofAnchor(6);
        using (b.At(roof.X, roof.Y, roof.Z + VipCrownZ)) Crown(b, VipCrownSize);
    }

    // The crown stands behind the arrow's tail: the camera looks from the rear, so the crown's height rises over
    // the roof in front of it, and the arrow is made shorter and set forward to keep clear of it.
    private const float VipCrownZ = -0.325f, VipCrownSize = 0.085f, VipArrowLength = 0.5f, VipArrowZ = 0.03f;

    /// <summary>
    /// The VIP car's arrow is deep gold with a bronze line, as the other special kinds wear their livery's strong
    /// colour: white vanishes on its cream roof, and the bright gold of its trim is as pale as the cream.
    /// </summary>
    public static void VipArrow(MeshBuilder b)
    {
        using (b.At(0, ArrowMeshes.Lift, VipArrowZ)) ArrowMeshes.Straight(b, VipArrowLength, VipArrowFill, VipArrowLine);
    }

    /// <summary>
    /// A stretched limousine: the ten-seat footprint, low and black, not the dark blue of the long bus, with a gold
    /// band round its waist; more gold would warm the black to the brown bus's colour at a glance.
    /// </summary>
    public static void Luxury(MeshBuilder b, VehicleLook look)
    {
        const int footprint = 10;
        float length = VehicleShape.Length(footprint);
        if (!b.Coarse) VehicleMeshes.Wheels(b, length);
        b.Box(new(0, 0.05f, 0), new(VehicleShape.Width, VehicleShape.Waist - 0.06f, VehicleShape.BodyLength(footprint)), 0.16f, 0.06f, VehicleMeshes.Body);
        if (!b.Coarse) VehicleMeshes.LampsAndBumpers(b, length);
        if (look == VehicleLook.Open) VehicleMeshes.OpenDeck(b, 6, VehicleMeshes.Body);
        else VehicleMeshes.Cabin(b, 6, VehicleMeshes.Body, length - 0.2f);
        VehicleMeshes.TrimRail(b, VehicleShape.Width, VehicleShape.BodyLength(footprint), 0.15f, 0.115f, 0.02f, StripeProud, Paint.Glossy(Gold));
    }

    /// <summary>
    /// The two-colour bus: an articulated coach whose front half is material slot 1 (first colour) and rear half slot 2
    /// (second colour); glass, tyres and trim stay in slot 0.
    /// </summary>
    public static void Combination(MeshBuilder b, VehicleLook look)
    {
        const int seats = 12;
        float length = VehicleShape.Length(10), half = VehicleShape.BodyLength(10) / 2 - 0.02f;
        if (!b.Coarse) VehicleMeshes.Wheels(b, length);
        foreach (int end in (int[])[1, -1])
            using (b.Slot(end > 0 ? 1 : 2))
            using (b.At(0, 0, end * (half / 2 + 0.02f)))
            {
                b.Box(new(0, 0.055f, 0), new(VehicleShape.Width, VehicleShape.Waist - 0.055f, half), 0.11f, 0.05f, VehicleMeshes.Body);
                if (look == VehicleLook.Normal)
                    b.Extrude(Outline.Rectangle(VehicleShape.Width - 0.08f, half - 0.06f, 0.07f, b.Steps(3)), 0.35f, 0.41f, 0.04f, VehicleMeshes.Body);
            }
        b.Box(new(0, 0.07f, 0), new(VehicleShape.Width - 0.06f, 0.3f, 0.08f), 0.02f, 0.02f, Paint.Tinted(0x3B3F6E, 0, 0.2f));
        if (!b.Coarse) VehicleMeshes.LampsAndBumpers(b, length);
        if (look == VehicleLook.Open)
        {
            VehicleMeshes.OpenDeck(b, seats, Paint.Glossy(0xF6F7FF));
            return;
        }
        Vector2[] glass = Outline.Rectangle(VehicleShape.Width - 0.04f, length - 0.06f, 0.1f, b.Steps(3));
        b.Loft(glass, VehicleShape.Waist - 0.025f, Outline.Offset(glass, -0.03f), 0.355f, Paint.Glossy(0x86D6FF), Paint.Glossy(0x1B2A5E));
    }

    internal static void Cross(MeshBuilder b, float size, Paint paint)
    {
        b.Flat(Outline.Rectangle(size * 2, size * 0.7f, 0.01f, 1), 0, paint);
        b.Flat(Outline.Rectangle(size * 0.7f, size * 2, 0.01f, 1), 0.0005f, paint);
    }

    internal static void Crown(MeshBuilder b, float size)
    {
        Vector2[] band = Outline.Rectangle(size * 2, size * 0.5f, size * 0.1f, 1);
        b.Extrude(band, 0, size * 0.5f, size * 0.05f, Paint.Glossy(Gold));
        for (int i = -1; i <= 1; i++)
            b.Ball(new(i * size * 0.75f, size * (0.75f + (i == 0 ? 0.2f : 0)), 0), new(size * 0.2f), Paint.Glossy(Gold), 6);
    }
}
