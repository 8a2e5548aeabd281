namespace Veyra;

public enum MaterialPropertyKind
{
    Float,
    Color,
    Vector,
    Matrix,
    Texture,

    /// <summary>A fixed-length array of vectors, e.g. a shader's list of cut-outs.</summary>
    VectorArray,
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

    /// <summary>The elements of a vector array; none for other kinds.</summary>
    public Vector4[]? Vectors { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    public MaterialProperty Clone()
    {
        var copy = (MaterialProperty)MemberwiseClone();
        copy.Vectors = Vectors is null ? null : [.. Vectors];
        return copy;
    }
}
