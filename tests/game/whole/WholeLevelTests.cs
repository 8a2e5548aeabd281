namespace Zorvik.Game.Tests.Whole;

/// <summary>Shipped levels played in the real game by a player's taps, checked at every frame.</summary>
public sealed class WholeLevelTests
{
    private const int WinFrameLimit = 3000;

    /// <summary>
    /// A shipped level of each passenger area, container and vehicle kind; a level moved to another area draws its
    /// colour order over that area's queues in turn.
    /// </summary>
    public static TheoryData<int, string, int> Levels => new()
    {
        { 1, "", 1 },
        { 2, "GameSceneRingTwoQueues", 2 },
        { 3, "GameSceneRingThreeQueues", 3 },
        { 1, "GameSceneSingleQueue", 1 },
        { 2, "GameSceneTripleQueue", 3 },
        { 28, "", 1 },
        { 58, "", 1 },
        { 38, "", 1 },
        { 31, "", 1 },
        { 36, "", 1 },
        { 48, "", 1 },
        { 40, "", 1 },
        { 45, "", 1 },
        { 6, "", 1 },
        { 9, "", 1 },
        { 12, "", 1 },
        { 14, "", 1 },
        { 16, "", 1 },
        { 19, "", 1 },
        { 23, "", 1 },
        { 26, "", 1 },
        { 35, "", 1 },
        { 53, "", 1 },
    };

    [Theory, MemberData(nameof(Levels))]
    public void AShippedLevelIsWonByItsSolutionAndItsPassengersAddUpAtEveryFrame(int number, string area, int queues) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        if (area.Length > 0)
        {
            level.conveyorBeltName = area;
            for (int i = 0; i < level.fixedPassengerSequence!.Count; i++)
                level.fixedPassengerSequence[i].queueId = i % queues;
        }
        game.Start(test, level);
        using var ledger = new PassengerLedger(game);

        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", WinFrameLimit, "the win");

        Assert.True(ledger.Checks > 100);
        Assert.Equal(number + 1, game.Levels.Level);
    });
}

/// <summary>Levels lost in the real game by a player's wrong taps, revived from the popup, then retried and won.</summary>
public sealed class LostLevelTests
{
    /// <summary>Wrong taps: the solution backwards fills the spots; on the ambulance level, every vehicle but the ambulance.</summary>
    public static TheoryData<int, GameFailReason, int> Losses => new()
    {
        { 100, GameFailReason.ExceedParkingSpot, 2 },
        { 53, GameFailReason.AmbulanceExceedStep, 53 },
    };

    /// <summary>After the revive the level is left and the next one loaded: the same level (a retry) or another.</summary>
    [Theory, MemberData(nameof(Losses))]
    public void ALostLevelRevivesIntoPlayAndTheLevelLoadedAfterItIsWonWhole(int number, GameFailReason reason, int next) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        using var ledger = new PassengerLedger(game);
        int[] ambulances = [.. level.vehicleAmbulances?.Select(a => a.vid) ?? []];
        if (reason == GameFailReason.AmbulanceExceedStep)
        {
            foreach (int vid in taps.Where(vid => !ambulances.Contains(vid)).TakeWhile(_ => game.StateName is "StatePlay"))
                game.TapUntilTaken(test, vid, maxFrames: 240, required: false);
        }
        for (int round = 0; round < 60 && game.StateName is "StatePlay"; round++)
        {
            HashSet<int> wanted = game.SoonWantedColours();
            if (game.Scene.Vehicles.FirstOrDefault(v => v.CanMoveToStation && !wanted.Contains(v.ColorIndex) && game.IsFree(v)) is { } wrong)
                game.TapUntilTaken(test, wrong.Vid, maxFrames: 120, required: false);
            game.Frames(test, 30);
        }
        game.Until(test, () => game.StateName is "StateLose", 1200,
            $"the loss (spots {string.Join(",", game.Scene.parkingSpots.Select(s => s.IsEnable ? (s.ParkingVehicle.Exists() ? s.ParkingVehicle!.ColorIndex.ToString() : "free") : "off"))}, wanted {string.Join(",", game.SoonWantedColours())}, board {string.Join(",", game.Scene.Vehicles.Select(v => v.ColorIndex + (v.CanMoveToStation && game.IsFree(v) ? "f" : "")))})");
        Assert.Equal(reason, game.State.GameFailReason);

        int open = game.Scene.parkingSpots.Count(s => s.IsEnable);
        RevivePresenter? revive = null;
        game.Until(test, () => (revive = Corvane.UI.WindowManager.DefaultWindowManager?.Find<RevivePresenter>()) is { Visibility: true } && ProjectTouchMask.IsAllowInput, 600, "the revive popup");
        game.Inventory.TryAppendItem(Zorvik.Inventory.ItemId.Coin, 1000, Zorvik.Inventory.ItemSource.Tracked("test"));
        int coins = game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin);
        VehicleAmbulance[] outOfSteps = [.. game.Scene.Vehicles.OfType<VehicleAmbulance>().Where(a => a.RemainStep == 0)];
        string offered = revive!.View!.Transform.Find("Panel/Revive/Ambulance")!.Find("Amount")!.SceneObject.GetComponent<TextLabel>()!.Text;
        revive.OnClickBtnCoinBuy();
        game.Until(test, () => game.StateName is "StatePlay" && ProjectTouchMask.IsAllowInput, 900, "play after the revive");
        Assert.Equal(1, game.Levels.ReviveTimes);
        if (reason == GameFailReason.ExceedParkingSpot)
            Assert.Equal(open + 1, game.Scene.parkingSpots.Count(s => s.IsEnable));
        // The popup offered what the revive gave each ambulance that had run out.
        if (reason == GameFailReason.AmbulanceExceedStep)
        {
            Assert.NotEmpty(outOfSteps);
            Assert.All(outOfSteps, ambulance => Assert.Equal(offered, "+" + ambulance.RemainStep));
        }
        game.Frames(test, 120);

        ledger.Dispose();
        game.Leave();
        (LevelConfig nextLevel, List<int> nextTaps) = WholeLevel.Shipped(next);
        game.Start(test, nextLevel);
        using var again = new PassengerLedger(game);
        foreach (int vid in nextTaps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
    });
}

