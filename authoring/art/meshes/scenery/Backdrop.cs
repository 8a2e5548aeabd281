namespace Zorvik.Authoring.Art;

public enum BackdropTheme { Seaside, Park, Harbour }

/// <summary>
/// A level's fixed surroundings: the ground, the board's frame and tiles, the road, the station strip, the queue's
/// lane and the scenery, in one matt mesh. Levels rotate through the themes; <see cref="BuildAll"/> holds them all.
/// The board lies around <see cref="BoardCentre"/>, the spots' row at <see cref="SpotZ"/>.
/// </summary>
public static class Backdrop
{
    public const float SpotZ = 2.2f, SpotYaw = -16, RoadZ = 1.05f;
    public static readonly Vector2 BoardCentre = new(0, -2.15f), BoardHalf = new(2.66f, 2.55f);

    public static readonly Vector2[] Queue = Outline.Round(
        [new(0.05f, 2.99f), new(0.05f, 4.32f), new(-2.75f, 4.32f), new(-2.75f, 5.68f), new(1, 5.68f), new(1.04f, 4.2f), new(2.5f, 4.2f), new(2.5f, 5.65f)],
        0.65f, 10, false);

    // How far the ground behind the station reaches, past the top of the screen.
    private const float FarDepth = 6.6f;

    // A mid-tone wood, as deep as the lawn, so that the light passengers (yellow, light blue, pink) queuing on it
    // stand out as well as on the grass.
    public const int Boardwalk = 0xD9BC90, BoardwalkStripe = 0xD0B184;

    public static float SpotX(int index) => (index - 3.5f) * 0.765f;

    public static void Build(MeshBuilder b, BackdropTheme theme)
    {
        Ground(b, theme);
        Shared(b);
        Scenery(b, theme);
    }

    /// <summary>The sub-mesh that holds a theme's ground and scenery in <see cref="BuildAll"/>.</summary>
    public static int SubMeshOf(BackdropTheme theme) => (int)theme + 1;

    /// <summary>
    /// Every theme in one mesh: the board, road and station that all share in sub-mesh 0, then each theme's ground
    /// and scenery in sub-mesh <see cref="SubMeshOf"/>, for a material to choose from.
    /// </summary>
    public static void BuildAll(MeshBuilder b)
    {
        Shared(b);
        foreach (BackdropTheme theme in Enum.GetValues<BackdropTheme>())
            using (b.Slot(SubMeshOf(theme)))
            {
                Ground(b, theme);
                Scenery(b, theme);
            }
    }

    private static void Shared(MeshBuilder b)
    {
        Board(b);
        Road(b);
        Station(b);
    }

    private static void Scenery(MeshBuilder b, BackdropTheme theme)
    {
        foreach (Prop prop in BackdropProps.Of(theme)) prop.AddTo(b);
    }

    private static void Strip(MeshBuilder b, float fromZ, float toZ, float y, Paint paint, Paint? fade = null) =>
        b.Band([new(5, fromZ), new(-5, fromZ)], 0, toZ - fromZ, y, paint, fade);

    private static void Ground(MeshBuilder b, BackdropTheme theme)
    {
        var (lawn, stripe) = theme == BackdropTheme.Park ? (0xA3DC78, 0x98D56E) : (Palette.Lawn, Palette.LawnStripe);
        // The harbour's station stands on a boardwalk of planks instead of a lawn.
        var (far, farStripe) = theme == BackdropTheme.Harbour ? (Boardwalk, BoardwalkStripe) : (lawn, stripe);
        if (theme == BackdropTheme.Park) Strip(b, -9, -4.9f, -0.02f, lawn);
        else
        {
            Strip(b, -9, -5, -0.3f, Palette.DeepSea, Palette.Sea);
            Shore(b, theme == BackdropTheme.Harbour ? Palette.Paving : Palette.Sand);
        }
        Strip(b, -4.9f, 0.7f, -0.02f, lawn);
        // The stripes run on past the top of the screen, which the board's camera sees up to about z = 8.9.
        int planks = theme == BackdropTheme.Harbour ? 33 : 11;
        for (int i = 0; i < planks; i++) Strip(b, 3.3f + i * FarDepth / planks, 3.3f + (i + 1) * FarDepth / planks, -0.02f, i % 2 == 0 ? far : farStripe);
        if (theme == BackdropTheme.Park)
            using (b.At(-2.3f, 0, -5.9f))
            {
                b.Flat(Outline.Circle(1.1f, b.Steps(32)), -0.015f, 0x6FD9EC);
                b.Rail(Outline.Circle(1.1f, b.Steps(32)), -0.01f, 0.05f, Palette.Kerb, closed: true);
            }
    }

