namespace Veyra;

/// <summary>Calls its click listeners when pressed and released over it while interactable. Subclasses may add to the click.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        Press();
    }

    /// <summary>Clicks it from code, as a press would, when active and interactable.</summary>
    protected void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
