/*
 * Dresses the tip banner in one pass: the difficulty picks the state of the stateful component,
 * and the item gives the text key and its value.
 */
using Corvane.Localization;
using Corvane.Runtime.Core;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The short tip banner: one look per difficulty and a tip text with its number.</summary>
public sealed class EntryTipTextBanner : SceneComponent
{
    public StatefulComponent? m_Stateful;
    public TextLocalizationComponent? m_TipLocalization;

    public static StateRole GetState(LevelConfig.Difficulty difficulty) => difficulty switch
    {
        LevelConfig.Difficulty.Normal => StateRole.ShowItem1,
        LevelConfig.Difficulty.Hard => StateRole.ShowItem2,
        LevelConfig.Difficulty.SupperHard => StateRole.ShowItem3,
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "no tip look for this difficulty"),
    };

    public void SetContent(LevelConfig.Difficulty difficulty, EntryTipTextBannerItem item)
    {
        // Without a stateful component GetState is not evaluated, so an unlisted difficulty throws
        // only when there is one.
        m_Stateful?.SetState(GetState(difficulty));
        m_TipLocalization?.RebindID(item.m_Key, item.GetRandomValue(EntryBannerDispatcher.Draws));
    }
}
