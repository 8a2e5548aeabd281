namespace Zorvik.Authoring.Art;

/// <summary>A piece of scenery placed in a background: a recipe, where it stands and the colour baked into it.</summary>
public sealed record Prop(Action<MeshBuilder> Recipe, float X, float Z, float Scale = 1, float Yaw = 0, int Tint = 0xFFFFFF, float Y = 0)
{
    public static Prop Tree(float x, float z, float scale, int tint = Palette.Leaves) => new(SceneryMeshes.Tree, x, z, scale, x * 170 + z * 90, tint);

    public static Prop Bush(float x, float z, float scale, int tint = Palette.Leaves) => new(SceneryMeshes.Bush, x, z, scale, 35 * MathF.Sin(z * 7 + x), tint);

    public static IEnumerable<Prop> Flowers(float x, float z, int tint = 0xFFFFFF) =>
        Outline.Circle(0.1f, 3).Select((p, i) => new Prop(SceneryMeshes.Flower, x + p.X + 0.03f * MathF.Sin(z * 9 + i), z + p.Y, 1.05f - 0.16f * i, x * 100, tint));

    public void AddTo(MeshBuilder b)
    {
        using (b.At(X, Y, Z, Yaw, Scale))
        using (b.Tinting(Tint))
            Recipe(b);
    }
}
