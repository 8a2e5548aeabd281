namespace Zorvik.Authoring.Art;

/// <summary>Garage, gate, elevator and vehicle belt. Moving parts are meshes of their own with their pivot at the origin.</summary>
public static class ContainerMeshes
{
    private const int Wall = 0xFFF1D6, Dark = 0x2C2B45, Slat = 0xC5CBE3, Hazard = 0xFFD02E, HazardDark = 0x34365A, Roof = 0x3FB8B4, RoofTop = 0x2E8F99;
    public const float GarageWidth = 0.74f, GarageDepth = 0.8f, DoorWidth = 0.56f, DoorHeight = 0.46f;

    /// <summary>The building; its opening faces +z and stays dark behind the door.</summary>
    public static void Garage(MeshBuilder b)
    {
        b.Box(default, new(GarageWidth, 0.52f, GarageDepth), 0.06f, 0.02f, Wall);
        b.Box(new(0, 0, 0.39f), new(DoorWidth, DoorHeight, 0.03f), 0.01f, 0.01f, Dark);
        for (int i = 0; i < 10; i++)
            b.Box(new(i % 2 == 0 ? -0.32f : 0.32f, i / 2 * 0.095f, 0.39f), new(0.08f, 0.095f, 0.06f), 0.012f, 0.004f, i / 2 % 2 == 0 ? Hazard : HazardDark);
        b.Box(new(0, 0.49f, -0.02f), new(0.82f, 0.08f, 0.84f), 0.12f, 0.04f, Paint.Glossy(Roof));
        b.Box(new(0, 0.56f, -0.02f), new(0.64f, 0.04f, 0.66f), 0.1f, 0.03f, RoofTop);
    }

    /// <summary>The roller door, standing on the origin in front of the opening; the clip lifts it by its height.</summary>
    public static void GarageDoor(MeshBuilder b)
    {
        for (int i = 0; i < 6; i++) b.Box(new(0, i * 0.075f, 0), new(DoorWidth - 0.02f, 0.07f, 0.035f), 0.012f, 0.012f, i == 5 ? 0xE2E6F5 : Slat);
        b.Box(new(0, 0.2f, 0.018f), new(0.14f, 0.03f, 0.02f), 0.01f, 0.008f, HazardDark);
    }

    /// <summary>
    /// Where the gate's posts stand either side of the lane's middle: on the strip's rim, just clear of the widest
    /// vehicle's sides, as vehicles from the board run to their spots close beside the queue's head and across its
    /// nose.
    /// </summary>
    public const float GatePostX = 0.28f;
    /// <summary>Height of the barrier arm's hinge on the left post.</summary>
    public const float GateHingeY = 0.2f;
    /// <summary>How far the arm reaches from its hinge: to the right post.</summary>
    public const float GateArmLength = 2 * GatePostX - 0.01f;
    private const int GateArmStripes = 5;

    /// <summary>Two slim posts either side of a gate queue's head, <see cref="GatePostX"/> either side of its middle.</summary>
    public static void GatePosts(MeshBuilder b)
    {
        foreach (int side in (int[])[-1, 1])
        {
            b.Cylinder(new(side * GatePostX, 0, 0), 0.03f, 0.03f, 0.008f, HazardDark, 10);
            b.Box(new(side * GatePostX, 0.02f, 0), new(0.045f, 0.2f, 0.045f), 0.015f, 0.01f, Wall);
            b.Ball(new(side * GatePostX, 0.235f, 0), new(0.028f), Paint.Glossy(side < 0 ? 0xFF3648 : 0x4CC76A), 8);
        }
    }

    /// <summary>The barrier arm, hinged at the origin and reaching along +x to the far post; the clip raises it.</summary>
    public static void GateBar(MeshBuilder b)
    {
        const float start = 0.03f, stripe = (GateArmLength - start) / GateArmStripes;
        for (int i = 0; i < GateArmStripes; i++)
            b.Box(new(start + (i + 0.5f) * stripe, -0.018f, 0), new(stripe, 0.036f, 0.036f), i == 0 || i == GateArmStripes - 1 ? 0.018f : 0.001f, 0.01f,
                i % 2 == 0 ? 0xED2420 : 0xFFFFFF);
        b.Cylinder(new(0, -0.028f, 0), 0.036f, 0.056f, 0.012f, Paint.Glossy(0xE8ECFF), 10);
    }

