namespace Veyra;

/// <summary>
/// A text laid out and turned into glyph quads outside any label: for code that draws many texts into one
/// graphic of its own (the developer console), measuring first and then writing into its quads. Its quads sample
/// <see cref="Texture"/>, whose <see cref="SolidUv"/> serves flat-coloured boxes in the same batch.
/// </summary>
public sealed class TextBlock
{
    private readonly TextLayout _layout = new();
    private readonly TextLabelSettings _settings = new();
    private readonly List<TextCharacter> _characters = [];

    public TextBlock() => _settings.Font = Fonts.Default;

    public static Texture Texture => GlyphAtlas.Texture;

    /// <inheritdoc cref="GlyphAtlas.SolidUv"/>
    public static Rect SolidUv => GlyphAtlas.SolidUv;

    /// <summary>Grows each time the atlas started over; quads written before then show wrong glyphs.</summary>
    public static int AtlasGeneration => GlyphAtlas.Generation;

    public string Text { get => _settings.Text ?? ""; set => _settings.Text = value; }

    public Font Font { get => _settings.Font; set => _settings.Font = value ?? Fonts.Default; }

    public float FontSize { get => _settings.FontSize; set => _settings.FontSize = value; }

    public Color Color { get => _settings.Color; set => _settings.Color = value; }

    public bool Bold { get => _settings.Bold; set => _settings.Bold = value; }

    public bool RichText { get => _settings.RichText; set => _settings.RichText = value; }

    public bool WordWrap { get => _settings.WordWrap; set => _settings.WordWrap = value; }

    public TextAlignment Alignment { get => _settings.Alignment; set => _settings.Alignment = value; }

    public TextOverflow Overflow { get => _settings.Overflow; set => _settings.Overflow = value; }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The block's size when it may be <paramref name="width"/> wide (infinite: one line per paragraph).</summary>
    public Vector2 Measure(float width) => _layout.Measure(_settings, width);

    /// <summary>Adds the glyph quads of the text placed in <paramref name="area"/> (y up) to <paramref name="quads"/>.</summary>
    public void Write(UiQuads quads, Rect area)
    {
        _layout.Run(_settings, area);
        TextQuads.Build(quads, _layout.Placed, _settings, OutlineWidth, OutlineColor, default, default, GlyphAtlas.ScreenPixelsPerUnit, _characters);
    }
}
