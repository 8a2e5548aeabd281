using SkiaSharp;

namespace Veyra;

/// <summary>A painted glyph: where it lies in the atlas and where it sits against the pen, in pixels, y up.</summary>
internal readonly record struct GlyphImage(Rect Uv, Vector2 Offset, Vector2 Size, float Advance)
{
    public bool IsBlank => Size.X <= 0 || Size.Y <= 0;
}

/// <summary>
/// One texture that glyphs are painted into by Skia the first time they are needed: white, premultiplied, one
/// sprite for the fill and one per outline thickness, so that any colours cost nothing more. Each new glyph marks
/// only its own pixels changed, so the GPU copy takes just those. When it is full it starts over and raises its
/// generation, and every label lays itself out again.
/// </summary>
internal static class GlyphAtlas
{
    internal const int Size = 2048;
    private const int Gap = 2, Margin = 2;

    private static readonly Dictionary<Key, GlyphImage> s_glyphs = [];
    private static Texture2D? s_texture;
    private static int s_shelfX = Gap, s_shelfY = Gap, s_shelfHeight;

    // Advances scale with the size, so they are measured once at this size and scaled.
    private const float MeasureSize = 100;
    private static readonly Dictionary<AdvanceKey, float> s_advances = [];
    private static readonly Dictionary<Font, Vector3> s_metrics = [];

    private readonly record struct AdvanceKey(Font Font, int CodePoint, bool Bold);

    private readonly record struct Key(Font Font, int Face, ushort Glyph, int PixelSize, bool Bold, int StrokeHundredths);

    public static Texture2D Texture => s_texture ??= new Texture2D
    {
        Name = "Glyph atlas",
        Width = Size,
        Height = Size,
        // Every glyph is white: its coverage is all the atlas needs to keep.
        Coverage = new byte[Size * Size],
    };

    /// <summary>
    /// Glyph pixels per logical pixel for text on the screen's canvases: the window's real pixels, so that text is
    /// painted as sharp as the window shows it rather than scaled from the logical size.
    /// </summary>
    public static float ScreenPixelsPerUnit => Math.Max(0.05f, Screen.Letterbox.Scale);

    /// <summary>Grows each time the atlas started over.</summary>
    public static int Generation { get; private set; }

    public static int GlyphCount => s_glyphs.Count;

    private const int SolidSize = 4;
    private static Rect? s_solid;

    /// <summary>
    /// A small opaque white block of the atlas, sampled at its middle: flat-coloured quads drawn with it share a
    /// batch with the text around them.
    /// </summary>
    public static Rect SolidUv
    {
        get
        {
            if (s_solid is { } known) return known;
            if (!Reserve(SolidSize, SolidSize, out int x, out int y)) return default;
            Texture2D texture = Texture;
            for (int row = 0; row < SolidSize; row++)
                for (int column = 0; column < SolidSize; column++)
                    texture.Coverage![(y + row) * Size + x + column] = 255;
            texture.MarkChanged(new PixelArea(x, y, SolidSize, SolidSize));
            // The middle texel only: filtering at the block's edge would blend in the empty atlas.
            Rect middle = new((x + 1.5f) / Size, (y + 1.5f) / Size, 1f / Size, 1f / Size);
            s_solid = middle;
            return middle;
        }
    }

    /// <summary>The glyph for one character at a whole pixel size; <paramref name="stroke"/> is the outline's full width in pixels.</summary>
    public static GlyphImage Get(Font font, int codePoint, int pixelSize, bool bold, float stroke = 0)
    {
        int face = font.FaceFor(codePoint);
        SKTypeface typeface = font.Face(face);
        ushort glyph = typeface.GetGlyph(codePoint);
        var key = new Key(font, face, glyph, pixelSize, bold, (int)MathF.Round(stroke * 100));
        if (s_glyphs.TryGetValue(key, out GlyphImage found)) return found;
        GlyphImage painted = Paint(typeface, glyph, pixelSize, bold, key.StrokeHundredths / 100f);
        s_glyphs[key] = painted;
        return painted;
    }

