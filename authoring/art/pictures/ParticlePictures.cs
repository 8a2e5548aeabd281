/*
 * Holds the recipes for the particle sprites that PictureCatalogue registers under "particle_"
 * names. A method here only returns a size and a painting delegate; drawing waits until
 * PictureRecipe.Build runs it.
 */
using SkiaSharp;
using static Zorvik.Authoring.Art.Brush;

namespace Zorvik.Authoring.Art;

/// <summary>The sprites particles are drawn with: white where the emitter tints them, coloured where it must not.</summary>
public static class ParticlePictures
{
    public static PictureRecipe Smoke() => new(96, 96, c =>
    {
        // Alpha falls to 0 at radius 44 and Clamp holds it there, so the puff dissolves at its
        // edge even where a side disc reaches further out.
        using var shader = SKShader.CreateRadialGradient(new(48, 48), 44, [Sk(0xFFFFFF, 255), Sk(0xFFFFFF, 200), Sk(0xFFFFFF, 0)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(Disc(48, 48, 44).Combine(Disc(32, 54, 30), SKPathOp.Union).Combine(Disc(62, 40, 28), SKPathOp.Union), paint);
    });

    /// <summary>The star burst of a bump.</summary>
    public static PictureRecipe Hit() => new(96, 96, c =>
    {
        c.Fill(Star(48, 48, 44, 18, 8), 0xFFFFFF);
        c.Fill(Star(48, 48, 26, 12, 8), 0xFFF3A0);
    });

    public static PictureRecipe Confetti() => new(40, 24, c => c.Fill(Rounded(2, 2, 36, 20, 5), 0xFFFFFF));

    public static PictureRecipe Sparkle() => new(64, 64, c =>
    {
        c.Fill(Svg("M32 2 Q36 28 62 32 Q36 36 32 62 Q28 36 2 32 Q28 28 32 2 Z"), 0xFFFFFF);
        c.Fill(Disc(32, 32, 6), 0xFFFFFF, 255, 3);
    });

    public static PictureRecipe FlyingCoin() => new(72, 72, c =>
    {
        // Icons are painted in a 100-unit box, so 0.72 fits one to the 72-pixel canvas.
        c.Scale(0.72f);
        Icons.Paint(c, Icon.Coin);
    });
}