    /// <summary>
    /// The strip that marks a gate queue's stretch of path, from the gate to the back of its last vehicle; rebuilt from
    /// the occupied path whenever the queue shortens.
    /// </summary>
    public static void QueueStrip(MeshBuilder b, Vector2[] path)
    {
        const float half = VehicleShape.Width / 2 + 0.06f;
        b.Band(path, -half, half, 0.002f, 0x959EC7);
        foreach (int side in (int[])[-1, 1]) b.Band(path, side * half, side * (half - 0.03f), 0.004f, Hazard);
    }

    /// <summary>A sign on two legs over the belt's far end, showing which way the belt runs.</summary>
    public static void BeltBillboard(MeshBuilder b)
    {
        foreach (int side in (int[])[-1, 1]) b.Rod(new(side * 0.35f, 0, 0), new(side * 0.35f, 0.5f, 0), 0.025f, Palette.Kerb);
        using (b.At(0, 0.45f, 0, pitch: -90))
        {
            b.Box(new(0, -0.02f, 0), new(0.9f, 0.04f, 0.3f), 0.06f, 0.015f, Paint.Glossy(0x2F8FF5));
            for (int i = -1; i <= 1; i++)
                using (b.At(i * 0.22f, 0.021f, 0)) ArrowMeshes.Fan(b, [new(0.06f, 0), new(-0.03f, 0.08f), new(-0.03f, -0.08f)], new(0, 0), 0, 0xFFFFFF);
        }
    }

    public const float ElevatorSize = 1.5f;

    /// <summary>The lift's frame around an opening of <see cref="ElevatorSize"/>, with hazard stripes.</summary>
    public static void ElevatorFrame(MeshBuilder b)
    {
        float h = ElevatorSize / 2;
        Vector2[] inner = Outline.Rectangle(ElevatorSize, ElevatorSize, 0.1f, b.Steps(3));
        b.Band(inner, 0, 0.1f, 0.03f, 0xE2E6F5, closed: true);
        b.Rail(Outline.Offset(inner, 0.1f), 0, 0.035f, 0xFFFAF0, closed: true);
        int stripes = b.Coarse ? 0 : 12;
        for (int i = 0; i < stripes; i++)
        {
            float t = (i + 0.5f) / stripes * 2 * h - h;
            foreach (var (x, z, yaw) in (ReadOnlySpan<(float, float, float)>)[(t, h + 0.05f, 0), (t, -h - 0.05f, 0), (h + 0.05f, t, 90), (-h - 0.05f, t, 90)])
                using (b.At(x, 0.031f, z, yaw)) b.Flat(Outline.Rectangle(0.05f, 0.07f, 0.005f, 1), 0.001f, i % 2 == 0 ? Hazard : HazardDark);
        }
    }

    /// <summary>
    /// One leaf of the lift's double door, hinged at the origin on the frame's edge: the left leaf (side -1) reaches
    /// along +x from a hinge at x = -<see cref="ElevatorSize"/>/2, the right one along -x; they meet at the centre.
    /// </summary>
    public static void ElevatorDoor(MeshBuilder b, int side)
    {
        float w = ElevatorSize / 2;
        using (b.At(-side * w / 2, 0, 0))
        {
            b.Box(default, new(w - 0.01f, 0.025f, ElevatorSize), 0.01f, 0.01f, 0x8F98C4);
            for (int i = 0; i < 5; i++) b.Box(new(0, 0.02f, (i - 2) * 0.28f), new(w - 0.1f, 0.012f, 0.06f), 0.01f, 0.005f, 0xB8BFDD);
            b.Box(new(-side * (w / 2 - 0.03f), 0.02f, 0), new(0.04f, 0.012f, ElevatorSize - 0.06f), 0.01f, 0.005f, Hazard);
        }
    }

    /// <summary>The lift's floor, UV-mapped in world x and z so the level's ground texture can be laid over it.</summary>
    public static void ElevatorFloor(MeshBuilder b) =>
        b.Flat(Outline.Rectangle(ElevatorSize, ElevatorSize, 0.08f, b.Steps(3)), 0, Paint.Tinted(gloss: 0));

    public const float BeltSegment = 1, BeltWidth = 0.7f;

