using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// Turns a laid-out element tree into quads on the logical screen: flat boxes and glyphs from the one glyph atlas,
/// so a whole panel is one batch. Clipping is done here, on the quads themselves, and element scales and opacity
/// are applied as the tree is walked.
/// </summary>
public sealed class PanelPainter
{
    private readonly UiQuads _scratch = new();
    private readonly Stack<(Rect Clip, Vector2 Scale, Vector2 Offset, float Alpha)> _saved = new();
    private UiQuads _target = null!;
    private Rect _clip;
    private Vector2 _scale = Vector2.One, _offset;
    private float _alpha = 1;

    /// <summary>Logical pixels per panel pixel.</summary>
    public float PixelScale { get; private set; } = 1;

    private float _screenHeight;

    internal void Begin(UiQuads target, float pixelScale, float screenHeight)
    {
        _target = target;
        PixelScale = pixelScale;
        _screenHeight = screenHeight;
        _saved.Clear();
        _clip = new(-1e6f, -1e6f, 2e6f, 2e6f);
        (_scale, _offset, _alpha) = (Vector2.One, Vector2.Zero, 1);
    }

    /// <summary>Places what follows by a scale and an offset of its own (a GUI matrix), in place of the current one.</summary>
    internal void SetTransform(float scale, Vector2 offset) => (_scale, _offset) = (new(scale, scale), offset);

    /// <summary>Sends what follows to other quads, keeping the clip and placement (a batch with another texture).</summary>
    internal void Retarget(UiQuads target) => _target = target;

    /// <summary>A whole picture stretched over a panel rectangle, tinted.</summary>
    internal void Image(Rect panel, Color color)
    {
        if (color.A <= 0 || panel.Width <= 0 || panel.Height <= 0) return;
        AddClipped(Place(panel), new Rect(0, 0, 1, 1), color, false);
    }

    internal void Save() => _saved.Push((_clip, _scale, _offset, _alpha));

    internal void Restore() => (_clip, _scale, _offset, _alpha) = _saved.Pop();

    /// <summary>Narrows the clip to a panel rectangle (as placed by the current scale).</summary>
    internal void ClipTo(Rect panel)
    {
        Rect placed = Place(panel);
        Vector2 min = Vector2.Max(_clip.Min, placed.Min), max = Vector2.Max(Vector2.Min(_clip.Max, placed.Max), min);
        _clip = Rect.FromMinMax(min, max);
    }

    internal void MultiplyAlpha(float alpha) => _alpha *= Math.Clamp(alpha, 0, 1);

    /// <summary>Scales what follows about a panel point.</summary>
    internal void ScaleAbout(Vector2 centre, Vector2 scale)
    {
        Vector2 placedCentre = centre * _scale + _offset;
        _scale *= scale;
        _offset = placedCentre - centre * _scale;
    }

    public void Box(Rect panel, Color color, float radius = 0)
    {
        if (color.A <= 0 || panel.Width <= 0 || panel.Height <= 0) return;
        Rect solid = TextBlock.SolidUv;
        if (radius <= 0.5f)
        {
            AddClipped(Place(panel), solid, color, true);
            return;
        }
        radius = Math.Min(radius, Math.Min(panel.Width, panel.Height) / 2);
        // Rounded corners as thin strips: a short ladder of rows at each end, one body between.
        int steps = Math.Max(2, (int)MathF.Ceiling(radius / 3));
        float strip = radius / steps;
        for (int i = 0; i < steps; i++)
        {
            float middle = radius - (i + 0.5f) * strip;
            float inset = radius - MathF.Sqrt(Math.Max(0, radius * radius - middle * middle));
            var top = new Rect(panel.X + inset, panel.Y + i * strip, panel.Width - 2 * inset, strip);
            var bottom = new Rect(panel.X + inset, panel.YMax - (i + 1) * strip, panel.Width - 2 * inset, strip);
            AddClipped(Place(top), solid, color, true);
            AddClipped(Place(bottom), solid, color, true);
        }
        AddClipped(Place(new Rect(panel.X, panel.Y + radius, panel.Width, panel.Height - 2 * radius)), solid, color, true);
    }

    /// <summary>Writes a text block into a panel rectangle.</summary>
    public void Text(TextBlock block, Rect panel)
    {
        _scratch.Clear();
        block.Write(_scratch, new Rect(0, 0, panel.Width, panel.Height));
        IReadOnlyList<UiVertex> vertices = _scratch.Vertices;
        for (int v = 0; v + 3 < vertices.Count; v += 4)
        {
            UiVertex lowLeft = vertices[v], upRight = vertices[v + 2];
            // Glyph space is y up inside the rectangle; the panel's is y down.
            var area = Rect.FromMinMax(
                new(panel.X + lowLeft.Position.X, panel.Y + panel.Height - upRight.Position.Y),
                new(panel.X + upRight.Position.X, panel.Y + panel.Height - lowLeft.Position.Y));
            var uv = Rect.FromMinMax(lowLeft.Uv, upRight.Uv);
            Color32 c = lowLeft.Color;
            AddClipped(Place(area), uv, new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), false);
        }
    }

    /// <summary>A panel rectangle on the current scale, still y down.</summary>
    private Rect Place(Rect panel) => Rect.FromMinMax(panel.Min * _scale + _offset, panel.Max * _scale + _offset);

    private void AddClipped(Rect placed, Rect uv, Color color, bool solid)
    {
        Vector2 min = Vector2.Max(placed.Min, _clip.Min), max = Vector2.Min(placed.Max, _clip.Max);
        if (max.X <= min.X || max.Y <= min.Y) return;
        Rect cutUv = uv;
        if (!solid)
        {
            // The glyph's picture runs bottom up while the panel runs top down: v falls as y grows.
            float u0 = uv.X + (min.X - placed.X) / placed.Width * uv.Width;
            float u1 = uv.X + (max.X - placed.X) / placed.Width * uv.Width;
            float v1 = uv.YMax - (min.Y - placed.Y) / placed.Height * uv.Height;
            float v0 = uv.YMax - (max.Y - placed.Y) / placed.Height * uv.Height;
            cutUv = Rect.FromMinMax(new(u0, v0), new(u1, v1));
        }
        float s = PixelScale;
        var screen = Rect.FromMinMax(new(min.X * s, _screenHeight - max.Y * s), new(max.X * s, _screenHeight - min.Y * s));
        Color drawn = color with { A = color.A * _alpha };
        _target.Add(screen, cutUv, new Color32(Byte(drawn.R), Byte(drawn.G), Byte(drawn.B), Byte(drawn.A)));
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
