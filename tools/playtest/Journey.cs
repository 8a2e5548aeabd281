using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.VehicleImpl;

namespace Zorvik.Playtest;

/// <summary>The step of the journey that did not come off, and why.</summary>
internal sealed class StepFailed(string step, string why) : Exception($"{step}: {why}")
{
    public string Step { get; } = step;
}

/// <summary>
/// One start of a new player's road: the steps it takes, by presses on the screen alone, each reported on a line of
/// its own. A step fails on an error at the fault outlet, on a screen that never appears, or on a level that does not
/// end as wanted; the first failure ends the start.
/// </summary>
internal sealed partial class Journey(GameRun run, TextWriter output, int start, int firstStep)
{
    /// <summary>How long a screen, popup or control is waited for before its step fails.</summary>
    private const double AppearLimitSeconds = 30;

    /// <summary>Looks in a row a control must keep its place before it is pressed: a popup has finished opening.</summary>
    private const int SettledLooks = 3;

    private const int LookFrames = 6;

    /// <summary>What a player lets a press play out before the next one.</summary>
    private const double PressPauseSeconds = 0.6;

    /// <summary>A losing play that goes on this long without a loss has stalled.</summary>
    private const double LoseLimitSeconds = 300;

    private const double NothingToSendSeconds = 10;

    private readonly Player _player = new(run);
    private readonly Finger _finger = new(run);
    private readonly string _levels = Solution.LevelsFolder();

    public int Steps { get; private set; } = firstStep;

    public GameRun Run => run;

    public int Level => Progress.Live()?.Level ?? 0;

    /// <summary>Runs one step and reports it; any error the game logged during it fails it.</summary>
    public void Step(string what, Action act)
    {
        Steps++;
        double begun = run.GameSeconds;
        int level = Level;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string Line(string result) =>
            $"step {Steps,3}  start {start}  day {DayOf(run),2}  level {level,2}  {what,-48} {result}  {run.GameSeconds - begun,6:0.0} game s  {clock.Elapsed.TotalSeconds,5:0.0} s";
        try
        {
            if (run.Errors.Count > 0)
                throw new StepFailed(what, "the game logged an error before it: " + run.Errors[0].Split('\n')[0]);
            act();
            if (run.Errors.Count > 0)
                throw new StepFailed(what, "the game logged an error: " + run.Errors[0].Split('\n')[0]);
        }
        catch (StepFailed failed)
        {
            output.WriteLine(Line("FAILED"));
            throw new StepFailed($"step {Steps} ({what}) at level {Level}", failed.Message[(failed.Step.Length + 2)..]);
        }
        output.WriteLine(Line("ok"));
        output.Flush();
    }

    private static int DayOf(GameRun run) => (int)(run.Host.Clock.UtcNow - Veyra.Host.App.InstallTimeUtc).TotalDays + 1;

    private StepFailed Failure(string why) => new("", $"{why}; {Screen()}");

    /// <summary>What the screen shows, for a line that says why a step failed.</summary>
    public static string Screen() =>
        $"windows [{string.Join(", ", Eye.Windows())}]; controls [{string.Join("; ", Eye.Pressables())}]{Toast()}";

    /// <summary>What a toast on the screen says, by its text keys.</summary>
    private static string Toast()
    {
        foreach (Window window in SceneObject.FindAllOfType<Window>())
        {
            if (window.SceneObject.Name == "Toast" && window.SceneObject.ActiveInHierarchy)
                return $"; toast [{Eye.LabelOf(window.SceneObject)}]";
        }
        return "";
    }

    // ---- looking and pressing -------------------------------------------------------------------------------------

    /// <summary>Frames until the condition holds; the step fails with <paramref name="what"/> when it never does.</summary>
    public void Await(string what, Func<bool> condition, double seconds = AppearLimitSeconds)
    {
        if (!run.Until(() => condition() || run.Errors.Count > 0, seconds) || run.Errors.Count > 0)
            throw Failure(run.Errors.Count > 0 ? "an error: " + run.Errors[0].Split('\n')[0] : $"{what} never came");
    }

    public void AwaitWindow(string window) => Await($"the window {window}", () => Eye.Windows().Contains(window));

