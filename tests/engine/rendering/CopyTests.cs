/*
 * Clones objects and materials through EngineObject.Instantiate and compares each clone with its
 * source. Settings must match by value, while target textures, meshes and a renderer's materials
 * must stay the same instances. A cloned material is the exception to sharing: it gets a property
 * store of its own.
 */
namespace Veyra.Tests.Rendering;

/// <summary>Cameras, renderers and materials are plain data: copies carry every setting and share the assets.</summary>
public sealed class CopyTests : RenderingFixture
{
    [Fact]
    public void ACopiedCameraObjectKeepsItsLensAndJoinsTheEnabledCameras()
    {
        Camera main = BoardCamera();
        (main.CullingMask, main.ClearFlags, main.BackgroundColor) = (0x4400, CameraClearFlags.Depth, Color.Clear);
        main.TargetTexture = new RenderTexture(64, 64);

        Camera copy = EngineObject.Instantiate(main.SceneObject).GetComponent<Camera>()!;

        Assert.Equal((main.FieldOfView, main.NearClipPlane, main.FarClipPlane), (copy.FieldOfView, copy.NearClipPlane, copy.FarClipPlane));
        Assert.Equal((0x4400, CameraClearFlags.Depth, Color.Clear), (copy.CullingMask, copy.ClearFlags, copy.BackgroundColor));
        Assert.Same(main.TargetTexture, copy.TargetTexture);
        // Equal projections show that the clone took over the pose as well as the lens settings.
        Assert.Equal(main.WorldToScreenPoint(Vector3.UnitX), copy.WorldToScreenPoint(Vector3.UnitX), new Tolerance(1e-4f));
        // Nothing enables the clone by hand; cloning an enabled camera has to register it.
        Assert.Contains(copy, Camera.AllEnabled);
    }

    [Fact]
    public void ACopiedRendererSharesItsMaterialsAndMeshAndKeepsItsQueue()
    {
        var glass = new Material(ShaderLibrary.Toy) { RenderQueue = 3000 };
        glass.SetFloat("_StencilComp", 3);
        MeshRenderer original = Box("bus", default, glass);
        // Replaces the whole slot list, so the clone must carry both slots and not just the first.
        original.SharedMaterials = [glass, new Material(ShaderLibrary.Sprite)];
        original.SortingOrder = 4;

        MeshRenderer copy = EngineObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        // Cloning the material directly gives a new one, unlike cloning the renderer, which keeps
        // pointing at glass.
        Material copiedGlass = EngineObject.Instantiate(glass);

        Assert.Equal(original.SharedMaterials, copy.SharedMaterials);
        Assert.Same(original.Mesh, copy.Mesh);
        Assert.Equal(4, copy.SortingOrder);
        Assert.Equal((3000, CompareFunction.Equal), (copiedGlass.RenderQueue, copiedGlass.StencilComparison));
        // With a shared store, setting a value on one material would change the other.
        Assert.NotSame(glass.Properties, copiedGlass.Properties);
    }
}
