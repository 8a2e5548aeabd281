using SkiaSharp;

namespace Zorvik.Authoring.Art;

/// <summary>
/// A picture painted by Skia at the 1080 x 1920 logical scale. <paramref name="Border"/> holds the nine-slice borders
/// (left, bottom, right, top) in logical pixels; zero for pictures that are never stretched.
/// </summary>
public sealed record PictureRecipe(float Width, float Height, Action<SKCanvas> Paint, Vector4 Border = default)
{
    /// <summary>Paints at <paramref name="density"/> device pixels per logical pixel into a premultiplied, bottom-up texture.</summary>
    public Sprite Build(string name, float density = 1)
    {
        int width = Math.Max(1, (int)MathF.Ceiling(Width * density)), height = Math.Max(1, (int)MathF.Ceiling(Height * density));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        HashSet<SKPath>? outer = Brush.BeginPicture();
        try
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(density);
            Paint(canvas);
        }
        finally
        {
            Brush.EndPicture(outer);
        }
        var texture = new Texture2D { Name = name, Width = width, Height = height, Pixels = BottomUp(bitmap) };
        return new Sprite
        {
            Name = name,
            Texture = texture,
            Rect = new(0, 0, width, height),
            Border = Border * density,
            PixelsPerUnit = density,
        };
    }

    private static Color32[] BottomUp(SKBitmap bitmap)
    {
        ReadOnlySpan<byte> bytes = bitmap.GetPixelSpan();
        int width = bitmap.Width, height = bitmap.Height, stride = bitmap.RowBytes;
        var pixels = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            int source = (height - 1 - row) * stride;
            for (int x = 0; x < width; x++)
            {
                int at = source + x * 4;
                pixels[row * width + x] = new(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]);
            }
        }
        return pixels;
    }
}
