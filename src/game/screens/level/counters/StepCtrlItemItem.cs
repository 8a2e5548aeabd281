/*
 * Shows one ambulance's remaining steps and switches between two looks by the count. UpdateStep
 * stores the number and sets the texts, while ShowAsync and HideAsync drive the animator's In flag
 * and the object's active state. ShowAsync reads the stored Step, so the caller passes no count.
 */
using System.Globalization;

namespace Zorvik;

/// <summary>One bubble of the step list: a normal and a warning text, exactly one of them shown.</summary>
public sealed class StepCtrlItemItem : SceneComponent
{
    /// <summary>
    /// Inclusive: 5 steps left shows the warning text, 6 the normal one.
    /// </summary>
    public const int ThresholdStep = 5;
    private const int HideFrames = 10;

    private static readonly int Warning = Animator.StringToHash("Warning");
    private static readonly int In = Animator.StringToHash("In");

    public TextLabel? m_txtWarring;
    public TextLabel? m_txtNormal;
    public Animator? m_Animator;

    public int Step { get; private set; }

    public VehicleAmbulance? Vehicle { get; set; }

    public void UpdateStep(int step)
    {
        Step = step;
        bool warning = step <= ThresholdStep;
        m_txtWarring?.SceneObject.SetActive(warning);
        m_txtNormal?.SceneObject.SetActive(!warning);
        TextLabel? shown = warning ? m_txtWarring : m_txtNormal;
        if (shown.Exists())
            shown.Text = step.ToString(CultureInfo.InvariantCulture);
        if (m_Animator.Exists() && m_Animator.GetBool(Warning) != warning)
            m_Animator.SetBool(Warning, warning);
    }

    public async FrameTask ShowAsync()
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        // A missing or destroyed animator also ends the wait, so the check below must tell the two
        // outcomes apart.
        await FrameTask.WaitUntil(() => !m_Animator.Exists() || m_Animator.IsInitialized);
        if (!m_Animator.Exists())
            return;
        m_Animator.SetBool(In, true);
        m_Animator.SetBool(Warning, Step <= ThresholdStep);
    }

    public async FrameTask HideAsync()
    {
        m_Animator?.SetBool(In, false);
        // The object stays active for these frames so the animator can react to In; it may be
        // destroyed meanwhile, hence the check.
        await FrameTask.DelayFrame(HideFrames);
        if (this.Exists())
            SceneObject.SetActive(false);
    }
}
