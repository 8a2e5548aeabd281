using VDB.Box.Elements;
using Veyra;

namespace VDB.Box.Immediate;

/// <summary>One run of quads that sample one texture: the glyph atlas, or a style's background picture.</summary>
public sealed class GuiBatch
{
    /// <summary>None for the glyph atlas (texts and flat boxes).</summary>
    public Texture? Texture { get; internal set; }

    public UiQuads Quads { get; } = new();
}

/// <summary>
/// Where a repaint pass draws: flat and pictured backgrounds, frames and texts in design units, clipped to the
/// current clip and placed by the GUI matrix onto the logical screen. The result is a list of batches in drawing
/// order, each of one texture, that a surface shows.
/// </summary>
public sealed class GuiCanvas
{
    private readonly PanelPainter _painter = new();
    private readonly List<GuiBatch> _batches = [];
    private readonly TextBlock _block = new();
    private int _used;

    private readonly List<(string Text, Rect Rect, Color Color)> _texts = [];

    public IReadOnlyList<GuiBatch> Batches => _batches.GetRange(0, _used);

    /// <summary>The texts of the last pass with their places in design units of the screen and colours, in drawing order.</summary>
    public IReadOnlyList<(string Text, Rect Rect, Color Color)> Texts => _texts;

    /// <summary>Grows each time a pass was painted.</summary>
    public int Generation { get; private set; }

    public float ScreenHeight { get; private set; }

    internal void Begin(float screenHeight, GuiMatrix matrix)
    {
        _used = 0;
        _texts.Clear();
        ScreenHeight = screenHeight;
        _painter.Begin(Batch(null).Quads, 1, screenHeight);
        SetMatrix(matrix);
    }

    internal void End() => Generation++;

    private GuiMatrix _matrix = GuiMatrix.Identity;

    internal void SetMatrix(GuiMatrix matrix)
    {
        _matrix = matrix;
        _painter.SetTransform(matrix.Scale, matrix.Translation);
    }

    internal void PushClip(Rect absolute)
    {
        _painter.Save();
        _painter.ClipTo(absolute);
    }

    internal void PopClip() => _painter.Restore();

    private GuiBatch Batch(Texture? texture)
    {
        if (_used > 0 && _batches[_used - 1].Texture == texture) return _batches[_used - 1];
        if (_used == _batches.Count) _batches.Add(new GuiBatch());
        GuiBatch batch = _batches[_used++];
        batch.Texture = texture;
        batch.Quads.Clear();
        return batch;
    }

    private void Use(Texture? texture) => _painter.Retarget(Batch(texture).Quads);

    /// <summary>A state's background over a rectangle of the current coordinates.</summary>
    internal void Background(Rect local, GuiStyleState state, Color tint)
    {
        Rect rect = Absolute(local);
        if (state.Background is { } picture)
        {
            Use(picture);
            _painter.Image(rect, tint * Gui.Color);
            Use(null);
        }
        else if (state.BackgroundColor.A > 0)
        {
            Use(null);
            _painter.Box(rect, state.BackgroundColor * tint * Gui.Color);
        }
    }

    internal void Fill(Rect local, Color color)
    {
        Use(null);
        _painter.Box(Absolute(local), color * Gui.Color);
    }

    internal void Frame(Rect local, RectOffset widths, Color color)
    {
        Rect r = Absolute(local);
        Use(null);
        Color c = color * Gui.Color;
        if (widths.Top > 0) _painter.Box(new Rect(r.X, r.Y, r.Width, widths.Top), c);
        if (widths.Bottom > 0) _painter.Box(new Rect(r.X, r.YMax - widths.Bottom, r.Width, widths.Bottom), c);
        if (widths.Left > 0) _painter.Box(new Rect(r.X, r.Y, widths.Left, r.Height), c);
        if (widths.Right > 0) _painter.Box(new Rect(r.X + r.Width - widths.Right, r.Y, widths.Right, r.Height), c);
    }

    /// <summary>
    /// A text laid out at its size on the screen, not scaled afterwards, so its glyphs are drawn at the pixels they
    /// take. A clipping style cuts it at <paramref name="clipLocal"/>, the whole control when given: the insets place
    /// the text, and letters that reach into them (a descender in a row just tall enough) stay whole.
    /// </summary>
    internal void Text(GuiStyle style, string text, Rect local, Color color, Rect? clipLocal = null)
    {
        Rect rect = Absolute(local);
        _texts.Add((text, rect, color));
        Use(null);
        style.Prepare(_block, text, color, style.WordWrap);
        float scale = _matrix.Scale;
        var placed = new Rect(rect.X * scale + _matrix.Translation.X, rect.Y * scale + _matrix.Translation.Y, rect.Width * scale, rect.Height * scale);
        _block.FontSize *= scale;
        if (style.ShrinkToFit && !style.WordWrap)
        {
            float natural = _block.Measure(float.PositiveInfinity).X;
            if (natural > placed.Width && placed.Width > 0) _block.FontSize = Math.Max(_block.FontSize / 2, _block.FontSize * placed.Width / natural);
        }
        if (style.Clipping) PushClip(clipLocal is { } clip ? Absolute(clip) : rect);
        _painter.SetTransform(1, Vector2.Zero);
        _painter.Text(_block, placed);
        _painter.SetTransform(_matrix.Scale, _matrix.Translation);
        if (style.Clipping) PopClip();
    }

    private static Rect Absolute(Rect local) => new(local.X + Gui.Origin.X, local.Y + Gui.Origin.Y, local.Width, local.Height);
}

/// <summary>A uniform scale then a translation, from design units to logical screen pixels (y down).</summary>
public readonly record struct GuiMatrix(float Scale, Vector2 Translation)
{
    public static GuiMatrix Identity { get; } = new(1, Vector2.Zero);

    public Vector2 MultiplyPoint(Vector2 design) => design * Scale + Translation;

    public Vector2 InversePoint(Vector2 screen) => (screen - Translation) / Scale;
}