/// <summary>
/// The loss by no match, on a small queue level of a two-colour vehicle and a plain one: the two-colour vehicle's
/// first-colour groups are dealt before and after its second colour's, so the plain vehicle, sent first, takes
/// four of the six it needed, and it waits at its spot with its second colour at the head and the board empty.
/// </summary>
public sealed class NoMatchLossTests
{
    private const int Plain = 2, TwoColour = 1, First = 0, Second = 1;

    /// <param name="order">the colour of each group, in the order the queue deals them</param>
    private static LevelConfig TwoColourLevel(IEnumerable<int> order)
    {
        LevelConfig level = WholeLevel.Shipped(1).Level;
        // Played as a later level, past the ones that unlock the props, so the arrange can be pressed.
        level.id = 21;
        level.conveyorBeltName = "GameSceneSingleQueue";
        level.vehicles.RemoveAll(v => v.id is not (Plain or TwoColour));
        foreach (LevelConfig.Vehicle vehicle in level.vehicles)
            (vehicle.colorIndex, vehicle.seats) = (First, vehicle.id == Plain ? 4 : 6);
        level.vehicleCombinations = [new() { vid = TwoColour, secondColorIndex = Second }];
        level.fixedPassengerSequence = [.. order.Select(colour => new LevelConfig.FixedPassengerSequenceConfig { queueId = 0, colorIndex = colour })];
        return level;
    }

    private static IEnumerable<int> Groups(params (int Colour, int Count)[] runs) => runs.SelectMany(run => Enumerable.Repeat(run.Colour, run.Count));

    private static RevivePresenter? RevivePopup() => Corvane.UI.WindowManager.DefaultWindowManager?.Find<RevivePresenter>();

    /// <summary>The plain vehicle first, then the two-colour one: the loss, its toast and the popup's look.</summary>
    private static RevivePresenter LoseByNoMatch(EngineTest test, WholeLevel game)
    {
        Assert.True(game.TapUntilTaken(test, Plain));
        Assert.True(game.TapUntilTaken(test, TwoColour));
        string? toast = null;
        game.Until(test, () =>
        {
            toast ??= SceneObject.FindAllOfType<FailToast>().FirstOrDefault(t => t.Exists())?.m_Text?.ID;
            return game.StateName is "StateLose" && RevivePopup() is { Visibility: true } && ProjectTouchMask.IsAllowInput;
        }, 1800, "the loss and its revive popup");
        Assert.Equal((GameFailReason.NoMatch, "toast_fail_splice"), (game.State.GameFailReason, toast));
        Assert.Empty(game.Scene.Vehicles);
        Vehicle waiting = game.Scene.parkingSpots.Select(s => s.ParkingVehicle).Single(v => v.Exists() && v!.HasAvailableSeats)!;
        Assert.Equal((TwoColour, First), (waiting.Vid, waiting.ColorIndex));
        Assert.True(game.Scene.passengerQueue!.HasTopColorMatched(Second));
        RevivePresenter revive = RevivePopup()!;
        Assert.Equal((int)Zorvik.Common.StateRole.ShowItem3, revive.View!.m_InnerRevive!.StateHistory[^1]);
        return revive;
    }

    [Fact]
    public void ANoMatchLossShowsItsToastAndPopupRevivesIntoAWinAndItsRetryStartsTheLevelAfresh() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        LevelConfig level = TwoColourLevel(Groups((First, 6), (Second, 6), (First, 4)));
        game.Start(test, level);
        var ledger = new PassengerLedger(game);
        game.Inventory.TryAppendItem(Zorvik.Inventory.ItemId.Coin, 1000, Zorvik.Inventory.ItemSource.Tracked("test"));

        // The revive opens a spot and arranges for free: the first colour's last groups come forward, and it is won.
        LoseByNoMatch(test, game).OnClickBtnCoinBuy();
        game.Until(test, () => game.StateName is "StatePlay", 900, "play after the revive");
        Assert.Equal(1, game.Levels.ReviveTimes);
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win after the revive");
        Assert.Equal(1, game.State.FailCount);
        Assert.True(ledger.Checks > 100);
        ledger.Dispose();
        game.Leave();

