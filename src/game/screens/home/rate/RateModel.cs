using Zorvik.Common;
using Zorvik.Common.GM;
using Zorvik.Level;
using Zorvik.Rate.Scripts;

namespace Zorvik;

/// <summary>
/// Decides whether a won level asks for a rating: at most twice in a player's life, first at the first rate level
/// and once more at the second when the first prompt was closed without an answer.
/// </summary>
public sealed class RateModel : ModelBase<RateModel>
{
    public const int DefaultRate1 = 3;
    public const int DefaultRate2 = 16;

    public RateArchive Archive => RateArchive.Get;

    private static int CurrentLevel => LevelModel.Get?.Level ?? 1;

    private static int Rate1 => UnlockConfig.Current?.m_Rate1 ?? DefaultRate1;

    private static int Rate2 => UnlockConfig.Current?.m_Rate2 ?? DefaultRate2;

    public bool ShouldShowRate()
    {
        RateArchive archive = Archive;
        if (archive.m_FirstRateStatus is Constant.RateStateLike or Constant.RateStateDislike
            || archive.m_SecondRateStatus != Constant.RateStateNone)
            return false;
        return archive.m_FirstRateStatus == Constant.RateStateNone ? CurrentLevel >= Rate1 : CurrentLevel >= Rate2;
    }

    /// <summary>Stores an answer for the prompt that the current level belongs to.</summary>
    public void SetRateResult(int result)
    {
        if (result == Constant.RateStateNone)
            return;
        int level = CurrentLevel;
        if (level < Rate2)
        {
            if (level >= Rate1)
                Archive.m_FirstRateStatus = result;
        }
        else
        {
            Archive.m_SecondRateStatus = result;
        }
        Archive.Save();
    }

    public void RegisterDebug() =>
        DebugModel.Get?.Add(new ButtonDebug
        {
            Group = "Tools",
            Title = "Clear Rate Record",
            OnAct = () =>
            {
                Archive.m_FirstRateStatus = Constant.RateStateNone;
                Archive.m_SecondRateStatus = Constant.RateStateNone;
                Archive.Save();
            },
        });

    protected override void AfterRegister()
    {
        RateArchive archive = Archive;
        if (archive.m_ModuleInitlized == 0)
        {
            // A player already past the first rate level when the module first runs gets only the second prompt.
            archive.m_ModuleInitlized = 1;
            archive.m_FirstRateStatus = CurrentLevel > Rate1 ? Constant.RateStateClosed : Constant.RateStateNone;
            archive.m_SecondRateStatus = Constant.RateStateNone;
            archive.Save();
        }
        RegisterDebug();
    }
}
