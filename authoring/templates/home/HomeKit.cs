using Corvane.Localization;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>
/// The pieces of the home, loading and guide templates, in canvas units of the 1080 x 1920 screen: rectangles,
/// the art kit's own pictures and sounds, outlined texts that take their words from the text table, and buttons
/// that sound.
/// </summary>
public sealed class HomeKit(ContentSources sources, string file, string? builtinFolder = null)
{
    public const string ClickSound = "button_click";

    public static readonly Color Ink = Color.Hex(0x2A2456), Cream = Color.Hex(0xFFF6E3), Brown = Color.Hex(0x6B4A2F);
    public static readonly Color BlueLine = Color.Hex(0x1B3480), GreenLine = Color.Hex(0x1C5A1E), GoldLine = Color.Hex(0x7E3F0C);

    private readonly List<Asset> _kept = [];

    public ContentSources Sources => sources;

    /// <summary>The assets the templates made that must travel in their bundle: materials, meshes, controllers, boards.</summary>
    public IReadOnlyList<Asset> Kept => _kept;

    public T Keep<T>(T asset) where T : Asset
    {
        if (!_kept.Contains(asset))
            _kept.Add(asset);
        return asset;
    }

    /// <summary>Adds every kept asset to the bundle: a controller carries its clips.</summary>
    public void AddKept(BundleSource bundle)
    {
        foreach (Asset asset in _kept)
        {
            string address = $"{bundle.Name}/{asset.GetType().Name.ToLowerInvariant()}/{asset.Name}";
            if (asset is AnimatorController controller)
                bundle.Add(address, controller, file, [.. controller.Clips]);
            else
                bundle.Add(address, asset, file);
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

    public string File => file;

    public static T Root<T>(string name, WindowType type) where T : Window, new()
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.SetActive(false);
        Stretch((RectTransform)root.Transform);
        root.AddComponent<CanvasGroup>();
        T window = root.AddComponent<T>();
        window.WindowType = type;
        return window;
    }

    // The kit's rectangles, so that a home template reads with this one kit.
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        Layout.Rect(parent, name, position, size, anchor);

    public static RectTransform Fill(Transform parent, string name) => Layout.Fill(parent, name);

    public static void Stretch(RectTransform rect) => Layout.Stretch(rect);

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
        sources.Wants("picture", picture, file);
        Sprite sprite = Zorvik.Authoring.Art.PictureCatalogue.Build(picture);
        sprite.Name = picture;
        sources.Builtin($"{builtinFolder}/pictures/{picture}", sprite, file);
        if (sprite.Texture is { } texture)
        {
            texture.Name = picture;
            sources.Builtin($"{builtinFolder}/textures/{picture}", texture, file);
        }
        return _builtinPictures[picture] = sprite;
    }

    public AudioClip? Sound(string sound)
    {
        if (builtinFolder is null)
            return sources.Sound(sound, file);
        if (_builtinSounds.TryGetValue(sound, out AudioClip? made))
            return made;
        sources.Wants("sound", sound, file);
        AudioClip clip = Zorvik.Authoring.Art.SoundCatalogue.Build(sound);
        clip.Name = sound;
        sources.Builtin($"{builtinFolder}/sounds/{sound}", clip, file);
        return _builtinSounds[sound] = clip;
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

    public Image Picture(Transform parent, string picture, Vector2 position, Vector2 size, bool sliced = false, Vector2? anchor = null)
    {
        Image image = Rect(parent, picture, position, size, anchor).SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type, image.RaycastTarget) = (Art(picture), sliced ? ImageType.Sliced : ImageType.Simple, false);
        image.PreserveAspect = !sliced;
        return image;
    }

    public static Image Flat(Transform parent, string name, Color color, bool rays)
    {
        Image image = Fill(parent, name).SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (color, rays);
        return image;
    }

    /// <summary>Outlined in the darkest tone of what it sits on; a key makes it show that key's text in the player's language.</summary>
    public static TextLabel Label(Transform parent, string name, string? key, Vector2 position, Vector2 size, float fontSize, Color fill,
        Color? outline, Vector2? anchor = null, bool wrap = false)
    {
        RectTransform rect = Rect(parent, name, position, size, anchor);
        TextLabel label = rect.SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = (fontSize, fill, TextAlignment.Center, false);
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, fontSize / 3, fontSize, wrap);
        if (outline is { } line)
            (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (line, 0.13f, line, new(0, -fontSize * 0.07f));
        if (key is not null)
            rect.SceneObject.AddComponent<TextLocalizationComponent>().ID = key;
        return label;
    }

    /// <summary>The home screen's entrance tiles: a cream tile whose rim shows round its icon, the name on its foot.</summary>
    public static readonly Vector2 EntranceSize = new(168, 168);

    public const float EntranceIconShare = 0.6f;

    /// <summary>Where an entrance's red dot or badge sits: on the tile's upper right corner.</summary>
    public static readonly Vector2 EntranceBadgePlace = new(64, 64);

    /// <summary>The round close button of a popup, <paramref name="disc"/> across, its middle at <paramref name="position"/>.</summary>
    public Button Close(Transform parent, Vector2 position, float disc = PopupHead.CloseDisc, Vector2? anchor = null)
    {
        float scale = disc / PopupHead.CloseDisc;
        Button close = Button(parent, "Close", PopupHead.ClosePicture, position, new Vector2(PopupHead.CloseSide) * scale, anchor: anchor);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;
        Picture(close.Transform, PopupHead.CloseIcon, new(0, 3 * scale), new Vector2(PopupHead.CloseIconSide) * scale);
        return close;
    }

    /// <summary>The round close button on a frame picture's top right corner, clear of its ribbon.</summary>
    public Button Close(RectTransform frame) => Close(frame, PopupHead.CloseAt(frame.SizeDelta));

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

    /// <summary>A kit slab that presses, with an optional icon and label and the click sound.</summary>
    public Button Button(Transform parent, string name, string face, Vector2 position, Vector2 size, string? key = null, Color? line = null,
        string? icon = null, float fontSize = 64, Vector2? anchor = null, float iconShare = 0.72f)
    {
        Image image = Picture(parent, face, position, size, sliced: true, anchor);
        image.SceneObject.Name = name;
        image.RaycastTarget = true;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        image.SceneObject.AddComponent<ButtonSoundPlayer>().Sound = Sound(ClickSound);
        if (icon is not null)
        {
            float side = size.Y * iconShare;
            Picture(image.Transform, icon, key is null ? new Vector2(0, 4) : new Vector2(0, size.Y * 0.1f), new(side, side));
        }
        if (key is not null)
        {
            Vector2 at = icon is null ? new Vector2(0, 6) : new Vector2(0, -size.Y * 0.36f);
            float height = icon is null ? size.Y * 0.7f : size.Y * 0.3f;
            Label(image.Transform, "Label", key, at, new(size.X - 24, height), icon is null ? fontSize : fontSize * 0.5f, Color.White, line ?? Ink);
        }
        return button;
    }
}