    public void AwaitGone(string window) => Await($"the window {window} to close", () => !Eye.Windows().Contains(window));

    /// <summary>
    /// The control whose name or label holds <paramref name="word"/>, inside <paramref name="window"/> when one is
    /// named, once it has kept its place a few looks (its popup has opened).
    /// </summary>
    public Pressable Control(string word, string? window = null, double seconds = AppearLimitSeconds)
    {
        Vector2? last = null;
        int still = 0;
        double begun = run.GameSeconds;
        while (run.GameSeconds - begun < seconds && run.Errors.Count == 0)
        {
            Pressable? found = Find(word, window);
            still = found is not null && last is { } before && Vector2.Distance(before, found.At) < 0.5f ? still + 1 : 0;
            last = found?.At;
            if (still >= SettledLooks)
                return found!;
            run.Frames(LookFrames);
        }
        throw Failure(run.Errors.Count > 0 ? "an error: " + run.Errors[0].Split('\n')[0] : $"the control \"{word}\"{(window is null ? "" : " in " + window)} never came");
    }

    public static Pressable? Find(string word, string? window = null) =>
        Eye.Pressables().FirstOrDefault(p => (window is null || WindowOf(p) == window)
            && (p.Name.Equals(word, StringComparison.OrdinalIgnoreCase) || p.Label.Split(' ').Contains(word, StringComparer.OrdinalIgnoreCase)));

    private static string? WindowOf(Pressable control)
    {
        string[] open = [.. Eye.Windows()];
        for (Transform? at = control.Target.Transform; at is not null; at = at.Parent)
        {
            if (open.Contains(at.SceneObject.Name))
                return at.SceneObject.Name;
        }
        return null;
    }

    /// <summary>Presses the control, once it shows, and lets the press play out.</summary>
    public void Press(string word, string? window = null)
    {
        Pressable control = Control(word, window);
        _finger.Tap(control);
        Pause();
    }

    public void Pause(double seconds = PressPauseSeconds) => run.Until(() => false, seconds);

    /// <summary>Presses the close button of <paramref name="window"/> and waits until it has gone.</summary>
    public void Close(string window)
    {
        Press("Close", window);
        AwaitGone(window);
    }

    public const string PageWindow = "WebPagePanel";

    /// <summary>
    /// Opens a terms or policy page from <paramref name="from"/>, leaves it by <paramref name="answer"/> and sees
    /// the popup under it given back, still open.
    /// </summary>
    public void ThroughPage(string button, string from, string answer)
    {
        Press(button, from);
        AwaitWindow(PageWindow);
        Press(answer, PageWindow);
        AwaitGone(PageWindow);
        if (!Eye.Windows().Contains(from))
            throw Failure($"{from} went with the page");
        Control(button, from);
    }

    /// <summary>The privacy answer the game holds, as the privacy adapter reports it.</summary>
    public static PrivacyStatus PrivacyAnswer() =>
        Sdk.GetSDK<IPrivacy>() is TaviroPrivacyAdapter privacy ? privacy.GetPrivacyStatus(Privacy.PrivacyPolicy) : PrivacyStatus.None;

    public const string SettingsWindow = "SettingPanel";

    private static readonly (string Toggle, Func<bool> IsOn)[] s_switches =
    [
        ("MusicToggle", () => SettingPresenter.MusicOn),
        ("SoundToggle", () => SettingPresenter.SoundOn),
        ("VibrationToggle", () => SettingPresenter.VibrationOn),
    ];

    /// <summary>Opens the settings and sets each switch to <paramref name="on"/> by a press, checking it took.</summary>
    public void SetSwitches(bool on)
    {
        Open("Settings");
        foreach ((string toggle, Func<bool> isOn) in s_switches)
        {
            if (isOn() == on)
                throw Failure($"{toggle} was {(on ? "on" : "off")} already");
            Press(toggle, SettingsWindow);
            if (isOn() != on || ToggleOf(toggle).IsOn != on)
                throw Failure($"{toggle} stayed {(on ? "off" : "on")}");
        }
        Close(SettingsWindow);
    }

