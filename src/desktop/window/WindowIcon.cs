/*
 * Builds a small picture in memory from flat rectangles and one triangle and gives it to the
 * Raylib window, which must already be open when Apply runs.
 */
namespace Zorvik.Desktop;

/// <summary>The window's icon, painted here: a yellow toy car with its white roof arrow on a sea-blue tile.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        Image icon = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        // Later shapes cover earlier ones, so the order counts: each dark rectangle lies under one
        // inset by 2 pixels, which leaves a 2-pixel outline.
        Raylib.ImageDrawRectangleRec(ref icon, new Rectangle(6, 2, 52, 60), Rgb(0x2A2456));
        Raylib.ImageDrawRectangleRec(ref icon, new Rectangle(8, 4, 48, 56), Rgb(0x4CCFE0));
        Raylib.ImageDrawRectangleRec(ref icon, new Rectangle(17, 10, 30, 46), Rgb(0x2A2456));
        Raylib.ImageDrawRectangleRec(ref icon, new Rectangle(19, 12, 26, 42), Rgb(0xFFE934));
        Raylib.ImageDrawRectangleRec(ref icon, new Rectangle(22, 24, 20, 20), Rgb(0x86D6FF));
        Raylib.ImageDrawTriangle(ref icon, new(32, 16), new(25, 26), new(39, 26), Rgb(0xFFFFFF));
        Raylib.ImageDrawRectangleRec(ref icon, new Rectangle(29, 25, 6, 14), Rgb(0xFFFFFF));
        Raylib.SetWindowIcon(icon);
        // The pixels are native memory that the garbage collector does not free.
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// Each cast keeps the low eight bits, so 0x4CCFE0 gives 76, 207, 224, with alpha fixed at
    /// opaque.
    /// </summary>
    private static Raylib_cs.Color Rgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);
}
