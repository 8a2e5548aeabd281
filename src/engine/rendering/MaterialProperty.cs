namespace Veyra;

public enum MaterialPropertyKind
{
    Float,
    Color,
    Vector,
    Matrix,
    Texture,
}

/// <summary>One named value of a material or property block; plain data so that templates can store it.</summary>
public sealed class MaterialProperty
{
    public string Name { get; set; } = "";

    public MaterialPropertyKind Kind { get; set; }

    /// <summary>A float in x, a colour as r, g, b, a, or a vector.</summary>
    public Vector4 Value { get; set; }

    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    public Texture? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    public MaterialProperty Clone() => (MaterialProperty)MemberwiseClone();
}