    /// <summary>Presses each switch of <paramref name="window"/> twice: its setting turns and turns back.</summary>
    public void FlipSwitches(string window)
    {
        foreach ((string toggle, Func<bool> isOn) in s_switches)
        {
            bool was = isOn();
            foreach (bool expected in new[] { !was, was })
            {
                Press(toggle, window);
                if (isOn() != expected)
                    throw Failure($"{toggle} of {window} stayed {(expected ? "off" : "on")}");
            }
        }
    }

    /// <summary>Opens the settings and sees every switch, and the setting behind it, at <paramref name="on"/>.</summary>
    public void ExpectSwitches(bool on)
    {
        Open("Settings");
        foreach ((string toggle, Func<bool> isOn) in s_switches)
        {
            if (isOn() != on || ToggleOf(toggle).IsOn != on)
                throw Failure($"{toggle} shows {(ToggleOf(toggle).IsOn ? "on" : "off")} and the setting is {(isOn() ? "on" : "off")}; {(on ? "on" : "off")} was kept");
        }
        Close(SettingsWindow);
    }

    private Toggle ToggleOf(string name) => Control(name, SettingsWindow).Target.GetComponent<Toggle>()
        ?? throw Failure($"{name} is no switch");

    /// <summary>The number a control shows on its face (a price, an amount), or none.</summary>
    public static int? NumberOn(SceneObject control)
    {
        foreach (TextLabel label in control.GetComponentsInChildren<TextLabel>())
        {
            if (int.TryParse(label.Text.Trim().TrimStart('+', 'x'), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number))
                return number;
        }
        return null;
    }

    /// <summary>The topmost window, once one but <paramref name="under"/> is up.</summary>
    public string TopWindow(string under)
    {
        Await($"a window over {under}", () => Eye.Windows().FirstOrDefault(w => w != "Toast") is { } top && top != under);
        return Eye.Windows().First(w => w != "Toast");
    }

    /// <summary>Presses a control of the home screen and returns the window it opened.</summary>
    public string Open(string entrance, string from = HomeWindow)
    {
        Press(entrance, from);
        return TopWindow(from);
    }

    public const string HomeWindow = "HomePanel";

    /// <summary>The button named <paramref name="name"/> on the card whose texts hold <paramref name="card"/>.</summary>
    public Pressable OnCard(string name, string card, string window)
    {
        Pressable? found = null;
        Await($"\"{name}\" on the card \"{card}\"", () => (found = Eye.Pressables().FirstOrDefault(p => p.Name == name && WindowOf(p) == window && CardOf(p).Contains(card, StringComparison.Ordinal))) is not null);
        return found!;
    }

    /// <summary>
    /// The button on a card of a scrolling list: while the card lies below the list's visible part, the finger drags
    /// the list up by a quarter of the screen, as a player scrolls.
    /// </summary>
    public Pressable OnListedCard(string name, string card, string window)
    {
        Pressable? Seen() => Eye.Pressables().FirstOrDefault(p => p.Name == name && WindowOf(p) == window && CardOf(p).Contains(card, StringComparison.Ordinal));
        Run.Frames(ListSettleFrames);
        for (int drag = 0; drag < MostListDrags && Seen() is null; drag++)
        {
            // Down the cards' left side, clear of their buy slabs.
            Vector2 from = new(Veyra.Screen.Width * 0.15f, Veyra.Screen.Height * 0.35f);
            _finger.Drag(from, from + new Vector2(0, Veyra.Screen.Height * 0.25f), ListDragSteps);
            Run.Frames(ListSettleFrames);
        }
        return OnCard(name, card, window);
    }

    private const int MostListDrags = 8, ListDragSteps = 12, ListSettleFrames = 30;

    private static string CardOf(Pressable control)
    {
        Transform? at = control.Target.Transform.Parent;
        for (int up = 0; up < 3 && at is not null; up++, at = at.Parent)
        {
            string labels = Eye.LabelOf(at.SceneObject);
            if (labels.Length > 0)
                return labels;
        }
        return "";
    }

    public void Tap(Pressable control)
    {
        _finger.Tap(control);
        Pause();
    }

