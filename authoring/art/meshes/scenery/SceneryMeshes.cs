/*
 * Recipes that add one piece of scenery each to the builder, modelled round the origin so that a
 * Prop can place, turn and scale them. Parts in Paint.Tinted take the colour the Prop sets, while
 * the rest keep their own. Pieces mostly overlap slightly or sit a few thousandths apart, so a
 * changed height usually needs its neighbours changed too.
 */
namespace Zorvik.Authoring.Art;

/// <summary>Scenery is matt and softer in colour than anything that can be tapped.</summary>
public static class SceneryMeshes
{
    private const int Coral = 0xF58470, Cream = 0xFFF6E2, Wood = 0xC8925E, Teal = 0x3FB8B4;
    private static readonly Paint Leaf = Paint.Tinted(gloss: 0.12f), LeafShade = Paint.Tinted(0xBCD2CC, gloss: 0.12f);

    public static void Tree(MeshBuilder b)
    {
        b.Rod(default, new(0, 0.35f, 0), 0.05f, 0xA9744B);
        // Four balls a quarter turn apart, at heights 0.42 and 0.445 in turn; their offset of 0.16
        // is less than their radius of 0.2, so they meet in the middle under the top ball.
        for (int i = 0; i < 4; i++)
            b.Ball((0.16f * Outline.Direction(i * MathF.Tau / 4 + 0.5f)).AtHeight(0.42f + 0.025f * (i % 2)), new(0.2f, 0.18f, 0.2f), Leaf, 11, LeafShade);
        b.Ball(new(0, 0.6f, 0), new(0.22f, 0.2f, 0.22f), Leaf, 12, LeafShade);
    }

    public static void Bush(MeshBuilder b)
    {
        // The balls reach below zero (0.08 - 0.15 = -0.07), which sinks the bush into the ground.
        b.Ball(new(0, 0.08f, 0), new(0.15f), Leaf, 10, LeafShade);
        b.Ball(new(0.14f, 0.05f, -0.03f), new(0.11f), Leaf, 8, LeafShade);
        b.Ball(new(-0.13f, 0.05f, -0.04f), new(0.1f), Leaf, 8, LeafShade);
    }

    public static void Puff(MeshBuilder b) => b.Ball(default, new(0.1f), 0xFFFFFF);

    public static void Flower(MeshBuilder b)
    {
        // The radius repeats every 4 of the 20 points, 0.024 at a notch and 0.052 at a tip, which
        // makes five petals.
        b.Flat([.. Outline.Circle(1, 20).Select((p, i) => p * (i % 4 == 0 ? 0.024f : i % 4 == 2 ? 0.052f : 0.046f))], 0.03f, Paint.Tinted(gloss: 0));
        b.Flat(Outline.Circle(0.017f, 6), 0.034f, 0xFFB82E);
    }

    public static void Parasol(MeshBuilder b)
    {
        b.Rod(default, new(0, 0.5f, 0), 0.014f, Cream);
        b.Ball(new(0, 0.53f, 0), new(0.025f), Cream, 6);
        // Each wedge spans 36 degrees and has its own points, so the colours change sharply at the
        // seams. Its edge at i = 2 has the same direction as the next wedge's at i = 0, which
        // leaves no gap.
        for (int wedge = 0; wedge < 10; wedge++)
            b.Surface(4, 3, false, (ring, i) =>
            {
                Vector2 around = Outline.Direction((wedge + i / 2f) * MathF.Tau / 10), arc = Outline.Direction(ring * 0.36f);
                return ((around * arc.Y * 0.36f).AtHeight(0.26f + 0.26f * arc.X), (around * arc.Y).AtHeight(arc.X * 1.3f), wedge % 2 == 0 ? Paint.Tinted(gloss: 0) : Cream);
            });
    }

    public static void Bench(MeshBuilder b)
    {
        b.Box(new(0, 0.07f, 0), new(0.44f, 0.03f, 0.15f), 0.02f, 0.01f, Wood);
        b.Box(new(0, 0.13f, 0.08f), new(0.44f, 0.08f, 0.03f), 0.012f, 0.01f, Wood);
        // At 0.135 tall, the legs pass the seat and just reach the backrest, which starts at 0.13.
        foreach (float x in (float[])[-0.18f, 0.18f]) b.Box(new(x, 0, 0.015f), new(0.035f, 0.135f, 0.17f), 0.012f, 0.01f, Cream);
    }

    public static void Boat(MeshBuilder b)
    {
        Vector2[] deck = Outline.Round([new(0, 0.5f), new(-0.19f, 0.16f), new(-0.16f, -0.36f), new(0.16f, -0.36f), new(0.19f, 0.16f)], 0.12f, b.Steps(3));
        b.Flat(Outline.Offset(deck, 0.03f), 0.004f, 0xE2FBFB);
        // The hull's bottom is the deck outline shrunk to 0.8, so both ends of the loft have
        // matching points. Its rim at 0.12 stands just above the deck at 0.11.
        b.Loft([.. deck.Select(p => p * 0.8f)], 0, deck, 0.12f, Paint.Tinted(), Paint.Tinted());
        b.Flat(deck, 0.11f, 0xEBC48E);
        b.Rail(deck, 0.115f, 0.025f, Cream, closed: true);
        b.Box(new(0, 0.11f, -0.06f), new(0.2f, 0.11f, 0.26f), 0.055f, 0.01f, Paint.Glossy(0x7CCBFA));
        b.Box(new(0, 0.21f, -0.06f), new(0.24f, 0.045f, 0.3f), 0.07f, 0.035f, Paint.Tinted());
    }

