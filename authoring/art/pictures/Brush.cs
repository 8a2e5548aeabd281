using SkiaSharp;

namespace Zorvik.Authoring.Art;

/// <summary>A UI colour from highlight to keyline.</summary>
public readonly record struct Tone(int Light, int Main, int Lip, int Line)
{
    public static readonly Tone
        Green = new(0xA4F04A, 0x4FC424, 0x2F9420, 0x1C5A1E),
        Gold = new(0xFFE65C, 0xFFB01F, 0xDE7A10, 0x7E3F0C),
        Blue = new(0x62CBFF, 0x2F8FF5, 0x2062CC, 0x1B3480),
        Violet = new(0xB48CFF, 0x8457F0, 0x5F38C4, 0x35207A),
        Red = new(0xFF8A80, 0xF5404F, 0xC22745, 0x73163A),
        Cream = new(0xFFFFFF, 0xFFEFD2, 0xE6C596, 0x7A4E32),
        White = new(0xFFFFFF, 0xE2E9FF, 0xAFBAE3, Palette.Ink),
        Grey = new(0xCDD1E3, 0xA3A9C6, 0x7E84A6, 0x464A6E);
}

/// <summary>
/// Shorthand for the few Skia operations that the whole UI is painted with. Every shape made or painted here while a
/// picture is painted belongs to that picture and is freed when it is done (see <see cref="PictureRecipe"/>): a
/// shape left to the collector could be freed on the finalizer thread while Skia still reads it, as the wrapper of
/// a shape that is being drawn or combined is no longer referenced once its native handle has been passed on.
/// </summary>
public static class Brush
{
    [ThreadStatic] private static HashSet<SKPath>? t_picture;

    public static SKColor Sk(int rgb, int alpha = 255) => new((uint)(alpha << 24 | rgb));

    public static SKPath Svg(string data) => Keep(SKPath.ParseSvgPathData(data));

    public static SKPath Rounded(float x, float y, float width, float height, float radius)
    {
        var path = Keep(new SKPath());
        path.AddRoundRect(SKRect.Create(x, y, width, height), radius, radius);
        return path;
    }

    /// <summary>The two shapes combined; a new shape of the picture.</summary>
    public static SKPath Combine(this SKPath path, SKPath other, SKPathOp operation) => Keep(path.Op(other, operation));

    public static SKPath Disc(float x, float y, float radius) => Rounded(x - radius, y - radius, 2 * radius, 2 * radius, radius);

    public static SKPath Star(float x, float y, float outer, float inner, int points = 5)
    {
        var path = Keep(new SKPath());
        path.AddPoly([.. Enumerable.Range(0, 2 * points).Select(i =>
        {
            Vector2 p = Outline.Direction(i * MathF.PI / points - MathF.PI / 2) * (i % 2 == 0 ? outer : inner);
            return new SKPoint(x + p.X, y + p.Y);
        })]);
        return path;
    }

    /// <summary>The area that a round pen covers along a path, with the inside too if asked.</summary>
    public static SKPath Thicken(this SKPath path, float width, bool inside = false)
    {
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        Keep(path);
        SKPath stroke = Keep(pen.GetFillPath(path, 4f));
        return Keep(inside ? stroke.Op(path, SKPathOp.Union) : stroke.Simplify());
    }

    public static void Fill(this SKCanvas canvas, SKPath path, int rgb, int alpha = 255, float blur = 0)
    {
        using SKMaskFilter? soft = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(rgb, alpha), MaskFilter = soft };
        canvas.DrawPath(Keep(path), paint);
    }

    public static void Fade(this SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new(0, path.TightBounds.Top), new(0, path.TightBounds.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(Keep(path), paint);
    }

    public static void Stroke(this SKCanvas canvas, SKPath path, int rgb, float width, int alpha = 255)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(rgb, alpha), Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(Keep(path), paint);
    }

    /// <summary>The house style for any shape: keyline, darker lower lip, face lit from above.</summary>
    public static void Sticker(this SKCanvas canvas, SKPath path, Tone tone, float line = 3.5f, float lip = 4)
    {
        Keep(path);
        canvas.Stroke(path, tone.Line, 2 * line);
        canvas.Fill(path, tone.Lip);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.Translate(0, -lip);
        canvas.Fade(path, Sk(tone.Light), Sk(tone.Main));
        canvas.Restore();
    }

    /// <summary>Makes the shape the painted picture's, held until it is done; outside a picture it is left as it is.</summary>
    public static T Keep<T>(T path) where T : SKPath?
    {
        if (path is not null) t_picture?.Add(path);
        return path;
    }

    /// <summary>Starts holding the shapes of a picture on this thread; returns what an enclosing picture held.</summary>
    internal static HashSet<SKPath>? BeginPicture()
    {
        HashSet<SKPath>? outer = t_picture;
        t_picture = new(ReferenceEqualityComparer.Instance);
        return outer;
    }

    /// <summary>Frees every shape of the picture just painted and goes back to the enclosing one.</summary>
    internal static void EndPicture(HashSet<SKPath>? outer)
    {
        HashSet<SKPath>? painted = t_picture;
        t_picture = outer;
        if (painted is null) return;
        foreach (SKPath path in painted) path.Dispose();
    }
}