    /// <summary>
    /// Buys an offer from its home entrance's popup: the popup goes, the catalogue's goods arrive once, the offer
    /// can no longer be bought, and the shop no longer lists its card.
    /// </summary>
    public void BuyOffer(string entrance, string productId)
    {
        DataSource_Purchase product = ShopModel.Get?.GetProductConfig(productId) ?? throw Failure($"no offer {productId} in the catalogue");
        int[] items = product.product_content ?? [], counts = product.product_num ?? [];
        int[] before = [.. items.Select(Count)];
        string window = Open(entrance);
        Press("Buy", window);
        AwaitGone(window);
        Pause(1);
        for (int i = 0; i < items.Length; i++)
        {
            if (counts[i] > 0 && Count(items[i]) - before[i] != counts[i])
                throw Failure($"item {items[i]}: {Count(items[i]) - before[i]} arrived, the offer gives {counts[i]}");
        }
        if (ShopModel.Get!.GetProductStatus(productId) != ProductStatus.CanNotPurchase)
            throw Failure($"the bought {productId} is still {ShopModel.Get.GetProductStatus(productId)}");
        // The shop lists a block while one of its cards can still be bought: the bought-out offer's leaves it.
        string shop = Open("home_shop");
        Pause(1);
        if (SceneObject.FindAllOfType<ShopItem>().FirstOrDefault(c => c.productId == productId && c.IsActiveAndEnabled) is { } card)
            throw Failure($"the shop still lists the bought {productId}, {card.CurrentState}");
        Close(shop);
        Note($"{productId}: {string.Join(", ", items.Select((item, i) => $"{counts[i]} of {item}"))} arrived; the shop no longer lists it; its home entrance {(Find(entrance, HomeWindow) is null ? "has gone" : "stays")}");
    }

    /// <summary>Opens a window from the home screen, looks at it a moment, and closes it again.</summary>
    public void OpenAndClose(string entrance)
    {
        string window = Open(entrance);
        Note($"{entrance} opened {window}: {string.Join("; ", Eye.Pressables().Where(p => WindowOf(p) == window).Select(p => p.Label.Length > 0 ? p.Label : p.Name))}");
        Close(window);
    }

    /// <summary>
    /// The home screen's auto-popups, each as a player answers it (a reward claimed, the question said yes to,
    /// an offer closed), until the home screen takes a press of its play button; with <paramref name="refuseReminders"/>
    /// the reminders' question is said no to. Returns what was shown.
    /// </summary>
    public List<string> HomePopups(bool refuseReminders = false)
    {
        var shown = new List<string>();
        Await("the home screen", () => Board.IsHome);
        double begun = run.GameSeconds;
        while (true)
        {
            if (run.GameSeconds - begun > AppearLimitSeconds * 2)
                throw Failure("the home screen's popups never ended");
            Pause(1);
            string? top = Eye.Windows().FirstOrDefault(w => w != "Toast");
            if (top == HomeWindow && Find(Player.HomePlayLabel, HomeWindow) is not null)
                return shown;
            if (top is null || top == HomeWindow)
                continue;
            shown.Add(top);
            if (refuseReminders && top == RemindersWindow)
            {
                RefuseReminders();
                continue;
            }
            Pressable? answer = top switch
            {
                "DailybonusPanel" => Find("dailybonus_claim", top),
                "SuppliesPanel" => Find("supply_claim", top),
                "NotificationsPanel" => Find("notifications_yes", top),
                _ => null,
            };
            if (answer is not null)
            {
                Note($"{top}: {answer.Label}");
                Tap(answer);
                Pause(1);
            }
            if (Eye.Windows().Contains(top) && Find("Close", top) is not null)
                Close(top);
        }
    }

    // ---- levels ---------------------------------------------------------------------------------------------------

    /// <summary>From wherever the game stands to the current level taking taps.</summary>
    public void ReachLevel()
    {
        if (!_player.ReachLevel())
            throw Failure("no level came to take taps");
    }

    /// <summary>Plays the level's stored solution to its win screen.</summary>
    public void Win()
    {
        ReachLevel();
        int level = Level;
        LevelOutcome outcome = _player.PlayLevel(Solution.Read(_levels, level));
        if (!outcome.Passed)
            throw Failure($"level {level} was not won: {outcome}");
    }

    /// <summary>From the win screen on by its plain button, to the next level or the home screen.</summary>
    public void GoOn()
    {
        int level = Level;
        if (!_player.GoOn())
            throw Failure($"the win screen of level {level - 1} led nowhere");
    }

