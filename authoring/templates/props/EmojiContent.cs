using Zorvik.Authoring.Art;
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

    // The bubble's pictures are drawn at one scale, so that its rounded corners stay round: the body's picture in
    // design units, how far the body's edges stand from its middle, and how far the body's middle stands over the
    // bubble's anchor (its face with it) while the tail hangs below; the tail's and the corners' measures are the
    // pictures' own.
    private const float PictureScale = BubbleSize / 54;
    private static readonly Vector2 BodyPicture = new(54, 44), TailPicture = UiPictures.BubbleMeasures.TailPicture;
    private const float BodyBottomFromMiddle = 18, BodyRaised = 4;
    private const float TailFootFromTop = UiPictures.BubbleMeasures.TailFootFromTop, TailTipFromBottom = UiPictures.BubbleMeasures.TailTipFromBottom,
        FootReach = UiPictures.BubbleMeasures.FootReach, CornerRadius = UiPictures.BubbleMeasures.CornerRadius;

    /// <summary>Animation names of the happy and unhappy bubbles, with the picture each shows.</summary>
    public static readonly (string Name, string Picture)[] Positive = [("emoji_heart", "icon_heart"), ("emoji_star", "icon_star"), ("emoji_crown", "icon_crown")];

    /// <remarks>
    /// Each face in colour, so that it reads on the white bubble: the cross in red, the wait a stopwatch (the retry's
    /// arrow beside the HUD's own replay button read as that button's).
    /// </remarks>
    public static readonly (string Name, string Picture)[] Negative = [("emoji_cross", "bubble_cross"), ("emoji_wait", "icon_stopwatch")];

    public void Register(ContentSources sources) =>
        sources.Bundle(PropEffectContent.BundleName).Add(SpinEmoji.Address, Bubble(sources), File);

    private static SceneObject Bubble(ContentSources sources)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Emoji");
        SpinEmoji emoji = root.AddComponent<SpinEmoji>();
        emoji.rt = (RectTransform)root.Transform;
        emoji.offset = AboveHead;
        // Its box is what keeps clear of the other bubbles showing, the HUD and the signs beside the lines: the body
        // and its tail, on whichever edge the tail stands and whichever way it leans.
        SceneObject bubble = SceneObject.Create<RectTransform>("Bubble", root.Transform);
        ((RectTransform)bubble.Transform).SizeDelta = new Vector2(BubbleSize, BubbleSize);
        emoji.m_back = (RectTransform)bubble.Transform;
        // The tail's keyline behind the body, the body, and the tail's face over the body's keyline where they meet.
        Vector2 foot = new(0, BodyRaised - BodyBottomFromMiddle * PictureScale), footPivot = UiPictures.BubbleMeasures.TailFootPivot;
        emoji.m_tail = Part(sources, root, "Tail", "bubble_tail", TailPicture, foot, footPivot);
        emoji.m_body = Part(sources, root, "Body", "bubble_body", BodyPicture, new Vector2(0, BodyRaised), new Vector2(0.5f, 0.5f));
        emoji.m_tailFace = Part(sources, root, "TailFace", "bubble_tail_face", TailPicture, foot, footPivot);
        (emoji.m_bodyHalfHeight, emoji.m_footReach, emoji.m_cornerRadius, emoji.m_tailLength, emoji.m_bodyRaise) =
            (BodyBottomFromMiddle * PictureScale, FootReach * PictureScale, CornerRadius * PictureScale,
                (TailPicture.Y - TailFootFromTop - TailTipFromBottom) * PictureScale, BodyRaised);
        SceneObject faceObject = SceneObject.Create<RectTransform>("Face", root.Transform);
        emoji.m_face = (RectTransform)faceObject.Transform;
        emoji.m_face.SizeDelta = new Vector2(FaceSize, FaceSize);
        emoji.m_face.AnchoredPosition = new Vector2(0, BodyRaised);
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

    /// <summary>A picture of the bubble at the bubble's scale, its pivot at <paramref name="at"/> from the anchor.</summary>
    private static RectTransform Part(ContentSources sources, SceneObject root, string name, string picture, Vector2 designSize, Vector2 at, Vector2 pivot)
    {
        SceneObject part = SceneObject.Create<RectTransform>(name, root.Transform);
        var rect = (RectTransform)part.Transform;
        rect.SizeDelta = designSize * PictureScale;
        rect.Pivot = pivot;
        rect.AnchoredPosition = at;
        Image image = part.AddComponent<Image>();
        image.Sprite = sources.Picture(picture, File);
        image.RaycastTarget = false;
        return rect;
    }
}
