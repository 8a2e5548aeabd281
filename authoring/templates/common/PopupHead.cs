using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates;

/// <summary>
/// The head of every framed popup, whichever kit builds it, in canvas units of the 1080 x 1920 screen: the ribbon
/// that carries the title and the one close button, a round red slab with a white cross that sits on the frame's
/// top right corner. A popup that can be closed gets a ribbon narrow enough that its tails end clear of the button.
/// </summary>
public static class PopupHead
{
    public const string ClosePicture = "button_round_red", CloseIcon = "icon_close";

    /// <summary>How far the art kit's pictures reach past what they show, for their soft shadow.</summary>
    public const float PictureBleed = UiPictures.Bleed * UiPictures.Scale;

    /// <summary>The close button's disc across, and its picture's side with the shadow's margin round it.</summary>
    public const float CloseDisc = 84, CloseSide = CloseDisc * (76 + 2 * UiPictures.Bleed) / 76;

    /// <summary>The cross's picture, a share of the disc as the look has it.</summary>
    public const float CloseIconSide = CloseDisc * 0.62f;

    /// <summary>Where the disc's middle sits from the frame's visible top right corner, inwards and down.</summary>
    public static readonly Vector2 CloseInset = new(32, 28);

    /// <summary>The ribbon picture's proportions, how far its tails reach as a share of its width, and the gap kept.</summary>
    public const float RibbonAspect = 640f / 140, RibbonTailReach = 0.494f, TailGap = 22;

    /// <summary>A ribbon as wide as a popup without a close button has: its tails may hang past the frame.</summary>
    public const float WideRibbonWidth = 686;

    /// <summary>The close button's middle from the middle of a frame picture of this size.</summary>
    public static Vector2 CloseAt(Vector2 frame) => new(frame.X / 2 - PictureBleed - CloseInset.X, frame.Y / 2 - PictureBleed - CloseInset.Y);

    /// <summary>The close button's middle from the frame picture's top right corner, for a button anchored there.</summary>
    public static Vector2 CloseFromCorner => new(-PictureBleed - CloseInset.X, -PictureBleed - CloseInset.Y);

    /// <summary>The close button's left edge from the frame's middle: a ribbon's tails end this side of it.</summary>
    public static float CloseLeft(float frameWidth) => frameWidth / 2 - PictureBleed - CloseInset.X - CloseDisc / 2;

    /// <summary>The ribbon's size over a frame of this width: wide, or clear of the close button when there is one.</summary>
    public static Vector2 RibbonSize(float frameWidth, bool closable)
    {
        float width = WideRibbonWidth;
        if (closable)
            width = Math.Min(width, (CloseLeft(frameWidth) - TailGap) / RibbonTailReach);
        return new(width, width / RibbonAspect);
    }

    /// <summary>The title's box on a ribbon of this size: inside the ribbon's face, raised over its tails.</summary>
    public static (Vector2 At, Vector2 Size, float FontSize) Title(Vector2 ribbon) =>
        (new(0, ribbon.Y * 0.09f), new(ribbon.X * 0.72f, ribbon.Y * 0.64f), 76 * MathF.Min(1, ribbon.Y / 150));
}
