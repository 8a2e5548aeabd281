namespace Zorvik.Authoring.Art;

/// <summary>
/// Where each theme's scenery stands. Props keep clear of the board, the road and the queue's lane; whatever
/// stands taller than a figure keeps off every line a passenger area lays out too (the lines run straight up the
/// screen between x -1.9 and 1.9, and along the pavement), so that it never hides a figure, and the trees frame the
/// lines from the sides, as the look has them. It keeps out from under the HUD's buttons as well: the far corner left
/// of the level's label (past z 6.8 left of x -1.8) and the strip along the water under the prop buttons hold only low
/// bushes and flowers, so no landmark seems to stand behind the pause button.
/// </summary>
public static class BackdropProps
{
    public static IEnumerable<Prop> Of(BackdropTheme theme) => theme switch
    {
        BackdropTheme.Park => Park,
        BackdropTheme.Harbour => Harbour,
        _ => Seaside,
    };

    // The terminal stands at the single lane's far end, where its line comes out of the door, and right of the
    // straight lines; the parasols stand on the lawn at the pavement's ends, past the lines laid along it.
    private const float TerminalX = 2.75f, ParasolX = 3.2f, ParasolZ = 3.75f;

    private static IEnumerable<Prop> Verges(int leaves, int deep) => Enumerable.Range(0, 7).SelectMany(i => (Prop[])
    [
        Prop.Bush(-3.1f + i * 0.022f, 0.2f - i * 0.76f, 1 + i % 3 * 0.12f, i % 2 == 0 ? leaves : deep),
        Prop.Bush(3.1f - i * 0.022f, 0.1f - i * 0.76f, 1.2f - i % 3 * 0.1f, i % 2 == 0 ? deep : leaves),
        .. Prop.Flowers(i % 2 == 0 ? -3.02f : 3.02f, -0.22f - i * 0.76f).Take(i < 5 ? 2 : 0),
    ]);

    private static readonly Prop[] Seaside =
    [
        new(SceneryMeshes.Terminal, TerminalX, 5.72f, 0.86f),
        new(SceneryMeshes.Parasol, -ParasolX, ParasolZ, 0.85f, Tint: 0xF58470), new(SceneryMeshes.Parasol, ParasolX, ParasolZ, 0.85f, Tint: 0x3FB8B4),
        new(SceneryMeshes.Bench, -2.15f, 3.24f), new(SceneryMeshes.Bench, 2.15f, 3.24f),
        new(SceneryMeshes.Boat, -2.5f, -5.45f, 0.66f, 62, 0xF58470, Y: -0.26f),
        Prop.Tree(-3.7f, 5.3f, 1.1f), Prop.Bush(-2.6f, 7.0f, 1.1f), Prop.Bush(-3.35f, 7.35f, 1.2f, Palette.DeepLeaves),
        Prop.Tree(3.5f, 7.2f, 1.3f), Prop.Tree(2.65f, 7.55f, 1.05f, Palette.DeepLeaves), Prop.Tree(3.42f, 4.3f, 0.95f, Palette.Blossom), Prop.Tree(-3.5f, 3.75f, 0.85f, Palette.DeepLeaves),
        Prop.Bush(-0.45f, 7.3f, 0.9f, Palette.DeepLeaves), Prop.Bush(0.45f, 7.5f, 0.8f), Prop.Bush(-1.7f, 6.5f, 1), Prop.Bush(0.75f, 6.45f, 1.1f, Palette.DeepLeaves), Prop.Bush(-1.9f, 5.02f, 0.7f), Prop.Bush(0.2f, 4.98f, 0.75f, Palette.DeepLeaves),
        Prop.Bush(1.77f, 4.95f, 0.75f), Prop.Bush(0.85f, 3.72f, 0.8f),
        .. Prop.Flowers(-1.25f, 5.05f), .. Prop.Flowers(-0.55f, 5.05f, 0xFFD3E0), .. Prop.Flowers(-1.0f, 6.45f), .. Prop.Flowers(0, 6.45f, 0xFFD3E0),
        .. Prop.Flowers(-3.25f, 5.9f),
        .. Verges(Palette.Leaves, Palette.DeepLeaves),
    ];

