using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The shop window: a scroll list of offer blocks, a decorative image and a close button.</summary>
public sealed class ShopPanel : Window
{
    public ActionArea? m_ActionArea;
    public RectTransform? m_ImageParent;
    public RectTransform? m_Image;
    public RectTransform? m_ItemParent;
    public Button? m_BtnClose;

    /// <summary>The offer blocks in list order; a name with "Empty" holds no cards, and block 0 is the no-ads title.</summary>
    public List<RectTransform?> m_ItemPrefabs = [];
}
