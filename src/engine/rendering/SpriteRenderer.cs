namespace Veyra;

public enum SpriteDrawMode
{
    Simple,

    /// <summary>Borders keep their size; the middle stretches to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,

    /// <summary>Borders keep their size; the middle repeats, the last tile cut short.</summary>
    Tiled,
}

/// <summary>A sprite in the world, in the object's x-y plane, facing -z. Blends by default (queue 3000).</summary>
public sealed class SpriteRenderer : Renderer
{
    private static Material? s_defaultMaterial;
    private readonly Mesh _mesh = new() { Name = "Sprite quads" };
    private Settings? _built;

    public SpriteRenderer() => SharedMaterial = DefaultMaterial;

    /// <summary>The material sprites use unless given another; shared by all.</summary>
    public static Material DefaultMaterial => s_defaultMaterial ??= new Material(ShaderLibrary.Sprite) { Name = "Sprite" };

    public Sprite? Sprite { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>World size in sliced and tiled modes; simple mode uses the sprite's own.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds LocalBounds => Quads.Bounds;

    /// <summary>The quads as they are drawn, in the object's space; rebuilt when a setting changed.</summary>
    public Mesh Quads
    {
        get
        {
            var settings = new Settings(Sprite, Sprite?.Rect, Sprite?.Border, Sprite?.Pivot, Sprite?.Texture?.Width, DrawMode, Size, Color, FlipX, FlipY);
            if (settings != _built)
            {
                _built = settings;
                SpriteQuads.Build(_mesh, this);
            }
            return _mesh;
        }
    }

    internal override void Emit(CameraPass pass, Matrix4x4 world)
    {
        if (Sprite?.Texture is null) return;
        Mesh quads = Quads;
        if (quads.VertexCount == 0) return;
        Material[] materials = SharedMaterials;
        for (int slot = 0; slot < materials.Length; slot++) pass.Add(this, quads, 0, materials[slot], BlockAt(slot), world, Sprite.Texture);
    }

    private readonly record struct Settings(Sprite? Sprite, Rect? Rect, Vector4? Border, Vector2? Pivot, int? TextureWidth,
        SpriteDrawMode Mode, Vector2 Size, Color Color, bool FlipX, bool FlipY);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Destroy(_mesh);
    }
}
