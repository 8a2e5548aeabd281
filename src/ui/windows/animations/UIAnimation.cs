namespace Corvane.UI;

/// <summary>
/// A transition component on a window's root: once enabled, which happens before the window's first show, it is
/// the window's animation of its type. Of two of one type, the one enabled last plays.
/// </summary>
public abstract class UIAnimation : SceneComponent, IAnimation
{
    public AnimationType AnimationType;

    protected Window? m_Window;

    public abstract FrameTask Play();

    /// <summary>Puts the target back at the animation's start.</summary>
    public virtual void Rebind() { }

    /// <summary>Prepares the target when the component is enabled.</summary>
    protected virtual void OnActive() { }

    protected bool Enters => AnimationType is AnimationType.EnterAnimation or AnimationType.ActivationAnimation;

    protected override void OnEnable()
    {
        m_Window = GetComponent<Window>();
        if (m_Window is not null)
        {
            switch (AnimationType)
            {
                case AnimationType.EnterAnimation: m_Window.EnterAnimation = this; break;
                case AnimationType.ExitAnimation: m_Window.ExitAnimation = this; break;
                case AnimationType.ActivationAnimation: m_Window.ActivationAnimation = this; break;
                case AnimationType.PassivationAnimation: m_Window.PassivationAnimation = this; break;
            }
        }
        OnActive();
    }
}
