/*
 * Plays the road in a row of starts, each in its own process, where JourneyCommand boots the game
 * and hands the entry's Steps a Journey to press with. A step that finds something wrong throws
 * StepFailed, which ends that start and the whole run. Nothing in memory passes from one start to
 * the next, so the level reached, the privacy answer, the switches and the goods held carry over
 * in the data folder alone. Each day's method therefore counts on what the earlier ones left
 * behind. The losses and revives are separate methods of the same class, because other players
 * repeat them on other seeds.
 */
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.Inventory;

namespace Zorvik.Playtest;

/// <summary>
/// The road itself: what each start of the journey does, and how long the game stood closed before it. Levels are
/// won by their stored solutions; the props are used in a try that is meant to be lost, so that the win after it
/// still plays from the board the level file gives.
/// </summary>
internal static partial class JourneyPlan
{
    /// <summary>
    /// The parent process sorts a worker's output lines by these two prefixes and passes on the
    /// rest as plain text. What follows this one becomes the reason for the failure, so an ordinary
    /// line must not begin with either word.
    /// </summary>
    public const string FailedWord = "journey-failed ";
    /// <summary>
    /// The parent parses the whole remainder of the line as an integer and gives it to the next
    /// start as its first step number, so nothing but the count may follow the prefix.
    /// </summary>
    public const string StepsWord = "journey-steps ";

    /// <summary>
    /// One start: how long the game stood closed before it and its steps; <paramref name="Player"/> names another
    /// player's data folder than the journey's own, <paramref name="BeforeBoot"/> writes that player's records and
    /// <paramref name="AfterBoot"/> sets this start's configuration.
    /// </summary>
    public sealed record Start(TimeSpan ClosedFor, Action<Journey> Steps, string Player = "", Action? BeforeBoot = null, Action? AfterBoot = null);

    /// <summary>
    /// An entry's index is passed to its worker and added to the default seed, so inserting or
    /// moving an entry changes the seed of those after it. The entries without a Player share one
    /// folder and must keep their order, as each goes on from the level the one before it reached.
    /// </summary>
    public static readonly Start[] Starts =
    [
        new(TimeSpan.Zero, PrivacyRefused),
        new(TimeSpan.FromMinutes(2), FirstDay),
        new(TimeSpan.FromDays(1), SecondDay),
        new(TimeSpan.FromDays(1), ThirdDay),
        new(TimeSpan.FromDays(3), AfterAWeekend, AfterBoot: () => Journey.OfferFreeRevives(FreeReviveDays)),
        new(TimeSpan.FromHours(5), LastTutorial),
        new(TimeSpan.Zero, AnotherPlayer, Player: OtherPlayer, BeforeBoot: () => PlayerRecords.AtLevel(OtherPlayerLevel)),
    ];

    /// <summary>
    /// The closed times are summed first and cut to whole days afterwards: 2 minutes, 1, 1 and 3
    /// days and 5 hours make about 5.2, cut to 5, and the first day makes it 6. The other player's
    /// start is left out because it is not on this calendar.
    /// </summary>
    public static int Days => 1 + (int)Starts.Where(s => s.Player.Length == 0).Sum(s => s.ClosedFor.TotalDays);

    /// <summary>The highest guide level of the content: the journey ends once it is won.</summary>
    public static int LastGuideLevel() => s_guides.Keys.Max();

    private const string PrivacyWindow = "PrivacyPopup";

    /// <summary>
    /// A new player's first start, ended at the privacy question: both pages read, the policy agreed to and then
    /// refused on its page, the question standing all the while; the game is closed before it is answered.
    /// </summary>
    private static void PrivacyRefused(Journey j)
    {
        j.Step("privacy popup: the terms page, closed by its button", () => j.ThroughPage("privacy_terms", PrivacyWindow, "Close"));
        j.Step("privacy popup: the terms page, closed by its corner", () => j.ThroughPage("privacy_terms", PrivacyWindow, "CloseCorner"));
        // The refusal has to come last: the next start expects no question after it, and the
        // second day checks that the answer held is still Rejected. The step's name is made from
        // the button's, so "Agree" gives "agreed" and "Refuse" gives "refused".
        foreach ((string answer, PrivacyStatus status) in new[] { ("Agree", PrivacyStatus.Accepted), ("Refuse", PrivacyStatus.Rejected) })
        {
            j.Step($"privacy popup: the policy page, {answer.ToLowerInvariant()}d there", () =>
            {
                j.ThroughPage("privacy_policy", PrivacyWindow, answer);
                if (Journey.PrivacyAnswer() != status)
                    throw new StepFailed("", $"the answer held is {Journey.PrivacyAnswer()}, not {status}");
            });
        }
    }

