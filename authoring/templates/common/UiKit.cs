using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates;

/// <summary>
/// The pieces every screen template is made of, in canvas units of the 1080 x 1920 screen: window roots,
/// rectangles, flat tints, outlined texts that take their words from the text table, the art kit's own pictures and
/// sounds, buttons that sound, a popup's frame, ribbon and close button, animators, and the role records of a stateful panel. What
/// needs no asset is static, for <c>using static</c>; a kit made for one template file finds the art kit's assets
/// for it and keeps what the template made for its bundle.
/// </summary>
public sealed partial class UiKit(ContentSources sources, string file, string? builtinFolder = null)
{
    public const string ClickSound = "button_click";

    /// <summary>The room a button's face keeps between its rim and its icon or text.</summary>
    public const float FaceMargin = 18;

    /// <summary>The rim round kit text, in the text's own measure: it grows with the letters.</summary>
    public const float TextRim = 0.13f;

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

    /// <summary>An animator on the object that plays the controller, which travels in the template's bundle.</summary>
    public Animator Animate(SceneObject on, AnimatorController controller)
    {
        Animator animator = on.GetComponent<Animator>() ?? on.AddComponent<Animator>();
        animator.Controller = Keep(controller);
        return animator;
    }
}
