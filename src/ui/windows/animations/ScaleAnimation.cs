/*
 * Tweens the window's scale evenly from m_From to m_To. Enter and activation types take the start
 * scale already on enabling, so no frame before Play shows the old scale.
 */
using Corvane.UI;

namespace Corvane.Animations;

/// <summary>Scales the window object uniformly on the game's scaled clock.</summary>
public sealed class ScaleAnimation : UIAnimation
{
    public float m_From = 1;
    public float m_To = 1;
    public float m_Duration = 2;
    public Ease m_Ease = Ease.Default;

    protected override void OnActive()
    {
        if (Enters)
            Rebind();
    }

    public override void Rebind() => Transform.LocalScale = new Vector3(m_From);

    public override FrameTask Play()
    {
        Rebind();
        return Transform.TweenLocalScale(m_To, m_Duration).SetEase(m_Ease).AwaitEnd();
    }
}
