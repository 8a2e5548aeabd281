namespace Veyra;

/// <summary>
/// The named values shared by materials and property blocks. A handful of entries each, so a linear search by
/// name beats a map and keeps the list itself the stored form.
/// </summary>
public abstract class MaterialValues : Asset
{
    public List<MaterialProperty> Properties { get; set; } = [];

    /// <summary>Grows with every change, so that the host can skip re-reading unchanged values.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, MaterialPropertyKind.Float).Value = new(value, 0, 0, 0);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetColor(string name, Color value) => Set(name, MaterialPropertyKind.Color).Value = new(value.R, value.G, value.B, value.A);

    public void SetVector(string name, Vector4 value) => Set(name, MaterialPropertyKind.Vector).Value = value;

    public void SetMatrix(string name, Matrix4x4 value) => Set(name, MaterialPropertyKind.Matrix).Matrix = value;

    public void SetTexture(string name, Texture? value) => Set(name, MaterialPropertyKind.Texture).Texture = value;

    public void SetTextureScale(string name, Vector2 value) => Set(name, MaterialPropertyKind.Texture).TextureScale = value;

    public void SetTextureOffset(string name, Vector2 value) => Set(name, MaterialPropertyKind.Texture).TextureOffset = value;

    /// <summary>Stores a copy of the vectors; setting again with the same length reuses the stored array.</summary>
    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values)
    {
        MaterialProperty property = Set(name, MaterialPropertyKind.VectorArray);
        if (property.Vectors is not { } stored || stored.Length != values.Length) property.Vectors = stored = new Vector4[values.Length];
        values.CopyTo(stored);
    }

    /// <summary>The stored vectors, or none when no array of that name was set.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(string name) => Find(name)?.Vectors;

    public float GetFloat(string name) => Find(name)?.Value.X ?? 0;

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public Color GetColor(string name) => Find(name) is { } found ? new(found.Value.X, found.Value.Y, found.Value.Z, found.Value.W) : Color.White;

    public Vector4 GetVector(string name) => Find(name)?.Value ?? default;

    public Matrix4x4 GetMatrix(string name) => Find(name)?.Matrix ?? Matrix4x4.Identity;

    public Texture? GetTexture(string name) => Find(name)?.Texture;

    public Vector2 GetTextureScale(string name) => Find(name)?.TextureScale ?? Vector2.One;

    public Vector2 GetTextureOffset(string name) => Find(name)?.TextureOffset ?? default;

    /// <summary>True when a value of that name was set here.</summary>
    public bool HasValue(string name) => Find(name) is not null;

    public MaterialProperty? Find(string name)
    {
        List<MaterialProperty> properties = Properties;
        for (int i = 0; i < properties.Count; i++)
            if (string.Equals(properties[i].Name, name, StringComparison.Ordinal)) return properties[i];
        return null;
    }

    protected void CopyValuesFrom(MaterialValues source)
    {
        Properties = source.Properties.ConvertAll(property => property.Clone());
        Version++;
    }

    protected void ClearValues()
    {
        Properties.Clear();
        Version++;
    }

    private MaterialProperty Set(string name, MaterialPropertyKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Version++;
        MaterialProperty? found = Find(name);
        if (found is null) Properties.Add(found = new() { Name = name, Kind = kind });
        else found.Kind = kind;
        return found;
    }
}
