namespace Veyra;

/// <summary>
/// Turns placed characters into glyph quads: all shadows first, then all outlines, then all fills, so that no
/// letter's outline covers its neighbour's face.
/// </summary>
internal static class TextQuads
{
    // Where the current build notes, for each quad, the character it draws; none when nobody asked.
    [ThreadStatic]
    private static List<int>? s_owners;

    /// <param name="pixelsPerUnit">Glyph pixels per unit of the text's space: 1 on canvases, more for world text.</param>
    public static void Build(UiQuads quads, List<PlacedChar> placed, TextLabelSettings settings, float outlineWidth, Color outlineColor,
        Color underlayColor, Vector2 underlayOffset, float pixelsPerUnit, List<TextCharacter> characters, List<int>? quadCharacters = null)
    {
        characters.Clear();
        quadCharacters?.Clear();
        int line = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            PlacedChar p = placed[i];
            // Every line has its own baseline: a new pen height starts a new line.
            if (i > 0 && p.Pen.Y != placed[i - 1].Pen.Y) line++;
            var box = new Rect(p.Pen.X, p.Pen.Y - p.Descent, p.Advance, p.Ascent + p.Descent);
            characters.Add(new(p.Char.Index, p.Char.CodePoint, box, !IsBlank(p.Char.CodePoint), line, p.Pen.Y));
        }
        s_owners = quadCharacters;
        bool outlined = outlineWidth > 0 && outlineColor.A > 0;
        if (underlayColor.A > 0 && underlayOffset != Vector2.Zero)
            Pass(quads, placed, settings.Font, outlined ? outlineWidth : 0, underlayColor, underlayOffset, pixelsPerUnit, keepTextAlpha: true);
        if (outlined) Pass(quads, placed, settings.Font, outlineWidth, outlineColor, default, pixelsPerUnit, keepTextAlpha: true);
        Pass(quads, placed, settings.Font, 0, null, default, pixelsPerUnit, keepTextAlpha: false);
        s_owners = null;
    }

    private static void Pass(UiQuads quads, List<PlacedChar> placed, Font font, float outlineWidth, Color? tint, Vector2 offset, float pixelsPerUnit, bool keepTextAlpha)
    {
        for (int i = 0; i < placed.Count; i++)
        {
            PlacedChar p = placed[i];
            StyledChar c = p.Char;
            if (IsBlank(c.CodePoint)) continue;
            int pixels = Math.Max(1, (int)MathF.Round(c.Size * pixelsPerUnit));
            float scale = c.Size / pixels;
            GlyphImage image = GlyphAtlas.Get(font, c.CodePoint, pixels, c.Bold, outlineWidth * 2 * pixels);
            if (image.IsBlank) continue;
            var area = new Rect(p.Pen.X + image.Offset.X * scale + offset.X, p.Pen.Y + image.Offset.Y * scale + offset.Y,
                image.Size.X * scale, image.Size.Y * scale);
            Color color = tint is { } fixedColor ? fixedColor with { A = fixedColor.A * (keepTextAlpha ? c.Color.A : 1) } : c.Color;
            quads.Add(area, image.Uv, Graphic.ToColor32(color));
            s_owners?.Add(i);
        }
    }

    private static bool IsBlank(int codePoint) => codePoint is ' ' or '\n' or '\t' or '\r' or 0x3000 or 0xA0;
}
