namespace Veyra;

/// <summary>A linear-blend RGBA colour with components in 0..1 (sRGB values, as designers write them).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}

/// <summary>Eight bits a channel: the storage form of vertex colours and pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
