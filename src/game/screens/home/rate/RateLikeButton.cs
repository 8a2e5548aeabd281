using Zorvik.Common;

namespace Zorvik.Rate.Scripts.View;

/// <summary>
/// The like button's press effect: pressing sinks it ("Press"); letting go over it springs it back ("Out"); letting
/// go elsewhere drops it back to rest at once ("Effect_Like_Idle").
/// </summary>
public sealed class RateLikeButton : SceneComponent, IPointerDownHandler, IPointerUpHandler
{
    public const string PressTrigger = "Press", OutTrigger = "Out", IdleState = "Effect_Like_Idle";

    public Animator? m_Animator;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Animator.Exists()) m_Animator.SetTrigger(PressTrigger);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_Animator.Exists()) return;
        if (IsOver(eventData.Position)) m_Animator.SetTrigger(OutTrigger);
        else m_Animator.Play(IdleState, 0, 0);
    }

    /// <summary>Inside the button's rectangle: from its left edge up to, not including, its right edge; likewise in height.</summary>
    private bool IsOver(Vector2 screen)
    {
        if (Transform is not RectTransform rect) return false;
        Camera? camera = UiUtils.Get?.UiCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera.Exists() ? camera : null, out Vector2 local)) return false;
        Rect area = rect.Rect;
        return local.X >= area.X && local.X < area.XMax && local.Y >= area.Y && local.Y < area.YMax;
    }
}
