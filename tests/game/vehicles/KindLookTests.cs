/*
 * Checks how special vehicles show their state in materials and child objects: the paint of a
 * two-colour one, the ladder of a fire truck and the drawing of a vehicle on an elevator. A
 * vehicle is put on a test board, the state that picks the look is set, and the result is read
 * back from the scene. Objects made outside the vehicle's own hierarchy are destroyed by hand at
 * the end.
 */
using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class KindLookTests
{
    [Fact]
    public void ATwoColourVehiclePaintsItsBodyWithBothColoursAtSetUp() => TestEngine.Run(() =>
    {
        Material body = new() { Name = "body" }, blue = new() { Name = "blue" }, pink = new() { Name = "pink" };
        using var board = new BoardFixture(config =>
        {
            config.combinationColorMap[MatchColor.Blue] = blue;
            config.combinationColorMap[MatchColor.Pink] = pink;
        });
        var owner = new SceneObject("two colours");
        owner.Transform.SetParent(board.GameScene.vehicleRoot, false);
        MeshRenderer whole = new SceneObject("Bus_001").AddComponent<MeshRenderer>();
        // Three equal slots make the painting visible: slot 0 keeps its material, slot 1 takes the
        // first colour and slot 2 the second, here colour index 2, which is Pink.
        whole.SharedMaterials = [body, body, body];
        var vehicle = owner.AddComponent<VehicleCombination>();
        // The renderer has to be assigned before Setup, as that is the call that paints it.
        vehicle.RenderWhole = whole;
        var data = new VehicleData { Info = GameConfigFixture.Row(1, 0, 0, seats: 6), Combination = new LevelConfig.VehicleCombinationData { vid = 1, secondColorIndex = 2 } };

        vehicle.Setup(new VehicleCreateInfo(data), BoardFixture.Colors);

        Assert.Equal(["body", "blue", "pink"], whole.SharedMaterials.Select(m => m.Name));
        Assert.Equal((MatchColor.Blue, MatchColor.Pink), (vehicle.ColorFirst, vehicle.ColorSecond));
        EngineObject.DestroyImmediate(owner);
        EngineObject.DestroyImmediate(whole.SceneObject);
    });

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void AFireTruckShowsOneLadderAtATimeAndNoneOnceCleaned(bool open, bool closedShown, bool openShown) => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        var truck = board.Add<VehicleFiretruck>(GameConfigFixture.Row(1, 0, 0, seats: 10));
        (truck.m_FiretruckAnimator1, truck.m_FiretruckAnimator2) = (new SceneObject("closed"), new SceneObject("open"));
        // The flag picks which of the two objects the play call shows, so it is set first; CleanUp
        // hides both and puts the flag back to false.
        truck.m_IsOpenAnim = open;

        truck.PlayFiretruckAnim(true);
        Assert.Equal((closedShown, openShown), (truck.m_FiretruckAnimator1.ActiveSelf, truck.m_FiretruckAnimator2.ActiveSelf));

        truck.CleanUp(false);
        Assert.Equal((false, false, false), (truck.m_FiretruckAnimator1.ActiveSelf, truck.m_FiretruckAnimator2.ActiveSelf, truck.m_IsOpenAnim));
        EngineObject.DestroyImmediate(truck.m_FiretruckAnimator1);
        EngineObject.DestroyImmediate(truck.m_FiretruckAnimator2);
    });

    [Fact]
    public void OnAnElevatorTheBodyDrawsLateAndOnlyInsideThePlatformsStencil() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle vehicle = board.Add(1, 0, 0);
        // The children are added after the vehicle is set up, so SetElevator has to reach
        // renderers that set-up never saw. Both get the stencil value 3, but only the body moves
        // to render queue 3000.
        MeshRenderer body = Child(vehicle, "Bus_001"), arrow = Child(vehicle, "Arrow");

        vehicle.SetElevator(true, 3);
        Assert.Equal((3000, 3f, 3f), (body.Material!.RenderQueue, body.Material.GetFloat("_StencilComp"), body.Material.GetFloat("_Stencil")));
        Assert.Equal(3f, arrow.Material!.GetFloat("_Stencil"));
        Assert.NotEqual(3000, arrow.Material.RenderQueue);

        vehicle.SetElevator(false);
        Assert.Equal((2000, 8f, 0f), (body.Material.RenderQueue, body.Material.GetFloat("_StencilComp"), body.Material.GetFloat("_Stencil")));
    });

    /// <summary>
    /// Gives each child a material of its own, so a value set on one cannot show up on the other.
    /// Apart from the name the children are built alike, so the name is what tells body from arrow.
    /// </summary>
    private static MeshRenderer Child(Vehicle vehicle, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(vehicle.Transform, false);
        MeshRenderer renderer = child.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Name = name };
        return renderer;
    }
}
