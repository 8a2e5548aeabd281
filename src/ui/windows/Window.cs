namespace Corvane.UI;

/// <summary>A view the window manager stacks: its group carries the window's alpha and whether it takes input.</summary>
public class Window : View
{
    [NonSerialized]
    public IAnimation? m_EnterAnimation;

    [NonSerialized]
    public IAnimation? m_ExitAnimation;

    private CanvasGroup? m_UiGroup;

    public bool m_Activated;

    public WindowType m_WindowType;

    public CanvasGroup? UiGroup
    {
        get
        {
            if (IsDestroyed)
                return null;
            if (!m_UiGroup.Exists())
                m_UiGroup = GetComponent<CanvasGroup>();
            return m_UiGroup;
        }
    }

    public bool Interactable
    {
        get => UiGroup is { } group && group.Interactable;
        set
        {
            if (UiGroup is { } group)
                group.Interactable = value;
        }
    }

    public float Alpha
    {
        get => UiGroup?.Alpha ?? 0;
        set
        {
            if (UiGroup is { } group)
                group.Alpha = value;
        }
    }

    /// <summary>Input follows the flag, and only a change touches the group.</summary>
    public bool Activated
    {
        get => m_Activated;
        set
        {
            if (m_Activated == value)
                return;
            m_Activated = value;
            Interactable = value;
        }
    }

    public IAnimation? EnterAnimation { get => m_EnterAnimation; set => m_EnterAnimation = value; }

    public IAnimation? ExitAnimation { get => m_ExitAnimation; set => m_ExitAnimation = value; }

    public WindowType WindowType { get => m_WindowType; set => m_WindowType = value; }

    /// <summary>
    /// Writes the pose of the animators on the window's root now, rather than at the frame's animator pass: a window
    /// shown after that pass is first drawn in the pose its animators hold, the one it waits in until it comes in,
    /// not in its template's.
    /// </summary>
    public void PoseAnimators()
    {
        if (IsDestroyed)
            return;
        foreach (Animator animator in SceneObject.GetComponents<Animator>())
        {
            if (animator.IsInitialized)
                animator.Update(0);
        }
    }

    public void AddView(View? view, bool worldPositionStays = false)
    {
        if (view is null || view.UiRect is not { } rect || IsDestroyed || rect.Parent == Transform)
            return;
        view.SceneObject.Layer = SceneObject.Layer;
        rect.SetParent(Transform, worldPositionStays);
    }

    public void RemoveView(View? view, bool worldPositionStays = false)
    {
        if (view?.UiRect is not { } rect || IsDestroyed)
            return;
        if (rect.Parent == Transform)
            rect.SetParent(null, worldPositionStays);
    }
}
