using SkiaSharp;
using static Zorvik.Authoring.Art.Brush;

namespace Zorvik.Authoring.Art;

/// <summary>
/// The UI kit's faces: every slab has a keyline, a face lit from above, a darker lip and a soft shadow. Shapes are
/// drawn in the 720-wide design space and scaled to the 1080-wide logical screen; stretchable ones carry nine-slice
/// borders that keep their corners whole.
/// </summary>
public static class UiPictures
{
    public const float Scale = 1080f / 720, Bleed = 16;

    public static readonly IReadOnlyDictionary<string, Tone> Tones = new Dictionary<string, Tone>
    {
        ["green"] = Tone.Green, ["gold"] = Tone.Gold, ["blue"] = Tone.Blue, ["violet"] = Tone.Violet, ["red"] = Tone.Red,
        ["cream"] = Tone.Cream, ["white"] = Tone.White, ["grey"] = Tone.Grey,
    };

    /// <summary>A raised, glossy slab, <paramref name="height"/> tall in design units: buttons, badges, counters.</summary>
    public static PictureRecipe Slab(Tone tone, float height, float? corner = null)
    {
        float radius = corner ?? height * 0.3f, width = 2 * (radius + 6) + 8;
        return Designed(width + 2 * Bleed, height + 2 * Bleed, c => Face(c, tone, width, height, radius, 3, 0.38f),
            new(Bleed + radius + 6, Bleed + height / 2 - 1, Bleed + radius + 6, Bleed + height / 2 - 1));
    }

    /// <summary>A raised, glossy disc, <paramref name="diameter"/> across in design units: the close button's face.</summary>
    public static PictureRecipe Round(Tone tone, float diameter) =>
        Designed(diameter + 2 * Bleed, diameter + 2 * Bleed, c => Face(c, tone, diameter, diameter, diameter / 2, 8, 0.36f, diameter * 0.18f));

    /// <summary>
    /// The layers of every raised face, from the bottom: its soft shadow, the keyline round the face and its lip, a
    /// bright rim just inside, and a gloss over the upper part, <paramref name="glossSide"/> in from the rim at each side.
    /// </summary>
    private static void Face(SKCanvas c, Tone tone, float width, float height, float radius, float glossSide, float glossShare, float? glossCorner = null)
    {
        float line = Math.Clamp(height * 0.04f, 2, 3.5f), lip = Math.Clamp(height * 0.09f, 3, 10);
        c.Translate(Bleed, Bleed);
        c.Fill(Rounded(0, lip * 0.8f, width, height, radius), Palette.Ink, 75, 1 + lip * 0.35f);
        c.Sticker(Rounded(line, line, width - 2 * line, height - 2 * line, radius - line), tone, line, lip);
        float inset = line + 1.5f + height * 0.02f;
        c.Fade(Rounded(inset, inset, width - 2 * inset, height - lip - 2 * inset, radius - inset).Thicken(height * 0.028f), Sk(0xFFFFFF, 190), Sk(0xFFFFFF, 0));
        c.Fade(Rounded(inset + glossSide, inset + 2, width - 2 * inset - 2 * glossSide, height * glossShare, glossCorner ?? MathF.Max(2, radius - inset - glossSide)),
            Sk(0xFFFFFF, 60), Sk(0xFFFFFF, 16));
    }

    /// <summary>A framed sheet of cream paper: the body of every popup.</summary>
    public static PictureRecipe Panel(Tone frame)
    {
        const float size = 2 * 58 + 8;
        return Designed(size + 2 * Bleed, size + 2 * Bleed, c =>
        {
            c.Translate(Bleed, Bleed);
            c.Fill(Rounded(0, 6, size, size, 46), Palette.Ink, 90, 4);
            c.Sticker(Rounded(4, 4, size - 8, size - 8, 42), frame with { Light = frame.Main }, 4, 9);
            c.Fade(Rounded(8, 8, size - 16, 48, 38).Combine(Rounded(8, 12, size - 16, size, 38), SKPathOp.Difference), Sk(frame.Light), Sk(frame.Light, 0));
            c.Sticker(Rounded(20, 20, size - 40, size - 48, 28), new(0xFFF6E2, 0xFFF6E2, 0xEBD3AA, frame.Lip), 3, -6);
        }, new Vector4(Bleed + 58));
    }

    /// <summary>A flat white rounded patch, tinted when drawn: wells, tracks, swatches.</summary>
    public static PictureRecipe Well(float corner) =>
        Designed(2 * corner + 8, 2 * corner + 8, c => c.Fill(Rounded(0, 0, 2 * corner + 8, 2 * corner + 8, corner), 0xFFFFFF), new Vector4(corner));

