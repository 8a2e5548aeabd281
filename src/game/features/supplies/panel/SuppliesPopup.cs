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

    /// <summary>Seconds the pointer takes to travel from one slot to the next that waits.</summary>
    private const float ArrowTravelSeconds = 0.4f;

    private RectTransform? m_ArrowPointedAt;
    private int m_ArrowTravel;
    private bool m_ArrowTravelling;

    /// <summary>
    /// Moves the pointer to <paramref name="button"/>'s lower right corner, so that it shows what waits now: the first
    /// place a panel gives it at once, a later one by travelling there, eased at both ends.
    /// </summary>
    public void PointArrowAt(RectTransform button)
    {
        if (m_ArrowHolder is not { } holder || !holder.Exists() || !button.Exists())
            return;
        // Pointed at the same slot again while on its way there: it keeps going.
        if (button == m_ArrowPointedAt && m_ArrowTravelling)
            return;
        Vector2 from = holder.AnchoredPosition;
        holder.Position = button.Position;
        holder.AnchoredPosition += new Vector2(button.Size.X / 2, -button.Size.Y / 2) + m_ArrowOffset;
        bool travels = m_ArrowPointedAt.Exists() && m_ArrowPointedAt != button && SceneObject.ActiveInHierarchy;
        m_ArrowPointedAt = button;
        if (travels)
            TravelAsync(holder, from, holder.AnchoredPosition, ++m_ArrowTravel).Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A panel shown again places its pointer afresh.
        m_ArrowPointedAt = null;
        m_ArrowTravel++;
        m_ArrowTravelling = false;
    }

    private async FrameTask TravelAsync(RectTransform holder, Vector2 from, Vector2 to, int travel)
    {
        holder.AnchoredPosition = from;
        m_ArrowTravelling = true;
        for (float t = 0; t < ArrowTravelSeconds; t += Time.UnscaledDeltaTime)
        {
            if (!holder.Exists() || travel != m_ArrowTravel)
                return;
            holder.AnchoredPosition = Vector2.Lerp(from, to, Eases.Evaluate(Ease.InOutSine, t / ArrowTravelSeconds));
            await FrameTask.NextFrame();
        }
        if (travel != m_ArrowTravel)
            return;
        m_ArrowTravelling = false;
        if (holder.Exists())
            holder.AnchoredPosition = to;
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
