using Zorvik.Authoring.Art;
using static Zorvik.Desktop.KitSheet;

namespace Zorvik.Desktop;

/// <summary>
/// A small sheet of the canvas kit on the logical screen: a sliced panel with a masked list, buttons, a radial
/// fill, a text field and an open dropdown, and outlined Latin and Chinese text, over a board camera's sky.
/// </summary>
internal static class UiKitCheck
{
    public static void Build()
    {
        Transform root = KitSheet.Canvas("Kit canvas");

        SettingsPanel(root);
        ButtonRow(root);

        // Both stand left of the dropdown, whose open list hangs down over the sheet's right side.
        Veyra.Image slice = Picture("panel_violet", root, new(-345, -300), new(350, 220), ImageType.Sliced);
        Label(slice.Transform, "9-slice", new(0, 0), 60, Color.Hex(0x7A4E32), null);
        Veyra.Image ring = Picture("well", root, new(-65, -300), new(180, 180), ImageType.Filled);
        (ring.FillMethod, ring.FillAmount, ring.Color) = (FillMethod.Radial360, 0.62f, Color.Hex(0xFFB01F));
        Label(ring.Transform, "62%", new(0, 0), 60, Color.White, Color.Hex(0x7E3F0C));

        Label(root, "Outlined", new(0, -560), 130, Color.Hex(0xFFE65C), Color.Hex(0x7E3F0C));
        Label(root, "No free spot! 没有空位", new(0, -720), 70, Color.White, Color.Hex(0x2A2456));
        TextEntry(root);

        // A counter standing in the world below the sheet, seen by the camera rather than drawn by the canvas.
        var counter = new SceneObject("World counter").AddComponent<WorldText>();
        counter.Transform.Position = new(0, -5.25f, 10);
        (counter.Text, counter.FontSize, counter.Color) = ("x12 个", 0.5f, Color.Hex(0xFFE65C));
        (counter.OutlineColor, counter.OutlineWidth, counter.UnderlayColor) = (Color.Hex(0x2A2456), 0.15f, Color.Hex(0x2A2456));
    }

    /// <summary>A framed popup with its ribbon title, two switches and a progress bar.</summary>
    private static void SettingsPanel(Transform root)
    {
        Veyra.Image panel = Picture("panel_blue", root, new(0, 500), new(900, 640), ImageType.Sliced);
        Veyra.Image ribbon = Picture("ribbon_blue", panel.Transform, new(0, 300), new(560, 122), ImageType.Simple);
        ribbon.PreserveAspect = true;
        Label(ribbon.Transform, "Settings", new(0, 10), 72, Color.White, Color.Hex(0x1B3480));
        Switch(panel.Transform, "Sound", new(0, 120), on: true);
        Switch(panel.Transform, "Music", new(0, -20), on: false);

        Veyra.Image track = Picture("bar_track", panel.Transform, new(0, -170), new(620, 70), ImageType.Sliced);
        Veyra.Image fill = Picture("bar_fill_green", track.Transform, default, new(620, 70), ImageType.Sliced);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        (fill.RectTransform.SizeDelta, slider.Value) = (Vector2.Zero, 0.62f);
        Label(track.Transform, "62%", new(0, 4), 48, Color.White, Color.Hex(0x1C5A1E));
    }

    private static void Switch(Transform parent, string name, Vector2 at, bool on)
    {
        Label(parent, name, at + new Vector2(-120, 0), 60, Color.Hex(0x7A4E32), null, width: 300, align: TextAlignment.Left);
        Veyra.Image well = Picture(on ? "toggle_on" : "toggle_off", parent, at + new Vector2(190, 0), new(200, 90), ImageType.Sliced);
        var toggle = well.SceneObject.AddComponent<Toggle>();
        toggle.IsOn = on;
        Veyra.Image knob = Picture("toggle_knob", well.Transform, new(on ? 50 : -50, 2), new(96, 96), ImageType.Simple);
        knob.RaycastTarget = false;
        Label(well.Transform, on ? "ON" : "OFF", new(on ? -46 : 46, 2), 40, Color.White, on ? Color.Hex(0x1C5A1E) : Color.Hex(0x464A6E));
    }

