/*
 * Checks what the game reports to analytics: the texts that values turn into, the head that events
 * carry, and the events sent at start-up, for panel times and at the start of a level. Tests that
 * send events keep a TrackedEvents alive meanwhile and read what it caught, from RawLines where
 * the activity head matters and from Lines where it is left out. The formatters of snapshots and
 * vehicle lists are called directly and compared with literal texts.
 */
using Corvane.TaviroSdkAdapter;
using Zorvik.Game.Tests.Models;
using Zorvik.Tracking;

namespace Zorvik.Game.Tests.Tracking;

public sealed class TrackingTests
{
    /// <summary>
    /// A part of a second counts as a whole one (0.2 gives 1, 12.3 gives 13), while exact values,
    /// zero included, stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(2.0, 2)]
    [InlineData(0.0, 0)]
    [InlineData(12.3, 13)]
    public void DurationsRoundUpToWholeSeconds(double seconds, int expected) => Assert.Equal(expected, TrackingMono.ToDuration(seconds));

    [Fact]
    public void EnumerationsTravelAsTheirFixedTexts()
    {
        Assert.Equal((PrimitiveValue)"others", AppScene.Others.ToTrackingValue());
        Assert.Equal((PrimitiveValue)"retry", GameFailReason.None.ToTrackingValue());
        Assert.Equal((PrimitiveValue)"splice", GameFailReason.NoMatch.ToTrackingValue());
        // A parking area travels as an empty text, which differs from the "others" that an
        // elevator gives.
        Assert.Equal((PrimitiveValue)"", VehicleContainerType.ParkingArea.ToTrackingValue());
        Assert.Equal((PrimitiveValue)"others", VehicleContainerType.Elevator.ToTrackingValue());
        Assert.Equal((PrimitiveValue)"home", QuitGameType.GoHome.ToTrackingValue());
        // 9 is no defined difficulty, and such a value throws instead of being sent as a number.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((LevelConfig.Difficulty)9).ToTrackingValue());
    }

    [Fact]
    public void BeforeTheTrackingObjectExistsTheHeadIsOnlyTheActivity() => TestEngine.Run(() =>
    {
        using var tracked = new TrackedEvents();

        // No TrackingMono has been created, so the static call has to manage without one and
        // leaves out the level fields.
        TrackingMono.SetUpEvent("home_pv").Send();

        Assert.Equal(["home_pv activity_id=0 activity_name=classic"], tracked.RawLines);
    });

    [Fact]
    public void TheFirstRunSetsTheStartingPropertiesAndSaysSoOnce() => TestEngine.Run(() =>
    {
        using var tracked = new TrackedEvents();
        TrackingMono mono = new SceneObject("Tracking").AddComponent<TrackingMono>();

        mono.OnSDKReady();
        mono.OnSDKReady();

        // The second ready call repeats app_open and load_start but not app_first_open, hence five
        // lines and not six.
        Assert.Equal(["app_first_open", "app_open", "load_start", "app_open", "load_start"], tracked.Lines);
        Assert.Equal(new PrimitiveValue(1), TrackingUtils.GetUserProperty(TrackingConstant.u_level_id));
        Assert.Equal(PrimitiveValue.Type.Float, TrackingUtils.GetUserProperty(TrackingConstant.u_props_lumpsum).ValueType);
        // With the level id buffered, the head carries it.
        TrackingMono.SetUpEvent("home_pv").Send();
        Assert.Equal("home_pv activity_id=0 activity_name=classic levelid=1 level_hard=normal", tracked.RawLines[^1]);
    });

    [Fact]
    public void PanelTimesAreReportedSinceTheLastReport() => TestEngine.Run(test =>
    {
        using var tracked = new TrackedEvents();
        var panels = new UiStatistic();
        // Without this call a report sends nothing, as the next test shows.
        panels.StartCountDown();
        panels.OnAppResume();

        panels.OnPanelOpen("home");
        panels.OnPanelOpen("pause");
        // The panel is opened twice but closed once: the second opening neither doubles its time
        // nor keeps it running after the close, so it reports 2.
        panels.OnPanelOpen("pause");
        test.Clock.Advance(2);
        panels.OnPanelClose("pause");
        test.Clock.Advance(10.3);
        // The home panel has been open for 2 + 10.3 = 12.3 seconds, which rounds up to 13.
        panels.OnAppQuit();
        panels.OnAppResume();
        // The home panel was not opened again, yet its time goes on after the resume; the second
        // report holds just these 5 seconds, and 0 for the closed pause panel.
        test.Clock.Advance(5);
        panels.OnAppQuit();

        Assert.Equal(2, tracked.Lines.Count);
        Assert.Contains(" home=13 ", tracked.Lines[0], StringComparison.Ordinal);
        Assert.Contains(" pause=2 ", tracked.Lines[0], StringComparison.Ordinal);
        Assert.EndsWith("noads=0 time_in_second=13", tracked.Lines[0], StringComparison.Ordinal);
        Assert.Contains(" home=5 ", tracked.Lines[1], StringComparison.Ordinal);
        Assert.Contains(" pause=0 ", tracked.Lines[1], StringComparison.Ordinal);
    });

