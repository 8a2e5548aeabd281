using Corvane;

namespace Zorvik.Level;

/// <summary>The player's progress through the numbered levels.</summary>
public sealed class LevelArchive : Saver<LevelArchive>
{
    /// <summary>1-based; 0 only in a record that was never registered.</summary>
    public int Level;

    /// <summary>Highest level whose completion coins were paid.</summary>
    public int ClaimedLevel;

    public int TryTimes;
    public int ReviveTimes;
    public int DeadTimes;

    /// <summary>Seconds played at the current level.</summary>
    public int PlayTime;

    /// <summary>True from a level change until the first start of the new level.</summary>
    public bool m_ThisIsNewLevel;

    /// <summary>Attempts of the level just left, until the first start of the next.</summary>
    public int PrevTryTimes;

    /// <summary>Attempts started while a difficulty-adjustment row applied, over all levels.</summary>
    public int DdaCounter;

    /// <summary>Local day (yyyymmdd) of the last free revive; 0 when never.</summary>
    public int LastFreeReviveDate;
}
