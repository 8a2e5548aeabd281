using Corvane.Runtime.Core;
using Zorvik.Common;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik;

/// <summary>The win screen: the coin reward, the advertisement offer, the task bar and up to three offer cards.</summary>
public sealed class VictoryPanel : StatefulWindow
{
    private static readonly int Out = Animator.StringToHash("Out");

    /// <summary>The task bar the reward flow fills; none when the screen is built without one.</summary>
    public TaskBarView? m_TaskBar;
    public Animator? _roleAnim;
    public AdIndicator? m_AdIndicator;

    /// <summary>Confetti thrown each time the screen shows.</summary>
    public ParticleSystem?[] m_Confetti = [];

    [NonSerialized]
    public StatefulComponent? ButtonGroup;

    [NonSerialized]
    public ShopItem?[] ShopItems = new ShopItem?[3];

    public override void Create()
    {
        base.Create();
        ButtonGroup = GetInnerComponent(InnerComponentRole.ButtonGroup);
        ShopItems =
        [
            GetInnerComponent(InnerComponentRole.ShopItem)?.GetComponent<ShopItem>(),
            GetInnerComponent(InnerComponentRole.ShopItemPack1)?.GetComponent<ShopItem>(),
            GetInnerComponent(InnerComponentRole.ShopItemPack2)?.GetComponent<ShopItem>(),
        ];
    }

    public void ThrowConfetti()
    {
        foreach (ParticleSystem? paper in m_Confetti)
            if (paper.Exists())
                paper.Restart();
    }

    public void PlayOutAnim()
    {
        if (!_roleAnim.Exists())
            return;
        _roleAnim.ResetTrigger(Out);
        _roleAnim.SetTrigger(Out);
    }
}

/// <summary>The level that was just won.</summary>
public sealed class VictoryModel : Corvane.UI.IModel
{
    public int LevelId;
}
