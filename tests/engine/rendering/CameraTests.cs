/*
 * Checks the camera component on top of the lens: which camera counts as the main one, how the
 * object's pose and a target texture shape the mappings, and what copying carries over. Cameras
 * come from the fixture's BoardCamera, whose pose matches CameraLensTests.BoardLens, so the lens
 * serves as the reference.
 */
namespace Veyra.Tests.Rendering;

public sealed class CameraTests : RenderingFixture
{
    [Fact]
    public void TheMainCameraIsTheEnabledTaggedOneOfLeastDepth()
    {
        Camera front = BoardCamera("front", depth: 1);
        Camera back = BoardCamera("back", depth: -1);
        // Has the least depth of the three, so it would win if the tag were not looked at.
        BoardCamera("untagged", depth: -5).SceneObject.Tag = "Untagged";
        Assert.Same(back, Camera.Main);
        back.Enabled = false;
        Assert.Same(front, Camera.Main);
        front.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheComponentMapsThroughItsObjectsPose()
    {
        Camera camera = BoardCamera();
        Vector3 screen = camera.WorldToScreenPoint(Vector3.UnitX);
        Assert.Equal(CameraLensTests.BoardLens().WorldToScreen(Vector3.UnitX), screen, new Tolerance(1e-3f));
        // Moving the camera one unit along x brings the point at x = 1 to the middle column, 540.
        camera.Transform.Position += new Vector3(1, 0, 0);
        Assert.Equal(540, camera.WorldToScreenPoint(Vector3.UnitX).X, 0.01f);
        Ray ray = camera.ScreenPointToRay(new(540, 960));
        Assert.Equal(camera.Transform.Forward, ray.Direction, new Tolerance(1e-5f));
    }

    [Fact]
    public void WithATargetTextureScreenPointsAreItsPixels()
    {
        Camera camera = BoardCamera();
        // A fifth of the logical screen each way, so the aspect stays and the centre moves to
        // (108, 192).
        camera.TargetTexture = new RenderTexture(216, 384);
        Assert.Equal(new Vector2(108, 192), new Vector2(camera.WorldToScreenPoint(default).X, camera.WorldToScreenPoint(default).Y), new Tolerance(0.01f));
        Assert.Equal((216, 384), (camera.PixelWidth, camera.PixelHeight));
    }

    [Fact]
    public void ACopiedCameraSeesWhatTheOriginalSees()
    {
        Camera main = BoardCamera();
        main.CullingMask = 0x780;
        // The new object is never placed, so the matching projection below holds only if CopyFrom
        // brings the pose too.
        var copy = new SceneObject("copy").AddComponent<Camera>();
        copy.CopyFrom(main);
        Assert.Equal(main.WorldToScreenPoint(new(1, 0, 2)), copy.WorldToScreenPoint(new(1, 0, 2)), new Tolerance(1e-4f));
        Assert.Equal(0x780, copy.CullingMask);
        // 0x780 has bits 7 to 10 set; 0 and 11 lie outside that range.
        Assert.True(copy.Sees(7) && !copy.Sees(0) && !copy.Sees(11));
    }
}
