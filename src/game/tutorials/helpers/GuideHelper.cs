/*
 * Relays click, up and down events through one generic method to the object set in m_SetTarget,
 * and drops them while no such object exists.
 */
namespace Zorvik;

/// <summary>Hands the presses it gets on to another scene object.</summary>
public sealed class GuideHelper : SceneComponent, IPointerClickHandler, IPointerUpHandler, IPointerDownHandler
{
    private SceneObject? m_Target;

    public SceneObject? m_SetTarget
    {
        get => m_Target;
        set => m_Target = value;
    }

    public void OnPointerClick(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerClickHandler);

    public void OnPointerUp(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerUpHandler);

    public void OnPointerDown(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerDownHandler);

    private void Forward<T>(PointerEventData eventData, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        // A null or destroyed target ends the press here, and clearing the field lets go of the
        // dead object until a new one is set.
        if (!m_Target.Exists())
        {
            m_Target = null;
            return;
        }
        ExecuteEvents.Execute(m_Target, eventData, handler);
    }
}
