/*
 * Checks the shape a vehicle takes from its level data, such as covered, wrenched or linked, and
 * what follows from it. Data builds the level entry for a Kind, and Make puts a vehicle with that
 * entry on the board, which sets it up in its shape. The tests then ask which props may select it,
 * take its cover off with and without animation, or copy it. Covers and effects come from
 * ShapeAssets, which has to exist before a covered vehicle is made. Two-colour vehicles and
 * ambulances are tested for the rules of their own types.
 */
using Zorvik.Game.Tests.Flow;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class ShapeTests
{
    /// <summary>
    /// The part the vehicle under test plays. Wrench and Gear are the two sides of one pairing, as
    /// are Head and Tail, so each needs a partner id in its data.
    /// </summary>
    public enum Kind { Normal, TwoColour, Hidden, Wrench, Gear, Head, Tail }

    // Arrange, jumble, VIP.
    [Theory]
    [InlineData(Kind.Normal, true, true, true)]
    [InlineData(Kind.TwoColour, true, false, true)]
    [InlineData(Kind.Hidden, true, true, true)]
    [InlineData(Kind.Wrench, true, false, true)]
    [InlineData(Kind.Gear, true, false, false)]
    [InlineData(Kind.Head, true, true, false)]
    [InlineData(Kind.Tail, true, true, false)]
    public void EachShapeTellsWhichPropsMayPickIt(Kind kind, bool arrange, bool jumble, bool vip) => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        Vehicle vehicle = Make(board, kind);
        // The shape is there as soon as the vehicle is added; no frame has to run first.
        StateShapeBase shape = vehicle.CurrentShape!;

        Assert.Equal((arrange, jumble, vip), (shape.CanBeSelectedByProp(PropArrange.Id), shape.CanBeSelectedByProp(PropJumble.Id), shape.CanBeSelectedByProp(PropVip.Id)));
    });

    /// <summary>
    /// The row names belt 4, but no such container is on the board, so the prop that accepts a
    /// normal vehicle refuses this one.
    /// </summary>
    [Fact]
    public void TheVipPropTakesABeltVehicleOnlyWhenTheBeltIsThere() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        LevelConfig.Vehicle row = GameConfigFixture.Row(1, 0, 0);
        row.containerType = VehicleContainerType.ConveyorBelt;
        row.containerId = 4;

        Assert.False(board.Add<Vehicle>(row).CurrentShape!.CanBeSelectedByProp(PropVip.Id));
    });

    [Fact]
    public void ACleanedCoverGoesBackToTheAssetMapLoweredAndIsLentAgain() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        Vehicle covered = Make(board, Kind.Hidden);
        Assert.True(covered.IsHidden);
        HiddenShape cover = covered.FsmShape!.GetState<StateShapeHidden>()!.Cover!;
        // The cover is raised to another layer first, so the check below proves that giving it
        // back lowers it again.
        LayerUtils.SetLayerUp(cover.Transform);

        // Without animation the change finishes within the call, so the result can be taken at
        // once though no frame is run.
        covered.ToNormalShapeAsync(false, default).GetAwaiter().GetResult();

        Assert.False(covered.IsHidden);
        Assert.True(covered.FsmShape!.AtState<StateShapeNormal>());
        Assert.Equal(LayerUtils.Vehicle, cover.SceneObject.Layer);
        Assert.False(cover.SceneObject.ActiveSelf);
        // Vehicle 2 receives the very same cover, which shows that it was returned to the asset
        // map and not destroyed.
        Assert.Same(cover, Make(board, Kind.Hidden, id: 2).FsmShape!.GetState<StateShapeHidden>()!.Cover);
    });

    [Fact]
    public void TakingTheCoverOffPlaysTheEffectThenLeavesTheVehicleNormalAndTheEffectPooled() => TestEngine.Run(async test =>
    {
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        Vehicle covered = Make(board, Kind.Hidden);
        StateShapeHidden hidden = covered.FsmShape!.GetState<StateShapeHidden>()!;

        // The task is started but not yet awaited, so the next lines see the state in between: the
        // cover is still leaving, yet the vehicle already reads as not hidden.
        FrameTask uncovering = covered.ToNormalShapeAsync(true, covered.Token);
        Assert.True(hidden.IsLeaving);
        Assert.False(covered.IsHidden);
        await uncovering;

        Assert.True(covered.FsmShape.AtState<StateShapeNormal>());
        Assert.Null(hidden.Cover);
        // Borrowing the effect here takes the pooled one. The count of references to its address
        // stays at 1, where a second load would have raised it.
        Corvane.Feedbacks.FeedbacksPlayer effect = GameAssetMap.Instance.Borrow<Corvane.Feedbacks.FeedbacksPlayer>(StateShapeHidden.OutEffectAddress);
        Assert.Equal(1, shapes.Assets.References[StateShapeHidden.OutEffectAddress]);
        GameAssetMap.Instance.Return(StateShapeHidden.OutEffectAddress, effect);
    });

    // No arrow look is configured here, so the arrow keeps the size its template gave it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArrowThatKeepsItsOwnSizeGetsItBackAsTheCoverComesOff(bool playAnim) => TestEngine.Run(async test =>
    {
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        var owner = new SceneObject("v-1");
        owner.Transform.SetParent(board.GameScene.vehicleRoot, false);
        // Built by hand instead of through the board, because Arrow has to be assigned before
        // Setup shrinks it to zero under the cover.
        var covered = owner.AddComponent<Vehicle>();
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(owner.Transform, false);
        arrow.AddComponent<MeshRenderer>();
        // Three different values, so that a size restored from one axis only, or as (1, 1, 1),
        // would be noticed.
        arrow.Transform.LocalScale = new Vector3(0.5f, 0.6f, 0.7f);
        covered.Arrow = arrow.Transform;
        try
        {
            covered.Setup(new VehicleCreateInfo(Data(Kind.Hidden, 1)), BoardFixture.Colors);
            Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);

            await covered.ToNormalShapeAsync(playAnim, covered.Token);

            Assert.True(covered.FsmShape!.AtState<StateShapeNormal>());
            Assert.Equal(new Vector3(0.5f, 0.6f, 0.7f), arrow.Transform.LocalScale);
        }
        finally
        {
            EngineObject.DestroyImmediate(owner);
        }
    });

    [Fact]
    public void ACopyOfACoveredLinkedVehicleCarriesTheCoverOnly() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        VehicleData data = Data(Kind.Hidden, 1);
        // Vehicle 1 is both covered and the head of a link to 2, so the copy has something to
        // leave out.
        data.Linkage = new LevelConfig.VehicleLinkageData { vidHead = 1, vidTail = 2 };
        Vehicle covered = board.Add<Vehicle>(data);

        var copy = new VehicleCreateInfo(covered);

        Assert.Equal((true, LevelConfig.LinkageType.None, LevelConfig.WrenchType.None), (copy.IsHidden, copy.LinkageType, copy.WrenchType));
        copy.Clear();
        Assert.Equal(-1, copy.Vid);
    });

    /// <summary>
    /// Six groups are 24 passengers, four to a group. At 23 the sixth group is not complete and the
    /// first colour, Blue, still answers; at 24 it changes to the second, Green with index 1.
    /// </summary>
    [Theory]
    [InlineData(23, MatchColor.Blue, 0)]
    [InlineData(24, MatchColor.Green, 1)]
    public void ATwoColourVehicleAnswersItsSecondColourOnceSixGroupsAreTaken(int taken, MatchColor color, int colorIndex) => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        var vehicle = board.Add<VehicleCombination>(Data(Kind.TwoColour, 1));
        vehicle.AboardPassengerCount = taken;

        // Setting Red has no effect: the colour of such a vehicle follows from the passengers
        // taken, not from what is assigned.
        vehicle.Color = MatchColor.Red;

        Assert.Equal((12, color, colorIndex), (vehicle.Seats, vehicle.Color, vehicle.ColorIndex));
    });

    [Fact]
    public void AnAmbulanceWithoutALimitNeverRunsOut() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        var ambulance = board.Add<VehicleAmbulance>(GameConfigFixture.Row(1, 0, 0, seats: 6));

        // With no limit set the assigned 3 is not what reads back; the remaining steps stay at
        // int.MaxValue. The same assignment counts once SetStepLimit has been called, so the limit
        // has to come first.
        ambulance.RemainStep = 3;
        Assert.Equal(int.MaxValue, ambulance.RemainStep);

        ambulance.SetStepLimit(5);
        ambulance.RemainStep = 3;
        var copy = board.Add<VehicleAmbulance>(GameConfigFixture.Row(2, 4, 0, seats: 6));
        // The copy starts without a limit and takes over both figures, the limit of 5 and the 3
        // steps left.
        copy.Synchronous(ambulance);
        Assert.Equal((5, 3), (copy.StepLimit, copy.RemainStep));
    });

    /// <summary>
    /// The same wrench data that gives a plain vehicle its shape leaves an ambulance with none:
    /// CurrentShape stays null, so code reading it has to allow for that.
    /// </summary>
    [Fact]
    public void AnAmbulanceAskedForAWrenchKeepsTheShapeItHas() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        VehicleData data = Data(Kind.Wrench, 1);
        var ambulance = board.Add<VehicleAmbulance>(data);

        Assert.Null(ambulance.CurrentShape);
        Assert.False(ambulance.IsWrench);
    });

    /// <summary>
    /// A second colour needs the VehicleCombination type; the other kinds are plain vehicles that
    /// differ only in their data.
    /// </summary>
    private static Vehicle Make(BoardFixture board, Kind kind, int id = 1) =>
        kind == Kind.TwoColour ? board.Add<VehicleCombination>(Data(kind, id)) : board.Add<Vehicle>(Data(kind, id));

    /// <summary>
    /// The id also sets the place, x = 3 * id, so vehicles 1 and 2 stand at 3 and 6 and do not
    /// overlap. The cover is a flag on the row itself, while pairings and second colours are
    /// separate entries beside it; Normal gets none of them.
    /// </summary>
    private static VehicleData Data(Kind kind, int id)
    {
        LevelConfig.Vehicle row = GameConfigFixture.Row(id, id * 3, 0);
        row.isHidden = kind == Kind.Hidden;
        var data = new VehicleData { Info = row };
        switch (kind)
        {
            case Kind.TwoColour:
                data.Combination = new LevelConfig.VehicleCombinationData { vid = id, secondColorIndex = 1 };
                break;
            case Kind.Wrench or Kind.Gear:
                // The vehicle takes its own side and id + 1 stands for the partner: Gear with id 1
                // gives vidWrench 2 and vidGear 1. The partner is only named here, not put on the
                // board.
                data.Wrench = new LevelConfig.VehicleWrenchData { vidWrench = kind == Kind.Wrench ? id : id + 1, vidGear = kind == Kind.Gear ? id : id + 1 };
                break;
            case Kind.Head or Kind.Tail:
                // Filled in the same way: Tail with id 1 gives vidHead 2 and vidTail 1.
                data.Linkage = new LevelConfig.VehicleLinkageData { vidHead = kind == Kind.Head ? id : id + 1, vidTail = kind == Kind.Tail ? id : id + 1 };
                break;
        }
        return data;
    }
}