        // Lost again, the popup's retry asks the main loop for the same level, which then plays it whole.
        game.Start(test, level);
        var bus = new Corvane.Events.EventManagerWrapper();
        Zorvik.MainLoop.Message.StartGame? asked = null;
        bus.Register<Zorvik.MainLoop.Message.StartGame>(m => asked = m);
        RevivePresenter popup = LoseByNoMatch(test, game);
        popup.OnClickBtnFailRetry();
        game.Until(test, () => asked is not null && !popup.Visibility, 600, "the retry");
        bus.UnregisterAllListener();
        Assert.Equal(new Zorvik.MainLoop.Message.StartGame(level.id, GameStartScene.Fail), asked);
        game.Leave();
        game.Start(test, level);
        using var again = new PassengerLedger(game);
        Assert.True(game.TapUntilTaken(test, TwoColour));
        game.Until(test, () => game.Vehicle(TwoColour) is null, 3000, "the two-colour vehicle to fill and leave");
        Assert.True(game.TapUntilTaken(test, Plain));
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// Each revive from the popup of a real loss takes it away over frames, as every popup goes, not in one: the lose
    /// state, left as the revive returns to play, does not dismiss it a second time while its motion plays.
    /// </summary>
    [Theory, InlineData(PurchaseType.Coin), InlineData(PurchaseType.Free)]
    public void TheRevivePopupOfARealLossLeavesOverFramesWhenARevivePressIsMade(PurchaseType way) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, TwoColourLevel(Groups((First, 6), (Second, 6), (First, 4))));
        game.Inventory.TryAppendItem(Zorvik.Inventory.ItemId.Coin, 1000, Zorvik.Inventory.ItemSource.Tracked("test"));
        RevivePresenter revive = LoseByNoMatch(test, game);
        CanvasGroup content = revive.View!.Transform.Find("Panel")!.SceneObject.GetComponent<CanvasGroup>()!;
        Transform panel = content.Transform;
        if (way == PurchaseType.Coin)
            revive.OnClickBtnCoinBuy();
        else
            revive.OnClickBtnFree();
        List<string> looks = [];
        for (int frame = 0; frame < 8 && !revive.HasDestroyed; frame++)
        {
            game.Frames(test, 1);
            if (!revive.HasDestroyed)
                looks.Add($"{content.Alpha:0.00}/{panel.LocalScale.X:0.00}");
        }
        // Still there, fading or shrinking, for some frames after the press.
        Assert.True(looks.Count >= 3, $"gone after {looks.Count} frames: {string.Join(" ", looks)}");
        game.Until(test, () => revive.HasDestroyed && game.StateName is "StatePlay", 900, "play after the revive");
    });

    /// <summary>
    /// The arrange fills the two-colour vehicle's first colour out of turn while the queue's head, of its second
    /// colour, stands still: once the prop is over that head boards it, with no other vehicle on the way.
    /// </summary>
    [Fact]
    public void AnArrangeThatFillsATwoColourVehicleUpToItsSecondColourLetsThatColoursHeadBoardIt() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, TwoColourLevel(Groups((Second, 6), (First, 6), (First, 4))));
        using var ledger = new PassengerLedger(game);
        game.Inventory.TryAppendItem(PropArrange.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        Assert.True(game.TapUntilTaken(test, TwoColour));
        game.Until(test, () => game.State.CanApplyProp(PropArrange.Id, false) && ProjectTouchMask.IsAllowInput, 1200, "a moment the arrange is allowed");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropArrange.Id);
        game.Until(test, () => game.Vehicle(TwoColour) is null, 3000, "the two-colour vehicle to fill and leave");
        Assert.Equal("StatePlay", game.StateName);
        Assert.True(game.TapUntilTaken(test, Plain));
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
    });
}

/// <summary>Levels left at any moment in the real game, and the player's records across a quit.</summary>
public sealed class LeftLevelTests
{
    /// <summary>Leaving while vehicles drive out of a garage or rise in an elevator and passengers board.</summary>
    [Theory, InlineData(31, 1), InlineData(31, 5), InlineData(40, 2), InlineData(40, 6), InlineData(45, 3)]
    public void ALevelLeftWhileItsSolutionPlaysCleansUpAndTheNextLevelIsWonWhole(int number, int tapsBeforeLeaving) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        foreach (int vid in taps.Take(tapsBeforeLeaving))
            game.TapUntilTaken(test, vid);
        game.Frames(test, 7 * tapsBeforeLeaving);

        game.Leave();
        game.Frames(test, 1);
        Assert.Null(GameScene.Get);

        (LevelConfig next, List<int> nextTaps) = WholeLevel.Shipped(3);
        game.Start(test, next);
        Assert.Equal(next.vehicles.Count, game.Scene.Vehicles.Count);
        using var ledger = new PassengerLedger(game);
        foreach (int vid in nextTaps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
    });

    /// <summary>
    /// Leaving while a prop plays: the arrange's walk, the jumble's reveal, the VIP lift's aircraft. The clean-up
    /// waits for the prop, and the next level comes whole and is won with input back.
    /// </summary>
    [Theory, InlineData(49, PropArrange.Id, 20), InlineData(49, PropJumble.Id, 30), InlineData(63, PropVip.Id, 10)]
    public void ALevelLeftWhileAPropPlaysCleansUpAndTheNextLevelIsWonWhole(int number, int prop, int framesIntoIt) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        game.Inventory.TryAppendItem(prop, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        foreach (int vid in taps.Take(3))
            game.TapUntilTaken(test, vid);
        game.Until(test, () => game.State.CanApplyProp(prop, false) && ProjectTouchMask.IsAllowInput, 1200, $"a moment prop {prop} is allowed");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(prop);
        game.Frames(test, 2);
        if (prop == PropVip.Id)
        {
            Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
            game.Tap(test, lifted.Transform.Position);
        }
        game.Frames(test, framesIntoIt);
        Assert.True(Prop.IsUsingProp(), $"prop {prop} is not playing when the level is left");

        game.Leave();
        game.Frames(test, 1);
        Assert.Null(GameScene.Get);
        Assert.False(Prop.IsUsingProp());

        (LevelConfig next, List<int> nextTaps) = WholeLevel.Shipped(3);
        game.Start(test, next);
        Assert.Equal(next.vehicles.Count, game.Scene.Vehicles.Count);
        using var ledger = new PassengerLedger(game);
        foreach (int vid in nextTaps)
            Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.Empty(game.Errors);
        Assert.Empty(test.Faults.Take());
    });

    [Fact]
    public void QuittingOnTheWinScreenAndStartingAgainPaysTheRewardOnce() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(1);
        game.Start(test, level);
        int before = game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin);
        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid));
        game.Until(test, () => game.StateName is "StateWin" && Corvane.UI.WindowManager.DefaultWindowManager?.Find<VictoryPresenter>() is { Visibility: true }, 3000, "the victory popup");
        Assert.Equal((2, 0), (game.Levels.Level, game.Levels.ClaimedLevel));

        game.Restart();
        int paid = game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin);
        game.Restart();

        Assert.Equal((2, 1), (game.Levels.Level, game.Levels.ClaimedLevel));
        Assert.True(paid > before);
        Assert.Equal(paid, game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin));
    });

    /// <summary>
    /// The win's claim flies the reward to the coin counter, whose number rolls up as the coins land; the counter
    /// goes only once it shows the whole reward. Faded out mid-roll, the player never sees the coins counted in.
    /// </summary>
    [Fact]
    public void TheWinsCoinCounterShowsTheWholeRewardBeforeItFadesAway() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(1);
        game.Start(test, level);
        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid));
        game.Until(test, () => game.StateName is "StateWin" && Corvane.UI.WindowManager.DefaultWindowManager?.Find<VictoryPresenter>() is { Visibility: true }, 3000, "the victory popup");
        game.Frames(test, 150);
        ResourceCoin coin = ResourceCoin.Get ?? throw new InvalidOperationException("the level has no coin counter");
        CanvasGroup counter = coin.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException("the coin counter does not fade");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<VictoryPresenter>()!.OnClickBtnContinue();

        string? shownAsItFades = null;
        for (int frame = 0; frame < 900 && shownAsItFades is null; frame++)
        {
            game.Frames(test, 1);
            if (!coin.Exists() || !coin.SceneObject.ActiveInHierarchy || counter.Alpha < 1)
                shownAsItFades = coin.Exists() ? coin.m_txtCount?.Text ?? "" : "";
        }

        Assert.Equal(game.Inventory.GetItemCount(Zorvik.Inventory.ItemId.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture), shownAsItFades);
        Assert.Empty(game.Errors);
    });
}

