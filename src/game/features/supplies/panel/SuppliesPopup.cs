using Corvane.Localization;
using Corvane.UI;

namespace Zorvik.Supplies;

/// <summary>The supply panel's window: the free slot and four ad slots with their countdowns, and a pointer to what waits.</summary>
public sealed class SuppliesPopup : Window
{
    public const string YesTrigger = "Yes";
    public const string NoTrigger = "No";

    public RichTextLocalizationComponent?[] m_TxtFreeCd = [];
    public SuppliesUIItemFree? m_ItemFree;
    public RichTextLocalizationComponent?[] m_TxtAdCd = [];
    public SuppliesUIItemAd?[] m_ItemAd = [];
    public Button? m_BtnClose;
    public RectTransform? m_RtCoinRoot;
    public Animator? m_ArrowAnimator;

    /// <summary>Where the pointer stands, beside the button of the slot that waits; the animator moves only the hand inside it.</summary>
    public RectTransform? m_ArrowHolder;

    /// <summary>Where the pointer stands from the waiting button's lower right corner: its fingertip just inside it, clear of the label.</summary>
    public Vector2 m_ArrowOffset = new(-5, -35);

    /// <summary>Moves the pointer to <paramref name="button"/>'s lower right corner, so that it shows what waits now.</summary>
    public void PointArrowAt(RectTransform button)
    {
        if (m_ArrowHolder is not { } holder || !holder.Exists() || !button.Exists())
            return;
        holder.Position = button.Position;
        holder.AnchoredPosition += new Vector2(button.Size.X / 2, -button.Size.Y / 2) + m_ArrowOffset;
    }

    /// <summary>The pointer nods at the slots while something waits, and shakes its head when nothing does.</summary>
    public async FrameTask PlayArrowAnimAsync(bool yes)
    {
        if (m_ArrowAnimator is not { } arrow)
            return;
        if (!arrow.IsInitialized)
            await FrameTask.WaitUntil(() => !arrow.Exists() || arrow.IsInitialized);
        if (!arrow.Exists())
            return;
        arrow.ResetTrigger(YesTrigger);
        arrow.ResetTrigger(NoTrigger);
        arrow.SetTrigger(yes ? YesTrigger : NoTrigger);
    }
}
