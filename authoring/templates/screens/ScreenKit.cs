using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Common;
using Zorvik.Authoring.Kit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// The building blocks of the in-level screens, to be used with <c>using static</c>: rectangles, kit pictures,
/// outlined localized labels, buttons with their click sound, and the role records of a stateful panel.
/// </summary>
public static class ScreenKit
{
    public const string ClickSound = "button_click";

    /// <summary>The room a button's face keeps between its rim and its icon or text.</summary>
    public const float FaceMargin = 18;

    public static readonly Color Ink = Color.Hex(0x2A2456);
    public static readonly Color Cream = Color.Hex(0xFFF4DC);
    public static readonly Color Brown = Color.Hex(0x7A4E32);
    public static readonly Color BlueLine = Color.Hex(0x1B3480);
    public static readonly Color GreenLine = Color.Hex(0x1C5A1E);
    public static readonly Color GoldLine = Color.Hex(0x7E3F0C);
    public static readonly Color RedLine = Color.Hex(0x73163A);
    public static readonly Color VioletLine = Color.Hex(0x3E1470);
    public static readonly Color Gold = Color.Hex(0xFFE65C);

    /// <summary>The names of kit pictures and sounds a bake's templates used, for the lint.</summary>
    public static readonly SortedSet<string> UsedPictures = new(StringComparer.Ordinal);

    public static readonly SortedSet<string> UsedSounds = new(StringComparer.Ordinal);

    /// <summary>A window's root: stretched over its layer, with a group for its alpha and input.</summary>
    public static T Root<T>(string name, WindowType type) where T : Window, new()
    {
        SceneObject root = InactiveRoot(name);
        root.AddComponent<CanvasGroup>();
        T window = root.AddComponent<T>();
        window.WindowType = type;
        return window;
    }