/// <summary>Props used from the HUD at random moments of real levels.</summary>
public sealed class PropMomentTests
{
    /// <summary>
    /// The vehicles the level accounts for: gone, on the board, at a spot or held by a container, none listed twice.
    /// A gate queue's front and an elevator's upper layer stand on the board and are still their container's.
    /// </summary>
    private static int Accounted(WholeLevel game, HashSet<int> departed)
    {
        var seen = new HashSet<int>(departed);
        int held = 0;
        foreach (Vehicle vehicle in game.Scene.Vehicles.Concat(game.Scene.WildVehicles))
            Assert.True(seen.Add(vehicle.Vid), $"vehicle {vehicle.Vid} is listed twice");
        foreach (ParkingSpot spot in game.Scene.parkingSpots.Where(s => s.ParkingVehicle.Exists()))
            Assert.True(seen.Add(spot.ParkingVehicle!.Vid) || departed.Contains(spot.ParkingVehicle.Vid), $"vehicle {spot.ParkingVehicle.Vid} is on the board and at a spot");
        foreach (VehicleContainer container in game.Scene.VehicleContainers)
        {
            IEnumerable<Vehicle>? listed = container switch
            {
                VehicleContainerGateQueue gate => gate.QueuedVehicles,
                VehicleContainerElevator elevator => elevator.UpperVehicles.Concat(elevator.LowerVehicles),
                _ => null,
            };
            if (container is VehicleContainerConveyorBelt belt)
                seen.UnionWith(belt.GetRemainVehicleIds());
            // An elevator's lower layer is made only when it starts to rise: till then it is the level's rows.
            else if (container is VehicleContainerElevator { LowerVehicles.Count: 0, UpperVehicles.Count: > 0 } waiting)
                seen.UnionWith(game.Config.vehicles.Where(r => r.containerType == VehicleContainerType.Elevator && r.containerId == waiting.ContainerId && r.elevatorLayer >= 1)
                    .Select(r => r.id).Concat(waiting.UpperVehicles.Select(v => v.Vid)));
            else if (listed is null)
                held += container.RemainVehicleCount;
            else
                seen.UnionWith(listed.Select(v => v.Vid));
        }
        return seen.Count + held;
    }

    private static readonly int[] Props = [PropArrange.Id, PropJumble.Id, PropVip.Id];

    /// <summary>
    /// What each prop's rules refuse it with: a head still walking or a vehicle still driving up, passengers on
    /// their way to a spot, no parked vehicle with a free seat group, nothing the jumble could re-deal, the VIP spot
    /// taken, queues still moving.
    /// </summary>
    private static readonly Dictionary<int, string[]> s_refusals = new()
    {
        [PropArrange.Id] = ["toast_arrange_1", "toast_arrange_2", "toast_jumble_2"],
        [PropJumble.Id] = ["toast_jumble_1", "toast_jumble_2", "toast_jumble_3"],
        [PropVip.Id] = ["toast_vip", "toast_vip_1", "toast_jumble_2"],
    };

    // The solution is played on until the refused prop is allowed or the level ends; no level takes this long.
    private const int PlayOnFrameLimit = 12000;