    [Fact]
    public void AReportBeforeTheCountDownSendsNothing() => TestEngine.Run(() =>
    {
        using var tracked = new TrackedEvents();

        new UiStatistic().OnAppQuit();

        Assert.Empty(tracked.Lines);
    });

    [Fact]
    public void TheRingSnapshotListsColoursInOrder()
    {
        // Each pair is colour|count, and pairs are sorted by colour: 3 is entered first but comes
        // out last.
        Assert.Equal("1|4,3|2", GameStatistic.CollectConveyorSnapshot(new Dictionary<int, int> { [3] = 2, [1] = 4 }));
        Assert.Equal("", GameStatistic.CollectConveyorSnapshot([]));
        var colours = new Dictionary<int, int>();
        // Counts for one colour add up, 0 + 4 + 1 = 5.
        GameStatistic.AddConveyorPassengerColor(colours, 5, 0);
        GameStatistic.AddConveyorPassengerColor(colours, 5, 4);
        GameStatistic.AddConveyorPassengerColor(colours, 5, 1);
        Assert.Equal("5|5", GameStatistic.CollectConveyorSnapshot(colours));
    }

    [Fact]
    public void RemainingVehicleIdsFillTextsOfAtMostAHundredCharacters() => TestEngine.Run(() =>
    {
        GameScene scene = new SceneObject("Scene").AddComponent<GameScene>();
        for (int id = 100; id < 140; id++)
            scene.Vehicles.Add(new SceneObject($"Vehicle {id}").AddComponent<Vehicle>().With(v => v.Vid = id));

        string[] texts = GameStatistic.CollectParkingAreaRemainVehicleIds();

        // 25 ids of three digits and 24 commas make 99 characters; another id would make 103, so
        // the other 15 go to the second text.
        Assert.Equal(99, texts[0].Length);
        Assert.Equal(25, texts[0].Split(',').Length);
        Assert.Equal(15, texts[1].Split(',').Length);
        // The unused texts are empty, not null or absent.
        Assert.Equal(("", ""), (texts[2], texts[3]));
    });

    [Fact]
    public void SpotVehicleListsJoinWithUnderscores()
    {
        // The builder starts with text in it and is reused for each call, so every formatter has
        // to clear it first.
        var text = new System.Text.StringBuilder("left over");
        // The second argument supplies the colours (5 and 1), the last one the free seats (7 and
        // 4).
        List<SpotVehicleInfo> spots = [new(1, 5, 0, 6, 3, 7), new(2, 1, 3, 10, 2, 4)];

        Assert.Equal("5_1", GameSnapshotInfo.CollectSpotsVehicleColors(text, spots));
        Assert.Equal("1_2", GameSnapshotInfo.CollectSpotsVehicleType(text, spots));
        Assert.Equal("7_4", GameSnapshotInfo.CollectSpotsVehicleAvailableSeats(text, spots));
        Assert.Equal("", GameSnapshotInfo.CollectSpotsVehicleColors(text, []));
        Assert.Equal("jumble", new GameSnapshotInfo { Type = GameSnapshotType.UseProp, PropId = 10002 }.GetPropType());
        Assert.Equal((PrimitiveValue)"home", new GameSnapshotInfo { Type = GameSnapshotType.Quit, QuitGameType = QuitGameType.GoHome }.GetQuitInfo());
    }

    [Fact]
    public void ALevelCountsSeatsOfVehiclesAndCombinationsButOnlyVehiclesAsBuses() => TestEngine.Run(() =>
    {
        using var tracked = new TrackedEvents();
        var config = new LevelConfig
        {
            vehicles = [new LevelConfig.Vehicle { id = 1, seats = 4 }, new LevelConfig.Vehicle { id = 2, seats = 6 }],
            vehicleCombinations = [new LevelConfig.VehicleCombinationData()],
        };

        // The vehicles bring 4 + 6 = 10 seats and the combination, left at its defaults, another
        // 6, making 16; it does not count as a bus, so these stay 2.
        new GameStatistic().SetupGame(GameStartScene.New, config);

        Assert.Equal(["game_new_start scene=new total_passengers=16 total_buses=2"], tracked.Lines);
    });
}

internal static class ObjectExtensions
{
    /// <summary>
    /// Hands back the object it was given, so it can be set up inside an expression. T should be a
    /// class: a struct would be changed only in the copy passed to the action.
    /// </summary>
    public static T With<T>(this T target, Action<T> change)
    {
        change(target);
        return target;
    }
}
