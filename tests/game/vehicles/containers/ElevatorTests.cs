/*
 * Tests a two-layer elevator, whose lower vehicles stay locked in until the upper layer has left.
 * Elevator builds one from rows, InitializeAsync brings in its vehicles, and Leave plays the part
 * of a vehicle driving away. The departure of the last upper vehicle starts the rise, which hands
 * the lower vehicles to the scene and then hides the elevator. Other tests cover an elevator with
 * no lower layer, a clean-up in mid-rise and the size of the collision body.
 */
namespace Zorvik.Game.Tests.Vehicles.Containers;

public sealed class ElevatorTests
{
    private const int ElevatorId = 4;

    /// <summary>
    /// Upper vehicles get ids from 20 and lower ones from 30, told apart by their elevator layer, 0
    /// or 1. The rows come first because Setup, called inside Container, reads them; the floor
    /// sprite is attached in the build callback, which runs before Setup.
    /// </summary>
    private static VehicleContainerElevator Elevator(ContainerLevel level, int upper, int lower, Vector2 size = default)
    {
        for (int i = 0; i < upper; i++)
            level.Row(20 + i, VehicleContainerType.Elevator, ElevatorId, x: i);
        for (int i = 0; i < lower; i++)
            level.Row(30 + i, VehicleContainerType.Elevator, ElevatorId, x: i, layer: 1);
        return level.Container<VehicleContainerElevator>(
            new LevelConfig.VehicleContainer { id = ElevatorId, type = VehicleContainerType.Elevator, elevatorSize = size },
            elevator =>
            {
                var floor = new SceneObject("floor");
                floor.Transform.Parent = elevator.Transform;
                elevator._floorSprite = floor.AddComponent<SpriteRenderer>();
            });
    }

    /// <summary>
    /// Takes the vehicle out of the scene's list before telling the elevator, so the elevator
    /// already sees a scene without it.
    /// </summary>
    private static void Leave(ContainerLevel level, VehicleContainerElevator elevator, Vehicle vehicle)
    {
        level.Scene.Vehicles.Remove(vehicle);
        elevator.OnVehicleLeaveParkingArea(vehicle);
    }

    // Without an opening effect the rise lands the lower layer in the frame the upper one empties.
    [Fact]
    public void TheLowerLayerRisesWhenTheUpperOneIsEmptyAndOnlyThenMayLeave() => TestEngine.Run(async () =>
    {
        using var level = new ContainerLevel();
        VehicleContainerElevator elevator = Elevator(level, upper: 2, lower: 3);
        await elevator.InitializeAsync();
        // Just the current layer is counted: two now, although three more wait below.
        Assert.Equal(2, elevator.RemainVehicleCount);
        Assert.Equal([20, 21], elevator.GetRemainVehicle());
        Vehicle first = elevator.UpperVehicles[0], second = elevator.UpperVehicles[1];
        Assert.True(elevator.CanVehicleDriveOut(first));

        Leave(level, elevator, first);
        // One upper vehicle is still there, so the first departure must not start the rise.
        Assert.False(elevator.IsUnlocking);
        Leave(level, elevator, second);

        Assert.True(elevator.IsLowerUnlocked);
        Assert.Equal([30, 31, 32], elevator.GetRemainVehicle());
        // Once risen, the lower vehicles are ordinary scene vehicles: listed in the scene and
        // parented to its vehicle root. That lets the elevator hide itself without hiding them.
        Assert.All(elevator.LowerVehicles, v => Assert.Contains(v, level.Scene.Vehicles));
        Assert.All(elevator.LowerVehicles, v => Assert.Same(level.Scene.vehicleRoot, v.Transform.Parent));
        Assert.True(elevator.CanVehicleDriveOut(elevator.LowerVehicles[0]));
        Assert.False(elevator.SceneObject.ActiveSelf);
    });

