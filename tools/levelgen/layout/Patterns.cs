namespace Zorvik.LevelGen.Layout;

/// <summary>
/// The compositions boards are made of. Each fills a square of half size <c>extent</c> densely with slots;
/// the generator turns, mirrors and trims them. Lateral pitch fits the widest vehicle with air on both sides.
/// </summary>
public static class Patterns
{
    public const float LateralPitch = 0.6f;
    public const float LongPitch = 1.36f;
    public const float ShortPitch = 0.8f;

    private const float OutwardLean = 40;

    public static readonly string[] Names = ["blocks", "rings", "spiral", "diamond", "heart", "herringbone", "sunburst"];

    /// <summary>The compositions that open out from the middle: a board of a dozen vehicles in one looks loose.</summary>
    public static readonly string[] Sparse = ["rings", "spiral", "sunburst"];

    public static List<Slot> Make(string name, float extent, Random random) => name switch
    {
        "blocks" => MirroredBlocks(extent, random),
        "rings" => Rings(extent, random),
        "spiral" => Spiral(extent),
        "diamond" => Diamond(extent),
        "heart" => Heart(extent),
        "herringbone" => Herringbone(extent),
        "sunburst" => Sunburst(extent),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such pattern"),
    };

    /// <summary>Blocks of parallel lanes, each block turned its own way, the right half the left one mirrored.</summary>
    private static List<Slot> MirroredBlocks(float extent, Random random)
    {
        var slots = new List<Slot>();
        float block = MathF.Min(2.0f, extent);
        for (float bz = -extent; bz + block <= extent + 0.01f; bz += block)
        {
            for (float bx = 0; bx + block <= extent + 0.01f; bx += block)
            {
                bool across = random.Next(2) == 0;
                float yaw = across ? 90 : (random.Next(2) == 0 ? 0 : 180);
                foreach (Slot s in Lanes(new Vector2(bx + block / 2, bz + block / 2), block, yaw))
                {
                    slots.Add(s);
                    slots.Add(new Slot(new Vector2(-s.Centre.X, s.Centre.Y), -s.Yaw, s.MaxLength));
                }
            }
        }
        return slots;
    }

    private static IEnumerable<Slot> Lanes(Vector2 centre, float size, float yaw)
    {
        bool across = MathF.Abs(MathF.Abs(yaw) - 90) < 1;
        int lanes = (int)(size / LateralPitch);
        int rows = (int)(size / ShortPitch);
        for (int lane = 0; lane < lanes; lane++)
        {
            for (int row = 0; row < rows; row++)
            {
                float side = (lane - (lanes - 1) / 2f) * LateralPitch, along = (row - (rows - 1) / 2f) * ShortPitch;
                Vector2 offset = across ? new Vector2(along, side) : new Vector2(side, along);
                yield return new Slot(centre + offset, yaw, ShortPitch - 0.06f);
            }
        }
    }

    /// <summary>Rings of vehicles nose to tail, alternate rings running the other way.</summary>
    private static List<Slot> Rings(float extent, Random random)
    {
        var slots = new List<Slot>();
        int turn = random.Next(2) == 0 ? 1 : -1;
        for (float r = 0.75f; r <= extent; r += LateralPitch + 0.04f, turn = -turn)
        {
            int count = (int)(2 * MathF.PI * r / (LongPitch * 0.75f));
            float phase = (float)random.NextDouble();
            for (int i = 0; i < count; i++)
            {
                float angle = (i + phase) * 2 * MathF.PI / count;
                slots.Add(Tangential(r, angle, turn, 2 * MathF.PI * r / count - 0.08f));
            }
        }
        return slots;
    }

    /// <summary>One arm winding out from the centre, vehicles nose to tail along it.</summary>
    private static List<Slot> Spiral(float extent)
    {
        var slots = new List<Slot>();
        float pitch = LateralPitch + 0.06f, growth = pitch / (2 * MathF.PI);
        float angle = 0.5f * MathF.PI;
        while (true)
        {
            float r = 0.5f + growth * angle;
            if (r > extent)
                break;
            const float step = 1.0f;
            // Turned a little out of the arm, so that a way out crosses a few turns, not the whole spiral.
            Slot along = Tangential(r, angle, 1, step - 0.08f);
            slots.Add(along with { Yaw = along.Yaw + OutwardLean });
            angle += step / r;
        }
        return slots;
    }

    /// <summary>A square grid turned 45 degrees, each quarter heading out of its own corner.</summary>
    private static List<Slot> Diamond(float extent)
    {
        var slots = new List<Slot>();
        for (float u = -extent; u <= extent; u += LateralPitch)
        {
            for (float v = -extent; v <= extent; v += ShortPitch)
            {
                var p = new Vector2((u + v) * 0.7071f, (v - u) * 0.7071f);
                if (MathF.Abs(p.X) + MathF.Abs(p.Y) > extent * 1.2f)
                    continue;
                float yaw = 45 + (v >= 0 ? 0 : 180);
                slots.Add(new Slot(p, yaw, ShortPitch - 0.06f));
            }
        }
        return slots;
    }

    /// <summary>Columns inside a heart's outline, the halves facing away from each other.</summary>
    private static List<Slot> Heart(float extent)
    {
        var slots = new List<Slot>();
        float scale = extent / 1.25f;
        for (float x = LateralPitch / 2; x <= extent; x += LateralPitch)
        {
            for (float z = -extent; z <= extent; z += ShortPitch)
            {
                float hx = x / scale, hz = z / scale + 0.15f;
                float shape = MathF.Pow(hx * hx + hz * hz - 1, 3) - hx * hx * hz * hz * hz;
                if (shape > 0)
                    continue;
                float yaw = z > 0 ? 0 : 180;
                slots.Add(new Slot(new Vector2(x, z), yaw, ShortPitch - 0.06f));
                slots.Add(new Slot(new Vector2(-x, z), yaw, ShortPitch - 0.06f));
            }
        }
        return slots;
    }

    /// <summary>Columns of vehicles at 45 degrees, neighbouring columns leaning the other way.</summary>
    private static List<Slot> Herringbone(float extent)
    {
        var slots = new List<Slot>();
        const float columnPitch = 1.0f, rowPitch = 0.86f;
        int column = 0;
        for (float x = -extent + 0.5f; x <= extent - 0.4f; x += columnPitch, column++)
        {
            float yaw = column % 2 == 0 ? 45 : -45;
            for (float z = -extent + 0.4f; z <= extent - 0.4f; z += rowPitch)
                slots.Add(new Slot(new Vector2(x, z), yaw, ShortPitch - 0.06f));
        }
        return slots;
    }

    /// <summary>Vehicles along the rays from the centre, rings pointing out and in by turns.</summary>
    private static List<Slot> Sunburst(float extent)
    {
        var slots = new List<Slot>();
        bool inward = false;
        for (float r = 0.9f; r <= extent; r += ShortPitch, inward = !inward)
        {
            int count = (int)(2 * MathF.PI * r / LateralPitch);
            for (int i = 0; i < count; i++)
            {
                float angle = i * 2 * MathF.PI / count + r;
                var p = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
                slots.Add(new Slot(p, 90 - angle * 180 / MathF.PI + (inward ? 180 : 0), ShortPitch - 0.06f));
            }
        }
        return slots;
    }

    // Heading along the circle: yaw 0 faces +z, and a heading of yaw degrees points at (sin, cos).
    private static Slot Tangential(float r, float angle, int turn, float length)
    {
        var p = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        var tangent = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * turn;
        float yaw = MathF.Atan2(tangent.X, tangent.Y) * 180 / MathF.PI;
        return new Slot(p, yaw, length);
    }
}
