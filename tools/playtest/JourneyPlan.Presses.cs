using Zorvik.Inventory;

namespace Zorvik.Playtest;

/// <summary>The revive popup's ways on in turn, and another player's answers to the reminders and the rate prompt.</summary>
internal static partial class JourneyPlan
{
    /// <summary>The active days of free revives in the start that tries them; the shipped configuration has none.</summary>
    public const int FreeReviveDays = 7;

    private const string OtherPlayer = "other";

    /// <summary>
    /// Another player, standing at the rate prompt's second level with the first one behind it: the first win
    /// asks. Its first home visit asks about reminders, which it refuses.
    /// </summary>
    private const int OtherPlayerLevel = 16;

    /// <summary>The level whose loss is revived by an advertisement, on the day the home screen first opens.</summary>
    private const int AdReviveLevel = 8;

    /// <summary>The level lost, retried from the revive popup, lost again and revived with coins.</summary>
    private const int RetriedLevel = 13;

    /// <summary>The level of many vehicles at which the journey loses again and again in one try.</summary>
    private const int RevivesLevel = 25;

    /// <summary>The level whose loss offers the day's free revive; the jumble deals its board anew before the loss.</summary>
    private const int FreeReviveLevel = 17;

    /// <summary>
    /// One of the road's losses, played again by another player standing at its level: the revive popup's ways
    /// on that the road takes there, in the same steps. <paramref name="Coins"/> are what the player holds for the
    /// coin revives; <paramref name="AfterBoot"/> sets the start's configuration as the road's start has it.
    /// </summary>
    public sealed record Loss(int Level, string What, Action<Journey> Steps, int Coins = 0, Action? AfterBoot = null);

    /// <summary>Enough for every coin revive a loss of <see cref="Losses"/> takes.</summary>
    private const int CoinsForTheRevives = 1000;

    /// <summary>The road's losses, each played on the other seeds as well: each must lose whatever board it meets.</summary>
    public static readonly Loss[] Losses =
    [
        new(AdReviveLevel, "lost and revived by an advertisement", AdRevive),
        new(RetriedLevel, "lost, retried, lost again and revived with coins", RetryThenCoinRevive, CoinsForTheRevives),
        new(FreeReviveLevel, "lost after the jumble and revived free", j =>
        {
            JumbleAtTheFreeReviveLevel(j);
            FreeRevive(j);
        }, AfterBoot: () => Journey.OfferFreeRevives(FreeReviveDays)),
        new(RevivesLevel, "lost three times and revived by advertisements to the limit, then with coins", RevivesUpToTheLimit, CoinsForTheRevives),
    ];

    /// <summary>
    /// Seeds of the game's random source other than the journey's own, on each of which another player plays each
    /// of the road's losses: every one deals the jumble, and every draw after it, otherwise. A loss without the
    /// jumble meets the same board on every seed, as no draw of the source changes the board there (the passengers
    /// come in the level's order and the revive's arrange sends them by rule); the seeds keep it so.
    /// </summary>
    public static int[] OtherDeals(int count) => [.. Enumerable.Range(FirstOtherDeal, count)];

    private const int FirstOtherDeal = 11;

    /// <summary>How many other seeds each of the road's losses is played on, unless the command says otherwise.</summary>
    public const int OtherDealCount = 6;

    private static void JumbleAtTheFreeReviveLevel(Journey j) =>
        j.Step($"level {FreeReviveLevel}: the jumble prop, bought by an advertisement once none is held", () =>
        {
            j.ReachLevel();
            while (j.Count(ItemId.PropJumble) > 0)
                j.UseProp("prop_jumble", ItemId.PropJumble);
            j.UseProp("prop_jumble", ItemId.PropJumble, bought: true, byAd: true);
        });

    /// <summary>
    /// A player at a loss's level, on a seed of <see cref="OtherDeals"/>: from the home screen into the level, then
    /// the loss as in the journey; the losing play must lose whatever board it meets.
    /// </summary>
    public static void LossOnAnotherDeal(Journey j, Loss loss)
    {
        j.Step("another deal: the privacy popup, agreed to", () =>
        {
            j.Press("privacy_agree", "PrivacyPopup");
            j.AwaitGone("PrivacyPopup");
        });
        j.Step("home: the auto-popups, claimed and closed", () => j.Note(string.Join(", ", j.HomePopups())));
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        loss.Steps(j);
    }

    /// <summary>The first loss after the home screen: no free revive in the shipped configuration; revived by an advertisement.</summary>
    private static void AdRevive(Journey j)
    {
        LoseToTheRevivePopup(j, AdReviveLevel);
        j.Step("revive popup: revive by an advertisement", () => j.Revive("AdBuy"));
    }

