using Corvane.Runtime.Core;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The revive popup: why the level failed, the revive offers, the retry and one offer card.</summary>
public sealed class RevivePanel : StatefulWindow
{
    public ReviveMaskHoldHider? m_MaskHoldHider;

    [NonSerialized]
    public ShopItem? ShopItem;

    [NonSerialized]
    public StatefulComponent? m_InnerRevive;

    [NonSerialized]
    public StatefulComponent? m_InnerBtnGroup;

    public override void Create()
    {
        base.Create();
        ShopItem = PopupOffer.Card(this);
        m_InnerRevive = GetInnerComponent(InnerComponentRole.ShopItemPack1);
        m_InnerBtnGroup = m_InnerRevive?.GetInnerComponent(InnerComponentRole.ButtonGroup);
    }
}
