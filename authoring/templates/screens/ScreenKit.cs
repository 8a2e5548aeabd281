using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// Where the in-level screens' templates find the art kit's pictures and sounds, to be used with <c>using static</c>
/// beside <see cref="UiKit"/>: kit pictures and buttons with their click sound.
/// </summary>
public static class ScreenKit
{
    /// <summary>The names of kit pictures and sounds a bake's templates used, for the lint.</summary>
    public static readonly SortedSet<string> UsedPictures = new(StringComparer.Ordinal);

    public static readonly SortedSet<string> UsedSounds = new(StringComparer.Ordinal);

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
}
