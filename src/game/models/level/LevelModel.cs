using Corvane.Logging;
using Zorvik.Common;
using Zorvik.Inventory;

namespace Zorvik.Level;

/// <summary>
/// The player's progress: current level, per-level counters and paid rewards, all in <see cref="LevelArchive"/>.
/// Every level change is announced; a level's coins are paid exactly once.
/// </summary>
public sealed partial class LevelModel : ModelBase<LevelModel>
{
    public const string NormalRewardSource = "level_normal";

    [Inject] private readonly InventoryModel? _inventoryModel = null;

    public LevelArchive Archive => LevelArchive.Get;

    /// <summary>Set by the win screen when the home screen is to play its level-up animation.</summary>
    public bool NeedPlayHomeWinAnim { get; set; }

    /// <summary>Below 1 stores 1; the same level changes nothing.</summary>
    public int Level
    {
        get => Archive.Level;
        set
        {
            int level = Math.Max(value, 1);
            if (level == Archive.Level)
                return;
            int from = Archive.Level;
            Archive.m_ThisIsNewLevel = true;
            Archive.PrevTryTimes = Archive.TryTimes;
            Archive.PlayTime = 0;
            Archive.TryTimes = 0;
            Archive.DeadTimes = 0;
            Archive.ReviveTimes = 0;
            Archive.Level = level;
            Archive.Save();
            EventManager.Send(new Message.LevelChanged(from, level));
        }
    }

    /// <summary>Each different positive count set while a difficulty row applies counts one adjusted attempt.</summary>
    public int TryTimes
    {
        get => Archive.TryTimes;
        set
        {
            if (value == Archive.TryTimes)
                return;
            Archive.TryTimes = Math.Max(value, 0);
            if (Archive.TryTimes > 0 && GetCurrentDdaInfo(out _))
                Archive.DdaCounter++;
            Archive.Save();
        }
    }

    public int DeadTimes
    {
        get => Archive.DeadTimes;
        set
        {
            Archive.DeadTimes = value;
            Archive.Save();
        }
    }

    public int ReviveTimes
    {
        get => Archive.ReviveTimes;
        set
        {
            Archive.ReviveTimes = value;
            Archive.Save();
        }
    }

    public int PlayTime
    {
        get => Archive.PlayTime;
        set
        {
            Archive.PlayTime = value;
            Archive.Save();
            Logger<LevelModel>.Instance.Log(LogLevel.Info, $"Send Event : game_ Play Time Changed To {value}");
        }
    }

    public int ClaimedLevel => Archive.ClaimedLevel;

    public int PrevTryTimes => Archive.PrevTryTimes;

    public int DdaCounter => Archive.DdaCounter;

    public int LastFreeReviveDate => Archive.LastFreeReviveDate;

    /// <summary>The level group in use; read only.</summary>
    public string LevelGroup
    {
        get => LevelConfigGroup.Current?.groupID ?? "";
        set { }
    }

    // Registration waits for the inventory (a required injection), so missed rewards can be paid here.
    protected override void AfterRegister()
    {
        if (Archive.Level == 0)
        {
            Archive.Level = 1;
            Archive.Save();
        }
        PayMissedRewards();
    }

    /// <summary>The first start of a new level ends the bridge to the level just left.</summary>
    public void MarkLevelStart()
    {
        if (!Archive.m_ThisIsNewLevel)
            return;
        Archive.m_ThisIsNewLevel = false;
        Archive.PrevTryTimes = 0;
        Archive.Save();
    }

    /// <summary>At most one free revive per login day.</summary>
    public void MarkFreeReviveUsed()
    {
        Archive.LastFreeReviveDate = ProfileModel.Get?.LastLoginDate ?? 0;
        Archive.Save();
    }

    // Covers a level won while the app stopped before the win screen paid its coins.
    private void PayMissedRewards()
    {
        for (int levelId = Archive.ClaimedLevel + 1; levelId <= Archive.Level - 1; levelId++)
            TryRewardLevelComplete(levelId, 1, NormalRewardSource);
    }
}
