/*
 * Times DrawList.Current.Build over a still scene that SetUp fills once: a ground, 45 vehicles
 * with an arrow each and 600 passengers, 691 mesh renderers in all. Place makes each of these
 * objects, and Tint gives every vehicle and passenger a property block of its own. Vehicles,
 * arrows and passengers share one material and one mesh per kind, so within a kind they differ by
 * transform and tint.
 */
namespace Zorvik.Benchmarks;

/// <summary>
/// The draw list of a full level: 45 vehicles with roof arrows and tints, 600 passengers, a ground, contact
/// shadows, one highlighted vehicle, and a base camera with an overlay camera.
/// </summary>
internal sealed class DrawListBenchmark : Benchmark
{
    private const int Vehicles = 45;
    private const int Passengers = 600;

    public override string Name => "draw-list";

    protected override void SetUp()
    {
        Camera board = AddCamera("Main Camera", CameraRenderType.Base);
        Camera raised = AddCamera("Raised", CameraRenderType.Overlay);
        raised.CullingMask = 1 << 10;
        board.CameraStack.Add(raised);
        var plastic = new Material(ShaderLibrary.Toy);
        Mesh body = Part(), arrow = Part(), figure = Part();
        Place("Ground", Part(), new Material(ShaderLibrary.Toy), default, null);
        for (int i = 0; i < Vehicles; i++)
        {
            // Seven to a row around the origin: vehicle 44 gets x = 44 % 7 - 3 = -1 and z = 44 / 7
            // - 3 = 3.
            SceneObject vehicle = Place($"Vehicle {i}", body, plastic, new(i % 7 - 3, 0, i / 7 - 3), Tint(i));
            // Placed at zero and parented without keeping its world position, so the arrow ends up
            // at its vehicle's origin.
            Place("Arrow", arrow, plastic, default, null).Transform.SetParent(vehicle.Transform, false);
            vehicle.AddComponent<ContactShadow>();
            if (i == 0)
            {
                // Whole from the start, as one stands once its fade has come in.
                HighlightEffect highlight = vehicle.AddComponent<HighlightEffect>();
                highlight.Highlighted = true;
                highlight.Settle();
            }
        }
        // i / 30 is a whole-number division, which puts thirty in a row: passenger 599 stands at x
        // 2.24 and z 7.04.
        for (int i = 0; i < Passengers; i++) Place($"Passenger {i}", figure, plastic, new(i % 30 * 0.16f - 2.4f, 0, 4 + i / 30 * 0.16f), Tint(i));
    }

    protected override void Run() => DrawList.Current.Build();

    private static Camera AddCamera(string name, CameraRenderType type)
    {
        var owner = new SceneObject(name) { Tag = Camera.MainCameraTag };
        owner.Transform.SetPositionAndRotation(new(0, 24, -16), Rotation.Euler(56, 0, 0));
        var camera = owner.AddComponent<Camera>();
        (camera.FieldOfView, camera.RenderType) = (22, type);
        return camera;
    }

    private static SceneObject Place(string name, Mesh mesh, Material material, Vector3 position, MaterialPropertyBlock? tint)
    {
        var item = new SceneObject(name);
        item.Transform.Position = position;
        var renderer = item.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, material);
        renderer.SetPropertyBlock(tint);
        return item;
    }

    private static MaterialPropertyBlock Tint(int index)
    {
        var block = new MaterialPropertyBlock();
        // The number grows by 0x101 per index, so no two indexes give the same one. Index 1 gives
        // 0x338500, as the low byte overflows into the next.
        block.SetColor("_BaseColor", Color.Hex(0x3383FF + index * 0x101));
        return block;
    }

    /// <summary>
    /// The bounds are written by hand as a centre and half sizes that just enclose the three
    /// vertices, so the two must be changed together.
    /// </summary>
    private static Mesh Part() => new()
    {
        Vertices = [new(-0.2f, 0, -0.3f), new(0.2f, 0, -0.3f), new(0, 0.3f, 0.3f)],
        SubMeshes = [[0, 1, 2]],
        Bounds = new(new(0, 0.15f, 0), new(0.2f, 0.15f, 0.3f)),
    };
}
