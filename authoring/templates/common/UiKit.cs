using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Common;

namespace Zorvik.Authoring.Templates;

/// <summary>
/// The pieces every screen template is made of, in canvas units of the 1080 x 1920 screen: window roots,
/// rectangles, flat tints, outlined texts that take their words from the text table, the art kit's own pictures and
/// sounds, buttons that sound, a popup's frame, ribbon and close button, animators, and the role records of a stateful panel. What
/// needs no asset is static, for <c>using static</c>; a kit made for one template file finds the art kit's assets
/// for it and keeps what the template made for its bundle.
/// </summary>
public sealed class UiKit(ContentSources sources, string file, string? builtinFolder = null)
{
    public const string ClickSound = "button_click";

    /// <summary>The room a button's face keeps between its rim and its icon or text.</summary>
    public const float FaceMargin = 18;

    /// <summary>
    /// How far what a face of this width carries keeps from each of its sides: the picture's shadow margin and a
    /// little more; a small face keeps a fifth of its width.
    /// </summary>
    public static float FaceRoom(float width) => Math.Min(PopupHead.PictureBleed + FaceMargin, width / 5);

    // The art kit's colours: cream paper, brown words on it, and each tone's keyline, which outlines a text on a slab of that tone.
    public static readonly Color Ink = Color.Hex(Palette.Ink), Cream = Color.Hex(Palette.Cream), Brown = Color.Hex(Tone.Cream.Line);
    public static readonly Color BlueLine = Color.Hex(Tone.Blue.Line), GreenLine = Color.Hex(Tone.Green.Line), GoldLine = Color.Hex(Tone.Gold.Line);
    public static readonly Color RedLine = Color.Hex(Tone.Red.Line), VioletLine = Color.Hex(Tone.Violet.Line), Gold = Color.Hex(Tone.Gold.Light);

    /// <summary>The dark veil a popup of its own lays over everything below.</summary>
    public static readonly Color Veil = new(0.06f, 0.07f, 0.16f, 0.62f);

    private readonly List<Asset> _kept = [];

    /// <summary>A kit for templates built outside a bake, as tests build them: each picture and sound a copy of the art kit's own.</summary>
    public static UiKit Standalone() => new(new ContentSources(), "standalone", "standalone");

    public ContentSources Sources => sources;

    public string File => file;

    /// <summary>Keeps an asset the templates made, to travel in their bundle: a material, mesh, controller or board.</summary>
    public T Keep<T>(T asset) where T : Asset
    {
        if (!_kept.Contains(asset))
            _kept.Add(asset);
        return asset;
    }

    /// <summary>
    /// Adds every kept asset to the bundle: a controller carries its clips. Two assets of one name (the same piece
    /// built into two templates) each get an address of their own.
    /// </summary>
    public void AddKept(BundleSource bundle)
    {
        foreach (Asset asset in _kept)
        {
            string address = $"{bundle.Name}/{asset.GetType().Name.ToLowerInvariant()}/{asset.Name}";
            for (int copy = 2; bundle.Entries.Any(entry => entry.Address == address); copy++)
                address = $"{bundle.Name}/{asset.GetType().Name.ToLowerInvariant()}/{asset.Name}_{copy}";
            if (asset is AnimatorController controller)
                bundle.Add(address, controller, file, [.. controller.Clips]);
            else
                bundle.Add(address, asset, file);
        }
    }

    /// <summary>For a built-in template: every kept asset built in beside it, a controller with its clips.</summary>
    public void AddKeptBuiltin()
    {
        foreach (Asset asset in _kept)
        {
            string path = $"{builtinFolder}/{asset.GetType().Name.ToLowerInvariant()}/{asset.Name}";
            sources.Builtin(path, asset, file);
            if (asset is AnimatorController controller)
                foreach (AnimationClip clip in controller.Clips)
                    sources.Builtin($"{path}/{clip.Name}", clip, file);
        }
    }