    /// <summary>The dark groove a progress bar runs in.</summary>
    public static PictureRecipe BarTrack() => Designed(2 * 22 + 8, 44, c =>
    {
        c.Fill(Rounded(0, 0, 52, 44, 22), Palette.Ink);
        c.Fill(Rounded(4, 8, 44, 32, 16), 0x494380);
    }, new(22, 21, 22, 21));

    public static PictureRecipe Toggle(bool on)
    {
        Tone tone = on ? Tone.Green : Tone.Grey;
        return Designed(112, 50, c =>
        {
            c.Fill(Rounded(0, 0, 112, 50, 25), tone.Line);
            c.Fill(Rounded(3, 3, 106, 44, 22), tone.Lip);
            c.Fill(Rounded(4, 8, 104, 38, 19), tone.Main);
        }, new(25, 24, 25, 24));
    }

    /// <summary>The white counter bubble that points down at something in the world.</summary>
    public static PictureRecipe Bubble(int fill = 0xFFFFFF) => Designed(54, 48, c =>
        c.Sticker(Rounded(4, 4, 46, 32, 13).Combine(Svg("M19 34 l8 9 l8 -9 Z"), SKPathOp.Union), new(fill, fill, fill, Palette.Ink), 2.5f, 0), new(18, 16, 18, 12));

    /// <summary>
    /// A speech bubble in parts, for a bubble whose tail turns toward what it speaks for: the body without a tail, and
    /// the tail, pointing down from its foot 3 units below its top edge. The tail is drawn twice, keylined behind the
    /// body and as its bare face over it, so that body and tail read as one shape wherever the foot stands on the
    /// body's bottom edge and whichever way the tail leans.
    /// </summary>
    public static PictureRecipe BubbleBody(int fill = 0xFFFFFF) => Designed(54, 44, c =>
        c.Sticker(Rounded(4, 4, 46, 36, BubbleMeasures.CornerRadius), new(fill, fill, fill, Palette.Ink), 2.5f, 0), new(18, 18, 18, 18));

    /// <summary>
    /// The speech bubble's body alone where <see cref="Bubble"/> draws it, its tail's room below left clear: for a
    /// bubble that draws its tail apart and turns it (see <see cref="BubbleBody"/>).
    /// </summary>
    public static PictureRecipe BubbleBodyOverTail(int fill = 0xFFFFFF) => Designed(54, 48, c =>
        c.Sticker(Rounded(4, 4, 46, 32, BubbleMeasures.CornerRadius), new(fill, fill, fill, Palette.Ink), 2.5f, 0));

    /// <summary>The speech bubble's tail: keylined, or its bare <paramref name="face"/> (see <see cref="BubbleBody"/>).</summary>
    public static PictureRecipe BubbleTail(bool face, int fill = 0xFFFFFF) => Designed(BubbleMeasures.TailPicture.X, BubbleMeasures.TailPicture.Y, c =>
    {
        SKPath tail = Svg("M3 4 L19 4 L11 16 Z");
        if (face)
            c.Fill(tail, fill);
        else
            c.Sticker(tail, new(fill, fill, fill, Palette.Ink), 2.5f, 0);
    });

    /// <summary>
    /// Where the speech bubble's parts stand in their pictures, in design units, for a bubble that places its tail
    /// and turns it (see <see cref="BubbleBody"/>, <see cref="BubbleBodyOverTail"/>, <see cref="BubbleTail"/>).
    /// </summary>
    public static class BubbleMeasures
    {
        /// <summary>The tail's picture.</summary>
        public static readonly Vector2 TailPicture = new(22, 20);

        /// <summary>How far the tail's foot stands below its picture's top, and its tip above its picture's bottom.</summary>
        public const float TailFootFromTop = 7, TailTipFromBottom = 4;

        /// <summary>The tail picture's pivot at its foot, where it meets the body's bottom edge.</summary>
        public static readonly Vector2 TailFootPivot = new(0.5f, 1 - TailFootFromTop / TailPicture.Y);

        /// <summary>The radius of the body's corners, and how far either way of its middle its bottom edge runs straight to them.</summary>
        public const float CornerRadius = 13, FootReach = 46 / 2f - CornerRadius;
    }

    /// <summary>
    /// The unhappy bubble's cross: the close icon's stroke in red, so that it reads as a refusal on the white bubble
    /// rather than as a close button.
    /// </summary>
    public static PictureRecipe BubbleCross() => Designed(100, 100, c => c.Sticker(Svg("M27 27 L73 73 M73 27 L27 73").Thicken(21), Tone.Red, 4.5f, 5));

