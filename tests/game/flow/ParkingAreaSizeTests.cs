/*
 * Checks that the size of a parking area container comes from the active scene's fit box, measured
 * in the vehicle root's local space.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class ParkingAreaSizeTests
{
    [Fact]
    public void TheParkingAreaIsHalfTheScenesFitBoxInTheVehicleRootsSpace() => TestEngine.Run(() =>
    {
        var root = new SceneObject("GameScene");
        var board = new SceneObject("vehicleRoot");
        board.Transform.SetParent(root.Transform);
        board.Transform.LocalScale = new Vector3(2, 2, 2);
        var area = new SceneObject("fitParkingArea");
        area.Transform.SetParent(board.Transform);
        area.Transform.LocalPosition = new Vector3(1, 0, 3);
        area.Transform.LocalScale = new Vector3(8, 1, 10);
        GameScene scene = root.AddComponent<GameScene>();
        scene.vehicleRoot = board.Transform;
        scene.m_FitParkingArea = area.Transform;

        Vector3 size = LevelConfigUtils.GetSize(new LevelConfig.VehicleContainer { type = VehicleContainerType.ParkingArea });

        // The local scale 8 by 10 is halved to 4 by 5 and the height is dropped. The vehicle
        // root's own scale of 2 must not enter, or the result would be 8 by 10.
        Assert.Equal(new Vector3(4, 0, 5), size);
        Assert.Equal(new Vector3(1, 0, 3), scene.FitParkingAreaBound.Center);
        EngineObject.DestroyImmediate(root);
        Assert.Null(GameScene.Get);
    });
}
