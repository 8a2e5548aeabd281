using Veyra;

namespace VDB.Box.Immediate;

/// <summary>
/// Shows what a repaint pass drew: one screen overlay canvas above everything, with one graphic per batch of the
/// pass in drawing order. It takes no presses itself; the GUI reads the pointer from the input.
/// </summary>
public sealed class GuiSurface : SceneComponent
{
    private readonly List<GuiBatchGraphic> _graphics = [];
    private GuiCanvas? _shown;
    private int _generation = -1;

    /// <summary>Above the game's screens, below the newer console's panels and dialogs, which the box's pages open.</summary>
    public const int SortingOrder = 99_000;

    public static GuiSurface Create(Transform parent)
    {
        SceneObject layer = SceneObject.Create<RectTransform>("GuiSurface", parent);
        Canvas canvas = layer.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        return layer.AddComponent<GuiSurface>();
    }

    /// <summary>Shows the canvas's last pass from the next drawing on.</summary>
    public void Show(GuiCanvas canvas)
    {
        if (_shown == canvas && _generation == canvas.Generation) return;
        _shown = canvas;
        _generation = canvas.Generation;
        IReadOnlyList<GuiBatch> batches = canvas.Batches;
        while (_graphics.Count < batches.Count)
        {
            SceneObject owner = SceneObject.Create<RectTransform>("Batch" + _graphics.Count, Transform);
            var rect = (RectTransform)owner.Transform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            GuiBatchGraphic graphic = owner.AddComponent<GuiBatchGraphic>();
            graphic.RaycastTarget = false;
            _graphics.Add(graphic);
        }
        for (int i = 0; i < _graphics.Count; i++)
        {
            GuiBatchGraphic graphic = _graphics[i];
            graphic.Batch = i < batches.Count ? batches[i] : null;
            graphic.SetVerticesDirty();
        }
    }

    /// <summary>Quads drawn in this frame's pass, for checks.</summary>
    public int QuadCount => _graphics.Sum(static g => g.Batch?.Quads.QuadCount ?? 0);
}

/// <summary>One batch of a GUI pass on the canvas: its quads, sampling its texture or the glyph atlas.</summary>
public sealed class GuiBatchGraphic : Graphic
{
    private int _atlas = -1;

    public GuiBatch? Batch { get; set; }

    public override Texture? MainTexture => Batch?.Texture ?? TextBlock.Texture;

    protected override bool IsMeshStale => Batch is { Texture: null } && _atlas != TextBlock.AtlasGeneration;

    protected override void OnPopulateMesh(UiQuads quads)
    {
        _atlas = TextBlock.AtlasGeneration;
        if (Batch is not { } batch) return;
        IReadOnlyList<UiVertex> vertices = batch.Quads.Vertices;
        for (int v = 0; v + 3 < vertices.Count; v += 4) quads.Add(vertices[v], vertices[v + 1], vertices[v + 2], vertices[v + 3]);
    }

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera) => false;
}
