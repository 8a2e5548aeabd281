using SkiaSharp;
using static Zorvik.Authoring.Art.Brush;

namespace Zorvik.Authoring.Art;

/// <summary>
/// The spin wheel's face and pointer. The face has six wedges, the first centred at the top and the others
/// following clockwise, so that a slot laid out at 90 - 60 i degrees sits in wedge i.
/// </summary>
public static class WheelPictures
{
    public const int Wedges = 6;
    private const float Size = 500, Centre = Size / 2, Rim = 240, Face = 214;
    private static readonly int[] s_WedgeColours = [0x2F8FF5, 0xFFF6E2, 0xF5404F, 0xFFF6E2, 0x4FC424, 0xFFF6E2];

    public static PictureRecipe FaceRecipe() => Designed(Size, Size, c =>
    {
        c.Fill(Disc(Centre, Centre + 8, Rim), Palette.Ink, 80, 6);
        c.Sticker(Disc(Centre, Centre, Rim), Tone.Gold, 4, 8);
        for (int i = 0; i < Wedges; i++)
        {
            float from = -120 + 60 * i;
            using var wedge = new SKPath();
            wedge.MoveTo(Centre, Centre);
            wedge.ArcTo(new SKRect(Centre - Face, Centre - Face, Centre + Face, Centre + Face), from, 60, false);
            wedge.Close();
            c.Fill(wedge, s_WedgeColours[i]);
        }
        c.Stroke(Disc(Centre, Centre, Face), Tone.Gold.Line, 4);
        for (int i = 0; i < Wedges; i++)
        {
            float angle = float.DegreesToRadians(-120 + 60 * i);
            Vector2 edge = new(Centre + Face * MathF.Cos(angle), Centre + Face * MathF.Sin(angle));
            c.Stroke(Svg($"M{Centre} {Centre} L{edge.X} {edge.Y}"), Tone.Gold.Line, 3);
            Vector2 peg = new(Centre + (Rim - 13) * MathF.Cos(angle), Centre + (Rim - 13) * MathF.Sin(angle));
            c.Sticker(Disc(peg.X, peg.Y, 9), Tone.White, 2.5f, 2);
        }
        c.Sticker(Disc(Centre, Centre, 44), Tone.Gold, 4, 5);
        c.Fade(Disc(Centre, Centre - 6, 26), Sk(0xFFFFFF, 170), Sk(0xFFFFFF, 0));
    });

    /// <summary>The red pointer over the wheel's top, tip down.</summary>
    public static PictureRecipe PointerRecipe() => Designed(70, 90, c =>
    {
        c.Fill(Svg("M8 10 H62 L35 84 Z"), Palette.Ink, 80, 3);
        c.Sticker(Svg("M8 6 H62 L35 80 Z").Thicken(4, true), Tone.Red, 3.5f, 4);
        c.Fade(Svg("M16 12 H54 L35 40 Z"), Sk(0xFFFFFF, 120), Sk(0xFFFFFF, 0));
    });

    private static PictureRecipe Designed(float width, float height, Action<SKCanvas> paint) =>
        new(width * UiPictures.Scale, height * UiPictures.Scale, c =>
        {
            c.Scale(UiPictures.Scale);
            paint(c);
        });
}
