namespace Zorvik.Authoring.Art;

public enum ArrowKind { Normal, Turn, Gate }

/// <summary>
/// The roof arrows, each centred on the roof anchor (<see cref="VehicleShape.RoofAnchor"/>). White with a dark keyline,
/// so they read on yellow as well as on navy; the keyline darkens the vehicle's own colour.
/// </summary>
public static class ArrowMeshes
{
    public const int Fill = 0xFFFFFF;
    private const float Head = 0.2f, Wing = 0.145f, Shaft = 0.056f, Keyline = 0.02f;

    /// <summary>
    /// The arrow rides on the vehicle, not on its body: the body's idle breath lifts a coach's roof by 0.011, and
    /// an arrow lying closer than that would sink into the roof at every breath.
    /// </summary>
    public const float Lift = 0.013f;
    public static readonly Paint KeylinePaint = Paint.Tinted(0x8A6C84, gloss: 0);

    public static void Build(MeshBuilder b, ArrowKind kind, int seats)
    {
        float length = VehicleShape.ArrowLength(seats);
        using var lifted = b.At(0, Lift, 0);
        switch (kind)
        {
            case ArrowKind.Turn: Turn(b, length); break;
            case ArrowKind.Gate: Gate(b, length); break;
            default: Straight(b, length, Fill, KeylinePaint); break;
        }
    }

    public static void Straight(MeshBuilder b, float length, Paint fill, Paint keyline)
    {
        float tail = Head - length;
        Vector2[] arrow = Outline.Round(
            [new(0, Head), new(-Wing, -0.005f), new(-Shaft, -0.005f), new(-Shaft, tail), new(Shaft, tail), new(Shaft, -0.005f), new(Wing, -0.005f)],
            0.024f, b.Steps(2));
        using (b.At(0, 0, length / 2 - Head))
        {
            b.Band(arrow, -0.002f, Keyline, 0.003f, keyline, closed: true);
            b.Flat(arrow, 0.006f, fill);
        }
    }

    /// <summary>A half turn to the right (clockwise seen from above), as the vehicle turns when others leave.</summary>
    private static void Turn(MeshBuilder b, float length)
    {
        float radius = MathF.Min(0.13f, length * 0.3f);
        int steps = b.Steps(10, 4);
        Vector2[] arc = [.. Enumerable.Range(0, steps + 1).Select(i => new Vector2(-radius * MathF.Cos(MathF.PI * i / steps), -0.05f + radius * MathF.Sin(MathF.PI * i / steps)))];
        Vector2[] tailPath = [new(-radius, -length / 2 + 0.06f), .. arc];
        Vector2[] head = [new(radius - Wing * 0.75f, -0.05f), new(radius, -0.05f - Head * 0.8f), new(radius + Wing * 0.75f, -0.05f)];
        b.Band(tailPath, -Shaft - Keyline, Shaft + Keyline, 0.003f, KeylinePaint);
        b.Band(tailPath, -Shaft, Shaft, 0.006f, Fill);
        Vector2 centre = (head[0] + head[1] + head[2]) / 3;
        Fan(b, Outline.Offset(head, Keyline), centre, 0.0035f, KeylinePaint);
        Fan(b, head, centre, 0.0065f, Fill);
    }

    /// <summary>A straight arrow whose tail crosses a bar: the front of a gate queue.</summary>
    private static void Gate(MeshBuilder b, float length)
    {
        Straight(b, length * 0.86f, Fill, KeylinePaint);
        Vector2[] bar = Outline.Rectangle(0.26f, 0.05f, 0.02f, b.Steps(2), -length / 2 + 0.02f);
        Fan(b, Outline.Offset(bar, Keyline), new(0, -length / 2 + 0.02f), 0.003f, KeylinePaint);
        Fan(b, bar, new(0, -length / 2 + 0.02f), 0.006f, Fill);
    }

    /// <summary>A flat face fanned from a chosen centre (the outline need not contain the origin).</summary>
    internal static void Fan(MeshBuilder b, Vector2[] outline, Vector2 centre, float y, Paint paint)
    {
        using (b.At(centre.X, 0, centre.Y)) b.Flat([.. outline.Select(p => p - centre)], y, paint);
    }
}