    /// <summary>The banner behind a popup's title.</summary>
    public static PictureRecipe Ribbon(Tone tone) => Designed(640, 140, c =>
    {
        Tone tail = tone with { Light = tone.Main, Main = tone.Lip };
        c.Sticker(Svg("M10 46 H120 V126 H10 L36 86 Z M630 46 H520 V126 H630 L604 86 Z").Thicken(6, true), tail, 4, 5);
        c.Fill(Svg("M72 104 L123 130 V100 Z M568 104 L517 130 V100 Z"), tone.Line);
        c.Sticker(Svg("M72 20 Q320 0 568 20 V104 Q320 90 72 104 Z").Thicken(10, true), tone, 4, 8);
        c.Stroke(Svg("M80 24 Q320 5 560 24"), 0xFFFFFF, 3.5f, 130);
    });

    /// <summary>An icon in its 100-unit box, <paramref name="size"/> design units across.</summary>
    public static PictureRecipe IconPicture(Icon icon, float size = 100) => Designed(size, size, c =>
    {
        c.Scale(size / 100);
        Icons.Paint(c, icon);
    });

    /// <summary>A passenger of <paramref name="color"/> in an icon's 100-unit box.</summary>
    public static PictureRecipe PassengerPicture(ToyColor color, float size = 100) => Designed(size, size, c =>
    {
        c.Scale(size / 100);
        Icons.PaintPassenger(c, color);
    });

    /// <summary>A chevron that tiles along the vehicle belt; the belt's shader scrolls it.</summary>
    public static PictureRecipe BeltArrow() => Designed(64, 64, c =>
        c.Fill(Svg("M14 8 L40 32 L14 56 H30 L56 32 L30 8 Z"), 0xFFD02E, 230));

    /// <summary>
    /// The sign over a vehicle belt's opening: the belt's chevron on a dark disc with a white rim, so that it stands out
    /// from the pale board round it.
    /// </summary>
    public static PictureRecipe BeltSign() => Designed(64, 64, c =>
    {
        c.Fill(Disc(32, 32, 31), 0xFFFFFF);
        c.Fill(Disc(32, 32, 26), Palette.Ink);
        c.Fill(Svg("M18 13 L37 32 L18 51 H31 L50 32 L31 13 Z"), 0xFFD02E);
    });

    /// <summary>Soft darkness under a model where no shadow map is drawn.</summary>
    public static PictureRecipe ContactShadow() => Designed(64, 64, c => c.Fill(Disc(32, 32, 22), Palette.Ink, 120, 8));

    /// <summary>A puffy cloud for the home screen's sky.</summary>
    public static PictureRecipe Cloud() => Designed(260, 120, c => c.Fade(
        Rounded(6, 62, 248, 52, 26).Combine(Disc(78, 66, 40), SKPathOp.Union).Combine(Disc(134, 56, 50), SKPathOp.Union).Combine(Disc(190, 74, 34), SKPathOp.Union),
        Sk(0xFFFFFF), Sk(0xDDF3FF)));

    public static PictureRecipe Gull() => Designed(44, 22, c => c.Stroke(Svg("M4 12 Q14 2 22 16 Q30 2 40 12"), 0xFFFFFF, 4.5f));

    /// <summary>The title's smiling sun; the word "Zorvik" is set beside it in the title font.</summary>
    public static PictureRecipe Sun() => Designed(136, 136, c =>
    {
        c.Sticker(Star(68, 68, 52, 42, 12).Thicken(6, true), Tone.Gold with { Line = 0xFFFFFF }, 7);
        c.Stroke(Svg("M54 58 v6 M82 58 v6 M55 77 Q68 90 81 77"), Tone.Gold.Line, 6);
    });

    /// <summary>The burst of light behind a reward: soft wedges that fade towards their tips, tinted when drawn.</summary>
    public static PictureRecipe Rays(int wedges = 14) => Designed(400, 400, c =>
    {
        using var path = new SKPath();
        for (int i = 0; i < wedges; i++)
        {
            float from = 2 * MathF.PI * i / wedges, to = from + MathF.PI / wedges;
            path.MoveTo(200, 200);
            path.LineTo(200 + 200 * MathF.Cos(from), 200 + 200 * MathF.Sin(from));
            path.LineTo(200 + 200 * MathF.Cos(to), 200 + 200 * MathF.Sin(to));
            path.Close();
        }
        using var shader = SKShader.CreateRadialGradient(new SKPoint(200, 200), 200,
            [Sk(0xFFFFFF, 200), Sk(0xFFFFFF, 120), Sk(0xFFFFFF, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = soft };
        c.DrawPath(path, paint);
    });

    private static PictureRecipe Designed(float width, float height, Action<SKCanvas> paint, Vector4 border = default) =>
        new(width * Scale, height * Scale, c =>
        {
            c.Scale(Scale);
            paint(c);
        }, border * Scale);
}