    /// <summary>The next start: no privacy question after the refusal; the first level's guide, the first popups, every prop.</summary>
    private static void FirstDay(Journey j)
    {
        j.Step("privacy popup: not asked again after the refusal", () =>
        {
            bool asked = false;
            // The wait ends on either outcome, so a popup that does come is reported as such at
            // once and not as a level that never started. The flag keeps a sighting until the
            // check below.
            j.Await("the first level", () => (asked |= Eye.Windows().Contains(PrivacyWindow)) || Board.IsPlaying);
            if (asked)
                throw new StepFailed("", "the privacy popup asked again after a refusal");
        });
        j.WinAndGoOn("level 1: the first level's guide and solution");

        j.Step("level 2: a locked extra spot opens the buy-spot popup", () =>
        {
            j.ReachLevel();
            j.TapLockedSpot();
            j.AwaitWindow("PurchaseParkingSpace");
        });
        j.Step("buy-spot popup: closed, the spot stays locked and the board takes taps", () =>
        {
            // Counted before the popup closes, so that a spot opened without being bought shows as
            // a difference.
            int free = Board.FreeSpots;
            j.Close("PurchaseParkingSpace");
            j.Await("the board to take taps", () => Board.IsPlaying && Board.InputBlock() is null);
            if (Board.FreeSpots != free)
                throw new StepFailed("", $"{Board.FreeSpots} free spots after the close, {free} before");
            // Opens the popup again for the first pass of the loop below, which expects to find it
            // already up.
            j.TapLockedSpot();
            j.AwaitWindow("PurchaseParkingSpace");
        });
        foreach ((string button, bool coins) in new[] { ("prop_buy_coin", true), ("spot_buy_ad", false) })
        {
            j.Step($"buy-spot popup: buy the spot {(coins ? "with coins" : "by an advertisement")}", () =>
            {
                // The coin purchase closed the popup, so the pass by advertisement has to open it
                // again on another locked spot.
                if (!coins)
                {
                    j.TapLockedSpot();
                    j.AwaitWindow("PurchaseParkingSpace");
                }
                int free = Board.FreeSpots, held = j.Count(ItemId.Coin);
                j.Press(button, "PurchaseParkingSpace");
                j.AwaitGone("PurchaseParkingSpace");
                j.Await("the bought spot to open", () => Board.FreeSpots == free + 1);
                // Coins must fall for the first button and stay exactly the same for the second.
                // With 500 held, the coin purchase passes at 499 or less and the advertisement
                // only at 500. The price itself is not compared.
                if (coins ? j.Count(ItemId.Coin) >= held : j.Count(ItemId.Coin) != held)
                    throw new StepFailed("", $"{held} coins before, {j.Count(ItemId.Coin)} after");
                j.Await("the board to take taps", () => Board.IsPlaying && Board.InputBlock() is null);
            });
        }
        j.Step("level 2: won by its solution", j.Win);
        // The rate prompt stands between the win and the win popup, which is why this level is not
        // won through WinAndGoOn. This first prompt is only closed, and the second one comes after
        // level 15.
        j.Step("rate-us popup (first prompt): close", () => j.Close("RateGuidePanel"));
        j.Step("win popup: claim", j.GoOn);

        j.Step("level 3: the pause popup, and back to play", () =>
        {
            j.ReachLevel();
            j.Press("Pause");
            j.Close("PausePanel");
        });
        j.Step("level 3: the pause popup's retry starts the level again", () =>
        {
            j.Press("Pause");
            j.Press("pause_retry", "PausePanel");
            j.AwaitGone("PausePanel");
            j.ReachLevel();
        });
        j.Step("level 3: the retry button's popup, closed", () =>
        {
            j.Press("Replay");
            j.Close("ReplayPanel");
        });
        j.Step("level 3: the retry button's popup, no", () =>
        {
            j.Press("Replay");
            j.Press("replay_no", "ReplayPanel");
            j.AwaitGone("ReplayPanel");
            // Answering no keeps the same try going, so the step ends only once the board takes
            // taps again and the solution can be played.
            j.Await("the board to take taps", () => Board.IsPlaying && Board.InputBlock() is null);
        });
        j.WinAndGoOn();
        j.WinAndGoOn(GuideWord(4, "the arrange guide"));

        // Level 5, the last before the home screen opens; the next start begins there and plays on
        // from level 6.
        j.WinAndGoOn();
    }

