namespace Veyra;

/// <summary>Eight bits a channel: the storage form of vertex colours and pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>Packed as 0xRRGGBBAA.</summary>
    public uint ToRgba() => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t);
}
