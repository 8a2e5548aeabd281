/*
 * Draws text in the world from a mesh that is rebuilt only when it is read and out of date.
 * Property setters go through Set, which marks the object dirty, and a new GlyphAtlas.Generation
 * has the same effect. Quads is the one gate: Characters, LocalBounds and Emit all read it first,
 * and it calls Rebuild when needed. Rebuild runs TextLayout, then TextQuads, and copies the
 * resulting vertices into the object's own mesh.
 */
namespace Veyra;

/// <summary>
/// Text standing in the world, with an outline and an underlay colour: counters over vehicles and stations. Its
/// box is <see cref="Size"/> world units around the object's origin, facing -z like a sprite; sizes are world units.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Glyph pixels painted per world unit of font size.</summary>
    public const float PixelsPerUnit = 160;

    /// <summary>
    /// One material serves all instances, which works because text, outline and underlay colours
    /// are stored in the vertices. Changing it changes every text that still uses it.
    /// </summary>
    private static Material? s_material;
    [Serialized]
    private TextLabelSettings _settings = new() { FontSize = 0.5f, Alignment = TextAlignment.Center, WordWrap = false };
    private readonly TextLayout _layout = new();
    private readonly UiQuads _quads = new();
    private readonly List<TextCharacter> _characters = [];
    private readonly Mesh _mesh = new() { Name = "World text" };
    private Font? _font;
    [Serialized]
    private string? _fontName;
    /// <summary>
    /// The underlay starts with alpha 0, which makes TextQuads.Build skip the shadow pass.
    /// </summary>
    [Serialized]
    private Color _outlineColor = Color.Black, _underlayColor = Color.Black with { A = 0 };
    [Serialized]
    private float _outlineWidth = 0.12f;
    [Serialized]
    private Vector2 _size = new(4, 1), _underlayOffset = new(0, -0.04f);
    private bool _dirty = true;
    /// <summary>
    /// Holds the atlas generation the mesh was built against; -1 stands for none, so the next read
    /// rebuilds.
    /// </summary>
    private int _generation = -1;

    public WorldText()
    {
        SharedMaterial = s_material ??= NewMaterial();
        ShadowCasting = ShadowCasting.Off;
    }

    public string Text { get => _settings.Text ?? ""; set => Set(ref _settings.Text, value); }

    /// <summary>Copies find the font again by its name.</summary>
    public Font Font
    {
        // Only the name is serialized, so the font is looked up on first use and then kept.
        get => _font ??= Fonts.Get(_fontName);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // The font is registered under its name, so that a copy holding only _fontName can
            // look it up.
            Fonts.Register(value);
            _fontName = value.Name;
            Set(ref _font, value);
        }
    }

    /// <summary>
    /// The floor keeps the size above zero. The default of 0.5 is drawn with 0.5 * 160 = 80 glyph
    /// pixels.
    /// </summary>
    public float FontSize { get => _settings.FontSize; set => Set(ref _settings.FontSize, Math.Max(0.01f, value)); }

    public Color Color { get => _settings.Color; set => Set(ref _settings.Color, value); }

    public bool Bold { get => _settings.Bold; set => Set(ref _settings.Bold, value); }

    public TextAlignment Alignment { get => _settings.Alignment; set => Set(ref _settings.Alignment, value); }

    public bool WordWrap { get => _settings.WordWrap; set => Set(ref _settings.WordWrap, value); }

    public Color OutlineColor { get => _outlineColor; set => Set(ref _outlineColor, value); }

    /// <summary>A share of the font size, as on canvas labels.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, Math.Clamp(value, 0, 0.5f)); }

    /// <summary>The shadow's colour; transparent for none.</summary>
    public Color UnderlayColor { get => _underlayColor; set => Set(ref _underlayColor, value); }

    public Vector2 UnderlayOffset { get => _underlayOffset; set => Set(ref _underlayOffset, value); }

    /// <summary>The box the text is laid out in, centred on the object.</summary>
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    /// <summary>
    /// Reading Quads first brings the list up to date. The list is live: the next rebuild clears
    /// and refills it.
    /// </summary>
    public IReadOnlyList<TextCharacter> Characters
    {
        get
        {
            _ = Quads;
            return _characters;
        }
    }

    public override Bounds LocalBounds => Quads.Bounds;

    /// <summary>The glyph quads as drawn, in the object's space.</summary>
    public Mesh Quads
    {
        get
        {
            if (_dirty || _generation != GlyphAtlas.Generation) Rebuild();
            return _mesh;
        }
    }

    internal override void Emit(CameraPass pass, Matrix4x4 world)
    {
        Mesh quads = Quads;
        if (quads.VertexCount == 0) return;
        Material[] materials = SharedMaterials;
        // Every material slot draws the same sub mesh 0, so extra materials paint the whole text
        // again.
        for (int slot = 0; slot < materials.Length; slot++) pass.Add(this, quads, 0, materials[slot], BlockAt(slot), world, GlyphAtlas.Texture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The mesh belongs to this object alone and goes with it, while the shared material stays
        // for other texts.
        Destroy(_mesh);
    }

    private void Rebuild()
    {
        _dirty = false;
        // Noted before any glyph is requested, so that a change of the atlas during the build
        // shows up in the check at the end.
        _generation = GlyphAtlas.Generation;
        // The settings don't serialize their font, so it is handed over before each layout.
        _settings.Font = Font;
        _layout.Run(_settings, new Rect(-_size.X / 2, -_size.Y / 2, _size.X, _size.Y));
        // TextQuads.Build clears the character list but only adds to the quads, so old ones must
        // be removed here.
        _quads.Clear();
        TextQuads.Build(_quads, _layout.Placed, _settings, _outlineWidth, _outlineColor, _underlayColor, _underlayOffset, PixelsPerUnit, _characters);
        List<UiVertex> vertices = _quads.Items;
        int count = vertices.Count;
        var positions = new Vector3[count];
        var colors = new Color32[count];
        var uvs = new Vector2[count];
        // Four vertices make one quad of two triangles: 8 vertices give 12 indices, and the second
        // quad uses 4, 5, 6, 4, 6, 7.
        var indices = new int[count / 4 * 6];
        for (int v = 0; v < count; v++) (positions[v], colors[v], uvs[v]) = (vertices[v].Position, vertices[v].Color, vertices[v].Uv);
        ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
        for (int q = 0; q < count / 4; q++)
            for (int i = 0; i < 6; i++) indices[q * 6 + i] = q * 4 + quad[i];
        (_mesh.Vertices, _mesh.Colors, _mesh.Uv) = (positions, colors, uvs);
        _mesh.Normals = [.. Enumerable.Repeat(-Vector3.UnitZ, count)];
        _mesh.Uv2 = new Vector2[count];
        _mesh.SubMeshes = [indices];
        _mesh.RecalculateBounds();
        _mesh.MarkChanged();
        // If painting glyphs moved the atlas to a new generation, quads built earlier in this pass
        // may hold outdated coordinates, so the next read builds again.
        if (_generation != GlyphAtlas.Generation) _generation = -1;
    }

    private static Material NewMaterial()
    {
        var material = new Material(ShaderLibrary.Sprite) { Name = "World text" };
        material.MainTexture = GlyphAtlas.Texture;
        return material;
    }

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value costs no rebuild, so callers may set properties every frame.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