    /// <summary>The next day: the home screen opens, with its first auto-popups; the offers and features; a lost level.</summary>
    private static void SecondDay(Journey j)
    {
        j.Step("daily bonus popup: claim the first day", () =>
        {
            j.Press("dailybonus_claim", "DailybonusPanel");
            j.AwaitGone("DailybonusPanel");
        });
        j.Step("notifications popup: yes", () => j.Press("notifications_yes", "NotificationsPanel"));
        j.Step("supplies popup: claim, then close", () =>
        {
            j.Press("supply_claim", "SuppliesPanel");
            j.Close("SuppliesPanel");
        });
        j.Step("home: settings", () => j.OpenAndClose("Settings"));
        // Left off on purpose when this start ends: the third day reads them in a new process to
        // prove that they were saved.
        j.Step("settings: music, sound and vibration switched off", () => j.SetSwitches(false));
        j.Step("settings: the terms page, opened and closed", () =>
        {
            j.Open("Settings");
            j.ThroughPage("settings_terms", Journey.SettingsWindow, "Close");
            j.Close(Journey.SettingsWindow);
        });
        j.Step("settings: the policy page, closed by its corner with no answer", () =>
        {
            j.Open("Settings");
            j.ThroughPage("settings_privacy", Journey.SettingsWindow, "CloseCorner");
            // Leaving the page by its corner gives no answer, so the refusal from the first start
            // must still be held.
            if (Journey.PrivacyAnswer() != PrivacyStatus.Rejected)
                throw new StepFailed("", $"the refusal became {Journey.PrivacyAnswer()}");
            j.Close(Journey.SettingsWindow);
        });
        j.Step("home: no-ads offer", () => j.OpenAndClose("home_noads"));
        j.Step("home: shop, open", () => j.Note(j.Open("home_shop")));
        j.Step("shop: buy the first offer", () =>
        {
            int coins = j.Count(ItemId.Coin);
            j.Note(Journey.Screen());
            j.Tap(j.OnListedCard("Buy", "shop_coins_small", "ShopPanel"));
            j.Await("the bought coins", () => j.Count(ItemId.Coin) > coins);
            // Lets the game run on for 60 frames, so that the second note shows the shop some time
            // after the purchase and not at the instant the coins arrive.
            j.Run.Frames(60);
            j.Note(Journey.Screen());
        });
        j.Step("shop: close", () => j.Close("ShopPanel"));
        j.Step("home: spin wheel, open", () => j.Open("home_spin"));
        j.Step("spin wheel: a spin after an advertisement, collected", () =>
        {
            j.Press("spin_ad", "SpinPanel");
            j.Press("spin_collect", "SpinPanel");
        });
        j.Step("spin wheel: its rules, and close", () =>
        {
            j.Press("Info", "SpinPanel");
            // The rules and the wheel share the window SpinPanel and the label Close, so the Info
            // button tells them apart: it cannot be found while the rules cover the wheel. Waiting
            // for it to go and to return makes the first Close end the rules and the second the
            // wheel.
            j.Await("the rules over the wheel", () => Journey.Find("Info", "SpinPanel") is null);
            j.Press("Close", "SpinPanel");
            j.Await("the wheel again", () => Journey.Find("Info", "SpinPanel") is not null);
            j.Close("SpinPanel");
        });
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        j.WinAndGoOn("level 6: the VIP car's guide, then the solution");
        j.WinAndGoOn(GuideWord(7, "the jumble guide"));

        AdRevive(j);
        // The revived board is in the middle of a try, while the stored solution plays from the
        // level's opening board, so the level is started again before it is won.
        j.Step("level 8 revived: the retry button's popup, yes: the level starts again", () =>
        {
            j.Press("Replay");
            j.Press("replay_yes", "ReplayPanel");
            j.AwaitGone("ReplayPanel");
            j.ReachLevel();
        });
        j.Step("level 8: won by its solution", j.Win);
        j.Step("win popup: double coins by an advertisement", j.GoOnByAd);
        j.Step("home: the auto-popups, claimed and closed", () => j.Note(string.Join(", ", j.HomePopups())));
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        j.WinAndGoOn("level 9: the doubtful car's guide, then the solution");
        j.Step("level 10 (super hard): won by its solution", j.Win);
        j.Step("win popup: the multiplier bar's coins by an advertisement", j.GoOnByAd);
    }