    /// <summary>
    /// Ring levels beside garages, elevators, gate queues and the special vehicles, and a traffic-light level; then
    /// the vehicle belt: alone, beside a garage, an ambulance or a gate queue, and on traffic-light levels, one
    /// with an elevator.
    /// </summary>
    [Theory, InlineData(49, 1), InlineData(49, 2), InlineData(63, 3), InlineData(63, 4), InlineData(57, 5), InlineData(57, 6), InlineData(30, 7), InlineData(93, 8)]
    [InlineData(48, 9), InlineData(48, 10), InlineData(48, 11), InlineData(86, 12), InlineData(86, 13), InlineData(150, 14), InlineData(150, 15)]
    [InlineData(156, 16), InlineData(156, 17), InlineData(153, 18), InlineData(153, 19), InlineData(171, 20), InlineData(171, 21), InlineData(287, 22)]
    public void APropUsedAtARandomMomentConservesVehiclesAndPassengersAndGivesInputBack(int number, int seed) => TestEngine.Run(test =>
    {
        var random = new Random(seed);
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        foreach (int kind in Props)
            game.Inventory.TryAppendItem(kind, 3, Zorvik.Inventory.ItemSource.Tracked("test"));
        using var ledger = new PassengerLedger(game);
        var departed = new HashSet<int>();
        var bus = new Corvane.Events.EventManagerWrapper();
        bus.Register<Message.VehicleFinish>(m => departed.Add(m.V.Vid));
        int tapped = random.Next(taps.Count / 2);
        foreach (int vid in taps.Take(tapped))
            game.TapUntilTaken(test, vid, required: false);
        game.Frames(test, random.Next(60));

        int prop = Props[random.Next(Props.Length)];
        int accounted = Accounted(game, departed);
        int owned = game.Inventory.GetItemCount(prop);
        var controller = (ZorvikPlayerController)game.Mode!.PlayerController!;
        var refusals = new List<string>();
        bus.Register<Zorvik.Toast.Message.ShowToast>(toast => refusals.Add(toast.ToastString));
        Use();
        // A press at a moment the prop is refused costs nothing and says why; the player plays the solution on and
        // presses again at the first moment the prop is allowed, if one comes before the level ends.
        if (game.StateName is "StatePlay" && game.Inventory.GetItemCount(prop) == owned)
        {
            if (refusals.Count == 0)
                Assert.True(prop == PropVip.Id && !game.Scene.Vehicles.Any(v => v.Exists() && v.AtState<Zorvik.VehicleImpl.StatePark>()),
                    $"prop {prop} was refused without a word while vehicles stand parked");
            else
                Assert.All(refusals, key => Assert.Contains(key, s_refusals[prop]));
            int from = Time.FrameCount, tapAt = from;
            while (game.StateName is "StatePlay" && !(game.State.CanApplyProp(prop, false) && ProjectTouchMask.IsAllowInput && controller.CurrentState is PlayerControllerStateNormal))
            {
                Assert.True(Time.FrameCount - from < PlayOnFrameLimit, $"prop {prop} was never allowed, and the level was neither won nor lost, {PlayOnFrameLimit} frames on");
                // The solution's next vehicle about once a second; one that is not taken yet is tapped again.
                if (tapped < taps.Count && Time.FrameCount >= tapAt)
                {
                    tapAt = Time.FrameCount + 60;
                    if (game.TapUntilTaken(test, taps[tapped], maxFrames: 24, required: false))
                        tapped++;
                }
                game.Frames(test, 3);
            }
            if (game.StateName is "StatePlay")
                Use();
        }
        if (game.StateName is "StatePlay")
        {
            Assert.Equal(owned - 1, game.Inventory.GetItemCount(prop));
            Assert.Equal(accounted, Accounted(game, departed));
        }

        void Use()
        {
            Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(prop);
            game.Frames(test, 2);
            if (prop == PropVip.Id && controller.CurrentState is PlayerControllerStatePropVip
                && game.Scene.Vehicles.Where(v => v.CanMoveToStation && game.IsFree(v)).OrderBy(_ => random.Next()).FirstOrDefault() is { } lifted)
                game.TapUntilTaken(test, lifted.Vid, maxFrames: 120, required: false);
            game.Until(test, () => game.StateName is not "StatePlay" ||
                                   (ProjectTouchMask.IsAllowInput && !controller.IsInputDisabled && GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp) &&
                                    controller.CurrentState is PlayerControllerStateNormal && game.State.AtomPerformanceCounter == 0), 900, $"input back after prop {prop}");
            game.Frames(test, 120);
        }
        bus.UnregisterAllListener();
    });
}

/// <summary>The VIP prop's pick of a real level when the level is left under it.</summary>
public sealed class VipPickLeaveTests
{
    [Fact]
    public void ALevelLeftWhileTheVipPickIsUpTakesThePickOverlayAndTheTapStateWithIt() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(49).Level);
        game.Inventory.TryAppendItem(PropVip.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        var controller = (ZorvikPlayerController)game.Mode!.PlayerController!;
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropVip.Id);
        game.Until(test, () => Corvane.UI.WindowManager.DefaultWindowManager!.Find<VipTransitionPresenter>() is { Visibility: true }, 300, "the VIP pick");
        VipTransitionPresenter pick = Corvane.UI.WindowManager.DefaultWindowManager!.Find<VipTransitionPresenter>()!;
        Assert.IsType<PlayerControllerStatePropVip>(controller.CurrentState);

        game.State.QuitingCancellation!.Cancel();
        // The veil, still gathering, lifts again before the overlay is gone.
        game.Until(test, () => pick.IsClosed && !pick.Visibility, 60, "the pick overlay gone");
        Assert.IsType<PlayerControllerStateNormal>(controller.CurrentState);

        Assert.False(Prop.IsUsingProp());
    });

    /// <summary>
    /// A retry from the pause popup after a VIP pick is a leave and a fresh start of the same level: its taps drive,
    /// whether the lifted vehicle had settled at the VIP spot or was still flying there.
    /// </summary>
    [Theory, InlineData(true), InlineData(false)]
    public void ALevelRetriedFromPauseAfterAVipLiftTakesVehicleTaps(bool settled) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(63);
        game.Start(test, level);
        game.Inventory.TryAppendItem(PropVip.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.Until(test, () => game.State.CanApplyProp(PropVip.Id, false) && ProjectTouchMask.IsAllowInput, 1200, "a moment the VIP is allowed");
        GamePresenter hud = Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!;
        hud.OnPropItemClick(PropVip.Id);
        game.Until(test, () => Corvane.UI.WindowManager.DefaultWindowManager!.Find<VipTransitionPresenter>() is { Visibility: true }, 300, "the VIP pick");
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
        game.Tap(test, lifted.Transform.Position);
        if (settled)
            game.Until(test, () => game.Scene.VipParkingSpot?.ParkingVehicle is { } parked && parked.IsInStation, 1200, "the lifted vehicle at the VIP spot");
        game.Frames(test, settled ? 30 : 10);

        hud.OnClickBtnPause();
        game.Until(test, () => Corvane.UI.WindowManager.DefaultWindowManager!.Find<PausePresenter>() is { Visibility: true }, 300, "the pause popup");
        // The retry button closes the popup; the main loop then leaves the level and starts it again.
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<PausePresenter>()!.OnClickBtnRetry();
        game.Frames(test, 5);
        game.Leave();
        game.Start(test, level);

        int first = taps.First(vid => game.Vehicle(vid) is { } v && v.CanMoveToStation);
        Assert.True(game.TapUntilTaken(test, first, maxFrames: 240));
        Assert.False(Prop.IsUsingProp());
        Assert.Empty(game.Errors);
    });
}

