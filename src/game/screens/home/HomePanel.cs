using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.MainLoop;

namespace Zorvik;

/// <summary>The home window: start, settings and shop buttons, the coin widget's anchor and the entrances in popup order.</summary>
public sealed class HomePanel : StatefulWindow
{
    public const string Address = "HomePanel.prefab";

    public Button? m_BtnStart;
    public Button? m_BtnSettings;
    public Animator? m_Animator;
    public ShopEntrance? m_Shop;
    public Transform? m_Top;
    public StatefulComponent? m_StateShow;

    /// <summary>Every entrance that takes part in activation and auto popups; the order is the popups' order.</summary>
    public List<HomeEntrance?> m_AutoPopupEntrance = [];
}

/// <summary>Where the player came from when the home screen opened.</summary>
public sealed class HomePanelModel : IModel
{
    public EnterHomeSource Source;
}