    public const string WinWindow = "VictoryPanel";

    /// <summary>
    /// From the win screen on by its advertisement button: the amount the button shows once pressed (the
    /// multiplier bar stops at the press) arrives once, in place of the plain reward.
    /// </summary>
    public void GoOnByAd()
    {
        Pressable ad = Control("win_claim_ad", WinWindow);
        int coins = Count(ItemId.Coin);
        _finger.Tap(ad);
        int shown = NumberOn(ad.Target) ?? throw Failure("the advertisement button shows no amount");
        Note($"the advertisement button showed {shown} coins");
        Await("the win screen to go", () => !Board.IsWon, 60);
        Pause(1);
        if (Count(ItemId.Coin) - coins != shown)
            throw Failure($"{Count(ItemId.Coin) - coins} coins arrived for the {shown} shown");
    }

    /// <summary>A whole level: won by its solution, and on from the win screen.</summary>
    public void WinAndGoOn(string? what = null)
    {
        int level = Level;
        Step(what ?? $"level {level}: won by its solution", Win);
        Step("win popup: go on", GoOn);
    }

    /// <summary>
    /// A losing play that loses by construction rather than by the board's luck: at rest no passenger can board, and
    /// the vehicles are sent in an order, played out ahead on the ring and the queue's known order
    /// (<see cref="BoardingModel"/>), after which every spot holds a vehicle that no passenger on the ring wants;
    /// each vehicle in it goes once those in its way out have gone. Only where no such order is left does it send the
    /// first of the order with the fewest departures and boardings. A vehicle that cannot drive out is passed over.
    /// </summary>
    public void Lose() => SendAstray(int.MaxValue);

    /// <summary>The losing play, but a win that props brought about ends it as well.</summary>
    public void PlayOut() => SendAstray(int.MaxValue, winEnds: true);

    /// <summary>Sends <paramref name="count"/> vehicles to the spots, those that no waiting passenger wants first.</summary>
    public void SendToSpots(int count) => SendAstray(count);

    private void SendAstray(int count, bool winEnds = false)
    {
        double begun = run.GameSeconds, lastTap = begun;
        var refused = new HashSet<int>();
        int sent = 0;
        while (sent < count && !Board.IsLost && !(winEnds && Board.IsWon))
        {
            if (run.Errors.Count > 0 || run.GameSeconds - begun > LoseLimitSeconds || Board.IsWon)
                throw Failure(Board.IsWon ? "the losing play won the level" : $"no loss after {run.GameSeconds - begun:0} s: {Board.FreeSpots} free spots, {Board.WhatMoves() ?? "at rest"}, spots {SpotsNow()}, {Board.TapState()}");
            if (!Board.IsPlaying || Board.FreeSpots == 0 || Board.InputBlock() is not null || Prop.IsUsingProp())
            {
                run.Frames(LookFrames);
                continue;
            }
            // What a tap sets off plays out first: only a board at rest tells who can still board whom.
            if (!Board.IsAtRest && run.GameSeconds - lastTap < RestLimitSeconds)
            {
                run.Frames(LookFrames);
                continue;
            }
            Dictionary<int, int> wanted = WantedAt();
            // Only a vehicle with its way out clear: a blocked one tapped only bumps and comes back, and the time
            // spent on it lets the ring and the queues fill the vehicles already at the spots.
            var choices = Board.Parked().Where(id => !refused.Contains(id) && Board.CanDriveOut(id)).Select(id => (Id: id, At: Eye.VehiclePoint(id)))
                .Where(v => v.At is not null).ToList();
            if (choices.Count == 0)
            {
                // Nothing on the board can be sent now; a board that stays so has nothing more to send.
                if (refused.Count == 0 && count != int.MaxValue && run.GameSeconds - begun > NothingToSendSeconds)
                    return;
                refused.Clear();
                run.Frames(LookFrames);
                continue;
            }
            // Those that the queues want last first: a colour whose first passenger stands furthest back, or nowhere.
            choices = [.. choices.OrderByDescending(v => wanted.GetValueOrDefault(ColourOf(v.Id), int.MaxValue)).ThenBy(v => v.Id)];
            // On a ring level, the first of an order of sends that leaves every spot full with no one to board them.
            (int id, Vector2? at) = choices[0];
            BoardingModel? model = BoardingModel.Read();
            if (model is not null && model.Choose(ParkedForTheModel(choices.Select(v => v.Id), wanted)) is { } planned && choices.Any(v => v.Id == planned))
                (id, at) = choices.First(v => v.Id == planned);
            _finger.Tap(at!.Value);
            lastTap = run.GameSeconds;
            run.Until(() => false, 1.05);
            if (Board.IsParked(id))
                refused.Add(id);
            else
                sent++;
        }
    }