    /// <summary>One unit of the vehicle belt, along x; the template repeats it and scrolls the arrows drawn on it.</summary>
    public static void Belt(MeshBuilder b)
    {
        b.Box(new(0, -0.06f, 0), new(BeltSegment, 0.05f, BeltWidth + 0.12f), 0.001f, 0.01f, 0x5A628C);
        b.Flat(Outline.Rectangle(BeltSegment, BeltWidth, 0.001f, 1), 0, 0x474E75);
        foreach (int side in (int[])[-1, 1])
            b.Rail([new(-BeltSegment / 2, side * (BeltWidth / 2 + 0.04f)), new(BeltSegment / 2, side * (BeltWidth / 2 + 0.04f))], 0, 0.03f, Hazard);
    }

    public const float TunnelInner = 1.6f, TunnelDepth = 0.66f;
    private const float TunnelWall = 0.14f, TunnelTall = 0.56f;
    /// <summary>The tunnel's whole width across the band, its walls included.</summary>
    public const float TunnelSpan = TunnelInner + 2 * TunnelWall;
    private const int TunnelRoof = 0x5A628C, TunnelRoofTop = 0x3B3F5C;

    /// <summary>
    /// A tunnel mouth over one end of the belt's band, in the belt's own colours: its band runs in along z through
    /// an opening <see cref="TunnelInner"/> wide that faces +z, dark inside, framed in the hazard stripes of the
    /// band's chevrons, under a roof of the band's slate. The far end is closed, so a vehicle that rides in is
    /// gone from sight.
    /// </summary>
    public static void BeltTunnel(MeshBuilder b)
    {
        const float half = TunnelInner / 2 + TunnelWall / 2, front = TunnelDepth / 2 - 0.035f;
        b.Box(new(0, 0, -0.01f), new(TunnelInner + 0.02f, TunnelTall - 0.02f, TunnelDepth - 0.04f), 0.01f, 0.005f, Dark);
        b.Box(new(0, 0, -TunnelDepth / 2 + 0.05f), new(TunnelInner + 2 * TunnelWall, TunnelTall, 0.1f), 0.03f, 0.015f, Wall);
        foreach (int side in (int[])[-1, 1])
        {
            b.Box(new(side * half, 0, 0), new(TunnelWall, TunnelTall, TunnelDepth), 0.04f, 0.02f, Wall);
            for (int i = 0; i < 6; i++)
                b.Box(new(side * half, i * 0.09f, front), new(TunnelWall + 0.02f, 0.09f, 0.07f), 0.012f, 0.004f, i % 2 == 0 ? Hazard : HazardDark);
        }
        const int stripes = 8;
        float step = TunnelInner / stripes;
        for (int i = 0; i < stripes; i++)
            b.Box(new(-TunnelInner / 2 + (i + 0.5f) * step, TunnelTall - 0.08f, front), new(step, 0.08f, 0.07f), 0.004f, 0.004f, i % 2 == 0 ? HazardDark : Hazard);
        b.Box(new(0, TunnelTall - 0.02f, 0), new(TunnelInner + 2 * TunnelWall + 0.08f, 0.09f, TunnelDepth + 0.06f), 0.08f, 0.03f, Paint.Glossy(TunnelRoof));
        b.Box(new(0, TunnelTall + 0.06f, -0.06f), new(TunnelInner, 0.03f, TunnelDepth - 0.26f), 0.06f, 0.015f, TunnelRoofTop);
        // The roof's edge over the opening wears the chevrons' stripes, seen from above as the band's own rim.
        for (int i = 0; i < stripes; i++)
            b.Box(new(-TunnelInner / 2 + (i + 0.5f) * step, TunnelTall + 0.06f, TunnelDepth / 2 - 0.04f), new(step - 0.01f, 0.03f, 0.08f), 0.004f, 0.004f, i % 2 == 0 ? Hazard : HazardDark);
    }

    /// <summary>A wall beside the belt's opening: it blocks belt vehicles that are not in front of it.</summary>
    public static void BeltWall(MeshBuilder b)
    {
        b.Box(default, new(0.16f, 0.32f, BeltWidth + 0.1f), 0.05f, 0.03f, Wall);
        for (int i = 0; i < 4; i++) b.Box(new(0, 0.3f, (i - 1.5f) * 0.2f), new(0.18f, 0.04f, 0.1f), 0.015f, 0.01f, i % 2 == 0 ? Hazard : HazardDark);
    }
}
