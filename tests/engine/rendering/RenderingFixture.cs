/*
 * Base class for tests that need a scene: it clears the static scene and screen state before and
 * after each test, then offers helpers to fill and inspect it. BoardCamera and Box create the
 * objects, while Pass and Names read the draw list, which a test must build first.
 */
namespace Veyra.Tests.Rendering;

/// <summary>Each test starts with no scene objects, so the enabled cameras, lights and renderers are its own.</summary>
public abstract class RenderingFixture : IDisposable
{
    protected RenderingFixture()
    {
        Scenes.Reset();
        Screen.Reset();
    }

    public virtual void Dispose()
    {
        Scenes.Reset();
        Screen.Reset();
        GC.SuppressFinalize(this);
    }

    protected static Camera BoardCamera(string name = "Main Camera", float depth = 0)
    {
        CameraLens lens = CameraLensTests.BoardLens();
        // Tagged as a main camera, so tests that need it not to be one must change the tag
        // afterwards.
        var owner = new SceneObject(name) { Tag = Camera.MainCameraTag };
        owner.Transform.SetPositionAndRotation(lens.Position, lens.Rotation);
        var camera = owner.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Depth) = (lens.FieldOfView, lens.Near, lens.Far, depth);
        return camera;
    }

    protected static MeshRenderer Box(string name, Vector3 position, Material material, int layer = 0)
    {
        var owner = new SceneObject(name) { Layer = layer };
        owner.Transform.Position = position;
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitBox;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Shared by all boxes, so a test needing another shape assigns a new mesh instead of editing
    /// this one. Its bounds run from y = 0 to 1, which makes a box stand on its position.
    /// </summary>
    protected static readonly Mesh UnitBox = new()
    {
        Name = "box",
        Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 1, 0.5f)],
        SubMeshes = [[0, 1, 2]],
        Bounds = new(new(0, 0.5f, 0), new(0.5f)),
    };

    protected static CameraPass Pass(int index) => (CameraPass)DrawList.Current.Passes[index];

    /// <summary>
    /// Keeps the list's order, so comparing the joined string checks order and content together.
    /// </summary>
    protected static string Names(List<DrawItem> items) => string.Join(" ", items.Select(item => item.Renderer.Name));
}
