namespace Zorvik.Common;

public enum EAlignHorizontal
{
    Left = 0,
    Center = 1,
    Right = 2,
}

public enum EAlignVertical
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}

/// <summary>A per-character correction of a glyph's cell in the one-row atlas.</summary>
[Serializable]
public struct CharUvOffset
{
    public char c;
    public Vector2 scale;
    public Vector2 offset;
}

/// <summary>
/// A world-space text laid out as quads over a one-row character atlas: the passengers' counts on the board and
/// developer labels. The whole text always fits the box <see cref="size"/>, by width or by height.
/// </summary>
public sealed partial class SimpleTextMesh : SceneComponent
{
    private const float ColorChangeEpsilon = 1e-10f;

    public MeshRenderer? _filter;

    [NonSerialized]
    private Mesh? _made;
    public Vector2 size;
    public float letterAspect = 1;
    public float letterSpacing;
    public string charSet = "";
    public List<CharUvOffset> cuvOffset = [];
    public EAlignHorizontal alignH = EAlignHorizontal.Left;
    public EAlignVertical alignV = EAlignVertical.Top;
    public Color color = Color.White;
    public string? _text;

    [NonSerialized]
    public Vector2 Rect;

    [NonSerialized]
    public Vector2 initSize;

    public string Text
    {
        get => _text ?? "";
        set
        {
            value ??= "";
            if (string.Equals(_text ?? "", value, StringComparison.Ordinal) && _text is not null)
                return;
            _text = value;
            UpdateMesh();
        }
    }

    public Color Color
    {
        set
        {
            float dr = value.R - color.R, dg = value.G - color.G, db = value.B - color.B, da = value.A - color.A;
            if (dr * dr + dg * dg + db * db + da * da < ColorChangeEpsilon)
                return;
            color = value;
            UpdateMesh();
        }
    }

    public void ResetSize()
    {
        size = initSize;
        UpdateMesh();
    }

    /// <summary>The scale and offset of the first correction for <paramref name="c"/>, or none.</summary>
    public (float sx, float sy, float ox, float oy) GetCharUvOffset(char c)
    {
        foreach (CharUvOffset entry in cuvOffset)
            if (entry.c == c)
                return (entry.scale.X, entry.scale.Y, entry.offset.X, entry.offset.Y);
        return (1, 1, 0, 0);
    }

    protected override void Awake() => initSize = size;

    protected override void Start()
    {
        if (!_filter.Exists())
            _filter = GetComponent<MeshRenderer>();
        UpdateMesh();
    }
}
