namespace Zorvik;

/// <summary>
/// Where a speech bubble's tail stands on its body and which way it points, so that it points at what the bubble
/// speaks for wherever the bubble stands. The body is a rounded box; the tail's foot goes along its bottom edge
/// towards the target, as far as the edge runs straight, and leans from there. A target so far aside that the tail
/// would lean more than <see cref="Slant"/> from the edge's own outward line takes the foot on round the corner,
/// until the tail leaves the outline no more slanted than that: the tail's base then lies along the outline where it
/// stands, rather than sticking out across the edge like a flap, and the more it leans the longer it reaches.
/// </summary>
public static class BubbleTail
{
    /// <summary>The most a tail leans from the outline's outward line at its foot, in degrees.</summary>
    public const float Slant = 30;

    /// <summary>How far round the corner the foot may go, in degrees of the corner's arc: short of the body's upright side.</summary>
    public const float CornerReach = 60;

    /// <summary>How much longer a tail leaning straight aside is drawn than one hanging straight down, so that it still reaches out.</summary>
    public const float AsideStretch = 0.4f;

    private const int Halvings = 14;

    /// <summary>How many times its own length a tail turned this many degrees from hanging straight down (or rising straight up) is drawn.</summary>
    public static float Stretch(float degrees)
    {
        float fromStraight = MathF.Abs(MathF.IEEERemainder(degrees, 180));
        return 1 + AsideStretch * Math.Min(fromStraight, 90) / 90;
    }

    /// <summary>The tail's foot and its turn, from its bubble's body and the point it aims at.</summary>
    /// <param name="target">The point aimed at, in the body's plane, from the body's middle.</param>
    /// <param name="halfHeight">How far the body's top and bottom edges stand from its middle.</param>
    /// <param name="footReach">How far either way from the middle the bottom edge runs straight.</param>
    /// <param name="cornerRadius">The radius of the body's corners.</param>
    /// <param name="tailLength">How far the tail's tip stands from its foot; a target nearer the edge is leant at as if it stood that far past it.</param>
    /// <param name="up">The tail rises from the top edge, as for a target above the body.</param>
    /// <returns>
    /// The foot, from the body's middle, and the tail's turn in degrees about the picture's normal from hanging
    /// straight down (positive turns its tip towards +x), 180 more for a tail that rises.
    /// </returns>
    public static (Vector2 Foot, float Degrees) Aim(Vector2 target, float halfHeight, float footReach, float cornerRadius, float tailLength, bool up)
    {
        // Worked out for a tail that hangs from the bottom edge; a rising one is its mirror image.
        Vector2 aim = up ? new Vector2(target.X, -target.Y) : target;
        var foot = new Vector2(Math.Clamp(aim.X, -footReach, footReach), -halfHeight);
        float lean = Lean(aim, foot, tailLength);
        if (MathF.Abs(lean) > Slant && cornerRadius > 0 && MathF.Abs(aim.X) > footReach)
        {
            float side = MathF.Sign(lean);
            var corner = new Vector2(side * footReach, cornerRadius - halfHeight);
            // How far round the corner the foot goes: the least that leaves the tail within the slant of the outline's
            // outward line there. The tail's lean falls as the foot goes round, and the outline's line rises.
            float Over(float round) => side * Lean(aim, OnCorner(corner, cornerRadius, side, round), tailLength) - round - Slant;
            float low = 0, high = CornerReach;
            if (Over(high) > 0)
                low = high;
            else
            {
                for (int i = 0; i < Halvings; i++)
                {
                    float middle = (low + high) / 2;
                    if (Over(middle) > 0)
                        low = middle;
                    else
                        high = middle;
                }
            }
            foot = OnCorner(corner, cornerRadius, side, low);
            lean = side * Math.Min(side * Lean(aim, foot, tailLength), low + Slant);
        }
        lean = Math.Clamp(lean, -CornerReach - Slant, CornerReach + Slant);
        return up ? (new Vector2(foot.X, -foot.Y), 180 - lean) : (foot, lean);
    }

    // Degrees from straight down towards the target; one that stands hardly below the foot, or above it, is leant at
    // as if it stood a tail's length below.
    private static float Lean(Vector2 target, Vector2 foot, float tailLength)
    {
        Vector2 toward = target - foot;
        return MathF.Atan2(toward.X, MathF.Max(-toward.Y, tailLength)) * 180 / MathF.PI;
    }

    // The point of the corner's arc whose outward line leans this many degrees from straight down, on the given side.
    private static Vector2 OnCorner(Vector2 centre, float radius, float side, float degrees)
    {
        float turn = degrees * MathF.PI / 180;
        return centre + radius * new Vector2(side * MathF.Sin(turn), -MathF.Cos(turn));
    }
}