    /// <summary>
    /// The day after: the VIP prop's guide, then every prop, held and bought, in a try that is lost: the revive
    /// popup, the lose popup and its retry.
    /// </summary>
    private static void ThirdDay(Journey j)
    {
        j.Step("home: the day's auto-popups, claimed and closed", () => j.Note(string.Join(", ", j.HomePopups())));
        j.Step("settings: the three switches still off after a restart; switched on", () =>
        {
            // Reads what the second day's process saved. The switches are then turned on, which
            // the start after the weekend checks in the same way.
            j.ExpectSwitches(false);
            j.SetSwitches(true);
        });
        j.Step("home: beginner bundle offer", () => j.OpenAndClose("home_beginner"));
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        j.WinAndGoOn(GuideWord(11, "the VIP prop guide"));
        j.WinAndGoOn("level 12: the turn car's guide, then the solution");
        // Leaves level 13 revived and in play, and the prop steps below go on from that board.
        RetryThenCoinRevive(j);
        foreach ((string label, int item, string name) in new[] { ("prop_arrange", ItemId.PropArrange, "arrange"), ("prop_jumble", ItemId.PropJumble, "jumble"), ("prop_vip", ItemId.PropVip, "VIP") })
        {
            j.Step($"level 13 revived: {name} prop, each one held", () =>
            {
                // A prop may win the level while some are still held, and no further one can be
                // used then. Otherwise the loop runs until the count of this prop reaches zero,
                // which the purchase step after it needs.
                while (j.Count(item) > 0 && !Board.IsWon)
                    j.UseProp(label, item);
            });
            j.Step($"level 13 revived: {name} prop, none held: its buy popup, bought with coins", () =>
            {
                if (Board.IsWon)
                    j.Note("the props already won the level");
                else
                    j.UseProp(label, item, bought: true);
            });
        }
        j.Step("level 13 revived: played on to its end", () =>
        {
            if (!Board.IsWon)
                j.PlayOut();
            j.Note(Board.IsWon ? "the props won it" : "lost again");
        });
        j.Step("level 13: to the next level", () =>
        {
            // A lost try has left the revive popup up, so it is retried and won from the start. A
            // try won by the props already stands at the win, so both ways meet at the same going
            // on.
            if (!Board.IsWon)
            {
                j.Press("revive_retry", "RevivePanel");
                j.AwaitGone("RevivePanel");
                j.Win();
            }
            j.GoOn();
        });
        j.WinAndGoOn("level 14: the luxury car's guide, then the solution");
        j.Step("level 15: the task bar's guide, then the solution", j.Win);
        j.Step("task bar gift and collection popups, tapped away", () =>
        {
            static bool TaskBarUp() => Eye.Windows().Any(w => w.StartsWith("TaskBar", StringComparison.Ordinal));
            // Between the gift and the collection the bar fills on the win screen, with no popup of its own up.
            static bool Paying() => WindowManager.WindowManagers.Any(manager => manager.Find<VictoryPresenter>() is { IsTaskBarRewardFlowPlaying: true });
            // Waits for the first popup before the loop, which would otherwise find neither a
            // popup nor a payout and end at once.
            j.Await("the task bar's gift", TaskBarUp);
            double begun = j.Run.GameSeconds;
            while (TaskBarUp() || Paying())
            {
                // The limit is 60 seconds of game time for the whole flow, counted from the first
                // popup, so a popup that ignores its taps fails the step instead of looping
                // forever.
                if (j.Run.GameSeconds - begun > 60)
                    throw new StepFailed("", "the task bar's popups never went: " + Journey.Screen());
                string? top = Eye.Windows().FirstOrDefault(w => w.StartsWith("TaskBar", StringComparison.Ordinal));
                // The close button is preferred, and the background is tapped where there is none.
                // If no popup is up, or neither can be found yet, the turn only pauses and looks
                // again.
                if (top is not null && (Journey.Find("Close", top) ?? Journey.Find("Background", top)) is { } away)
                {
                    j.Note($"{top}: {away.Name}");
                    j.Tap(away);
                }
                j.Pause(1);
            }
        });
        j.Step("rate-us popup (second prompt): dislike", () => j.Press("rate_dislike", "RateGuidePanel"));
        j.Step("rate-us thanks popup: close", () =>
        {
            string thanks = j.TopWindow("VictoryPanel");
            j.Close(thanks);
        });
        j.Step("win popup: go on", j.GoOn);
        j.WinAndGoOn();
    }

