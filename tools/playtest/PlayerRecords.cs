using ModuleCollections.Guide;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Rate.Scripts;

namespace Zorvik.Playtest;

/// <summary>A player's data folder at a given level, written through the game's own records as the game writes them.</summary>
internal static class PlayerRecords
{
    /// <summary>
    /// The player stands at <paramref name="level"/>, having been paid for every level before it, and, when
    /// <paramref name="promptsSeen"/>, shown the rating prompt of each level before it that brings one. With
    /// <paramref name="coins"/>, the player holds that many coins and nothing else.
    /// </summary>
    public static void AtLevel(int level, bool guidesDone = false, bool promptsSeen = false, int coins = 0)
    {
        if (guidesDone)
            GuidesDone();
        if (promptsSeen)
            RatingPromptsSeen(level);
        if (coins > 0)
            Coins(coins);
        if (level <= 1)
            return;
        LevelArchive archive = LevelArchive.Get;
        archive.Level = level;
        archive.ClaimedLevel = level - 1;
        archive.SaveImmediately();
    }

    /// <summary>
    /// A prompt is recorded as closed as soon as it shows, so a player past its level has it closed; the record
    /// counts as set up, as the rating model leaves it on its first run.
    /// </summary>
    private static void RatingPromptsSeen(int level)
    {
        RateArchive archive = RateArchive.Get;
        archive.m_ModuleInitlized = 1;
        archive.m_FirstRateStatus = level > RateModel.DefaultRate1 ? Constant.RateStateClosed : Constant.RateStateNone;
        archive.m_SecondRateStatus = level > RateModel.DefaultRate2 ? Constant.RateStateClosed : Constant.RateStateNone;
        archive.SaveImmediately();
    }

    /// <summary>
    /// The running game's player joins the task bar activity at <paramref name="level"/> and collects
    /// <paramref name="count"/> in its running cycle, by the activity's own rules: the first cycle starts from the
    /// unlock level on, and the count is refused once the cycle has ended or every stage is claimed. Null when the
    /// player is in, else why not.
    /// </summary>
    public static string? JoinTaskBar(int level, int count)
    {
        if (TaskBarModel.Get is not { } taskBar)
            return "the activity's model is not registered";
        if (!taskBar.EnsureActivityStarted(level))
            return "the level is below the activity's unlock level";
        if (count > 0 && !taskBar.AppendCollection(count))
            return $"the running cycle took no count of {count}";
        return null;
    }

    /// <summary>The player's stock is <paramref name="coins"/> coins; the game's grant to a new player has been made.</summary>
    private static void Coins(int coins)
    {
        InventoryArchive archive = InventoryArchive.Get;
        archive.items = new() { [ItemId.Coin] = new InventoryArchive.ItemArchiveEntity { Id = ItemId.Coin, Count = coins } };
        archive.SaveImmediately();
    }

    /// <summary>The player has been through every guide, so that none holds a level or deals its board anew.</summary>
    private static void GuidesDone()
    {
        GuideArchive archive = GuideArchive.Get;
        archive.m_CompleteGuide.UnionWith(Enum.GetValues<GuideID>().Select(id => (int)id));
        archive.SaveImmediately();
    }
}
