namespace Zorvik.Authoring.Art;

/// <summary>
/// A hooded figure .3 tall facing +z, its head half its height. The hood is what the camera sees most, so it carries
/// the colour. Feet and hands are separate rig parts that swing about their pivots; the whole figure is one mesh too.
/// </summary>
public static class PassengerMesh
{
    public const float Spacing = 0.16f, Height = 0.3f;
    private static readonly Paint s_suit = Paint.Tinted();
    private const int Sole = 0xA59CB5, Blush = 0xFF9D9D, Mouth = 0xB83246;

    public static readonly Vector3 HipPivot = new(0.028f, 0.05f, 0.008f), ShoulderPivot = new(0.06f, 0.15f, 0.004f);

    /// <summary>The whole figure in one pose.</summary>
    public static void Build(MeshBuilder b, PassengerPose pose)
    {
        using (b.At(0, pose.Bob, 0, roll: pose.Sway))
        {
            Torso(b);
            if (b.Coarse) return;
            foreach (int side in (int[])[-1, 1])
            {
                Vector3 hip = HipPivot * new Vector3(side, 1, 1), shoulder = ShoulderPivot * new Vector3(side, 1, 1);
                using (b.At(hip.X, hip.Y, hip.Z, pitch: side < 0 ? pose.LeftStep : -pose.LeftStep)) Foot(b);
                using (b.At(shoulder.X, shoulder.Y, shoulder.Z, pitch: side < 0 ? -pose.LeftStep * 0.8f : pose.LeftStep * 0.8f)) Hand(b, side);
            }
        }
    }

    /// <summary>
    /// The figures that ride a fire truck: the body in a dark red turnout suit (its tint) with a reflective band
    /// round the chest, under a charcoal helmet with a brim and a gold shield; no part wears the yellow of the
    /// yellow passengers.
    /// </summary>
    public static void Firefighter(MeshBuilder b, PassengerPose pose)
    {
        Build(b, pose);
        using (b.At(0, pose.Bob, 0, roll: pose.Sway))
        {
            b.Cylinder(new(0, 0.082f, 0), 0.061f, 0.024f, 0.004f, Paint.Glossy(Reflective), 14);
            b.Ball(new(0, 0.282f, -0.022f), new(0.074f, 0.046f, 0.072f), Paint.Glossy(Helmet), 10);
            b.Cylinder(new(0, 0.262f, -0.03f), 0.088f, 0.01f, 0.004f, Paint.Glossy(Helmet), 14);
            if (!b.Coarse) b.Ball(new(0, 0.292f, 0.046f), new(0.018f, 0.02f, 0.008f), Paint.Glossy(Shield), 6);
        }
    }

    /// <summary>
    /// The figures that ride a police car: the navy body under a peaked cap, its crown white as the car's roof on a
    /// wide navy band, with a dark visor and a gold badge. The crown sits inside the head's outline, so that the
    /// navy shows round it and the officers never read as the all-white patients.
    /// </summary>
    public static void Officer(MeshBuilder b, PassengerPose pose)
    {
        Build(b, pose);
        using (b.At(0, pose.Bob, 0, roll: pose.Sway))
        {
            b.Cylinder(new(0, 0.268f, -0.008f), 0.08f, 0.04f, 0.008f, Paint.Glossy(CapBand), 14);
            b.Ball(new(0, 0.31f, -0.012f), new(0.066f, 0.02f, 0.064f), Paint.Glossy(CapCrown), 12);
            b.Ball(new(0, 0.274f, 0.062f), new(0.05f, 0.008f, 0.032f), Paint.Glossy(Visor), 8);
            if (!b.Coarse) b.Ball(new(0, 0.3f, 0.07f), new(0.014f, 0.014f, 0.006f), Paint.Glossy(Shield), 6);
        }
    }

    /// <summary>
    /// The figures that ride a VIP car: an old-gold suit (its tint) under a bright gold crown, as the car wears gold.
    /// </summary>
    public static void Vip(MeshBuilder b, PassengerPose pose)
    {
        Build(b, pose);
        using (b.At(0, pose.Bob, 0, roll: pose.Sway))
        {
            b.Cylinder(new(0, 0.286f, -0.01f), 0.05f, 0.032f, 0.006f, Paint.Glossy(Crown), 10);
            if (b.Coarse) return;
            for (int i = 0; i < 5; i++)
            {
                float angle = i * MathF.Tau / 5;
                b.Ball(new(0.048f * MathF.Sin(angle), 0.324f, -0.01f + 0.048f * MathF.Cos(angle)), new(0.012f), Paint.Glossy(Crown), 5);
            }
        }
    }

    /// <summary>
    /// The figures that ride an ambulance: the white body with the ambulance's red cross across the crown of the hood,
    /// where the board's camera sees most of a figure, so that they never pass for the pale blue passengers.
    /// </summary>
    public static void Patient(MeshBuilder b, PassengerPose pose)
    {
        Build(b, pose);
        using (b.At(0, pose.Bob, 0, roll: pose.Sway))
        using (b.At(0, 0.292f, -0.004f, pitch: 16))
        {
            b.Box(new(0, 0, 0), new(0.1f, 0.016f, 0.034f), 0.008f, 0.004f, Paint.Glossy(Cross));
            b.Box(new(0, 0, 0), new(0.034f, 0.016f, 0.1f), 0.008f, 0.004f, Paint.Glossy(Cross));
        }
    }