    /// <summary>
    /// Presses a prop's button and sees it through: with none held, its buy popup first, bought with coins; the
    /// VIP prop's pick of a vehicle. Fails unless one was spent (or the guide gave it) and the board takes taps again.
    /// </summary>
    public void UseProp(string label, int itemId, bool bought = false, bool byAd = false)
    {
        int held = Count(itemId);
        if (bought && held > 0)
            throw Failure($"{label}: {held} still held, so none is bought");
        // A player waits until the board has calmed enough for the prop, as its refusal toast would say.
        bool Ready() => Board.IsPlaying && Board.IsAtRest && Board.InputBlock() is null && !Prop.IsUsingProp()
            && ZorvikGameState.Current?.CanApplyProp(itemId, false) == true;
        // A prop that wants a vehicle waiting at the spots (the arrange) gets one more sent there, as a player would.
        double begun = run.GameSeconds;
        while (!run.Until(Ready, PropTrySeconds))
        {
            if (Board.IsWon)
            {
                Note($"{label}: the level was won before it was needed");
                return;
            }
            if (run.GameSeconds - begun > PropReadyLimitSeconds || Board.IsLost)
                throw Failure($"the board never came ready for {label}: {Board.WhatMoves() ?? "at rest"}; {Board.InputBlock() ?? "input open"}; spots {SpotsNow()}; {Board.TapState()}; board {Board.Freedom()}");
            if (Board.IsAtRest && Board.FreeSpots > 0)
                SendToSpots(1);
        }
        Press(label, "GamePanel");
        if (held == 0)
        {
            AwaitWindow(PropBuyWindow);
            int coins = Count(ItemId.Coin);
            Press(byAd ? "prop_buy_ad" : "prop_buy_coin", PropBuyWindow);
            AwaitGone(PropBuyWindow);
            if (byAd ? Count(ItemId.Coin) != coins : Count(ItemId.Coin) >= coins)
                throw Failure($"the prop {(byAd ? "cost coins by an advertisement" : "was not paid for")}: {coins} coins before, {Count(ItemId.Coin)} after");
        }
        if (itemId == ItemId.PropVip)
        {
            Await("the VIP pick", () => Prop.IsUsingProp() || Count(itemId) != held);
            PickVipVehicle();
        }
        AwaitPropDone(label);
        if (Count(itemId) != (held == 0 ? 0 : held - 1))
            throw Failure($"{label}: {held} held before, {Count(itemId)} after");
    }

    private const double PropReadyLimitSeconds = 60, PropTrySeconds = 5;

    private static string SpotsNow() => GameScene.Get is { } scene
        ? string.Join(" ", scene.parkingSpots.Where(spot => spot.Exists() && spot.IsEnable && spot.ParkingVehicle.Exists())
            .Select(spot => $"{spot.ParkingVehicle!.Vid}:{(spot.IsVehicleInStation ? "in" : "out")}/{spot.ParkingVehicle.BookingPassengerList.Count}/{(spot.ParkingVehicle.HasAvailableSeats ? "seats" : "full")}"))
        : "";

    public const string PropBuyWindow = "ItemPurchasePanel";

    private static int ColourOf(int vehicleId) => GameScene.Get?.FindVehicle(vehicleId)?.ColorIndex ?? -1;

