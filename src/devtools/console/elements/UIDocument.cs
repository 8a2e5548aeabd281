using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// Shows one element tree on one panel: a screen overlay canvas, ordered by the panel settings' sorting order and
/// then the document's own, with one surface that draws the tree and takes its presses.
/// </summary>
public sealed class UIDocument : SceneComponent
{
    private PanelSurface? _surface;

    public PanelSettings PanelSettings { get; private set; } = new();

    public int SortingOrder { get; private set; }

    public VisualTreeAsset? VisualTreeAsset { get; private set; }

    public ElementPanel Panel { get; private set; } = null!;

    public VisualElement RootVisualElement => Panel.Root;

    /// <summary>Adds a document to an object and builds its tree at once.</summary>
    public static UIDocument Add(SceneObject host, PanelSettings settings, int sortingOrder, VisualTreeAsset? tree)
    {
        UIDocument document = host.AddComponent<UIDocument>();
        document.Build(settings, sortingOrder, tree);
        return document;
    }

    private void Build(PanelSettings settings, int sortingOrder, VisualTreeAsset? tree)
    {
        PanelSettings = settings;
        SortingOrder = sortingOrder;
        VisualTreeAsset = tree;
        Panel = new ElementPanel(settings.Theme) { ReferenceResolution = settings.ReferenceResolution };
        if (settings.TextSettings.DefaultFontAsset is { } font) Panel.Font = font.Font;
        SceneObject layer = SceneObject.Create<RectTransform>(settings.Name + "Panel", Transform);
        Canvas canvas = layer.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = settings.SortingOrder + sortingOrder;
        layer.AddComponent<GraphicRaycaster>();
        SceneObject surface = SceneObject.Create<RectTransform>("Surface", layer.Transform);
        var rect = (RectTransform)surface.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        _surface = surface.AddComponent<PanelSurface>();
        _surface.Panel = Panel;
        tree?.CloneTree(Panel.Root);
    }

    /// <summary>The reference resolution of the panel, e.g. swapped for a landscape screen.</summary>
    public void SetReferenceResolution(Vector2 resolution)
    {
        PanelSettings.ReferenceResolution = resolution;
        Panel.ReferenceResolution = resolution;
    }
}
