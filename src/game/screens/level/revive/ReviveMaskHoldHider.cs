/*
 * Fades the popup's canvas group and the shared background's group out together while a press is
 * held on this component, and back in when it ends. The pointer handlers, the frame check and the
 * reset methods only change the pressed flag; Refresh then turns that flag into a fade to 0, a
 * fade to 1 or an instant return to full view. Presses are ignored until SetEnabled(true) is
 * called.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Pressing and holding the revive popup's mask fades the popup and the shared background out, so the player
/// can look at the board; letting go anywhere fades them back.
/// </summary>
public sealed class ReviveMaskHoldHider : SceneComponent, IPointerDownHandler, IPointerUpHandler
{
    public const float FadeDuration = 0.7f;

    /// <summary>
    /// Scratch list shared by all instances; its contents mean something only inside one HitsSelf
    /// call, which clears it first.
    /// </summary>
    private static readonly List<RaycastResult> s_Results = [];

    public CanvasGroup? canvasGroup;

    private CanvasGroup? m_BackgroundCanvasGroup;
    private bool m_IsEnabled;
    private bool m_IsPressed;
    private Tween? m_FadeTween;

    public bool IsEnabled => m_IsEnabled;

    public bool IsPressed => m_IsPressed;

    protected override void Awake()
    {
        if (canvasGroup.Exists())
            (canvasGroup.Alpha, canvasGroup.Interactable, canvasGroup.BlocksRaycasts) = (1, true, true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!m_IsEnabled || !canvasGroup.Exists() || !HitsSelf(eventData))
            return;
        m_IsPressed = true;
        Refresh(immediate: false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_IsEnabled || !HitsSelf(eventData))
            return;
        m_IsPressed = false;
        Refresh(immediate: false);
    }

    // The faded content may no longer receive the release, so the primary pointer is watched as well.
    protected override void Update()
    {
        // Both mouse and touches must be up: with two fingers down, lifting one leaves TouchCount
        // at 1 and this check keeps the content hidden.
        if (m_IsPressed && !Input.GetMouseButton(0) && Input.TouchCount == 0)
        {
            m_IsPressed = false;
            Refresh(immediate: false);
        }
    }

    protected override void OnDisable()
    {
        // The flag is cleared before Refresh, which tests it first and would start a fade to 0
        // even when asked for an immediate change.
        m_IsPressed = false;
        Refresh(immediate: true);
    }

    public void SetEnabled(bool enabled)
    {
        m_IsEnabled = enabled;
        if (!enabled)
        {
            m_IsPressed = false;
            Refresh(immediate: true);
        }
    }

    public void ResetState(bool immediate = false)
    {
        m_IsPressed = false;
        Refresh(immediate);
    }

    private void Refresh(bool immediate)
    {
        if (!canvasGroup.Exists())
            return;
        if (m_IsPressed)
        {
            FadeTo(0);
            return;
        }
        if (!immediate)
        {
            FadeTo(1);
            return;
        }
        // A tween left running would overwrite the alpha set below on its next step.
        m_FadeTween?.Stop();
        m_BackgroundCanvasGroup = BusSharedBackgroundInstance.Get?.canvasGroup;
        Show(canvasGroup, 1, true);
        Show(m_BackgroundCanvasGroup, 1, true);
    }

    private void FadeTo(float target)
    {
        m_FadeTween?.Stop();
        m_BackgroundCanvasGroup = BusSharedBackgroundInstance.Get?.canvasGroup;
        // Input switches when the fade starts, not when it ends: buttons go dead at once on the
        // way out and work again while still half transparent on the way in.
        bool takesInput = target > 0;
        Show(canvasGroup, canvasGroup!.Alpha, takesInput);
        Show(m_BackgroundCanvasGroup, m_BackgroundCanvasGroup.Exists() ? m_BackgroundCanvasGroup.Alpha : 1, takesInput);
        CanvasGroup content = canvasGroup, background = m_BackgroundCanvasGroup!;
        // Both groups follow the content's alpha, and the duration is fixed: a release at alpha
        // 0.4 goes from 0.4 to 1 over the full 0.7 seconds. Either group may be destroyed during
        // the fade, so each step checks them.
        m_FadeTween = Tweens.Number(content.Alpha, target, FadeDuration, alpha =>
        {
            if (content.Exists())
                content.Alpha = alpha;
            if (background.Exists())
                background.Alpha = alpha;
        });
    }

    private static void Show(CanvasGroup? group, float alpha, bool takesInput)
    {
        if (group.Exists())
            (group.Alpha, group.Interactable, group.BlocksRaycasts) = (alpha, takesInput, takesInput);
    }

    /// <summary>Whether the top-most UI element under the pointer is the hider itself.</summary>
    private bool HitsSelf(PointerEventData? eventData)
    {
        if (eventData is null || EventSystem.Current is not { } events)
            return false;
        s_Results.Clear();
        events.RaycastAll(eventData, s_Results);
        // Only the first result counts, and a hit on a child object is not a hit on the hider.
        return s_Results.Count > 0 && s_Results[0].SceneObject == SceneObject;
    }
}
