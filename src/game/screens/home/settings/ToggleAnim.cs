namespace Zorvik;

/// <summary>Animates a switch between its on and off look; its first look is the idle one, with no animation.</summary>
public sealed class ToggleAnim : SceneComponent
{
    public const string OpenTrigger = "Open", CloseTrigger = "Close", OpenIdleBool = "IsOpenIdle";
    private static readonly int Open = Animator.StringToHash(OpenTrigger);
    private static readonly int Close = Animator.StringToHash(CloseTrigger);

    public Toggle? m_Toggle;
    public Animator? m_Animator;

    protected override void Start()
    {
        if (!m_Toggle.Exists())
            return;
        SetDefaultAnim(m_Toggle.IsOn);
        m_Toggle.OnValueChanged.AddListener(SetAnim);
    }

    protected override void OnDestroy() => m_Toggle?.OnValueChanged.RemoveListener(SetAnim);

    public void SetDefaultAnim(bool isOn) => m_Animator?.SetBool(OpenIdleBool, isOn);

    public void SetAnim(bool isOn)
    {
        if (isOn)
            PlayAnimOpen();
        else
            PlayAnimClose();
        // The toggle shows or hides its mark at once; once a switch animates, its animation shows the mark as it
        // slides, so the mark does not vanish in the frame of the tap while the knob is still on its way.
        if (m_Animator.Exists() && m_Toggle.Exists() && m_Toggle.Graphic is { } mark && mark.Exists())
            mark.Tint = mark.Tint with { A = 1 };
    }

    public void PlayAnimOpen()
    {
        ResetAnimator();
        m_Animator?.SetTrigger(Open);
    }

    public void PlayAnimClose()
    {
        ResetAnimator();
        m_Animator?.SetTrigger(Close);
    }

    public void ResetAnimator()
    {
        m_Animator?.ResetTrigger(Close);
        m_Animator?.ResetTrigger(Open);
    }
}
