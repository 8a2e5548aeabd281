namespace Zorvik;

/// <summary>One click effect: shown at the touch point for two seconds of game time.</summary>
public sealed class ClickEffectItem : SceneComponent
{
    public const int ShowMilliseconds = 2000;

    public SceneObject? m_Obj;

    private RectTransform? m_RectTransform;

    protected override void Awake() => m_RectTransform = Transform as RectTransform;

    protected override void OnDestroy() => m_RectTransform = null;

    public void OnInit() => m_Obj?.SetActive(false);

    public async FrameTask PlayEffectAsync(PointerEventData eventData)
    {
        if (GetComponentInParent<Canvas>() is { } canvas && canvas.Transform is RectTransform area && m_RectTransform.Exists()
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out Vector2 local))
            m_RectTransform.AnchoredPosition = local;
        // The tap's look lies on the board under the touch, among the board's things.
        if (m_Obj.Exists() && m_Obj.GetComponent<ClickGroundMark>() is { } mark)
            mark.PlaceUnder(eventData.Position);
        m_Obj?.SetActive(true);
        // Game time: a time scale of 0 holds the effect on screen.
        await FrameTask.Delay(ShowMilliseconds);
        if (this.Exists() && m_Obj.Exists())
            m_Obj.SetActive(false);
    }

    public void OnReturn()
    {
        if (this.Exists() && m_Obj.Exists())
            m_Obj.SetActive(false);
    }
}