    /// <summary>Open water meeting a sandy beach along z = -5, for shores outside the levels' backdrops.</summary>
    public static void Sea(MeshBuilder b)
    {
        Strip(b, -9, -5, -0.3f, Palette.DeepSea, Palette.Sea);
        Shore(b, Palette.Sand);
    }

    private static void Shore(MeshBuilder b, int beach)
    {
        Vector2[] Wave(float z, float phase) =>
            [.. Enumerable.Range(0, 81).Select(i => new Vector2(i * 0.1f - 4, z + 0.05f * MathF.Sin(i * 0.42f + phase) + 0.04f * MathF.Sin(i * 0.17f + 1)))];
        b.Band(Wave(-5.0f, 1.2f), 0, 0.3f, -0.28f, 0x93EDE8, 0x6FE0E4);
        b.Band(Wave(-5.0f, 0), 0, 0.13f, -0.26f, 0xFFFFFF);
        b.Band(Wave(-4.99f, 0.5f), -0.5f, 0.06f, -0.2f, beach, Palette.Lerp(Palette.Hex(beach), Palette.Hex(0xF8DA9C), 0.5f).Rgb());
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-2.5f, -5.95f), (-0.72f, -5.62f), (0.72f, -5.85f), (2.3f, -5.5f), (2.6f, -5.9f)])
            using (b.At(x, -0.27f, z)) b.Flat(Outline.Rectangle(0.24f, 0.035f, 0.02f, 2), 0, 0xB5F3F5);
    }

    private static void Board(MeshBuilder b)
    {
        float x = BoardHalf.X + 0.1f, near = BoardCentre.Y - BoardHalf.Y - 0.12f;
        Vector2[] edge = Outline.Round([new(-x, 0.62f), new(-x, near), new(x, near), new(x, 0.62f)], 0.36f, 8, false);
        using (b.At(0, 0, -2)) b.Flat([.. edge.Select(p => p + new Vector2(0, 2))], -0.008f, 0xBFC6E3);
        const int tiles = 8;
        Vector2 tile = new Vector2(2 * x - 0.16f, 0.6f - near - 0.1f) / tiles;
        for (int i = 0; i < tiles * tiles; i++)
            using (b.At((i % tiles - 3.5f) * tile.X, 0, 0.58f - (i / tiles + 0.5f) * tile.Y))
                b.Flat(Outline.Rectangle(tile.X - 0.025f, tile.Y - 0.025f, 0.07f, 2), 0, (i + i / tiles) % 2 == 0 ? Palette.Board : Palette.BoardTile);
        b.Loft(Outline.Offset(edge, 0.075f, false), -0.25f, Outline.Offset(edge, 0.06f, false), -0.01f, 0xD9C4A8, 0xF2E2C8);
        b.Rail(edge, 0, 0.062f, Palette.Kerb);
    }

    private static void Road(MeshBuilder b)
    {
        Strip(b, 0.62f, 1.45f, -0.004f, Palette.Asphalt);
        Strip(b, 0.6f, 0.66f, 0.002f, Palette.Kerb);
        for (int i = -6; i <= 6; i++)
            using (b.At(i * 0.62f, 0, RoadZ)) b.Flat(Outline.Rectangle(0.32f, 0.05f, 0.025f, 2), 0.002f, 0xE8EBFA);
    }

    private static void Station(MeshBuilder b)
    {
        Strip(b, 1.45f, 3.0f, -0.004f, Palette.Bays, 0x8992BC);
        Strip(b, 3.0f, 3.5f, 0, Palette.Paving);
        b.Band(Queue, -0.43f, 0.43f, 0.003f, Palette.Lane);
        foreach (int i in Enumerable.Range(-10, 21).Where(i => Math.Abs(i) > 0))
            b.Box(new(0.05f + i * 0.36f + Math.Sign(i) * 0.21f, 0, 3.02f), new(0.355f, 0.045f, 0.1f), 0.02f, 0.02f, i % 2 == 0 ? 0xFFD24A : Palette.Kerb);
        foreach (int side in (int[])[-1, 1])
        {
            b.Rail([new(0.05f - side * 5, 3.5f), new(0.05f - side * 0.46f, 3.5f)], 0, 0.04f, Palette.Kerb);
            b.Rail(Outline.Offset(Queue, side * 0.43f, false), 0, 0.048f, Palette.Kerb);
        }
    }
}
