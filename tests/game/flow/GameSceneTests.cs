/*
 * Checks the questions the game asks of a GameScene: which scene is current, which vehicle or
 * container has an id, whether any vehicle is left, and what area parking may cover. Each test
 * builds a GameSceneFixture inside TestEngine.Run, places vehicles or containers in it and
 * compares the scene's answer. HoldingContainer stands for a container with vehicles inside, its
 * content being whatever a test puts in Held.
 */
namespace Zorvik.Game.Tests.Flow;

public sealed class GameSceneTests
{
    [Fact]
    public void TheSceneIsTheInstanceWhileItLivesAndAReplacedOneDoesNotClearIt() => TestEngine.Run(() =>
    {
        var first = new GameSceneFixture();
        Assert.Same(first.Scene, GameScene.Get);
        // The second scene takes over as the instance while the first still lives, so disposing
        // the first must leave the instance alone.
        using var second = new GameSceneFixture();

        first.Dispose();
        Assert.Same(second.Scene, GameScene.Get);

        second.Dispose();
        Assert.Null(GameScene.Get);
    });

    [Fact]
    public void FindVehicleSkipsDestroyedEntries() => TestEngine.Run(() =>
    {
        using var scene = new GameSceneFixture();
        // Both vehicles have vid 7, and the destroyed one comes first in the list. A search by vid
        // alone would stop at it and never reach the living one.
        ScriptedVehicle gone = scene.AddVehicle<ScriptedVehicle>(7);
        ScriptedVehicle kept = scene.AddVehicle<ScriptedVehicle>(7);
        EngineObject.DestroyImmediate(gone.SceneObject);

        Assert.Same(kept, scene.Scene.FindVehicle(7));
        Assert.Null(scene.Scene.FindVehicle(8));
    });

    /// <summary>
    /// Each row but the first puts one vehicle in a different place the scene has to look. The text
    /// names the row when its assert fails.
    /// </summary>
    public static TheoryData<string, Action<GameSceneFixture>, bool> Finishes => new()
    {
        { "nothing left", _ => { }, true },
        { "a board vehicle", s => s.AddVehicle<ScriptedVehicle>(1), false },
        { "a vehicle driving away", s => s.Scene.WildVehicles.Add(new SceneObject("wild").AddComponent<ScriptedVehicle>()), false },
        { "a vehicle at a spot", s => s.AddSpot<FreeSpot>().Vehicle = new SceneObject("parked").AddComponent<ScriptedVehicle>(), false },
        { "a container still holding one", s => s.AddContainer<HoldingContainer>().Held.Add(new SceneObject("held").AddComponent<ScriptedVehicle>()), false },
    };

    [Theory, MemberData(nameof(Finishes))]
    public void TheLevelIsFinishedOnlyWhenEveryVehicleHasGone(string what, Action<GameSceneFixture> arrange, bool finished) => TestEngine.Run(() =>
    {
        using var scene = new GameSceneFixture();
        // An empty spot and an empty container are present in every row, so the first row also
        // proves that neither keeps the level from finishing.
        scene.AddSpot<FreeSpot>();
        scene.AddContainer<HoldingContainer>();
        arrange(scene);

        Assert.True(finished == scene.Scene.IsAllVehicleFinish(), what);
    });

    [Fact]
    public void ContainersAddUpTheirRemainingVehiclesAndAreFoundById() => TestEngine.Run(() =>
    {
        using var scene = new GameSceneFixture();
        HoldingContainer a = scene.AddContainer<HoldingContainer>();
        HoldingContainer b = scene.AddContainer<HoldingContainer>();
        b.ContainerId = 5;
        a.Held.Add(new SceneObject("a").AddComponent<ScriptedVehicle>());
        b.Held.AddRange([new SceneObject("b1").AddComponent<ScriptedVehicle>(), new SceneObject("b2").AddComponent<ScriptedVehicle>()]);

        // One vehicle in a and two in b make 3. Neither container's vehicles are in the scene's
        // Vehicles list.
        Assert.Equal(3, scene.Scene.GetRemainVehicleCountInContainers());
        Assert.Same(b, scene.Scene.FindVehicleContainer(5));
        Assert.False(scene.Scene.IsAllVehicleDriveOut());
    });

    [Fact]
    public void WithoutABeltTheParkingBoundIsTheFitBoxAndABeltRaisesOnlyItsLowerEdge() => TestEngine.Run(() =>
    {
        using var config = new GameConfigFixture(c =>
        {
            c.conveyorBeltExtraSize = new Vector3(10, 1, 2);
            c.conveyorBeltParkingAreaBottomDistance = 0.5f;
        });
        using var scene = new GameSceneFixture();
        var cube = new SceneObject("fit").Transform;
        cube.Parent = scene.Owner.Transform;
        // The box is centred on z = 1 with a depth of 12, so it runs from 1 - 6 = -5 to 1 + 6 = 7;
        // the width of 8 gives -4 to 4. The bound is flat: y is 0 at both ends although the cube
        // is 1 high. The vehicle scale of 2 does not change it.
        cube.LocalPosition = new Vector3(0, 0, 1);
        cube.LocalScale = new Vector3(8, 1, 12);
        scene.Scene.m_FitParkingArea = cube;
        scene.Scene.VehicleScale = 2;

        Bounds plain = scene.Scene.ParkingBound;
        Assert.Equal((new Vector3(-4, 0, -5), new Vector3(4, 0, 7)), (plain.Min, plain.Max));

        VehicleContainerConveyorBelt belt = scene.AddContainer<VehicleContainerConveyorBelt>();
        belt.Transform.LocalPosition = new Vector3(0, 0, -6);
        // The bound is cached at the first read, so the new belt does not show until
        // ResetParkingBoundCache is called. Code that adds or moves a belt after a read needs that
        // call.
        Assert.Equal(plain, scene.Scene.ParkingBound);
        scene.Scene.ResetParkingBoundCache();

        Bounds raised = scene.Scene.ParkingBound;
        // The lower edge rises from -5 to -6 + 2 + 1 = -3, while the x range and the upper edge at
        // 7 stay as they were.
        Assert.Equal((new Vector3(-4, 0, -6 + 2 + 1), new Vector3(4, 0, 7)), (raised.Min, raised.Max));
    });

    [Fact]
    public void ATurnedGroundRectangleIsEnclosedByItsCorners()
    {
        // The 90 degree turn swaps the sides: 2 by 4 becomes 4 along x and 2 along z, so around
        // (1, 1) the box covers x from -1 to 3 and z from 0 to 2. The height of 100 is ignored and
        // both corners keep the centre's y of 5. The rotation works in floats, hence the
        // tolerance.
        Bounds box = GameScene.CalculateOrientedBounds2D(new Vector3(1, 5, 1), new Vector3(2, 100, 4), Rotation.Euler(0, 90, 0));

        Assert.True(Vector3.Distance(new Vector3(-1, 5, 0), box.Min) < 1e-4f, box.Min.ToString());
        Assert.True(Vector3.Distance(new Vector3(3, 5, 2), box.Max) < 1e-4f, box.Max.ToString());
    }
}

/// <summary>
/// Reports the entries of Held as its remaining vehicles. The count is the list's length, so a
/// destroyed vehicle counts until a test removes it.
/// </summary>
public sealed class HoldingContainer : VehicleContainer
{
    public readonly List<Vehicle> Held = [];

    public override int RemainVehicleCount => Held.Count;

    /// <summary>
    /// Evaluated lazily: vids are read when the caller enumerates, not when the method is called.
    /// </summary>
    public override IEnumerable<int> GetRemainVehicle() => Held.Select(v => v.Vid);
}