    /// <summary>Buttons in a row laid out by a group: a green play, a red quit, a gold reward with an icon.</summary>
    private static void ButtonRow(Transform root)
    {
        SceneObject row = SceneObject.Create<RectTransform>("Buttons", root);
        var area = (RectTransform)row.Transform;
        (area.SizeDelta, area.AnchoredPosition) = (new(960, 150), new(0, 40));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        (group.Spacing, group.ChildAlignment, group.ChildForceExpandWidth, group.ChildControlWidth) = (30, TextAnchor.MiddleCenter, false, false);
        (group.ChildControlHeight, group.ChildForceExpandHeight) = (false, false);
        KitButton(row.Transform, "button_green", "Play", Color.Hex(0x1C5A1E), null);
        KitButton(row.Transform, "button_red", "Quit", Color.Hex(0x73163A), null);
        KitButton(row.Transform, "button_gold", "Free", Color.Hex(0x7E3F0C), "icon_video");
    }

    private static void KitButton(Transform row, string face, string text, Color line, string? icon)
    {
        Veyra.Image button = Picture(face, row, default, new(280, 130), ImageType.Sliced);
        button.SceneObject.AddComponent<Button>();
        Label(button.Transform, text, new(icon is null ? 0 : 36, 6), 62, Color.White, line, width: 240);
        if (icon is not null) Picture(icon, button.Transform, new(-80, 6), new(84, 84), ImageType.Simple).RaycastTarget = false;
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

        // Two faded groups of a red square under a green one: the left drawn whole, the right part by part.
        foreach ((float x, bool whole) in ((float, bool)[])[(-330, true), (330, false)])
        {
            SceneObject group = SceneObject.Create<RectTransform>(whole ? "flattened" : "faded", root.Transform);
            ((RectTransform)group.Transform).AnchoredPosition = new(x, 240);
            CanvasGroup fade = group.AddComponent<CanvasGroup>();
            (fade.Alpha, fade.Flatten) = (0.5f, whole);
            Flat(group.Transform, default, new(200, 200)).Color = Color.Hex(0xFF0000);
            Flat(group.Transform, default, new(120, 120)).Color = WindowChecks.Green;
        }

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

    private static TextLabel Label(Transform parent, string text, Vector2 position, float size, Color fill, Color? outline,
        float width = 1000, TextAlignment align = TextAlignment.Center) => KitSheet.Label(parent, text, position, size, fill, outline, width, align);

    /// <summary>A name field with typed text beside a language dropdown whose list is open over the sheet.</summary>
    private static void TextEntry(Transform root)
    {
        Veyra.Image well = Picture("well", root, new(-230, -120), new(480, 110), ImageType.Sliced);
        well.Color = Color.Hex(0x3A3F9A);
        var field = well.SceneObject.AddComponent<InputField>();
        field.TextComponent = Label(well.Transform, "", new(0, 0), 52, Color.White, Color.Hex(0x2A2456), width: 430, align: TextAlignment.Left);
        (field.CharacterLimit, field.Text) = (16, "Zorvik 停车场");

        Veyra.Image face = Picture("button_white", root, new(270, -120), new(380, 110), ImageType.Sliced);
        var dropdown = face.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Label(face.Transform, "", new(0, 6), 52, Color.Hex(0x464A6E), null, width: 300);
        (dropdown.ListSprite, dropdown.ItemSprite) = (PictureCatalogue.Build("badge_white"), PictureCatalogue.Build("badge_cream"));
        dropdown.AddOptions(["English", "Deutsch", "中文"]);
        dropdown.Value = 2;
        dropdown.Show();
    }
}