/// <summary>The ring of a real level under a finger held on the board.</summary>
public sealed class RingPressTests
{
    [Fact]
    public void HoldingAFingerOnTheOpenBoardSpeedsTheRingUpUntilItIsLifted() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(2).Level);
        ConveyorBelt ring = game.Scene.conveyorBelt!;
        game.Until(test, () => !ring.IsInitialFillPhase, 1200, "the ring's first fill");
        float plain = ring.RingSpeed;
        // The corner of the play area above the board's top edge, clear of every vehicle.
        Vector2 at = new(Screen.Width * 0.08f, Screen.Height * 0.45f);
        Assert.False(Physics.Raycast(Zorvik.Common.UiUtils.Get!.MainCamera!.ScreenPointToRay(at), out RaycastHit hit, 1000) &&
                     hit.Collider.GetComponent<ColliderInversionInfo>()?.info is Vehicle);

        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        game.Frames(test, 90);
        Assert.True(ring.IsLongPressActive);
        Assert.True(ring.RingSpeed > plain);

        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        game.Frames(test, 2);
        Assert.False(ring.IsLongPressActive);
        Assert.Equal(plain, ring.RingSpeed);
    });
}

/// <summary>The board of real levels against the HUD.</summary>
public sealed class BoardFitTests
{
    /// <summary>The smallest and the widest boards, a board with containers and mid-sized ones.</summary>
    [Theory, InlineData(1), InlineData(30), InlineData(49), InlineData(100), InlineData(113)]
    public void EveryParkedVehicleShowsInsideTheHudsPlayArea(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(number).Level);
        GamePanel hud = Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.View!;
        Rect area = RectTransformUtility.ScreenRect(hud.m_rtPlayArea!, null);
        Camera camera = Zorvik.Common.UiUtils.Get!.MainCamera!;
        foreach (Vehicle vehicle in game.Scene.Vehicles)
        {
            foreach (MeshRenderer body in vehicle.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                Bounds bounds = body.Bounds;
                foreach (Vector3 corner in (Vector3[])[bounds.Min, bounds.Max, new(bounds.Min.X, bounds.Min.Y, bounds.Max.Z), new(bounds.Max.X, bounds.Min.Y, bounds.Min.Z)])
                {
                    Vector3 screen = camera.WorldToScreenPoint(corner);
                    Assert.True(area.Contains(new Vector2(screen.X, screen.Y)),
                        $"level {number}: vehicle {vehicle.Vid}'s {body.SceneObject.Name} reaches {screen} outside the play area {area}");
                }
            }
        }
    });
}