    /// <summary>
    /// Every parked vehicle with the vehicles in its way out, those free now (and reachable) first, then the rest, each
    /// part in the order the queues want them last; one that a container or a refused tap holds is left out.
    /// </summary>
    private static List<BoardingModel.Parked> ParkedForTheModel(IEnumerable<int> freeNow, Dictionary<int, int> wanted)
    {
        var result = new List<BoardingModel.Parked>();
        if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
            return result;
        var free = new HashSet<int>(freeNow);
        var parked = new HashSet<int>(Board.Parked());
        var blockers = new List<int>();
        foreach (int id in Board.Parked().OrderBy(id => free.Contains(id) ? 0 : 1).ThenByDescending(id => wanted.GetValueOrDefault(ColourOf(id), int.MaxValue)).ThenBy(id => id))
        {
            if (scene.FindVehicle(id) is not { } vehicle)
                continue;
            IReadOnlyList<int> way = [];
            if (!free.Contains(id))
            {
                state.VehicleContext.GetVehicleCollisionList(vehicle, blockers);
                // Blocked by what is no parked vehicle (a container, a wall) or by nothing it names: never free here.
                if (blockers.Count == 0 || !blockers.All(parked.Contains))
                    continue;
                way = [.. blockers];
            }
            result.Add(new BoardingModel.Parked(id, vehicle.ColorIndex, BoardingModel.RoomOf(vehicle), way));
        }
        return result;
    }

    private static int RoomOf(int vehicleId) => GameScene.Get?.FindVehicle(vehicleId) is { } vehicle ? BoardingModel.RoomOf(vehicle) : 0;

    /// <summary>A board that never comes to rest is chosen on as it stands after this long.</summary>
    private const double RestLimitSeconds = 8;

    private const int RidingPlace = -1;

    /// <summary>For each colour in the queues, how far back its first passenger stands; a colour riding the ring stands before them all.</summary>
    private static Dictionary<int, int> WantedAt()
    {
        var at = new Dictionary<int, int>();
        // A group riding the ring boards any vehicle of its colour that reaches a spot, before any in the queues.
        if (GameScene.Get?.conveyorBelt is { } ring && ring.Exists())
            foreach (ConveyorSlot slot in ring.Slots)
                if (slot.passenger is { } rider)
                    at[rider.ColorIndex] = RidingPlace;
        if (GameScene.Get?.passengerQueue is { } group && group.Exists())
            foreach (PassengerQueue queue in group.queues)
            {
                int place = 0;
                foreach (Passenger passenger in queue.Passengers)
                    at[passenger.ColorIndex] = Math.Min(at.GetValueOrDefault(passenger.ColorIndex, int.MaxValue), place++);
            }
        return at;
    }

    /// <summary>Taps the first locked extra spot of the board, as a player taps its lock.</summary>
    public void TapLockedSpot()
    {
        Vector2? at = null;
        Await("a locked extra spot on the board", () =>
        {
            at = null;
            if (GameScene.Get is not { } scene || UiUtils.Get?.MainCamera is not { } camera || !Board.IsPlaying || Board.InputBlock() is not null)
                return false;
            foreach (ParkingSpot spot in scene.parkingSpots)
            {
                if (spot is not ParkingSpotAd { IsEnable: false } locked || !locked.Exists())
                    continue;
                Vector3 screen = camera.WorldToScreenPoint(locked.Transform.Position);
                var point = new Vector2(screen.X, screen.Y);
                if (screen.Z > 0 && Eye.IsInside(point) && Eye.ReachesBoard(point))
                    at = point;
                if (at is not null)
                    return true;
            }
            return false;
        });
        _finger.Tap(at!.Value);
        Pause();
    }

    public int Count(int itemId) => InventoryModel.Get?.GetItemCount(itemId) ?? 0;

    public static bool IsUsingProp => Prop.IsUsingProp();

    /// <summary>Waits until a prop's work is over and the board takes taps again.</summary>
    public void AwaitPropDone(string prop) =>
        Await($"the {prop} to finish", () => !Prop.IsUsingProp() && Board.IsPlaying && Board.InputBlock() is null && ProjectTouchMask.IsAllowInput, 60);

    /// <summary>The VIP prop waits for a pick: the first parked vehicle the player can reach.</summary>
    public void PickVipVehicle()
    {
        Vector2? at = null;
        Await("a vehicle to lift", () => (at = Board.Parked().Select(Eye.VehiclePoint).FirstOrDefault(p => p is not null)) is not null);
        _finger.Tap(at!.Value);
    }

    public void Note(string line) => output.WriteLine("           " + line);
}
