/*
 * Copies a screenshot through raylib into a managed array, then answers from that array what
 * colour a pixel has, how many pixels match a test and where they centre. Load frees the native
 * image before it returns, so a picture needs no disposal.
 */
namespace Zorvik.Desktop.Tests;

/// <summary>A screenshot's pixels, origin top-left as the file stores them.</summary>
internal sealed class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            // Four bytes a pixel is the layout of Color, which the span copy below relies on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            new ReadOnlySpan<Raylib_cs.Color>(image.Data, pixels.Length).CopyTo(pixels);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // Rows lie end to end: at width 270, (5, 2) is index 545. Keep x below Width, as a
            // larger one lands in a later row.
            Raylib_cs.Color c = _pixels[y * Width + x];
            return (c.R, c.G, c.B);
        }
    }

    public int Count(Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (match(this[x, y])) count++;
        return count;
    }

    /// <summary>The mean position of the pixels that match, within the picture's first <paramref name="columns"/> when given, or none.</summary>
    public Vector2? Centre(Func<(int R, int G, int B), bool> match, int? columns = null)
    {
        Vector2 sum = default;
        int count = 0;
        int width = Math.Min(Width, columns ?? Width);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < width; x++)
                if (match(this[x, y]))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
        // No match gives null rather than a division by zero; matches at (2, 0) and (4, 0) give
        // (3, 0).
        return count == 0 ? null : sum / count;
    }
}
