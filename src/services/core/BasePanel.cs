using Veyra;

namespace Velmora.Core;

/// <summary>The states a <see cref="BasePanel"/> can be in; the allowed set of a change is a combination.</summary>
[Flags]
public enum PanelState
{
    None = 0,
    Enter = 1,
    Exit = 2,
    Pause = 4,
    Resume = 8,
}

/// <summary>
/// A panel that shows, hides and pauses itself through its canvas group. A change is refused while the panel
/// is in a state outside the change's allowed set; entering and resuming bring the panel to the front.
/// </summary>
public class BasePanel : SceneComponent
{
    public RectTransform? m_RectTransform;
    public CanvasGroup? m_CanvasGroup;

    public UiEvent OnEnterEvent { get; } = new();

    public UiEvent OnExitEvent { get; } = new();

    public UiEvent OnPauseEvent { get; } = new();

    public UiEvent OnResumeEvent { get; } = new();

    public PanelState CurrentPanelState { get; private set; }

    private const PanelState EnterFrom = PanelState.Exit;
    private const PanelState ExitFrom = PanelState.Enter | PanelState.Resume;
    private const PanelState PauseFrom = PanelState.Enter | PanelState.Resume;
    private const PanelState ResumeFrom = PanelState.Pause;

    /// <summary>Fills the references a designer left empty from this object; there is no editor step to do it.</summary>
    protected virtual void OnValidate()
    {
        m_RectTransform ??= Transform as RectTransform;
        m_CanvasGroup ??= SceneObject.GetComponent<CanvasGroup>();
    }

    /// <summary>A panel is created hidden.</summary>
    protected override void Awake()
    {
        OnValidate();
        m_CanvasGroup?.SetActive(false);
    }

    public bool Enter() => Change(EnterFrom, PanelState.Enter, OnEnter, OnEnterEvent);

    public bool Exit() => Change(ExitFrom, PanelState.Exit, OnExit, OnExitEvent);

    public bool Pause() => Change(PauseFrom, PanelState.Pause, OnPause, OnPauseEvent);

    public bool Resume() => Change(ResumeFrom, PanelState.Resume, OnResume, OnResumeEvent);

    public bool CanEnter() => CanChangeState(EnterFrom);

    public bool CanExit() => CanChangeState(ExitFrom);

    public bool CanPause() => CanChangeState(PauseFrom);

    public bool CanResume() => CanChangeState(ResumeFrom);

    /// <summary>True when the current state has no flag outside <paramref name="allowed"/>.</summary>
    public bool CanChangeState(PanelState allowed) => (CurrentPanelState & ~allowed) == 0;

    protected virtual void OnEnter() => m_CanvasGroup?.SetActive(true);

    protected virtual void OnExit() => m_CanvasGroup?.SetActive(false);

    protected virtual void OnPause()
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.BlocksRaycasts = false;
    }

    protected virtual void OnResume()
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.BlocksRaycasts = true;
    }

    private bool Change(PanelState allowed, PanelState target, Action action, UiEvent raised)
    {
        if (!CanChangeState(allowed)) return false;
        if (target is PanelState.Enter or PanelState.Resume) Transform.SetAsLastSibling();
        action();
        CurrentPanelState = target;
        raised.Invoke();
        return true;
    }
}

public static class LayoutExtension
{
    /// <summary>Shows or hides a group at once, with its input.</summary>
    public static void SetActive(this CanvasGroup group, bool active)
    {
        group.Alpha = active ? 1 : 0;
        group.Interactable = active;
        group.BlocksRaycasts = active;
    }
}
