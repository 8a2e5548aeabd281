namespace Veyra;

/// <summary>An axis-aligned rectangle by its lower-left corner and size; y grows upwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public Vector2 Size => new(Width, Height);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside, including the lower and left edges and excluding the upper and right ones.</summary>
    public bool Contains(Vector2 point)
    {
        Rect r = Normalized();
        return point.X >= r.X && point.X < r.XMax && point.Y >= r.Y && point.Y < r.YMax;
    }

    /// <summary>Sharing some area; a rectangle with negative size is taken by its corners.</summary>
    public bool Overlaps(Rect other)
    {
        Rect a = Normalized(), b = other.Normalized();
        return b.XMax > a.X && b.X < a.XMax && b.YMax > a.Y && b.Y < a.YMax;
    }

    /// <summary>The same area with a non-negative width and height.</summary>
    public Rect Normalized() => FromMinMax(Vector2.Min(Min, Max), Vector2.Max(Min, Max));

    /// <summary>The point at the given fractions of the width and height (0,0 is the lower-left corner).</summary>
    public Vector2 NormalizedToPoint(Vector2 fractions) =>
        new(Mathx.Lerp(X, XMax, fractions.X), Mathx.Lerp(Y, YMax, fractions.Y));

    /// <summary>The fractions of the width and height at which a point lies, clamped to [0, 1].</summary>
    public Vector2 PointToNormalized(Vector2 point) =>
        new(Mathx.InverseLerp(X, XMax, point.X), Mathx.InverseLerp(Y, YMax, point.Y));
}