    public static void Fountain(MeshBuilder b)
    {
        b.Flat(Outline.Circle(0.6f, 32), 0.002f, Palette.Paving);
        b.Cylinder(default, 0.44f, 0.07f, 0.01f, 0x6FD9EC, 24);
        b.Rail(Outline.Circle(0.44f, b.Steps(24)), 0.05f, 0.06f, Cream, closed: true);
        // The ripple lies at 0.075 to clear the water's top at 0.07; the upper bowl's water at
        // 0.254 clears its rim at 0.25 likewise.
        b.Band(Outline.Circle(0.26f, 24), 0, 0.025f, 0.075f, 0xD9FAFF, closed: true);
        b.Cylinder(default, 0.06f, 0.22f, 0.01f, Cream);
        b.Cylinder(new(0, 0.2f, 0), 0.17f, 0.05f, 0.02f, Cream, 16);
        b.Flat(Outline.Circle(0.13f, 16), 0.254f, 0x6FD9EC);
        b.Ball(new(0, 0.32f, 0), new(0.05f, 0.1f, 0.05f), Paint.Glossy(0xD9FAFF), 8);
    }

    /// <summary>The hall that the queue comes out of; its door faces -z.</summary>
    public static void Terminal(MeshBuilder b)
    {
        b.Box(default, new(1.7f, 0.78f, 0.9f), 0.08f, 0.02f, Cream);
        b.Box(new(0, 0, -0.44f), new(0.78f, 0.5f, 0.05f), 0.02f, 0.01f, 0x3B3F6E);
        foreach (int side in (int[])[-1, 1])
        {
            b.Box(new(side * 0.62f, 0.24f, -0.44f), new(0.24f, 0.3f, 0.05f), 0.02f, 0.01f, Paint.Glossy(0x7CCBFA));
            b.Box(new(side * 0.62f, 0.17f, -0.47f), new(0.3f, 0.07f, 0.1f), 0.02f, 0.015f, Teal);
        }
        // Seven slats, 0.137 wide and 0.135 apart, overlap by 0.002 and centre on the door.
        for (int i = 0; i < 7; i++)
            using (b.At((i - 3) * 0.135f, 0.53f, -0.55f, pitch: -22))
                b.Box(default, new(0.137f, 0.04f, 0.3f), 0.06f, 0.02f, i % 2 == 0 ? Teal : 0xFFFFFF);
        // Each tier is 0.085 tall but the next starts 0.075 higher, so they sink into one another
        // by 0.01, and the first sinks 0.02 into the walls.
        for (int tier = 0; tier < 4; tier++)
            b.Box(new(0, 0.76f + tier * 0.075f, 0), new(1.86f - tier * 0.2f, 0.085f, 1.04f - tier * 0.22f), 0.12f, 0.04f, tier % 2 == 0 ? Coral : 0xF9967F);
        // The clock is modelled lying flat, then pitched to face the door's side. Its drum ends at
        // 0.13, with the dial at 0.134 and the hands at 0.135 on top.
        using (b.At(0, 0.92f, -0.4f, pitch: -68))
        {
            b.Cylinder(new(0, -0.15f, 0), 0.21f, 0.28f, 0.03f, Teal, 20);
            b.Flat(Outline.Circle(0.16f, 24), 0.134f, 0xFFFFFF);
            b.Rail([new(0, 0.12f), new(0, 0), new(0.08f, -0.04f)], 0.135f, 0.016f, 0x3B3F6E);
        }
    }

    public static void Lighthouse(MeshBuilder b)
    {
        // Shared by both outlines of each loft, so that their point counts match at any level of
        // detail.
        int sides = b.Steps(16);
        b.Cylinder(default, 0.4f, 0.12f, 0.04f, 0xD9D3E4, 16);
        for (int i = 0; i < 5; i++)
        {
            Paint stripe = i % 2 == 0 ? Cream : Coral;
            // Each band starts at the radius and height where the last ended: the first narrows
            // from 0.32 to 0.296 at 0.37, and the fifth ends at 0.2 and 1.45.
            b.Loft(Outline.Circle(0.32f - i * 0.024f, sides), 0.1f + i * 0.27f, Outline.Circle(0.296f - i * 0.024f, sides), 0.37f + i * 0.27f, stripe, stripe);
        }
        // From here up, each part starts a little below the top of the one beneath, as 1.44
        // against the tower's 1.45, so no gap shows.
        b.Cylinder(new(0, 1.44f, 0), 0.3f, 0.07f, 0.03f, Teal, 16);
        b.Cylinder(new(0, 1.5f, 0), 0.16f, 0.24f, 0.01f, Paint.Glossy(0xFFE978), 16);
        b.Loft(Outline.Circle(0.25f, sides), 1.72f, Outline.Circle(0.01f, sides), 1.97f, Coral, Coral);
        b.Ball(new(0, 1.98f, 0), new(0.045f), Cream, 8);
    }
}
