namespace Veyra;

/// <summary>Draws a whole texture (or a render target) through a texture rectangle, e.g. a camera's picture.</summary>
public sealed class RawImage : Graphic
{
    [Serialized]
    private Texture? _texture;
    [Serialized]
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, 0..1 from the bottom left.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _texture ?? base.MainTexture;

    protected override void OnPopulateMesh(UiQuads quads) => quads.Add(RectTransform.Rect, _uvRect, ToColor32(Color));
}