    /// <summary>
    /// The figures that ride the limousine: a black suit (its tint) under a tall black top hat with a gold band and
    /// a gold bow tie, as the car wears black with gold trim.
    /// </summary>
    public static void Tycoon(MeshBuilder b, PassengerPose pose)
    {
        Build(b, pose);
        using (b.At(0, pose.Bob, 0, roll: pose.Sway))
        {
            b.Cylinder(new(0, 0.284f, -0.006f), 0.082f, 0.01f, 0.004f, Paint.Glossy(Hat), 14);
            b.Cylinder(new(0, 0.29f, -0.006f), 0.054f, 0.078f, 0.008f, Paint.Glossy(Hat), 14);
            b.Cylinder(new(0, 0.296f, -0.006f), 0.057f, 0.02f, 0.004f, Paint.Glossy(Crown), 14);
            if (b.Coarse) return;
            foreach (int side in (int[])[-1, 1])
                b.Ball(new(side * 0.014f, 0.158f, 0.05f), new(0.014f, 0.01f, 0.006f), Paint.Glossy(Crown), 5);
        }
    }

    private const int Helmet = 0x9A141C, Shield = 0xFFC531, Reflective = 0xE6ECF7, CapCrown = 0xF6F7FF, CapBand = 0x1B1F4A, Visor = 0x14162E, Crown = 0xFFC531,
        Cross = 0xE8232F, Hat = 0x1C1A22;

    /// <summary>Suit, head and face, without feet and hands.</summary>
    public static void Torso(MeshBuilder b)
    {
        b.Ball(new(0, 0.105f, 0), new(0.058f, 0.078f, 0.05f), s_suit, 7);
        b.Ball(new(0, 0.228f, -0.004f), new(0.077f, 0.076f, 0.074f), s_suit, 10);
        if (b.Coarse) return;
        using (b.At(0, 0.228f, 0, pitch: b.Fine ? -14 : -6)) Face(b);
    }

    /// <summary>One foot, hanging from its hip pivot at the origin.</summary>
    public static void Foot(MeshBuilder b) => b.Ball(new(0, -0.024f, 0), new(0.026f, 0.032f, 0.034f), Paint.Tinted(Sole), 4);

    /// <summary>One hand, hanging from its shoulder pivot at the origin; side -1 is the left.</summary>
    public static void Hand(MeshBuilder b, int side)
    {
        using (b.At(side * 0.004f, -0.038f, 0, roll: side * 25)) b.Ball(default, new(0.02f, 0.04f, 0.021f), s_suit, 4);
    }

    private static void Face(MeshBuilder b)
    {
        b.Ball(new(0, 0, 0.028f), new(0.062f, 0.056f, 0.052f), Palette.Skin, 8);
        foreach (int side in (int[])[-1, 1])
        {
            b.Ball(new(side * 0.022f, 0.008f, 0.074f), new(0.007f, 0.0105f, 0.005f), Palette.Ink, 4);
            if (b.Fine) b.Ball(new(side * 0.035f, -0.012f, 0.067f), new(0.01f, 0.007f, 0.005f), Blush, 4);
        }
        if (!b.Fine) return;
        using (b.At(0, -0.011f, 0.0795f, pitch: 110))
            b.Flat([.. Enumerable.Range(0, 9).Select(i => 0.014f * Outline.Direction(i * MathF.PI / 8))], 0, Mouth);
    }
}

/// <param name="Bob">Lift of the whole figure.</param>
/// <param name="Sway">Roll in degrees, side to side.</param>
/// <param name="LeftStep">Pitch in degrees of the left foot (the right swings opposite; hands counter the feet).</param>
public readonly record struct PassengerPose(float Bob, float Sway, float LeftStep)
{
    public static readonly PassengerPose Idle = new(0, 0, 0);

    public const float WalkCycleSeconds = 0.42f, IdleCycleSeconds = 1.6f;

    /// <summary>A step cycle: feet swing 28 degrees, the body rises on each passing foot and rocks with the stride.</summary>
    public static PassengerPose Walk(float phase)
    {
        float angle = phase * MathF.Tau;
        return new(0.012f * MathF.Abs(MathF.Sin(angle)), 4 * MathF.Sin(angle), 28 * MathF.Sin(angle));
    }

    /// <summary>Waiting in line: a slow breath and a little shuffle.</summary>
    public static PassengerPose Breathe(float phase)
    {
        float angle = phase * MathF.Tau;
        return new(0.004f * (1 - MathF.Cos(angle)), 1.5f * MathF.Sin(angle), 0);
    }

    /// <summary>Key poses for a clip, evenly spaced over one cycle, first and last equal so the clip loops.</summary>
    public static PassengerPose[] Keys(Func<float, PassengerPose> cycle, int count) =>
        [.. Enumerable.Range(0, count + 1).Select(i => cycle(i % count / (float)count))];
}
