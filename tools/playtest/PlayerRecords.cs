using Zorvik.Level;

namespace Zorvik.Playtest;

/// <summary>A player's data folder at a given level, written through the game's own records as the game writes them.</summary>
internal static class PlayerRecords
{
    /// <summary>The player stands at <paramref name="level"/>, having been paid for every level before it.</summary>
    public static void AtLevel(int level)
    {
        if (level <= 1)
            return;
        LevelArchive archive = LevelArchive.Get;
        archive.Level = level;
        archive.ClaimedLevel = level - 1;
        archive.SaveImmediately();
    }
}
