/*
 * Checks how vehicles are reused between levels: borrowing, returning, the limit on idle ones and
 * the key they are stored under. Templates are registered under addresses such as
 * bus_blue_4.prefab, the pool loads from them when it has no idle vehicle, and a returned one is
 * set up again with the next borrower's data. The test of the covered vehicle goes through the
 * shared VehiclePool.Instance, so it compares idle counts with what was there before.
 */
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class PoolTests
{
    [Fact]
    public void AReturnedVehicleComesBackForTheNextLevelSetUpAfresh() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        using var assets = new CountingAssets();
        Template(assets, "bus_blue_4.prefab");
        var pool = new VehiclePool { GoParent = board.GameScene.vehicleRoot };

        Vehicle first = pool.Borrow(Data(1, colorIndex: 0, x: 2));
        // The passengers and the switched-off object are traces of the first life, which the
        // second borrow has to wipe.
        first.AboardPassengerCount = 9;
        first.SceneObject.SetActive(false);
        pool.Return(first);
        Vehicle again = pool.Borrow(Data(8, colorIndex: 0, x: -3));

        Assert.Same(first, again);
        Assert.Equal((8, 0, new Vector3(-3, 0, 0)), (again.Vid, again.AboardPassengerCount, again.Transform.LocalPosition));
        Assert.Same(board.GameScene.vehicleRoot, again.Transform.Parent);
        // One load for two borrows shows that the second did not go back to the assets.
        Assert.Equal(1, assets.Loads);
    });

    [Fact]
    public void OnlyFifteenIdleVehiclesOfATemplateAreKeptAndTheRestDestroyed() => TestEngine.Run(test =>
    {
        using var board = new BoardFixture();
        using var assets = new CountingAssets();
        Template(assets, "bus_blue_4.prefab");
        var pool = new VehiclePool { GoParent = board.GameScene.vehicleRoot };
        // All sixteen are out at the same time, so none of them is a reused one and the last
        // return really exceeds the limit.
        List<Vehicle> borrowed = [.. Enumerable.Range(1, 16).Select(id => pool.Borrow(Data(id, colorIndex: 0)))];

        foreach (Vehicle vehicle in borrowed)
            pool.Return(vehicle);
        // Vehicle 1 has been returned already, and handing it in a second time must not raise the
        // count.
        pool.Return(borrowed[0]);
        // Destruction may wait for the end of the frame, so one is run before Exists is asked.
        test.RunFrame();

        Assert.Equal(15, pool.IdleCount(VehicleAssetId.New(MatchColor.Blue, 4)));
        Assert.True(borrowed[14].Exists());
        Assert.False(borrowed[15].Exists());
    });

    [Fact]
    public void IdleVehiclesAreSharedByColourAndSizeOnlyAndEveryTwoColourVehicleSharesOne() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        using var assets = new CountingAssets();
        Template(assets, "bus_blue_4.prefab");
        Template(assets, "bus_green_4.prefab");
        Template(assets, "bus_blue_6.prefab");
        Template<VehicleCombination>(assets, "bus_combination_12.prefab");
        var pool = new VehiclePool { GoParent = board.GameScene.vehicleRoot };
        Vehicle blue = pool.Borrow(Data(1, colorIndex: 0));
        pool.Return(blue);

        // The blue one is idle during both of these borrows, so getting another vehicle shows that
        // colour and seats are part of the key; the third borrow shows that it was there to be
        // had.
        Assert.NotSame(blue, pool.Borrow(Data(2, colorIndex: 1)));
        Assert.NotSame(blue, pool.Borrow(Data(3, colorIndex: 0, seats: 6)));
        Assert.Same(blue, pool.Borrow(Data(4, colorIndex: 0)));

        // The pairs 0, 1 and 2, 3 have no colour in common, and still the same vehicle comes back.
        // It takes its new first colour, Pink, and counts 12 seats though its row says 6.
        Vehicle twoColour = pool.Borrow(Combined(5, 0, 1));
        pool.Return(twoColour);
        Vehicle other = pool.Borrow(Combined(6, 2, 3));
        Assert.Same(twoColour, other);
        Assert.Equal((MatchColor.Pink, 12), (other.Color, other.Seats));
    });

    [Fact]
    public void ACoveredVehicleCleanedAtTheEndOfALevelComesBackFromThePoolUncovered() => TestEngine.Run(test =>
    {
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        Template(shapes.Assets, "bus_brown_10.prefab");
        VehiclePool pool = VehiclePool.Instance;
        pool.GoParent = board.GameScene.vehicleRoot;
        VehicleData covered = Data(1, colorIndex: 8, seats: 10);
        covered.Info.isHidden = true;
        Vehicle vehicle = pool.Borrow(covered);
        Assert.True(vehicle.IsHidden);
        // Kept in a variable so that the layers of the cover can still be checked once the vehicle
        // has been cleaned.
        HiddenShape cover = vehicle.FsmShape!.GetState<StateShapeHidden>()!.Cover!;
        // Counted after the borrow, so the cleaned vehicle adds exactly one, whatever the shared
        // pool held already.
        int idleBefore = pool.IdleCount(VehicleAssetId.New(MatchColor.Brown, 10));

        pool.CleanUpVehicle(vehicle);
        test.RunFrames(2);

        Assert.Equal(idleBefore + 1, pool.IdleCount(VehicleAssetId.New(MatchColor.Brown, 10)));
        Assert.False(vehicle.SceneObject.ActiveSelf);
        Assert.Equal((LayerUtils.Vehicle, LayerUtils.OutLineDown), (cover.SceneObject.Layer, cover.Arrow!.SceneObject.Layer));
        Vehicle next = pool.Borrow(Data(2, colorIndex: 8, seats: 10));
        Assert.Same(vehicle, next);
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.False(next.IsHidden);
        Assert.True(next.FsmShape!.AtState<StateShapeNormal>());
        // The shared pool outlives the test, so the vehicle goes back to it before the board is
        // disposed.
        VehiclePool.Instance.CleanUpVehicle(next);
        test.RunFrames(2);
    });

    /// <summary>
    /// An unknown index such as 99 throws rather than falling back to some colour.
    /// </summary>
    [Fact]
    public void AColourIndexMissingFromTheMapIsAnError()
    {
        var info = new VehicleCreateInfo(Data(1, colorIndex: 99));
        Assert.Throws<KeyNotFoundException>(() => VehicleAssetId.From(info, MatchColorUtils.OriginalColorMap));
    }

    private static VehicleData Data(int id, int colorIndex, int seats = 4, float x = 0)
    {
        LevelConfig.Vehicle row = GameConfigFixture.Row(id, x, 0, 0, seats, colorIndex);
        return new VehicleData { Info = row };
    }

    /// <summary>
    /// The second colour is tied to the vehicle by its vid, which has to equal the id of the row.
    /// </summary>
    private static VehicleData Combined(int id, int first, int second)
    {
        VehicleData data = Data(id, first, seats: 6);
        data.Combination = new LevelConfig.VehicleCombinationData { vid = id, secondColorIndex = second };
        return data;
    }

    internal static void Template(CountingAssets assets, string address) => Template<Vehicle>(assets, address);

    /// <summary>
    /// T is the vehicle type that borrowed copies will have. The address has to match the colour
    /// and seats asked for later, as in bus_blue_4.prefab for Blue with 4 seats.
    /// </summary>
    private static void Template<T>(CountingAssets assets, string address) where T : Vehicle, new()
    {
        SceneObject template = assets.Add(address, withMarker: false);
        template.Layer = LayerUtils.Vehicle;
        template.SetActive(false);
        template.AddComponent<T>();
        template.Transform.LocalScale = Vector3.One;
    }
}