    private static readonly Prop[] Park =
    [
        new(SceneryMeshes.Terminal, TerminalX, 5.72f, 0.86f),
        new(SceneryMeshes.Fountain, -3.55f, 5.3f, 0.7f),
        new(SceneryMeshes.Bench, -2.15f, 3.24f), new(SceneryMeshes.Bench, 2.15f, 3.24f), new(SceneryMeshes.Bench, 3.3f, 4.6f, 1, 90),
        new(SceneryMeshes.Parasol, ParasolX, ParasolZ, 0.85f, Tint: 0xFFC531),
        new(SceneryMeshes.Boat, -2.3f, -5.8f, 0.45f, 20, 0x3FB8B4, Y: -0.01f),
        Prop.Bush(-3.3f, 7.2f, 1.1f, Palette.DeepLeaves), Prop.Bush(-2.6f, 7.45f, 1),
        .. ((int[])[7, 8]).Select(i => Prop.Tree(-3.6f + i * 0.9f + (i < 4 ? 0 : 0.1f), 7.1f + 0.3f * MathF.Sin(i * 2.1f), 1.1f + 0.15f * (i % 3),
            i % 3 == 0 ? Palette.Blossom : i % 3 == 1 ? Palette.DeepLeaves : Palette.Leaves)),
        Prop.Bush(-0.45f, 7.4f, 0.9f), Prop.Bush(0.45f, 7.2f, 0.85f, Palette.DeepLeaves),
        Prop.Tree(3.5f, 6.2f, 1.1f, Palette.Blossom), Prop.Tree(-3.55f, 4.0f, 0.9f), Prop.Tree(3.35f, -5.5f, 1, Palette.DeepLeaves), Prop.Tree(2.6f, -6.0f, 1.1f, Palette.Blossom),
        Prop.Bush(0.2f, 4.98f, 0.75f, Palette.DeepLeaves), Prop.Bush(-1.9f, 5.02f, 0.7f), Prop.Bush(0.85f, 3.72f, 0.8f), Prop.Bush(0.6f, 6.5f, 0.9f),
        .. Prop.Flowers(-1.25f, 5.05f, 0xFFD3E0), .. Prop.Flowers(-2.3f, 6.4f), .. Prop.Flowers(1.5f, -5.6f), .. Prop.Flowers(-0.8f, -5.5f, 0xFFD3E0),
        .. Verges(Palette.DeepLeaves, Palette.Leaves),
    ];

    private static readonly Prop[] Harbour =
    [
        new(SceneryMeshes.Terminal, TerminalX, 5.72f, 0.86f),
        new(SceneryMeshes.Lighthouse, -3.5f, 5.0f, 0.9f),
        new(SceneryMeshes.Parasol, -ParasolX, ParasolZ, 0.85f, Tint: 0x3FB8B4), new(SceneryMeshes.Bench, 2.15f, 3.24f),
        new(SceneryMeshes.Boat, -2.6f, -5.5f, 0.66f, 62, 0x3383FF, Y: -0.26f), new(SceneryMeshes.Boat, 0.4f, -6.1f, 0.6f, -40, 0xFFC531, Y: -0.26f),
        new(SceneryMeshes.Boat, 2.5f, -5.6f, 0.7f, 100, 0xF58470, Y: -0.26f),
        Prop.Tree(2.65f, 7.5f, 1.1f, Palette.Blossom), Prop.Bush(-2.55f, 7.5f, 1.1f),
        Prop.Tree(3.5f, 7.2f, 1.3f, Palette.DeepLeaves), Prop.Tree(3.42f, 4.3f, 0.95f),
        Prop.Bush(-0.45f, 7.35f, 0.85f, Palette.DeepLeaves), Prop.Bush(0.5f, 7.4f, 0.9f),
        Prop.Bush(-1.7f, 6.5f, 1), Prop.Bush(0.2f, 4.98f, 0.75f, Palette.DeepLeaves), Prop.Bush(-1.9f, 5.02f, 0.7f), Prop.Bush(0.85f, 3.72f, 0.8f),
        .. Prop.Flowers(-1.0f, 6.45f), .. Prop.Flowers(0, 6.45f, 0xFFD3E0),
        .. Verges(Palette.Leaves, Palette.DeepLeaves),
    ];
}
