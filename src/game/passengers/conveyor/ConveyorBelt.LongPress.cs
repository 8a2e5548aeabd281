using Corvane.UI;
using Zorvik.Toast;

namespace Zorvik;

// Holding a finger (or the mouse) on empty ground speeds the ring up. One finger may tap through the HUD while
// another holds: the HUD's tap handling claims its finger first, and a claimed finger never boosts.
public partial class ConveyorBelt
{
    private int m_LongPressPointerId = NoPointer;
    private float m_LongPressStartTime;
    private int m_InteractionPointerId = NoPointer;
    private bool m_MousePressed;
    private float m_MousePressTime;

    /// <summary>Asked by the HUD before it treats a touch as a tap; the mouse is always allowed.</summary>
    public bool TryBeginTouchInteraction(int pointerId)
    {
        if (pointerId < 0)
            return true;
        TidyPointers();
        if (m_InteractionPointerId == pointerId)
            return true;
        if (m_InteractionPointerId == NoPointer && m_LongPressPointerId != pointerId)
        {
            m_InteractionPointerId = pointerId;
            return true;
        }
        return false;
    }

    public void EndTouchInteraction(int pointerId)
    {
        if (m_InteractionPointerId == pointerId)
            m_InteractionPointerId = NoPointer;
    }

    private void UpdateLongPress()
    {
        bool keep = TidyPointers();
        if (!keep)
            IsLongPressActive = false;

        if (_isInitialFillPhase || HasExtraWindow())
        {
            ForgetLongPressPointer();
            IsLongPressActive = false;
            if (Input.TouchCount == 0)
                UpdateMousePress(allowed: false);
            return;
        }

        if (Input.TouchCount == 0 && m_LongPressPointerId == NoPointer && m_InteractionPointerId == NoPointer)
        {
            UpdateMousePress(allowed: true);
            return;
        }

        if (m_LongPressPointerId == NoPointer)
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Touch touch = Input.GetTouch(i);
                if (touch.Phase != PointerPhase.Up && touch.FingerId != m_InteractionPointerId)
                {
                    m_LongPressPointerId = touch.FingerId;
                    m_LongPressStartTime = Time.UnscaledElapsed;
                    break;
                }
            }
            IsLongPressActive = false;
            return;
        }

        if (TryFindTouch(m_LongPressPointerId, out Touch held) && held.Phase != PointerPhase.Up)
        {
            IsLongPressActive = Time.UnscaledElapsed - m_LongPressStartTime >= Moving.longPressThreshold && !HitsSomething(held.Position);
            return;
        }
        ForgetLongPressPointer();
        IsLongPressActive = false;
    }

    private void UpdateMousePress(bool allowed)
    {
        if (Input.GetMouseButtonDown(0))
        {
            m_MousePressed = true;
            m_MousePressTime = Time.UnscaledElapsed;
            IsLongPressActive = false;
        }
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            m_MousePressed = false;
            IsLongPressActive = false;
            return;
        }
        if (!m_MousePressed || !allowed)
        {
            IsLongPressActive = false;
            return;
        }
        IsLongPressActive = Time.UnscaledElapsed - m_MousePressTime >= Moving.longPressThreshold && !HitsSomething(Input.MousePosition);
    }

    /// <summary>Forgets pointers whose touch has gone; true when a valid long-press pointer remains.</summary>
    private bool TidyPointers()
    {
        if (m_InteractionPointerId != NoPointer && !IsTouchLive(m_InteractionPointerId))
            m_InteractionPointerId = NoPointer;
        if (m_LongPressPointerId != NoPointer && (m_LongPressPointerId == m_InteractionPointerId || !IsTouchLive(m_LongPressPointerId)))
            ForgetLongPressPointer();
        return m_LongPressPointerId != NoPointer;
    }

    private void ForgetLongPressPointer()
    {
        m_LongPressPointerId = NoPointer;
        m_LongPressStartTime = 0;
    }

    private static bool IsTouchLive(int fingerId) => TryFindTouch(fingerId, out Touch touch) && touch.Phase != PointerPhase.Up;

    private static bool TryFindTouch(int fingerId, out Touch found)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                found = touch;
                return true;
            }
        }
        found = default;
        return false;
    }

    /// <summary>Nothing boosts behind a window: more open than the HUD, and its toast layer when there is one.</summary>
    private static bool HasExtraWindow()
    {
        int allowed = ToastController.HasToast ? 2 : 1;
        return WindowManager.DefaultWindowManager is { } manager && manager.Count > allowed;
    }

    /// <summary>The press lies on a vehicle or another pickable object of the board.</summary>
    private bool HitsSomething(Vector2 screenPosition)
    {
        if (!m_MainCamera.Exists())
            m_MainCamera = Camera.Main;
        if (!m_MainCamera.Exists())
            return false;
        Ray ray = m_MainCamera.ScreenPointToRay(screenPosition);
        return Physics.Raycast(ray, out _, RayCastLength, RayCastLayerMask);
    }
}
