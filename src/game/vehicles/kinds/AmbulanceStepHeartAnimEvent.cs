namespace Zorvik;

/// <summary>Relays the step board's heart-jump animation event; the board sets the action.</summary>
public sealed partial class AmbulanceStepHeartAnimEvent : SceneComponent
{
    public Action? m_Action;

    public void OnHeartStep() => m_Action?.Invoke();
}
