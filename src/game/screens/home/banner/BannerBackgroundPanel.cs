using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The backdrop window: the strip, and a close button that offers the ad-free purchase.</summary>
public sealed class BannerBackgroundPanel : Window
{
    public const string Address = "BannerBackgroundPanel.prefab";

    public ActionArea? m_SafeArea;
    public Button? m_BtnClose;
    public string m_ProductID = "";
    public RectTransform? m_BtnParent;

    protected override void Start()
    {
        if (m_BtnParent.Exists())
            m_BtnParent.LocalScale = Vector3.One * (m_SafeArea.Exists() ? m_SafeArea.Scale : 1);
    }
}
