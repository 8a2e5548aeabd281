namespace Zorvik;

/// <summary>A fire truck with a closed and an open ladder look.</summary>
public partial class VehicleFiretruck : Vehicle
{
    public SceneObject? m_FiretruckAnimator1;
    public SceneObject? m_FiretruckAnimator2;
    public bool m_IsOpenAnim;

    /// <summary>Shows the open or the closed variant, never both.</summary>
    public void PlayFiretruckAnim(bool active)
    {
        if (m_FiretruckAnimator1.Exists())
            m_FiretruckAnimator1.SetActive(active && !m_IsOpenAnim);
        if (m_FiretruckAnimator2.Exists())
            m_FiretruckAnimator2.SetActive(active && m_IsOpenAnim);
    }

    public override void CleanUp(bool destroy)
    {
        m_IsOpenAnim = false;
        PlayFiretruckAnim(false);
        base.CleanUp(destroy);
    }
}