/// <summary>The tracking a real level sends, caught at the tracking interface.</summary>
public sealed class LevelTrackingTests
{
    /// <summary>Start, drives, a jumble, a loss by the ambulance's limit and a revive, on the ambulance level.</summary>
    [Fact]
    public void APlayedLevelSendsItsEventsAndParametersInOrder() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(53);
        game.Inventory.TryAppendItem(PropJumble.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.Inventory.TryAppendItem(Zorvik.Inventory.ItemId.Coin, 1000, Zorvik.Inventory.ItemSource.Tracked("test"));
        double startedAt = test.Clock.RealSeconds;
        game.Start(test, level);
        int[] ambulances = [.. level.vehicleAmbulances!.Select(a => a.vid)];
        List<int> others = [.. taps.Where(vid => !ambulances.Contains(vid))];
        game.TapUntilTaken(test, others[0]);
        // The jumble is refused while figures walk: the player waits for a still moment.
        game.Until(test, () => game.State.CanApplyProp(PropJumble.Id, false), 900, "a moment the jumble is allowed");
        int arranges = game.Inventory.GetItemCount(PropJumble.Id);
        bool usable = game.State.CanApplyProp(PropJumble.Id, false);
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropJumble.Id);
        game.Until(test, () => ProjectTouchMask.IsAllowInput && game.State.AtomPerformanceCounter == 0 && GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp), 900, "the jumble");
        Assert.True(arranges - 1 == game.Inventory.GetItemCount(PropJumble.Id), $"the jumble was not spent: usable {usable}, unlock {game.Inventory.GetItemConfig<ItemPropConfig>(PropJumble.Id)?.UnlockLevel}, level {game.Levels.Level}");
        foreach (int vid in others.Skip(1).TakeWhile(_ => game.StateName is "StatePlay"))
            game.TapUntilTaken(test, vid, maxFrames: 240, required: false);
        game.Until(test, () => Corvane.UI.WindowManager.DefaultWindowManager?.Find<RevivePresenter>() is { Visibility: true } && ProjectTouchMask.IsAllowInput, 1200, "the revive popup");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<RevivePresenter>()!.OnClickBtnCoinBuy();
        game.Until(test, () => game.StateName is "StatePlay" && ProjectTouchMask.IsAllowInput, 900, "play after the revive");

        string[] levelEvents = ["game_new_start", "bus_out", "level_snapshot", "retry_popup_pv", "game_over", "game_revive"];
        List<string> sent = [.. game.Events.Lines.Where(line => levelEvents.Contains(line.Split(' ')[0]))];
        List<string> names = [.. sent.Select(line => line.Split(' ')[0]).Where((name, i) => i == 0 || name != sent[i - 1].Split(' ')[0])];
        Assert.Equal(["game_new_start", "bus_out", "level_snapshot", "bus_out", "level_snapshot", "retry_popup_pv", "game_over", "level_snapshot", "game_revive", "level_snapshot"], names);
        Assert.StartsWith($"game_new_start scene=", sent[0]);
        Assert.Contains($"total_buses={level.vehicles.Count}", sent[0]);
        string[] drives = [.. sent.Where(line => line.StartsWith("bus_out", StringComparison.Ordinal))];
        Assert.Equal(Enumerable.Range(1, drives.Length).Select(n => $"out_rank={n}"), drives.Select(line => line.Split(' ').Single(p => p.StartsWith("out_rank=", StringComparison.Ordinal))));
        Assert.Contains("prop_type=jumble", sent.First(line => line.StartsWith("level_snapshot", StringComparison.Ordinal)));
        Assert.Contains("status=stuck stuck_reason=ambulance", sent.Single(line => line.Contains("status=stuck", StringComparison.Ordinal)));
        Assert.Contains("reason=ambulance", sent.Single(line => line.StartsWith("retry_popup_pv", StringComparison.Ordinal)));
        Assert.Contains("jumble_num=1", sent.Single(line => line.StartsWith("game_over", StringComparison.Ordinal)));
        Assert.Contains("revive_through=coin", sent.Single(line => line.StartsWith("game_revive", StringComparison.Ordinal)));
        Assert.Contains("level_revive_num=1", sent.Single(line => line.StartsWith("game_revive", StringComparison.Ordinal)));

        // The timers run on the trusted clock, which follows the game's clock: here the host's virtual one.
        int Seconds(string eventName, string parameter) => int.Parse(sent.Single(line => line.StartsWith(eventName + " ", StringComparison.Ordinal))
            .Split(' ').Single(p => p.StartsWith(parameter + "=", StringComparison.Ordinal))[(parameter.Length + 1)..]);
        Assert.All(sent.Where(line => line.StartsWith("bus_out", StringComparison.Ordinal)),
            line => Assert.DoesNotContain(" search_time=0 ", line + " "));
        int lost = Seconds("game_over", "level_complete_time");
        Assert.InRange(lost, 1, (int)Math.Ceiling(test.Clock.RealSeconds - startedAt));
        Assert.InRange(Seconds("game_revive", "revive_time"), lost, lost + 1);
    });

    /// <summary>
    /// The ambulance level in one run: a drive, the arrange, more drives, the loss by the step limit, a revive with
    /// coins and the win, the ambulances first, then the rest of the solution as spots free up. Its tracking is one
    /// sequence, and the win counts the time before and after the loss.
    /// </summary>
    [Fact]
    public void ARunWithAPropALossAndARevivedWinSendsItsTrackingAsOneSequence() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(53);
        game.Inventory.TryAppendItem(Zorvik.Inventory.ItemId.Coin, 1000, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.Start(test, level);
        using var ledger = new PassengerLedger(game);
        int[] ambulances = [.. level.vehicleAmbulances!.Select(a => a.vid)];
        List<int> others = [.. taps.Where(vid => !ambulances.Contains(vid))];
        game.Inventory.TryAppendItem(PropArrange.Id, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.TapUntilTaken(test, others[0]);
        // The arrange once the first vehicle stands at its spot and the figures are still.
        game.Until(test, () => game.State.CanApplyProp(PropArrange.Id, false) && ProjectTouchMask.IsAllowInput, 900, "a moment the arrange is allowed");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropArrange.Id);
        game.Until(test, () => !Prop.IsUsingProp() && ProjectTouchMask.IsAllowInput, 900, "the arrange");
        foreach (int vid in others.Skip(1).TakeWhile(_ => game.StateName is "StatePlay"))
            game.TapUntilTaken(test, vid, maxFrames: 240, required: false);
        game.Until(test, () => Corvane.UI.WindowManager.DefaultWindowManager?.Find<RevivePresenter>() is { Visibility: true } && ProjectTouchMask.IsAllowInput, 1200, "the revive popup");
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<RevivePresenter>()!.OnClickBtnCoinBuy();
        game.Until(test, () => game.StateName is "StatePlay" && ProjectTouchMask.IsAllowInput, 900, "play after the revive");

        var controller = (ZorvikPlayerController)game.Mode!.PlayerController!;
        foreach (int vid in ambulances.Concat(taps.Where(vid => !ambulances.Contains(vid))).Where(vid => game.Vehicle(vid) is not null).ToList())
        {
            game.Until(test, () => game.StateName is not "StatePlay" || !controller.TryAddFullSpotDisabledTask(), 1800, "a free spot");
            if (game.StateName is not "StatePlay")
                break;
            game.TapUntilTaken(test, vid, maxFrames: 900, required: false);
        }
        game.PlayGreedily(test);
        game.Until(test, () => game.StateName is not "StatePlay", 1200, "the end of the revived run");
        Assert.Equal(("StateWin", 1), (game.StateName, game.State.FailCount));

        // One run, one sequence: the drives, the prop, the loss, the revive and the win, repeated drives told once.
        string[] levelEvents = ["game_new_start", "bus_out", "level_snapshot", "prop_use", "retry_popup_pv", "game_over", "game_revive", "game_win"];
        List<string> sent = [.. game.Events.Lines.Where(line => levelEvents.Contains(line.Split(' ')[0]))];
        List<string> names = [.. sent.Select(line => line.Split(' ')[0]).Where((name, i) => i == 0 || name != sent[i - 1].Split(' ')[0])];
        Assert.Equal(["game_new_start", "bus_out", "level_snapshot", "prop_use", "bus_out", "level_snapshot", "retry_popup_pv", "game_over",
                      "level_snapshot", "game_revive", "level_snapshot", "bus_out", "game_win"], names);
        string[] snapshots = [.. sent.Where(line => line.StartsWith("level_snapshot", StringComparison.Ordinal))];
        Assert.Equal(["status=props prop_type=arrange", "status=stuck stuck_reason=ambulance", "status=fail stuck_reason=ambulance", "status=revive stuck_reason=ambulance"],
            snapshots.Select(line => string.Join(" ", line.Split(' ').Where(p => p.StartsWith("status=", StringComparison.Ordinal) || (p.Contains("=ambulance", StringComparison.Ordinal) || p == "prop_type=arrange")))));
        Assert.Contains("which=arrange", sent.Single(line => line.StartsWith("prop_use", StringComparison.Ordinal)));
        string[] drives = [.. sent.Where(line => line.StartsWith("bus_out", StringComparison.Ordinal))];
        Assert.Equal(Enumerable.Range(1, drives.Length).Select(n => $"out_rank={n}"), drives.Select(line => line.Split(' ').Single(p => p.StartsWith("out_rank=", StringComparison.Ordinal))));
        Assert.Equal(level.vehicles.Count, drives.Length);
        Assert.Contains("reason=ambulance", sent.Single(line => line.StartsWith("retry_popup_pv", StringComparison.Ordinal)));
        Assert.Contains(" arrange_num=1 ", sent.Single(line => line.StartsWith("game_over", StringComparison.Ordinal)) + " ");
        Assert.Contains("revive_through=coin", sent.Single(line => line.StartsWith("game_revive", StringComparison.Ordinal)));
        Assert.Contains(" arrange_num=1 ", sent[^1] + " ");
        Assert.Contains(" level_stuck_num=1 ", sent[^1] + " ");
        int Seconds(string eventName, string parameter) => int.Parse(sent.Single(line => line.StartsWith(eventName + " ", StringComparison.Ordinal))
            .Split(' ').Single(p => p.StartsWith(parameter + "=", StringComparison.Ordinal))[(parameter.Length + 1)..]);
        int revivedAt = Seconds("game_revive", "revive_time"), won = Seconds("game_win", "level_complete_time");
        Assert.True(won > revivedAt, $"the win counts {won} s, the revive came at {revivedAt} s");
        Assert.Equal(won, Seconds("game_win", "total_complete_time"));
        Assert.Contains("level_revive_num=1", sent[^1]);
    });

    [Fact]
    public void AWonLevelSendsTheWinAndItsRewardWithTheHeadCapturedAtTheWin() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(1);
        game.Start(test, level);
        foreach (int vid in taps)
            Assert.True(game.TapUntilTaken(test, vid));
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");
        game.Restart();

        List<string> raw = [.. game.Events.RawLines.Where(line => line.StartsWith("game_win", StringComparison.Ordinal) || line.StartsWith("get_level_reward", StringComparison.Ordinal))];
        Assert.Equal(2, raw.Count);
        Assert.StartsWith("game_win activity_id=", raw[0]);
        Assert.Contains(" activity_name=", raw[0]);
        Assert.EndsWith(" reward_type=normal", raw[1]);
        // The reward's head is the one the win captured.
        string head = string.Join(" ", raw[0].Split(' ').Skip(1).TakeWhile(p => !p.StartsWith("level_complete_time=", StringComparison.Ordinal)));
        Assert.Equal("get_level_reward " + head + " reward_type=normal", raw[1]);
    });
}

