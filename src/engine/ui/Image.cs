namespace Veyra;

public enum ImageType
{
    Simple,

    /// <summary>Nine cells: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Borders as sliced, the middle repeated at the sprite's natural size.</summary>
    Tiled,

    /// <summary>Only a part, by <see cref="Image.FillAmount"/>, swept along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A quarter turn about a corner; the origin picks the corner (lower left, upper left, upper right, lower right).</summary>
    Radial90,

    /// <summary>A half turn about an edge's middle; the origin picks the edge (bottom, left, top, right).</summary>
    Radial180,

    /// <summary>A whole turn about the centre; the origin picks where it starts (bottom, right, top, left).</summary>
    Radial360,
}

/// <summary>
/// Draws a sprite in its rectangle. A sprite's size in canvas units is its pixel rectangle over its pixels per
/// unit (times <see cref="PixelsPerUnitMultiplier"/> for the borders), so pictures painted at the logical scale
/// measure in logical pixels.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    [Serialized]
    private Sprite? _sprite;
    [Serialized]
    private ImageType _type;
    [Serialized]
    private FillMethod _fillMethod = FillMethod.Radial360;
    [Serialized]
    private float _fillAmount = 1;
    [Serialized]
    private int _fillOrigin;
    [Serialized]
    private bool _fillClockwise = true, _preserveAspect, _fillCenter = true;
    [Serialized]
    private float _pixelsPerUnitMultiplier = 1;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(value, 0, 1));
    }

    /// <summary>Where the fill starts; see <see cref="Veyra.FillMethod"/> for what each number means. Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value & 3);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Sliced and tiled images draw their middle cell.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>Greater shrinks the borders of sliced and tiled images.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value));
    }

    public override Texture? MainTexture => _sprite?.Texture ?? base.MainTexture;

    /// <summary>The sprite's own size in canvas units; zero without one.</summary>
    public Vector2 NativeSize => _sprite is { } sprite ? sprite.Rect.Size / sprite.PixelsPerUnit : Vector2.Zero;

    public bool HasBorder => _sprite is { } sprite && sprite.Border != Vector4.Zero;

    public float MinWidth => 0;
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>Makes the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(0, NativeSize.X);
        RectTransform.SetSizeWithCurrentAnchors(1, NativeSize.Y);
    }

    protected override void OnPopulateMesh(UiQuads quads)
    {
        Color32 color = ToColor32(Color);
        Rect area = RectTransform.Rect;
        Rect uv = _sprite?.UvRect ?? new(0, 0, 1, 1);
        if (_sprite is null && _type != ImageType.Filled)
        {
            quads.Add(area, uv, color);
            return;
        }
        switch (_type)
        {
            case ImageType.Sliced when HasBorder:
                ImageGeometry.Sliced(quads, area, uv, Borders(), _fillCenter, color, tiled: false, Tile());
                break;
            case ImageType.Tiled:
                ImageGeometry.Sliced(quads, area, uv, Borders(), _fillCenter, color, tiled: true, Tile());
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(quads, Fitted(area), uv, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, color);
                break;
            default:
                quads.Add(Fitted(area), uv, color);
                break;
        }
    }

    /// <summary>Left, bottom, right, top borders in canvas units, with their share of the sprite's texture rectangle.</summary>
    private (Vector4 Size, Vector4 Uv) Borders()
    {
        Sprite sprite = _sprite!;
        Vector4 border = sprite.Border;
        Vector2 pixels = sprite.Rect.Size;
        var share = new Vector4(border.X / pixels.X, border.Y / pixels.Y, border.Z / pixels.X, border.W / pixels.Y);
        return (border / (sprite.PixelsPerUnit * _pixelsPerUnitMultiplier), share);
    }

    /// <summary>The size one repeat of the middle takes, in canvas units.</summary>
    private Vector2 Tile()
    {
        Sprite sprite = _sprite!;
        Vector4 border = sprite.Border;
        var middle = new Vector2(sprite.Rect.Width - border.X - border.Z, sprite.Rect.Height - border.Y - border.W);
        return middle / (sprite.PixelsPerUnit * _pixelsPerUnitMultiplier);
    }

    private Rect Fitted(Rect area)
    {
        if (!_preserveAspect || _sprite is not { Rect.Width: > 0, Rect.Height: > 0 } sprite) return area;
        float aspect = sprite.Rect.Width / sprite.Rect.Height;
        Vector2 size = area.Width / area.Height > aspect ? new(area.Height * aspect, area.Height) : new(area.Width, area.Width / aspect);
        Vector2 pivot = RectTransform.Pivot;
        return new(area.X + (area.Width - size.X) * pivot.X, area.Y + (area.Height - size.Y) * pivot.Y, size.X, size.Y);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