    /// <summary>
    /// A template's root, stretched and inactive from the start: its scripts wake only in the copies the game
    /// makes, never while the template is being built or baked.
    /// </summary>
    public static SceneObject InactiveRoot(string name)
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.SetActive(false);
        Stretch((RectTransform)root.Transform);
        return root;
    }

    /// <summary>The panel's role records, on the window's own object.</summary>
    public static StatefulComponent Stateful(StatefulWindow window)
    {
        StatefulComponent panel = window.SceneObject.AddComponent<StatefulComponent>();
        window.SetStatefulComponent(panel);
        return panel;
    }

    public static StatefulComponent Stateful(StatefulView view)
    {
        StatefulComponent panel = view.SceneObject.AddComponent<StatefulComponent>();
        view.SetStatefulComponent(panel);
        return panel;
    }

    // The kit's rectangles, so that a screen template reads with this one import.
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size) => Layout.Rect(parent, name, position, size);

    public static RectTransform Fill(Transform parent, string name) => Layout.Fill(parent, name);

    public static void Stretch(RectTransform rect) => Layout.Stretch(rect);

    /// <summary>Anchors a rectangle to a point of its parent (0..1 on each axis), keeping its size.</summary>
    public static RectTransform Anchor(RectTransform rect, float x, float y)
    {
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(x, y), new Vector2(x, y));
        return rect;
    }

    /// <summary>
    /// Where kit pictures and sounds come from: in a bake, the art kit's own registered instances, so that a
    /// template refers to them in their bundle; elsewhere, fresh copies from the catalogue.
    /// </summary>
    public static Func<string, Sprite?> FindPicture { get; set; } = _ => null;

    public static Func<string, AudioClip?> FindSound { get; set; } = _ => null;

    /// <summary>The controllers the templates made, to be baked beside them.</summary>
    public static readonly List<AnimatorController> Controllers = [];

    public static Sprite Art(string name)
    {
        UsedPictures.Add(name);
        if (FindPicture(name) is { } shared)
            return shared;
        Sprite sprite = PictureCatalogue.Build(name);
        sprite.Name = name;
        return sprite;
    }

    public static AudioClip Sound(string name)
    {
        UsedSounds.Add(name);
        return FindSound(name) ?? SoundCatalogue.Build(name);
    }

    public static Image Picture(Transform parent, string picture, Vector2 position, Vector2 size, bool sliced = false, bool rays = false)
    {
        RectTransform rect = Rect(parent, picture, position, size);
        Image image = rect.SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type, image.RaycastTarget) = (Art(picture), sliced ? ImageType.Sliced : ImageType.Simple, rays);
        image.PreserveAspect = !sliced;
        return image;
    }

    /// <summary>A flat tinted rectangle: a veil, a hit area.</summary>
    public static Image Flat(Transform parent, string name, Color color, bool rays)
    {
        RectTransform rect = Fill(parent, name);
        Image image = rect.SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (color, rays);
        return image;
    }

    /// <summary>
    /// Kit text: outlined in the darkest tone of what it sits on, shrinking to fit its box. A key makes it show
    /// that key's text in the player's language; without one it shows what code writes.
    /// </summary>
    public static TextLabel Label(Transform parent, string name, string? key, Vector2 position, Vector2 size, float fontSize,
        Color fill, Color? outline, TextAlignment align = TextAlignment.Center)
    {
        RectTransform rect = Rect(parent, name, position, size);
        TextLabel label = rect.SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = (fontSize, fill, align, false);
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, fontSize / 3, fontSize, false);
        if (outline is { } line)
            (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (line, 0.13f, line, new(0, -fontSize * 0.07f));
        if (key is not null)
            rect.SceneObject.AddComponent<TextLocalizationComponent>().m_ID = key;
        return label;
    }

    /// <summary>A rich label rebound by code to a key with arguments.</summary>
    public static RichTextLocalizationComponent RichLabel(Transform parent, string name, Vector2 position, Vector2 size, float fontSize,
        Color fill, Color? outline)
    {
        TextLabel label = Label(parent, name, null, position, size, fontSize, fill, outline);
        return label.SceneObject.AddComponent<RichTextLocalizationComponent>();
    }

    /// <summary>A kit button: its face, an optional icon, an optional label, and the click sound.</summary>
    public static Button KitButton(Transform parent, string name, string face, Vector2 position, Vector2 size, string? key = null,
        Color? line = null, string? icon = null, float fontSize = 64)
    {
        Image image = Picture(parent, face, position, size, sliced: true, rays: true);
        image.SceneObject.Name = name;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        ButtonSoundPlayer sound = image.SceneObject.AddComponent<ButtonSoundPlayer>();
        sound.m_Sound = Sound(ClickSound);
        // What the face carries keeps clear of its rim: the picture's shadow margin and a little more; a small face
        // keeps a fifth of its width on each side.
        float right = size.X / 2 - Math.Min(PopupHead.PictureBleed + FaceMargin, size.X / 5), left = -right;
        if (icon is not null)
        {
            float side = size.Y * 0.7f;
            bool alone = key is null;
            Picture(image.Transform, icon, alone ? new Vector2(0, 4) : new Vector2(left + side / 2, 4), new(side, side));
            if (!alone)
                left += side + 8;
        }
        if (key is not null)
            Label(image.Transform, "Label", key, new((left + right) / 2, 6), new(right - left, size.Y * 0.8f), fontSize, Color.White, line ?? Ink);
        return button;
    }

    public static void Role(StatefulComponent panel, ButtonRole role, Button button) =>
        panel.Buttons.Add(new ButtonReference { Role = (int)role, Button = button });

    public static void Role(StatefulComponent panel, TextRole role, TextLabel label, string key = "") =>
        panel.Texts.Add(new TextReference { Role = (int)role, Text = label, Identificator = key });

    public static void Role(StatefulComponent panel, ImageRole role, Image image) =>
        panel.Images.Add(new ImageReference { Role = (int)role, Image = image });

    public static void Role(StatefulComponent panel, ToggleRole role, Toggle toggle) =>
        panel.Toggles.Add(new ToggleReference { Role = (int)role, Toggle = toggle });

    public static void Role(StatefulComponent panel, InnerComponentRole role, StatefulComponent inner) =>
        panel.InnerComponents.Add(new InnerComponentReference { Role = (int)role, InnerComponent = inner });

    /// <summary>A state that shows exactly the objects given as shown and hides the ones given as hidden.</summary>
    public static void State(StatefulComponent panel, StateRole role, SceneObject[] shown, SceneObject[] hidden)
    {
        var state = new StateReference { Role = (int)role };
        foreach (SceneObject each in shown)
            state.Description.Add(new StateDescription { Type = StateDescriptionTargetType.SceneObject, SceneObject = each, SceneObjectIsActive = true });
        foreach (SceneObject each in hidden)
            state.Description.Add(new StateDescription { Type = StateDescriptionTargetType.SceneObject, SceneObject = each, SceneObjectIsActive = false });
        panel.States.Add(state);
    }
}
