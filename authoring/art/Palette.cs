namespace Zorvik.Authoring.Art;

/// <summary>The colours a player matches, numbered as the game numbers them (1 to 11 ordinary, 12 up special kinds).</summary>
public enum ToyColor
{
    Blue = 1, Green, Pink, Purple, Red, Yellow, Orange, LightBlue, Brown, DarkGreen, DarkBlue,
    PoliceCar, FireTruck, Ambulance, Vip, Luxury,
}

/// <summary>Every colour the art kit paints with. Ground is matt and quiet; ink is never black.</summary>
public static class Palette
{
    public const int Lawn = 0x9BD870, LawnStripe = 0x93D26A, Leaves = 0x6CC65A, DeepLeaves = 0x4DB274, Blossom = 0xFFC2D1,
        Paving = 0xFFF0D4, Board = 0xCDD3EC, BoardTile = 0xD3D8EF, Asphalt = 0x666E99, Bays = 0x8089B3, Lane = 0xB0B7DE,
        Sea = 0x4CCFE0, DeepSea = 0x22A8DC, Sand = 0xFFE9B5, Ink = 0x2A2456, Cream = 0xFFF6E2, Kerb = 0xFFFAF0,
        Coral = 0xF58470, Teal = 0x3FB8B4, Wood = 0xC8925E, Glass = 0x7CCBFA, Tyre = 0x2C2B45, Skin = 0xFFDFC2;

    // Spread over lightness as well as hue, so that neighbours stay apart for colour-blind players. The special kinds
    // follow: each is matched by kind, never by its paint, and reads as its own by its livery and marks. The
    // limousine is black, not the ink's dark violet, which passed for the dark blue.
    private static readonly int[] s_match =
    [
        0x3383FF, 0x4CC76A, 0xFF99E1, 0x8A24D6, 0xED2420, 0xFFE934, 0xFF8E08, 0x8CF4FF, 0x7A3A1C, 0x13816E, 0x1A238F,
        0x2E3C8C, 0xED2420, 0xFFFFFF, 0xFFC531, 0x1F222E,
    ];

    /// <summary>The colour a vehicle or passenger of this kind is tinted with.</summary>
    public static int Of(ToyColor color) => s_match[(int)color - 1];

    public static IReadOnlyList<int> MatchColors => s_match.AsSpan(0, 11).ToArray();

    public static Color32 Hex(int rgb, int alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)alpha);

    public static int Rgb(this Color32 color) => color.R << 16 | color.G << 8 | color.B;

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        byte Mix(byte x, byte y) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new(Mix(a.R, b.R), Mix(a.G, b.G), Mix(a.B, b.B), Mix(a.A, b.A));
    }
}