    /// <summary>An effect graph on its owner, with the board it shares kept for the bundle.</summary>
    public Corvane.Feedbacks.FeedbacksPlayer Graph(SceneObject owner, params Kit.Step[] events)
    {
        Corvane.Feedbacks.FeedbacksPlayer player = Kit.EffectGraph.Of(events).Into(owner);
        if (player.m_SharedBlackboard.m_Source is { } board)
        {
            board.Name = owner.Name + " effects";
            Keep(board);
        }
        return player;
    }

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

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null) =>
        Layout.Rect(parent, name, position, size, anchor, pivot);

    public static RectTransform Fill(Transform parent, string name) => Layout.Fill(parent, name);

    public static void Stretch(RectTransform rect) => Layout.Stretch(rect);

    /// <summary>Anchors a rectangle to a point of its parent (0..1 on each axis), keeping its size.</summary>
    public static RectTransform Anchor(RectTransform rect, float x, float y)
    {
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(x, y), new Vector2(x, y));
        return rect;
    }

    /// <summary>A flat tinted rectangle over the whole parent: a veil, a hit area.</summary>
    public static Image Flat(Transform parent, string name, Color color, bool rays)
    {
        Image image = Fill(parent, name).SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (color, rays);
        return image;
    }

    /// <summary>
    /// Kit text: outlined in the darkest tone of what it sits on, shrinking to fit its box. A key makes it show
    /// that key's text in the player's language; without one it shows what code writes.
    /// </summary>
    public static TextLabel Label(Transform parent, string name, string? key, Vector2 position, Vector2 size, float fontSize,
        Color fill, Color? outline, TextAlignment align = TextAlignment.Center, Vector2? anchor = null, bool wrap = false)
    {
        RectTransform rect = Rect(parent, name, position, size, anchor);
        TextLabel label = rect.SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = (fontSize, fill, align, false);
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, fontSize / 3, fontSize, wrap);
        if (outline is { } line)
            (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (line, 0.13f, line, new(0, -fontSize * 0.07f));
        if (key is not null)
            rect.SceneObject.AddComponent<TextLocalizationComponent>().ID = key;
        return label;
    }

    /// <summary>A rich label rebound by code to a key with arguments.</summary>
    public static RichTextLocalizationComponent RichLabel(Transform parent, string name, Vector2 position, Vector2 size, float fontSize,
        Color fill, Color? outline)
    {
        TextLabel label = Label(parent, name, null, position, size, fontSize, fill, outline);
        return label.SceneObject.AddComponent<RichTextLocalizationComponent>();
    }

    private readonly Dictionary<string, Sprite> _builtinPictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _builtinSounds = new(StringComparer.Ordinal);

    /// <summary>
    /// The art kit's picture: the shared one of its bundle, or, for a built-in template (which may point only at
    /// other built-in resources), a copy built in beside it.
    /// </summary>
    public Sprite? Art(string picture)
    {
        if (builtinFolder is null)
            return sources.Picture(picture, file);
        if (_builtinPictures.TryGetValue(picture, out Sprite? made))
            return made;
        Sprite sprite = BuiltIn(_builtinPictures, "picture", picture, PictureCatalogue.Build(picture));
        if (sprite.Texture is { } texture)
        {
            texture.Name = picture;
            sources.Builtin($"{builtinFolder}/textures/{picture}", texture, file);
        }
        return sprite;
    }

    public AudioClip? Sound(string sound)
    {
        if (builtinFolder is null)
            return sources.Sound(sound, file);
        return _builtinSounds.TryGetValue(sound, out AudioClip? made) ? made : BuiltIn(_builtinSounds, "sound", sound, SoundCatalogue.Build(sound));
    }

    private T BuiltIn<T>(Dictionary<string, T> made, string kind, string name, T asset) where T : Asset
    {
        sources.Wants(kind, name, file);
        asset.Name = name;
        sources.Builtin($"{builtinFolder}/{kind}s/{name}", asset, file);
        return made[name] = asset;
    }

    /// <summary>A kit picture, named after it; one that takes <paramref name="rays"/> keeps presses off what lies below.</summary>
    public Image Picture(Transform parent, string picture, Vector2 position, Vector2 size, bool sliced = false, Vector2? anchor = null, bool rays = false)
    {
        Image image = Rect(parent, picture, position, size, anchor).SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type, image.RaycastTarget) = (Art(picture), sliced ? ImageType.Sliced : ImageType.Simple, rays);
        image.PreserveAspect = !sliced;
        return image;
    }

    /// <summary>The round close button of a popup, <paramref name="disc"/> across, its middle at <paramref name="position"/>.</summary>
    public Button Close(Transform parent, Vector2 position, float disc = PopupHead.CloseDisc, Vector2? anchor = null)
    {
        float scale = disc / PopupHead.CloseDisc;
        Button close = Button(parent, "Close", PopupHead.ClosePicture, position, new Vector2(PopupHead.CloseSide) * scale, anchor: anchor);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;
        Picture(close.Transform, PopupHead.CloseIcon, new(0, 3 * scale), new Vector2(PopupHead.CloseIconSide) * scale);
        return close;
    }

    /// <summary>
    /// The round close button on a frame picture's top right corner, clear of its ribbon; it hangs from the corner
    /// whatever height the frame takes, and a layout of the frame's children passes it by.
    /// </summary>
    public Button Close(RectTransform frame)
    {
        Button close = Close(frame, PopupHead.CloseFromCorner, anchor: Vector2.One);
        close.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return close;
    }

    /// <summary>
    /// A popup's frame, named "Panel" and taking the presses on it, with its ribbon and title hung from its top edge:
    /// blue, or a frame and ribbon of other tones with the ribbon's keyline.
    /// </summary>
    public RectTransform Frame(Transform parent, string titleKey, Vector2 size, bool closable = true, string ribbon = "ribbon_blue",
        Color? titleLine = null, string face = "panel_blue")
    {
        Image frame = Picture(parent, face, default, size, sliced: true, rays: true);
        frame.SceneObject.Name = "Panel";
        Image head = Ribbon(frame.Transform, ribbon, titleKey, titleLine ?? BlueLine, new(0, -10), size.X, closable, anchor: new Vector2(0.5f, 1));
        head.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return frame.RectTransform;
    }

    /// <summary>A popup's ribbon over the top edge of its frame, with its title; narrow enough to clear a close button.</summary>
    public Image Ribbon(Transform frame, string picture, string titleKey, Color line, Vector2 position, float frameWidth, bool closable,
        Vector2? anchor = null)
    {
        Vector2 size = PopupHead.RibbonSize(frameWidth, closable);
        Image ribbon = Picture(frame, picture, position, size, anchor: anchor);
        (Vector2 at, Vector2 box, float font) = PopupHead.Title(size);
        Label(ribbon.Transform, "Title", titleKey, at, box, font, Color.White, line);
        return ribbon;
    }

    /// <summary>The share of a face's height that an icon beside its label takes, and the gap between them.</summary>
    private const float BesideIconShare = 0.7f, BesideGap = 8;

    /// <summary>
    /// A kit slab that presses, with the click sound and an optional icon and label: the icon over a small label,
    /// or, <paramref name="beside"/>, at the left of a label as tall as the face allows.
    /// </summary>
    public Button Button(Transform parent, string name, string face, Vector2 position, Vector2 size, string? key = null, Color? line = null,
        string? icon = null, float fontSize = 64, Vector2? anchor = null, float iconShare = 0.72f, bool beside = false)
    {
        Image image = Picture(parent, face, position, size, sliced: true, anchor, rays: true);
        image.SceneObject.Name = name;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        image.SceneObject.AddComponent<ButtonSoundPlayer>().Sound = Sound(ClickSound);
        if (icon is not null && key is not null && beside)
            IconBesideLabel(image.Transform, size, key, line, icon, fontSize);
        else
        {
            if (icon is not null)
            {
                float side = size.Y * iconShare;
                Picture(image.Transform, icon, key is null ? new Vector2(0, 4) : new Vector2(0, size.Y * 0.1f), new(side, side));
            }
            if (key is not null)
            {
                Vector2 at = icon is null ? new Vector2(0, 6) : new Vector2(0, -size.Y * 0.36f);
                float height = icon is null ? size.Y * 0.7f : size.Y * 0.3f;
                Label(image.Transform, "Label", key, at, new(size.X - 2 * FaceRoom(size.X), height), icon is null ? fontSize : fontSize * 0.5f, Color.White, line ?? Ink);
            }
        }
        return button;
    }

    private void IconBesideLabel(Transform face, Vector2 size, string key, Color? line, string icon, float fontSize)
    {
        float right = size.X / 2 - FaceRoom(size.X), left = -right;
        float side = size.Y * BesideIconShare;
        Picture(face, icon, new(left + side / 2, 4), new(side, side));
        left += side + BesideGap;
        Label(face, "Label", key, new((left + right) / 2, 6), new(right - left, size.Y * 0.8f), fontSize, Color.White, line ?? Ink);
    }

    /// <summary>An animator on the object that plays the controller, which travels in the template's bundle.</summary>
    public Animator Animate(SceneObject on, AnimatorController controller)
    {
        Animator animator = on.GetComponent<Animator>() ?? on.AddComponent<Animator>();
        animator.Controller = Keep(controller);
        return animator;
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

    public static void Role(StatefulComponent panel, ButtonRole role, Button button) =>
        panel.Buttons.Add(new ButtonReference { Role = (int)role, Button = button });

    /// <summary>A text by its role; one that shows what code writes, such as a price, is not localized.</summary>
    public static void Role(StatefulComponent panel, TextRole role, TextLabel label, string key = "", bool localize = true) =>
        panel.Texts.Add(new TextReference { Role = (int)role, Text = label, Identificator = key, Localize = localize });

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