    /// <summary>How far the pen moves past a character at a size, in pixels; measured without painting.</summary>
    public static float Advance(Font font, int codePoint, float size, bool bold)
    {
        var key = new AdvanceKey(font, codePoint, bold);
        if (!s_advances.TryGetValue(key, out float perPixel))
        {
            SKTypeface typeface = font.Face(font.FaceFor(codePoint));
            using var skFont = new SKFont(typeface, MeasureSize) { Subpixel = true, Hinting = SKFontHinting.None, Embolden = bold };
            Span<ushort> glyphs = [typeface.GetGlyph(codePoint)];
            Span<float> widths = [0f];
            skFont.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty);
            s_advances[key] = perPixel = widths[0] / MeasureSize;
        }
        return perPixel * size;
    }

    /// <summary>
    /// The kerning between two neighbours at a size, in pixels (negative draws them closer); 0 when they come
    /// from different faces.
    /// </summary>
    public static float Kerning(Font font, int left, int right, float size)
    {
        int face = font.FaceFor(left);
        if (face != font.FaceFor(right)) return 0;
        PairKerning pairs = font.Kerning(face);
        if (pairs.IsEmpty) return 0;
        SKTypeface typeface = font.Face(face);
        return pairs.Adjustment(typeface.GetGlyph(left), typeface.GetGlyph(right)) * size / pairs.UnitsPerEm;
    }

    /// <summary>Line metrics of a font's primary face at a size, in pixels: ascent above the baseline, descent below, line gap.</summary>
    public static (float Ascent, float Descent, float Gap) Metrics(Font font, float pixelSize)
    {
        if (!s_metrics.TryGetValue(font, out Vector3 perPixel))
        {
            using var skFont = new SKFont(font.Face(0), MeasureSize);
            SKFontMetrics metrics = skFont.Metrics;
            s_metrics[font] = perPixel = new Vector3(-metrics.Ascent, metrics.Descent, metrics.Leading) / MeasureSize;
        }
        return (perPixel.X * pixelSize, perPixel.Y * pixelSize, perPixel.Z * pixelSize);
    }

    private static GlyphImage Paint(SKTypeface typeface, ushort glyph, int pixelSize, bool bold, float stroke)
    {
        using var font = new SKFont(typeface, pixelSize) { Subpixel = true, Hinting = SKFontHinting.None, Embolden = bold, Edging = SKFontEdging.Antialias };
        Span<ushort> glyphs = [glyph];
        Span<float> widths = [0f];
        font.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty);
        float advance = widths[0];
        using SKPath? shape = font.GetGlyphPath(glyph);
        if (shape is null || shape.IsEmpty) return new(default, default, default, advance);

        SKRect bounds = shape.TightBounds;
        int pad = (int)MathF.Ceiling(stroke / 2) + Margin;
        int width = (int)MathF.Ceiling(bounds.Width) + 2 * pad, height = (int)MathF.Ceiling(bounds.Height) + 2 * pad;
        if (!Reserve(width, height, out int x, out int y)) return new(default, default, default, advance);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(pad - bounds.Left, pad - bounds.Top);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawPath(shape, paint);
            if (stroke > 0)
            {
                using var pen = new SKPaint
                {
                    IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = stroke,
                    StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
                };
                canvas.DrawPath(shape, pen);
            }
        }
        Copy(bitmap, x, y);
        var uv = new Rect(x / (float)Size, y / (float)Size, width / (float)Size, height / (float)Size);
        var offset = new Vector2(bounds.Left - pad, -(bounds.Top - pad) - height);
        return new(uv, offset, new(width, height), advance);
    }

    /// <summary>A free spot on the shelves; starts the atlas over when none is left.</summary>
    private static bool Reserve(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width + 2 * Gap > Size || height + 2 * Gap > Size) return false;
        if (s_shelfX + width + Gap > Size) (s_shelfX, s_shelfY, s_shelfHeight) = (Gap, s_shelfY + s_shelfHeight + Gap, 0);
        if (s_shelfY + height + Gap > Size) StartOver();
        (x, y) = (s_shelfX, s_shelfY);
        s_shelfX += width + Gap;
        s_shelfHeight = Math.Max(s_shelfHeight, height);
        return true;
    }

    internal static void StartOver()
    {
        s_glyphs.Clear();
        s_solid = null;
        if (s_texture is not null)
        {
            Array.Clear(s_texture.Coverage!);
            s_texture.MarkChanged();
        }
        (s_shelfX, s_shelfY, s_shelfHeight) = (Gap, Gap, 0);
        Generation++;
    }

    /// <summary>Skia's rows run top down; the texture's bottom up. White premultiplied: the alpha says it all.</summary>
    private static void Copy(SKBitmap bitmap, int x, int y)
    {
        Texture2D texture = Texture;
        byte[] coverage = texture.Coverage!;
        ReadOnlySpan<byte> bytes = bitmap.GetPixelSpan();
        int width = bitmap.Width, height = bitmap.Height, stride = bitmap.RowBytes;
        for (int row = 0; row < height; row++)
        {
            int source = (height - 1 - row) * stride, target = (y + row) * Size + x;
            for (int column = 0; column < width; column++)
                coverage[target + column] = bytes[source + column * 4 + 3];
        }
        texture.MarkChanged(new PixelArea(x, y, width, height));
    }
}
