using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

public sealed class DailyBonusUIModel : IModel
{
    /// <summary>True when the panel popped up by itself rather than from a tap.</summary>
    public bool m_IsAutoShow;
}

/// <summary>The week of sign-in rewards: one item per day, and the claim button for today.</summary>
public sealed class DailyBonusPanel : Window
{
    /// <summary>ShowItem1 while today's reward is claimed (the claim button greyed), ShowItem2 while it waits.</summary>
    public StatefulComponent? m_StatefulComponent;

    public Button? m_BtnClose;
    public Button? m_BtnClaim;
    public Button? m_BtnClaimDisabled;

    /// <summary>The day items, index = day index; seven.</summary>
    public List<DailyBonusUIItem?> m_DailyBonusUIItems = [];

    public void SetButtonClaimState(bool disabled) =>
        m_StatefulComponent?.SetState((int)(disabled ? StateRole.ShowItem1 : StateRole.ShowItem2));
}
