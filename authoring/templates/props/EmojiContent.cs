using Zorvik.Authoring.Pipeline;
using Zorvik.SubMechanism;

namespace Zorvik.Authoring.Templates.Props;

/// <summary>The emoji bubble over a still passenger: a speech bubble whose face plays one named picture run.</summary>
public sealed class EmojiContent : IContentRegistration
{
    private const string File = "authoring/templates/props/EmojiContent.cs";

    /// <summary>Small enough that a head group's bubbles leave a lane beside the line for a counter sign.</summary>
    private const float BubbleSize = 76;
    private const float FaceSize = 48;
    private const float ShowSeconds = 1.6f;
    private static readonly Vector3 AboveHead = new(0, 0.55f, 0);

    /// <summary>Animation names of the happy and unhappy bubbles, with the picture each shows.</summary>
    public static readonly (string Name, string Picture)[] Positive = [("emoji_heart", "icon_heart"), ("emoji_star", "icon_star"), ("emoji_crown", "icon_crown")];

    public static readonly (string Name, string Picture)[] Negative = [("emoji_cross", "icon_close"), ("emoji_wait", "icon_retry")];

    public void Register(ContentSources sources) =>
        sources.Bundle(PropEffectContent.BundleName).Add(SpinEmoji.Address, Bubble(sources), File);

    private static SceneObject Bubble(ContentSources sources)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Emoji");
        SpinEmoji emoji = root.AddComponent<SpinEmoji>();
        emoji.rt = (RectTransform)root.Transform;
        emoji.offset = AboveHead;
        SceneObject bubble = SceneObject.Create<RectTransform>("Bubble", root.Transform);
        ((RectTransform)bubble.Transform).SizeDelta = new Vector2(BubbleSize, BubbleSize);
        // Its drawn box is what keeps clear of the other bubbles showing, the HUD and the signs beside the lines.
        emoji.m_back = (RectTransform)bubble.Transform;
        Image back = bubble.AddComponent<Image>();
        back.Sprite = sources.Picture("bubble", File);
        back.RaycastTarget = false;
        SceneObject faceObject = SceneObject.Create<RectTransform>("Face", root.Transform);
        ((RectTransform)faceObject.Transform).SizeDelta = new Vector2(FaceSize, FaceSize);
        Image face = faceObject.AddComponent<Image>();
        face.RaycastTarget = false;
        SpriteSheetAnimation animation = faceObject.AddComponent<SpriteSheetAnimation>();
        foreach ((string name, string picture) in Positive.Concat(Negative))
        {
            if (sources.Picture(picture, File) is { } sprite)
                animation.Sequences.Add(new SpriteSequence { Name = name, Frames = [sprite], FrameRate = 1 / ShowSeconds });
        }
        emoji.spin = animation;
        EmojiFace binder = faceObject.AddComponent<EmojiFace>();
        binder.Animation = animation;
        binder.Face = face;
        return root;
    }
}
