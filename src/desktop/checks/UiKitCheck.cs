using Zorvik.Authoring.Art;

namespace Zorvik.Desktop;

/// <summary>
/// A small sheet of the canvas kit on the logical screen: a sliced panel with a masked list, buttons, a radial
/// fill, and outlined Latin and Chinese text, over a board camera's sky.
/// </summary>
internal static class UiKitCheck
{
    public static void Build()
    {
        var eye = new SceneObject("Check camera").AddComponent<Camera>();
        eye.BackgroundColor = Color.Hex(0x5A6FD6);
        new SceneObject("Event system").AddComponent<EventSystem>();

        SceneObject root = SceneObject.Create<RectTransform>("Kit canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();

        Veyra.Image panel = Picture("panel_blue", root.Transform, new(0, 420), new(900, 700), ImageType.Sliced);
        Label(panel.Transform, "Settings", new(0, 250), 84, Color.White, Color.Hex(0x1B3480));
        Veyra.Image play = Picture("button_green", panel.Transform, new(-200, -200), new(340, 130), ImageType.Sliced);
        Label(play.Transform, "Play", new(0, 6), 64, Color.White, Color.Hex(0x1C5A1E));
        play.SceneObject.AddComponent<Button>();
        Veyra.Image quit = Picture("button_red", panel.Transform, new(200, -200), new(340, 130), ImageType.Sliced);
        Label(quit.Transform, "Quit", new(0, 6), 64, Color.White, Color.Hex(0x73163A));
        quit.SceneObject.AddComponent<Button>();
        Veyra.Image slice = Picture("panel_violet", panel.Transform, new(0, 20), new(700, 200), ImageType.Sliced);
        Label(slice.Transform, "9-slice", new(0, 0), 60, Color.Hex(0x7A4E32), null);

        Veyra.Image ring = Picture("well", root.Transform, new(-300, -350), new(260, 260), ImageType.Filled);
        (ring.FillMethod, ring.FillAmount, ring.Color) = (FillMethod.Radial360, 0.62f, Color.Hex(0xFFB01F));
        Label(root.Transform, "Outlined", new(120, -300), 110, Color.Hex(0xFFE65C), Color.Hex(0x7E3F0C));
        Label(root.Transform, "No free spot! 没有空位", new(0, -600), 64, Color.White, Color.Hex(0x2A2456));
    }

    /// <summary>
    /// Flat colours for a test to read back: a sliced red-rimmed blue patch stretched wide, a masked magenta square
    /// that only shows inside its green mask's shape, a dimming patch with a round and a square hole, white Latin
    /// and yellow Chinese text, on grey.
    /// </summary>
    public static void Flat()
    {
        var eye = new SceneObject("Check camera").AddComponent<Camera>();
        eye.BackgroundColor = WindowChecks.Background;
        SceneObject root = SceneObject.Create<RectTransform>("Flat canvas");
        root.AddComponent<Canvas>();

        Veyra.Image patch = Flat(root.Transform, new(0, 600), new(600, 300));
        (patch.Sprite, patch.Type) = (RimmedPatch(), ImageType.Sliced);

        Veyra.Image mask = Flat(root.Transform, new(0, 0), new(200, 200));
        mask.Color = WindowChecks.Green;
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Flat(mask.Transform, default, new(600, 600)).Color = Color.Hex(0xFF00FF);

        Veyra.Image dim = Flat(root.Transform, new(300, -200), new(400, 400));
        dim.Color = Color.Black with { A = 0.6f };
        dim.Material = new Material(UiShaders.BoxMask) { Name = "Guide dim" };
        dim.Material.SetVectorArray("_PosTargets", [new(0, 0, 0, 0), new(0, 140, 0, 0), default, default]);
        dim.Material.SetVectorArray("_BoxParam", [new(0, 0, 0, 80), new(60, 20, 0, 10), default, default]);
        dim.Material.SetFloat("_TargetCount", 2);

        FlatLabel(root.Transform, "HHHH", new(0, -450), Color.White);
        FlatLabel(root.Transform, "空位空位", new(0, -700), WindowChecks.Yellow);
    }

    private static Veyra.Image Flat(Transform parent, Vector2 position, Vector2 size)
    {
        SceneObject owner = SceneObject.Create<RectTransform>("flat", parent);
        var rect = (RectTransform)owner.Transform;
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        return owner.AddComponent<Veyra.Image>();
    }

    private static void FlatLabel(Transform parent, string text, Vector2 position, Color color)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(text, parent);
        var rect = (RectTransform)owner.Transform;
        (rect.SizeDelta, rect.AnchoredPosition) = (new(900, 200), position);
        var label = owner.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Color, label.Alignment) = (text, 150, color, TextAlignment.Center);
    }

    /// <summary>30 pixels square: a 10-pixel red rim around blue, sliced at the rim.</summary>
    private static Sprite RimmedPatch()
    {
        const int Size = 30, Rim = 10;
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = x < Rim || y < Rim || x >= Size - Rim || y >= Size - Rim ? new(255, 0, 0) : new(0, 0, 255);
        var texture = new Texture2D { Name = "Rimmed patch", Width = Size, Height = Size, Pixels = pixels, Bilinear = false };
        return new Sprite { Texture = texture, Rect = new(0, 0, Size, Size), Border = new(Rim), PixelsPerUnit = 1 };
    }

    private static Veyra.Image Picture(string name, Transform parent, Vector2 position, Vector2 size, ImageType type)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(name, parent);
        var rect = (RectTransform)owner.Transform;
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        var image = owner.AddComponent<Veyra.Image>();
        (image.Sprite, image.Type) = (PictureCatalogue.Build(name), type);
        return image;
    }

    private static void Label(Transform parent, string text, Vector2 position, float size, Color fill, Color? outline)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(text, parent);
        var rect = (RectTransform)owner.Transform;
        (rect.SizeDelta, rect.AnchoredPosition) = (new(1000, size * 1.6f), position);
        var label = owner.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Color, label.Alignment) = (text, size, fill, TextAlignment.Center);
        if (outline is { } line) (label.OutlineColor, label.OutlineWidth) = (line, 0.2f);
        label.RaycastTarget = false;
    }
}
