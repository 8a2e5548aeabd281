namespace Veyra;

/// <summary>
/// Text on a canvas: plain or with colour, size and bold tags, wrapped and aligned in its rectangle, optionally
/// sized to fit between two font sizes, with an outline and an underlay (a shadow) painted from the same glyph
/// atlas, so a label is one batch. Its colour is the colour of untagged text. Sizes are canvas units.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    [Serialized]
    private TextLabelSettings _settings = new();
    private readonly TextLayout _layout = new();
    private readonly List<TextCharacter> _characters = [];
    private readonly List<int> _quadCharacters = [];
    private Font? _font;
    [Serialized]
    private string? _fontName;
    [Serialized]
    private float _fontSize = 36, _fontSizeMin = 10, _fontSizeMax = 72;
    private float _appliedSize = 36;
    [Serialized]
    private bool _autoSize;
    [Serialized]
    private Color _outlineColor = Color.Black, _underlayColor = Color.Black with { A = 0.5f };
    [Serialized]
    private float _outlineWidth;
    [Serialized]
    private Vector2 _underlayOffset;
    private int _generation = -1;
    // Layout asks for the unwrapped width and the height at the current width in turn: one answer kept for each.
    private (int Version, float Width, Vector2 Size) _preferred = (-1, 0, default), _preferredUnwrapped = (-1, 0, default);
    private int _version;
    private Vector2 _textSize;

    public string Text
    {
        get => _settings.Text ?? "";
        set => Set(ref _settings.Text, value);
    }

    /// <summary>Reads tags; off shows them as text.</summary>
    public bool RichText
    {
        get => _settings.RichText;
        set => Set(ref _settings.RichText, value);
    }

    /// <summary>The font with its fallbacks; the default font unless set. Copies find it again by its name.</summary>
    public Font Font
    {
        get => _font ??= Fonts.Get(_fontName);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Fonts.Register(value);
            _fontName = value.Name;
            Set(ref _font, value);
        }
    }

    /// <summary>Picks a font by name through <see cref="Fonts.Get"/>.</summary>
    public string FontName
    {
        get => Font.Name;
        set => Font = Fonts.Get(value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public bool Bold
    {
        get => _settings.Bold;
        set => Set(ref _settings.Bold, value);
    }

    public TextAlignment Alignment
    {
        get => _settings.Alignment;
        set => Set(ref _settings.Alignment, value);
    }

    public bool WordWrap
    {
        get => _settings.WordWrap;
        set => Set(ref _settings.WordWrap, value);
    }

    /// <summary>
    /// Picks the largest whole size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> that fits the
    /// rectangle, the outline's reach beside the letters included.
    /// </summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => Set(ref _fontSizeMin, Math.Max(1, value));
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => Set(ref _fontSizeMax, Math.Max(1, value));
    }

    /// <summary>The size the text was last drawn at: <see cref="FontSize"/>, or what auto size chose.</summary>
    public float AppliedFontSize
    {
        get
        {
            _ = Quads;
            return _appliedSize;
        }
    }

    /// <summary>A multiple of the font's own line height.</summary>
    public float LineSpacing
    {
        get => _settings.LineSpacing;
        set => Set(ref _settings.LineSpacing, value);
    }

    /// <summary>Extra room after each character, in canvas units.</summary>
    public float CharacterSpacing
    {
        get => _settings.CharacterSpacing;
        set => Set(ref _settings.CharacterSpacing, value);
    }

    public TextOverflow Overflow
    {
        get => _settings.Overflow;
        set => Set(ref _settings.Overflow, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => Set(ref _outlineColor, value);
    }

    /// <summary>How far the outline reaches beyond the letters, as a share of the font size (0 for none, 0.5 at most).</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, Math.Clamp(value, 0, 0.5f));
    }

    /// <summary>The shadow's colour; transparent for none.</summary>
    public Color UnderlayColor
    {
        get => _underlayColor;
        set => Set(ref _underlayColor, value);
    }

    /// <summary>Where the shadow lies from the letters, in canvas units; zero for none.</summary>
    public Vector2 UnderlayOffset
    {
        get => _underlayOffset;
        set => Set(ref _underlayOffset, value);
    }

    public override Texture? MainTexture => GlyphAtlas.Texture;

    /// <summary>Every character as last laid out, in order; tags take none.</summary>
    public IReadOnlyList<TextCharacter> Characters
    {
        get
        {
            _ = Quads;
            return _characters;
        }
    }

    /// <summary>
    /// For each quad of the last build, the place in <see cref="Characters"/> of the character it draws (shadow,
    /// outline and face quads each name their character). A mesh effect reads it without building again.
    /// </summary>
    public IReadOnlyList<int> QuadCharacters => _quadCharacters;

    /// <summary>The characters of the last build, without building again: for mesh effects.</summary>
    public IReadOnlyList<TextCharacter> BuiltCharacters => _characters;

    /// <summary>The laid-out text's width and height in its rectangle.</summary>
    public Vector2 TextSize
    {
        get
        {
            _ = Quads;
            return _textSize;
        }
    }

    public float MinWidth => 0;
    public float PreferredWidth => Preferred(float.PositiveInfinity).X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Preferred(RectTransform.Size.X).Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The size the text takes at <see cref="FontSize"/> in a given width (no wrapping for an infinite one).</summary>
    public Vector2 GetPreferredValues(float width) => Preferred(width);

    /// <summary>Raised whenever any label has built new quads.</summary>
    public static event Action<TextLabel>? TextChanged;

    protected override void OnMeshBuilt() => TextChanged?.Invoke(this);

    protected override bool IsMeshStale => _generation != GlyphAtlas.Generation;

    protected override void OnPopulateMesh(UiQuads quads)
    {
        _generation = GlyphAtlas.Generation;
        Rect area = RectTransform.Rect;
        Prepare(_autoSize ? FittingSize(area.Size) : _fontSize);
        _layout.Run(_settings, area);
        _textSize = _layout.Extent;
        TextQuads.Build(quads, _layout.Placed, _settings, OutlineWidth, _outlineColor, _underlayColor, _underlayOffset, GlyphAtlas.ScreenPixelsPerUnit, _characters, _quadCharacters);
        // A glyph painted while the atlas started over belongs to the old atlas: build once more next time.
        if (_generation != GlyphAtlas.Generation) _generation = -1;
    }

    private void Prepare(float size)
    {
        _appliedSize = size;
        _settings.Font = Font;
        _settings.FontSize = size;
        _settings.Color = Color;
    }

    private float FittingSize(Vector2 room)
    {
        int low = (int)MathF.Ceiling(Math.Min(_fontSizeMin, _fontSizeMax)), high = (int)MathF.Floor(Math.Max(_fontSizeMin, _fontSizeMax));
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (Fits(middle, room)) low = middle;
            else high = middle - 1;
        }
        return low;
    }

    private bool Fits(float size, Vector2 room)
    {
        Prepare(size);
        // The outline reaches past the first and the last letter of a line: it must fit beside them too.
        float outline = 2 * _outlineWidth * size;
        Vector2 extent = _layout.Measure(_settings, room.X - outline);
        return extent.X + outline <= room.X + 0.01f && extent.Y <= room.Y + 0.01f;
    }

    private Vector2 Preferred(float width)
    {
        ref (int Version, float Width, Vector2 Size) kept = ref float.IsPositiveInfinity(width) ? ref _preferredUnwrapped : ref _preferred;
        if (kept.Version == _version && kept.Width == width) return kept.Size;
        float applied = _appliedSize;
        Prepare(_fontSize);
        Vector2 size = _layout.Measure(_settings, width);
        _appliedSize = applied;
        kept = (_version, width, size);
        return size;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        SetVerticesDirty();
    }
}