/// <summary>
/// A line's head is announced to the ring once per arrival. Whatever a prop does to the line, a head that stands at
/// the station end must be one the ring can take: nothing may leave it there in a state that never boards.
/// </summary>
public sealed class QueueHeadTests
{
    /// <summary>Frames a head may stand at the station end without being able to board: its announcement takes one.</summary>
    private const int StandingLimit = 10;

    /// <summary>The arrange prop takes groups off the ring and out of the line and refills the line from its far end; the VIP prop makes a group of its own.</summary>
    [Theory, InlineData(3, 10001), InlineData(5, 10001), InlineData(5, 10003)]
    public void EveryHeadAtTheStationEndCanBoardAfterAPropAndTheLevelIsWon(int number, int prop) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        game.Inventory.TryAppendItem(prop, 3, Zorvik.Inventory.ItemSource.Tracked("test"));
        using var ledger = new PassengerLedger(game);
        int standing = 0, announced = 0;
        game.AfterFrame = () =>
        {
            if (game.Scene.passengerQueue is not { } group)
                return;
            bool stuck = false;
            foreach (PassengerQueue queue in group.queues)
            {
                if (queue.IsMove && queue.Passengers.TryPeek(out Passenger? head) && head is not null && head.PathPosition <= 0.02f)
                {
                    stuck |= !head.CanAboard;
                    announced += head.CanAboard ? 1 : 0;
                }
            }
            standing = stuck ? standing + 1 : 0;
            Assert.True(standing < StandingLimit, $"a line's head stood {standing} frames at the station end unable to board");
        };
        foreach (int vid in taps.Take(2))
            game.TapUntilTaken(test, vid, required: false);
        game.Until(test, () => game.Scene.passengerQueue!.queues[0].Passengers.TryPeek(out Passenger? head) && head is not null && head.CanAboard, 900, "an arrived head");

        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(prop);
        game.Frames(test, 2);
        if (prop == PropVip.Id && game.Scene.Vehicles.FirstOrDefault(v => v.CanMoveToStation && game.IsFree(v)) is { } lifted)
            game.TapUntilTaken(test, lifted.Vid, maxFrames: 120, required: false);
        var controller = (ZorvikPlayerController)game.Mode!.PlayerController!;
        game.Until(test, () => game.StateName is not "StatePlay" ||
                               (ProjectTouchMask.IsAllowInput && controller.CurrentState is PlayerControllerStateNormal && game.State.AtomPerformanceCounter == 0), 900, "input back after the prop");
        int before = announced;
        game.PlayGreedily(test);
        game.Until(test, () => game.StateName is not "StatePlay", 1200, "the end of the level");
        Assert.Equal("StateWin", game.StateName);
        Assert.True(announced > before, "no head arrived after the prop");
    });
}