    [Fact]
    public void AnElevatorWithoutALowerLayerStaysAndIsEmptyOnceItsUpperLayerLeft() => TestEngine.Run(async () =>
    {
        using var level = new ContainerLevel();
        VehicleContainerElevator elevator = Elevator(level, upper: 1, lower: 0);
        await elevator.InitializeAsync();

        Leave(level, elevator, elevator.UpperVehicles[0]);

        Assert.True(elevator.IsAllVehicleOut);
        // Hiding belongs to the end of a rise. With no lower layer there is no rise, so the
        // platform stays visible although it is empty.
        Assert.True(elevator.SceneObject.ActiveSelf);
        Assert.False(elevator.IsLowerUnlocked);
    });

    // Torn down while the doors open: the waiting vehicles go back to the pool without the stencil, and the
    // rise's last step touches nothing.
    [Fact]
    public void ACleanUpDuringTheRisePoolsTheLowerLayerWithItsStencilCleared() => TestEngine.Run(async test =>
    {
        using var level = new ContainerLevel();
        VehicleContainerElevator elevator = Elevator(level, upper: 1, lower: 2);
        var slow = new SceneObject("doors");
        slow.Transform.Parent = elevator.Transform;
        // The feedback player gives the doors something to play, so the rise is still pending
        // after the last upper vehicle leaves and the clean-up can cut into it.
        elevator._feedbacksPlayer = slow.AddComponent<Corvane.Feedbacks.FeedbacksPlayer>();
        await elevator.InitializeAsync();
        Leave(level, elevator, elevator.UpperVehicles[0]);
        Assert.True(elevator.IsUnlocking);
        Assert.True(elevator.IsCollisionBodyActive);
        // Copied before the clean-up, because Assert.All passes on an empty list and would then
        // check nothing.
        Vehicle[] lower = [.. elevator.LowerVehicles];
        Assert.Equal(2, lower.Length);
        // The upper layer is gone, so the count has moved on to the two vehicles still rising.
        Assert.Equal(2, elevator.RemainVehicleCount);
        Assert.All(lower, v => Assert.Equal(elevator.StencilId, Stencil(v)));

        elevator.Cleanup();
        // Gives a continuation of the interrupted rise the chance to run; had it survived, it
        // would put the vehicles back into the scene.
        test.RunFrames(5);

        Assert.All(lower, v => Assert.True(v.Token.IsCancellationRequested));
        Assert.All(lower, v => Assert.DoesNotContain(v, level.Scene.Vehicles));
        Assert.All(lower, v => Assert.NotSame(elevator._floorSprite!.Transform, v.Transform.Parent));
        Assert.Empty(elevator.GetRemainVehicle());
        Assert.False(elevator.IsUnlocking);
        Assert.False(elevator.IsCollisionBodyActive);
        // Pooled vehicles are borrowed again, and one that kept the elevator's stencil value would
        // carry it into its next use.
        Assert.All(lower, v => Assert.Equal(0, Stencil(v)));
    });

    /// <summary>
    /// Searches inactive children too, since a pooled or waiting vehicle may be switched off.
    /// </summary>
    private static int Stencil(Vehicle vehicle) => vehicle.GetComponentInChildren<MeshRenderer>(true)!.Material!.GetInt("_Stencil");

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 3, 2, 3)]
    public void TheBodyCoversThePlatformAndAZeroSizeMeansOneByOne(float w, float d, float width, float depth) => TestEngine.Run(() =>
    {
        using var level = new ContainerLevel();
        VehicleContainerElevator elevator = Elevator(level, 0, 0, new Vector2(w, d));

        CollisionBody body = elevator.GetCollisionBody();

        Assert.Equal(new Vector3(width, 0, depth), body.Size);
        // The body carries a converted container id, not the raw one, as its id in the collision
        // list.
        Assert.Equal(VehicleContext.ToCollisionListContainerId(ElevatorId), body.ListId);
        // The stencil value is the elevator's id plus 3, here 4 + 3 = 7, so elevators with
        // different ids get different values.
        Assert.Equal(ElevatorId + 3, elevator.StencilId);
    });
}
