namespace Veyra;

/// <summary>One mesh part to draw with one material, as a camera sees it; unlit by the sun when its layer is outside the sun's mask.</summary>
public readonly record struct DrawItem(
    Renderer Renderer,
    Mesh Mesh,
    int SubMesh,
    Material Material,
    MaterialPropertyBlock? Block,
    Texture? Texture,
    Matrix4x4 World,
    float Depth,
    int Queue,
    bool Sunlit = true)
{
    public bool CastsShadow => Renderer.ShadowCasting == ShadowCasting.On && Queue < RenderQueues.FirstTransparent;
}

/// <summary>
/// A band drawn around a highlighted mesh part; its colour's opacity carries the highlight's strength as it comes and
/// goes. The parts of one highlight share a <paramref name="Group"/>: together they make one outline, each pixel
/// coloured once.
/// </summary>
public readonly record struct OutlineItem(Mesh Mesh, int SubMesh, Matrix4x4 World, Color Color, float Width, bool SeeThrough, int Group = 0);