    /// <summary>The level reached and played to a loss, whose revive popup offers an advertisement and coins.</summary>
    private static void LoseToTheRevivePopup(Journey j, int level) =>
        j.Step($"level {level}: played to a loss; the revive popup", () =>
        {
            j.ReachLevel();
            j.LoseToRevive();
            j.ExpectReviveButtons("AdBuy", "Action");
        });

    /// <summary>A loss retried from the revive popup, and the level lost again and revived with coins.</summary>
    private static void RetryThenCoinRevive(Journey j)
    {
        LoseToTheRevivePopup(j, RetriedLevel);
        j.Step("revive popup: retry", () =>
        {
            j.Press("revive_retry", "RevivePanel");
            j.AwaitGone("RevivePanel");
            j.ReachLevel();
        });
        j.Step($"level {RetriedLevel} again: played to a loss; the revive popup", () =>
        {
            j.LoseToRevive();
            j.ExpectReviveButtons("AdBuy", "Action");
        });
        j.Step("revive popup: revive with coins", () => j.Revive("Action"));
    }

    /// <summary>A lost level: the revive popup offers the day's free revive (the first days'), taken.</summary>
    private static void FreeRevive(Journey j)
    {
        j.Step($"level {FreeReviveLevel}: played to a loss; the revive popup offers the day's free revive", () =>
        {
            j.LoseToRevive();
            j.ExpectReviveButtons("Free");
        });
        j.Step("revive popup: free revive; no coins spent, a spot opens", () =>
        {
            j.Revive("Free");
            j.ExpectFreeReviveUsedToday();
        });
    }

    /// <summary>
    /// A level of many vehicles lost again and again in one try, later the same day: no free revive any more; by
    /// an advertisement up to the level's limit, then only for coins; the popup's offer card bought on the way.
    /// </summary>
    private static void RevivesUpToTheLimit(Journey j)
    {
        for (int ad = 1; ad <= 2; ad++)
        {
            j.Step($"level {RevivesLevel}: lost; no free revive later the same day; revive by an advertisement ({ad} of the level's 2)", () =>
            {
                j.ReachLevel();
                j.LoseToRevive();
                j.ExpectReviveButtons("AdBuy", "Action");
                j.Revive("AdBuy");
            });
        }
        j.Step($"level {RevivesLevel} lost after the advertisement limit: the revive popup offers coins only", () =>
        {
            j.LoseToRevive();
            j.ExpectReviveButtons("CoinBuy");
        });
        j.Step("revive popup: its offer card bought; the goods arrive once, the popup stays", j.BuyReviveOffer);
        j.Step("revive popup: revived with coins, for the price shown", () => j.Revive("CoinBuy"));
    }

    /// <summary>The revives to the limit, then the level from its start again and won.</summary>
    private static void RevivesToTheLimit(Journey j)
    {
        RevivesUpToTheLimit(j);
        j.Step($"level {RevivesLevel}: the pause popup's retry, then won by its solution", () =>
        {
            j.Press("Pause");
            j.Press("pause_retry", "PausePanel");
            j.AwaitGone("PausePanel");
            j.Win();
        });
        j.Step("win popup: go on", j.GoOn);
    }

    /// <summary>
    /// Another player, who comes to the game at level 16: it says no to reminders, and likes the game when asked,
    /// which ends the asking for good. The steps before level 13 of the journey's own player are left as they are:
    /// every press there would change what the random draws deal at that level.
    /// </summary>
    private static void AnotherPlayer(Journey j)
    {
        j.Step("another player: the privacy popup, agreed to", () =>
        {
            j.Press("privacy_agree", "PrivacyPopup");
            j.AwaitGone("PrivacyPopup");
        });
        j.Step("home: the auto-popups; the reminders' question said no: a refusal counted, nothing scheduled", () =>
        {
            List<string> shown = j.HomePopups(refuseReminders: true);
            j.Note(string.Join(", ", shown));
            if (!shown.Contains(Journey.RemindersWindow))
                throw new StepFailed("", "the reminders' question never came");
        });
        j.Step("home: play", () => j.Press(Player.HomePlayLabel, Journey.HomeWindow));
        j.Step($"level {OtherPlayerLevel}: won by its solution", j.Win);
        j.Step("rate-us popup: like; the store page asked for, no thanks popup, never asked again", j.LikeRate);
        j.Step("win popup: go on", j.GoOn);
        j.Step($"level {OtherPlayerLevel + 1}: won; no rate prompt after the like", () =>
        {
            j.Win();
            j.ExpectNoRatePrompt();
        });
    }
}
