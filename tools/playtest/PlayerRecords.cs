using ModuleCollections.Guide;
using Zorvik.Level;

namespace Zorvik.Playtest;

/// <summary>A player's data folder at a given level, written through the game's own records as the game writes them.</summary>
internal static class PlayerRecords
{
    /// <summary>The player stands at <paramref name="level"/>, having been paid for every level before it.</summary>
    public static void AtLevel(int level, bool guidesDone = false)
    {
        if (guidesDone)
            GuidesDone();
        if (level <= 1)
            return;
        LevelArchive archive = LevelArchive.Get;
        archive.Level = level;
        archive.ClaimedLevel = level - 1;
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
