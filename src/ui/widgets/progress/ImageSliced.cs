namespace Corvane.UI;

/// <summary>
/// A sliced image whose borders are cut at their inner edge, not squeezed, when the rectangle is smaller than the
/// two borders together: a thin bar keeps the curve of its caps instead of flattening them.
/// </summary>
public class ImageSliced : Image
{
    private static readonly Vector2[] s_VertScratch = new Vector2[4];
    private static readonly Vector2[] s_UVScratch = new Vector2[4];
    private static readonly float[] s_UVMultiplierScratch = new float[4];

    protected override void OnPopulateMesh(UiQuads quads)
    {
        if (Type != ImageType.Sliced || !HasBorder)
        {
            base.OnPopulateMesh(quads);
            return;
        }
        Sprite sprite = Sprite!;
        Rect outer = sprite.UvRect;
        Vector4 border = sprite.Border;
        // Sprites here carry no transparent padding: the margins are zero.
        Vector4 margins = Vector4.Zero;
        var inner = new Rect(outer.X + outer.Width * border.X / sprite.Rect.Width, outer.Y + outer.Height * border.Y / sprite.Rect.Height,
            outer.Width * (1 - (border.X + border.Z) / sprite.Rect.Width), outer.Height * (1 - (border.Y + border.W) / sprite.Rect.Height));
        Rect rect = RectTransform.Rect;
        float unitsPerPixel = 1 / (sprite.PixelsPerUnit * PixelsPerUnitMultiplier);
        Vector4 adjusted = GetAdjustedBorders(border * unitsPerPixel, rect);
        margins *= unitsPerPixel;
        SetSlicedVerts(rect, adjusted, margins);
        SetSlicedUVs(outer, inner, border, adjusted);
        Color32 color = Color;
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if (!FillCenter && x == 1 && y == 1) continue;
                AddQuad(quads, s_VertScratch[x], s_VertScratch[x + 1], s_VertScratch[y], s_VertScratch[y + 1],
                    s_UVScratch[x], s_UVScratch[x + 1], s_UVScratch[y], s_UVScratch[y + 1], color);
            }
    }

    /// <summary>Both borders of an axis scaled down together when the rectangle is narrower than their sum.</summary>
    internal static Vector4 GetAdjustedBorders(Vector4 border, Rect rect)
    {
        float sumX = border.X + border.Z;
        if (rect.Width < sumX && sumX != 0)
        {
            float scale = rect.Width / sumX;
            border.X *= scale;
            border.Z *= scale;
        }
        float sumY = border.Y + border.W;
        if (rect.Height < sumY && sumY != 0)
        {
            float scale = rect.Height / sumY;
            border.Y *= scale;
            border.W *= scale;
        }
        return border;
    }

    // The scratch arrays hold x in X and y in Y: lines 0..3 from the outer edge to the other outer edge.
    private static void SetSlicedVerts(Rect rect, Vector4 border, Vector4 margins)
    {
        s_VertScratch[0] = new(margins.X, margins.Y);
        s_VertScratch[1] = new(border.X, border.Y);
        s_VertScratch[2] = new(rect.Width - border.Z, rect.Height - border.W);
        s_VertScratch[3] = new(rect.Width - margins.Z, rect.Height - margins.W);
        for (int i = 0; i < 4; i++) s_VertScratch[i] += rect.Min;
    }

    private void SetSlicedUVs(Rect outer, Rect inner, Vector4 spriteBorder, Vector4 adjusted)
    {
        // Both sides of the comparison in canvas units: a border in pixels against one in units would crop every
        // sprite whose pixels per unit is not 1.
        Vector4 full = spriteBorder / (Sprite!.PixelsPerUnit * PixelsPerUnitMultiplier);
        bool cropX = adjusted.X < full.X || adjusted.Z < full.Z;
        bool cropY = adjusted.Y < full.Y || adjusted.W < full.W;
        if (!cropX && !cropY)
        {
            s_UVScratch[0] = outer.Min;
            s_UVScratch[1] = inner.Min;
            s_UVScratch[2] = inner.Max;
            s_UVScratch[3] = outer.Max;
            return;
        }
        s_UVMultiplierScratch[0] = Multiplier(cropX, adjusted.X, full.X);
        s_UVMultiplierScratch[1] = Multiplier(cropY, adjusted.Y, full.Y);
        s_UVMultiplierScratch[2] = Multiplier(cropX, adjusted.Z, full.Z);
        s_UVMultiplierScratch[3] = Multiplier(cropY, adjusted.W, full.W);
        s_UVScratch[0] = outer.Min;
        s_UVScratch[1] = outer.Min + (inner.Min - outer.Min) * new Vector2(s_UVMultiplierScratch[0], s_UVMultiplierScratch[1]);
        s_UVScratch[2] = outer.Max - (outer.Max - inner.Max) * new Vector2(s_UVMultiplierScratch[2], s_UVMultiplierScratch[3]);
        s_UVScratch[3] = outer.Max;
    }

    private static float Multiplier(bool crops, float adjusted, float full) => crops && adjusted != 0 && full != 0 ? adjusted / full : 1;

    private static void AddQuad(UiQuads quads, Vector2 x0, Vector2 x1, Vector2 y0, Vector2 y1, Vector2 u0, Vector2 u1, Vector2 v0, Vector2 v1, Color32 color) =>
        quads.Add(new(new(x0.X, y0.Y, 0), color, new(u0.X, v0.Y)),
            new(new(x0.X, y1.Y, 0), color, new(u0.X, v1.Y)),
            new(new(x1.X, y1.Y, 0), color, new(u1.X, v1.Y)),
            new(new(x1.X, y0.Y, 0), color, new(u1.X, v0.Y)));
}
