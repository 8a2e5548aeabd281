namespace Corvane.UI;

/// <summary>Fades the window's group alpha on the game's scaled clock.</summary>
public sealed class AlphaAnimation : UIAnimation
{
    public float from = 1;
    public float to = 1;
    public float duration = 2;

    /// <summary>An entering window is first drawn at its start alpha, before it fades in.</summary>
    protected override void OnActive()
    {
        if (Enters)
            Rebind();
    }

    public override void Rebind()
    {
        if (m_Window.Exists())
            m_Window.Alpha = from;
    }

    public override FrameTask Play()
    {
        Rebind();
        Window? window = m_Window;
        return Tweens.Number(from, to, duration, value =>
        {
            if (window.Exists())
                window.Alpha = value;
        }).SetTarget(this).AwaitEnd();
    }
}
