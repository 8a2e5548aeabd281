using SkiaSharp;
using static Zorvik.Authoring.Art.Brush;

namespace Zorvik.Authoring.Art;

/// <summary>
/// The sea under the first loading screen's sky, as the home screen's sea meets its sky: a pale haze over the sea
/// line that the sky fades into, water that deepens towards the viewer with a few soft glints, and a sandy shore
/// with a line of foam along the bottom. Painted at half the size it is shown, which its soft edges bear.
/// </summary>
public static class ShorePictures
{
    /// <summary>The size the picture is shown at, in logical pixels, and the sea line below its top edge.</summary>
    public const float Width = 1080, Height = 770, SeaLine = 80;

    private const float Painted = 0.5f;

    // The home screen's sky is palest at the sea line; its sea is a clear azure, lighter far off.
    private const int Haze = 0xD6F4FF, FarSea = 0x8FD6F6, MidSea = 0x52B4F0, NearSea = 0x47A9EE, Shallow = 0x9BE4F2, Foam = 0xFFFFFF, Sand = 0xF6E2AE, WetSand = 0xE9CD92;

    public static PictureRecipe Sea() => new(Width * Painted, Height * Painted, c =>
    {
        c.Scale(Painted);
        using (var haze = SKShader.CreateLinearGradient(new(0, 0), new(0, SeaLine), [Sk(Haze, 0), Sk(Haze, 255)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = haze })
            c.DrawRect(0, 0, Width, SeaLine, paint);
        using (var water = SKShader.CreateLinearGradient(new(0, SeaLine), new(0, Height), [Sk(FarSea), Sk(MidSea), Sk(NearSea)], [0, 0.35f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = water })
            c.DrawRect(0, SeaLine, Width, Height - SeaLine, paint);
        // A bright seam along the sea line, softened, so the sky and the sea meet without a hard edge.
        c.Fill(Keep(SKPath.ParseSvgPathData($"M0 {SeaLine - 3} H{Width} V{SeaLine + 5} H0 Z")), 0xFFFFFF, 110, blur: 4);

        // Glints: short rounded strokes, thinner and closer together towards the sea line.
        foreach ((float x, float y, float length) in (ReadOnlySpan<(float, float, float)>)
                 [(150, 130, 70), (520, 118, 56), (860, 140, 80), (320, 200, 110), (760, 230, 96), (90, 300, 120), (560, 320, 130), (980, 360, 110), (260, 440, 150), (720, 500, 160)])
        {
            float width = 4 + 8 * (y - SeaLine) / (Height - SeaLine);
            c.Stroke(Keep(SKPath.ParseSvgPathData($"M{x - length / 2} {y} Q{x} {y - width} {x + length / 2} {y}")), 0xFFFFFF, width, 90);
        }

        // The shore: shallow water over the sand, a ribbon of foam at its edge, and the dry sand below.
        c.Fill(Wave(Height - 140, 14, 3), Shallow, 230, blur: 2);
        c.Fill(Wave(Height - 104, 12, 4), WetSand);
        c.Stroke(Open(Height - 108, 12, 4), Foam, 10, 235);
        c.Fill(Wave(Height - 84, 8, 5), Sand);
    });

    // A band from a wavy top edge at top, waves high and count across, down past the bottom edge.
    private static SKPath Wave(float top, float high, int count)
    {
        SKPath path = Open(top, high, count);
        path.LineTo(Width + 20, Height + 20);
        path.LineTo(-20, Height + 20);
        path.Close();
        return Keep(path);
    }

    private static SKPath Open(float top, float high, int count)
    {
        var path = new SKPath();
        float step = (Width + 40) / count;
        path.MoveTo(-20, top);
        for (int i = 0; i < count; i++)
        {
            float from = -20 + i * step;
            path.QuadTo(from + step / 4, top - high, from + step / 2, top);
            path.QuadTo(from + 3 * step / 4, top + high, from + step, top);
        }
        return Keep(path);
    }
}
