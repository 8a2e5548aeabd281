/*
 * Tests how the scene places the sea strip behind a beach background. Beach builds the camera, the
 * UI helper that supplies it, the scene and the strip; each test then calls the adaptation and
 * destroys these objects itself, because the strip and the camera have no parent that would take
 * them along.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Flow;

public sealed class SeaStripTests
{
    /// <summary>A camera at the origin looking along z and a strip of sea whose top edge stands 5 units up.</summary>
    private static (GameSceneFixture Scene, Transform Sea, Camera Camera, SceneObject Ui) Beach(string materialName)
    {
        var cameraObject = new SceneObject("main camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        var ui = new SceneObject("ui");
        // Kept inactive until the camera is assigned, so the helper already has it when it becomes
        // active.
        ui.SetActive(false);
        ui.AddComponent<UiUtils>().MainCamera = camera;
        ui.SetActive(true);

        var scene = new GameSceneFixture();
        scene.Scene.bgMeshRenderer = new SceneObject("bg").AddComponent<MeshRenderer>();
        scene.Scene.bgMeshRenderer.SharedMaterial = new Material { Name = materialName };
        var sea = new SceneObject("sea");
        sea.Transform.Position = new Vector3(0, 0, 3);
        // The mesh ends at y = 5, which is the height the first test adds to find the top edge.
        sea.AddComponent<MeshRenderer>().Mesh = new Mesh { Bounds = Bounds.FromMinMax(new Vector3(-1, 4, 0), new Vector3(1, 5, 0)) };
        scene.Scene.sandbeachSupplementSeaNode = sea.Transform;
        return (scene, sea.Transform, camera, ui);
    }

    [Fact]
    public void TheStripEndsWhereItsTopMeetsTheTopOfTheScreenThenShiftsByTheOffset() => TestEngine.Run(() =>
    {
        var (scene, sea, camera, ui) = Beach("Bg_Sandbeach_01");
        scene.Scene.AdaptSandbeachSupplementSeaNode();
        float fitted = sea.Position.Z;
        // Viewport y is 1 at the top of the screen, so the strip's top edge must project to 1
        // within the tolerance.
        Assert.True(MathF.Abs(1 - camera.WorldToViewportPoint(sea.Position + new Vector3(0, 5, 0)).Y) < 0.0005f, $"top at {camera.WorldToViewportPoint(sea.Position + new Vector3(0, 5, 0)).Y}");

        scene.Scene.sandbeachSupplementSeaNodeOffset = 2;
        scene.Scene.AdaptSandbeachSupplementSeaNode();

        // The second call fits the strip afresh and then adds the offset of 2, so the result is
        // measured from the fitted position.
        Assert.Equal(fitted + 2, sea.Position.Z, 3);
        scene.Dispose();
        EngineObject.DestroyImmediate(ui);
        EngineObject.DestroyImmediate(camera.SceneObject);
        EngineObject.DestroyImmediate(sea.SceneObject);
    });

    [Fact]
    public void AnotherBackgroundHidesTheStripAndLeavesItInPlace() => TestEngine.Run(() =>
    {
        var (scene, sea, camera, ui) = Beach("Bg_Grass");
        scene.Scene.sandbeachSupplementSeaNodeOffset = 2;

        scene.Scene.AdaptSandbeachSupplementSeaNode();

        // The strip is hidden and stays at its initial z of 3; applying the offset would have
        // moved it to 5.
        Assert.Equal((false, 3f), (sea.SceneObject.ActiveSelf, sea.Position.Z));
        scene.Dispose();
        EngineObject.DestroyImmediate(ui);
        EngineObject.DestroyImmediate(camera.SceneObject);
        EngineObject.DestroyImmediate(sea.SceneObject);
    });
}
