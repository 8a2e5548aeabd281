/*
 * Holds a colour as four floats and converts it to and from hex text, hue-saturation-value and the
 * byte-based Color32. Arithmetic and unclamped blending leave channels free to go outside 0..1;
 * clamping happens on conversion to Color32. Hex output goes through that conversion, so it is
 * clamped and rounded too. Hex parsing builds a Color32 first and widens it back to floats, while
 * the hue conversions work directly on the floats.
 */
using System.Globalization;

namespace Veyra;

/// <summary>
/// An RGBA colour with components in 0..1, kept as designers write them (sRGB values, no gamma conversion), and
/// blended linearly on those values.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Red => new(1, 0, 0);

    public static Color Green => new(0, 1, 0);

    public static Color Blue => new(0, 0, 1);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA", with or without the '#'. False for anything else, with
    /// the colour left white.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set first so that each failing return leaves white; surrounding white space is ignored.
        color = White;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        ReadOnlySpan<char> digits = text.AsSpan().Trim();
        if (digits.StartsWith("#"))
            digits = digits[1..];
        if (digits.Length is 3 or 4)
        {
            // Doubles each digit and parses again as the long form: "#F80" becomes "FF8800", and a
            // fourth digit becomes the alpha pair.
            Span<char> wide = stackalloc char[digits.Length * 2];
            for (int i = 0; i < digits.Length; i++)
                wide[2 * i] = wide[2 * i + 1] = digits[i];
            return TryParseHex(new string(wide), out color);
        }
        if (digits.Length is not (6 or 8) ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Six digits carry no alpha, so an opaque one is appended: 0xFF8800 becomes 0xFF8800FF.
        // Both lengths then unpack with red in the top byte and alpha in the lowest.
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without '#'.</summary>
    public string ToHexRgb()
    {
        // Alpha is dropped, and a channel above 1 prints as FF.
        Color32 c = this;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without '#'.</summary>
    public string ToHexRgba()
    {
        Color32 c = this;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates beyond the two colours, alpha included.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Hue, saturation and value in 0..1 to an opaque colour.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        if (saturation <= 0)
            return new Color(value, value, value);
        // The hue circle is cut into six sectors, with f the position inside one. Hue 0.25 at full
        // saturation and value gives h = 1.5, sector 1, f = 0.5 and q = 0.5, so the result is
        // (0.5, 1, 0). The remainder by 6 sends an h of exactly 6 back to sector 0, which is red
        // again.
        float h = Mathx.Repeat(hue, 1) * 6;
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1 - saturation), q = value * (1 - saturation * f), t = value * (1 - saturation * (1 - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>Hue, saturation and value, each in 0..1.</summary>
    public (float Hue, float Saturation, float Value) ToHsv()
    {
        // Alpha plays no part. The two early returns keep black and greys away from the divisions
        // by max and delta; both report hue 0.
        float max = MathF.Max(R, MathF.Max(G, B)), min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        if (max <= 0)
            return (0, 0, 0);
        if (delta <= 0)
            return (0, 0, max);
        // The largest channel picks the base, 0, 2 or 4 sixths of the circle, and the other two
        // shift it by up to one sixth either way. Magenta (1, 0, 1) ties on red and gives -1,
        // which wraps from -1/6 to 5/6.
        float hue = max == R ? (G - B) / delta : max == G ? 2 + (B - R) / delta : 4 + (R - G) / delta;
        return (Mathx.Repeat(hue / 6, 1), delta / max, max);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the colour channels.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Each channel clamped to 0..1 and rounded to the nearest of 256 steps.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Dividing by 255 mirrors the scaling in ToByte, so a byte converted to a float and back keeps
    /// its value.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// Clamping comes before the cast, so 1.5 becomes 255 and -0.2 becomes 0. Halves round to the
    /// even neighbour: 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255);
}
