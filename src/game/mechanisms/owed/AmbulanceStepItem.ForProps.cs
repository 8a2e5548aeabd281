namespace Zorvik;

/// <summary>The step bubble over an ambulance.</summary>
public partial class AmbulanceStepItem : SceneComponent
{
    public Animator? m_Animator;

    public virtual void UpdateStep(int step) { }

    public virtual void Hide() { }
}