    /// <summary>Three days later: the day's popups, the task bar, the offers left, then level after level.</summary>
    private static void AfterAWeekend(Journey j)
    {
        j.Step("home: the day's auto-popups, claimed and closed", () => j.Note(string.Join(", ", j.HomePopups())));
        j.Step("settings: the three switches still on after a restart", () => j.ExpectSwitches(true));
        j.Step("home: no-ads bundle offer", () => j.OpenAndClose("home_bundle"));
        j.Step("spin wheel: the free spin turns the wheel, its prize arrives once, the free spin is used up", j.FreeSpin);
        j.Step("home: task bar", () => j.OpenAndClose("TaskBarHomeEntrance"));
        j.Step("task bar: its rules open over the stage list and close by a tap beside them", j.TaskBarRules);
        j.Step("home: daily bonus", () => j.OpenAndClose("home_daily"));
        j.Step("home: supplies", () => j.OpenAndClose("home_supply"));
        j.Step("beginner bundle popup: bought; its goods arrive once and the shop drops its card", () => j.BuyOffer("home_beginner", "beginner_bundle"));
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        // The jumble must come before the loss, and both before level 25: the free revive taken
        // here uses up the day's, and the revives there expect the popup to offer none.
        JumbleAtTheFreeReviveLevel(j);
        j.Step("level 17: the pause popup's three switches, off and on again", () =>
        {
            j.Press("Pause");
            j.FlipSwitches("PausePanel");
            j.Close("PausePanel");
        });
        FreeRevive(j);
        j.Step("level 17: the pause popup's home button goes home", () =>
        {
            j.Press("Pause");
            j.Press("pause_home", "PausePanel");
            j.Await("the home screen", () => Board.IsHome);
        });
        j.Step("home: the auto-popups, claimed and closed", () => j.Note(string.Join(", ", j.HomePopups())));
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        // Level 17 was left through the pause popup without a win, so this begins with it and wins
        // levels 17 to 24. The revives then take level 25, and the last call wins 26 to 35.
        WinUpTo(j, RevivesLevel - 1);
        RevivesToTheLimit(j);
        WinUpTo(j, 35);
    }

    /// <summary>Some hours later, the rest of the road: up to the last level with a guide.</summary>
    private static void LastTutorial(Journey j)
    {
        j.Step("home: the auto-popups, claimed and closed", () => j.Note(string.Join(", ", j.HomePopups())));
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        WinUpTo(j, LastGuideLevel());
    }

    /// <summary>
    /// Filled together with the class's other static fields, so even reading Starts needs the
    /// guides file to be present and well formed.
    /// </summary>
    private static readonly Dictionary<int, string> s_guides = ReadGuides();

    private static Dictionary<int, string> ReadGuides()
    {
        string path = Path.Combine(Solution.LevelsFolder(), Authoring.Templates.Tutorials.TutorialContent.GuidesFile);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // The dictionary is built before the document is disposed, and nothing in it refers back
        // to the document. Two guides for one level, or an entry without its level or guide, throw
        // here; an empty list would only throw later, in LastGuideLevel.
        return json.RootElement.GetProperty("guides").EnumerateArray()
            .ToDictionary(guide => guide.GetProperty("level").GetInt32(), guide => guide.GetProperty("guide").GetString()!);
    }

    /// <summary>Wins level after level up to <paramref name="last"/>, each guide on the way taken as it comes.</summary>
    private static void WinUpTo(Journey j, int last)
    {
        // The level is read anew each turn and grows only because WinAndGoOn moves on to the next.
        // If the player already stands beyond the last level, nothing is played.
        while (j.Level <= last)
        {
            int level = j.Level;
            j.WinAndGoOn(s_guides.TryGetValue(level, out string? guide) ? $"level {level}: {guide}, then the solution" : null);
        }
    }

    /// <summary>
    /// Changes only the step's printed name, as the win is played the same way in both cases. With
    /// the guides off, level 4 reads "level 4: won by its solution (the arrange guide is off)".
    /// </summary>
    private static string GuideWord(int level, string guide) =>
        Authoring.Templates.Tutorials.TutorialContent.PropGuidesOn ? $"level {level}: {guide}, then the solution" : $"level {level}: won by its solution ({guide} is off)";
}
