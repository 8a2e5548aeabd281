namespace Veyra;

/// <summary>A rectangle of a texture with a pivot and nine-slice borders, in texture pixels.</summary>
public sealed class Sprite : Asset
{
    public Texture2D? Texture { get; set; }

    /// <summary>Where the sprite lies in its texture, origin bottom-left.</summary>
    public Rect Rect { get; set; }

    /// <summary>Relative to the rectangle: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Left, bottom, right, top slice borders.</summary>
    public Vector4 Border { get; set; }

    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>Natural size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The rectangle in texture coordinates, 0..1 from the bottom left.</summary>
    public Rect UvRect => Texture is { Width: > 0, Height: > 0 } texture
        ? new(Rect.X / texture.Width, Rect.Y / texture.Height, Rect.Width / texture.Width, Rect.Height / texture.Height)
        : new(0, 0, 1, 1);
}
