/*
 * Turns pointer input into content movement and decides, once a frame, which page the view rests
 * on. The drag and scroll handlers move the content themselves; LateUpdate measures the speed,
 * picks the page, runs the spring and raises the page event. They share m_Velocity, m_Dragging and
 * m_ContentIndex: a drag builds up the speed, and OnEndDrag judges it as a fling. LateUpdate must
 * refresh the bounds before it takes an offset and store the previous state last, since the next
 * speed is measured from it.
 */
namespace Corvane.UI;

public partial class PagingView
{
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        m_Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActive()) return;
        UpdateBounds();
        m_PointerStartLocalCursor = RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position,
            eventData.PressEventCamera, out Vector2 local) ? local : Vector2.Zero;
        m_ContentStartPosition = m_Content!.AnchoredPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera,
                out Vector2 local)) return;
        UpdateBounds();
        // Measured from the start of the drag, not from the last event, so the rubber band below
        // does not compound from one event to the next.
        Vector2 position = m_ContentStartPosition + (local - m_PointerStartLocalCursor);
        Vector2 offset = CalculateOffset(m_ContentBounds, position - m_Content!.AnchoredPosition);
        position += offset;
        // The offset first puts the content back on the view's edge, then the damped share lets it
        // past again: 100 units too far in a 400 unit view shows as about 48.
        if (offset.X != 0) position.X -= RubberDelta(offset.X, m_ViewBounds.Size.X);
        if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_ViewBounds.Size.Y);
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // No IsActive check here: the drag flag must clear even if the view was disabled while the
        // finger was down.
        if (eventData.Button != 0) return;
        m_Dragging = false;
        JudgementIndex();
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (m_Vertical && !m_Horizontal)
        {
            if (Math.Abs(delta.X) > Math.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        // With one free axis the larger delta drives it, so a plain vertical wheel also scrolls a
        // horizontal strip.
        if (m_Horizontal && !m_Vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        // Scrolling moves the content but not m_ContentIndex, so the spring pulls the current page
        // back afterwards.
        SetContentAnchoredPosition(m_Content!.AnchoredPosition + delta * m_ScrollSensitivity);
        UpdateBounds();
    }

    /// <summary>The fling rule, from the page last reported: one page per release faster than a view per second.</summary>
    internal void JudgementIndex()
    {
        Vector3 view = m_ViewBounds.Size;
        int index = m_ContentIndex;
        if (m_Horizontal)
        {
            // Counted from the reported page, not from m_ContentIndex: when a drag from page 2 has
            // already chosen 3, a fling onwards still ends on 3.
            if (m_Velocity.X < -view.X) index = ClampIndex(m_PrevContentIndex + 1);
            else if (m_Velocity.X > view.X) index = ClampIndex(m_PrevContentIndex - 1);
        }
        if (m_Vertical)
        {
            if (m_Velocity.Y > view.Y) index = ClampIndex(m_PrevContentIndex + 1);
            else if (m_Velocity.Y < -view.Y) index = ClampIndex(m_PrevContentIndex - 1);
        }
        m_ContentIndex = index;
    }

    /// <summary>The distance rule: the current page pushed more than half a view out picks its neighbour.</summary>
    internal void JudgementIndex(Vector2 offset)
    {
        Vector3 half = m_ViewBounds.Size / 2;
        if (m_Horizontal)
        {
            // In a 400 wide view, a page dragged 250 to the left has an offset of +250, more than
            // 200, so the next page is chosen.
            if (offset.X > half.X) m_ContentIndex = ClampIndex(m_ContentIndex + 1);
            else if (offset.X < -half.X) m_ContentIndex = ClampIndex(m_ContentIndex - 1);
        }
        if (m_Vertical)
        {
            if (offset.Y < -half.Y) m_ContentIndex = ClampIndex(m_ContentIndex + 1);
            else if (offset.Y > half.Y) m_ContentIndex = ClampIndex(m_ContentIndex - 1);
        }
    }

    protected override void LateUpdate()
    {
        if (m_Content is null) return;
        EnsureLayoutHasRebuilt();
        if (!m_HasRebuiltLayout) PostLayoutRebuild();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(m_CurContentBounds, Vector2.Zero);
        if (!m_Dragging && (offset.LengthSquared() >= MinMoveSquared || m_Velocity.LengthSquared() >= MinMoveSquared))
            Settle(offset, dt);
        // A frame of no time measures no speed: the last measured one stands.
        if (m_Dragging && m_Inertia && dt > 0)
        {
            // Smooths uneven frames: at dt 0.02 the speed closes a fifth of the gap to the
            // measured one, and from 0.1 up all of it.
            Vector2 measured = (m_Content.AnchoredPosition - m_PrevPosition) / dt;
            m_Velocity += (measured - m_Velocity) * Math.Clamp(dt * VelocityFollowRate, 0, 1);
        }
        if (m_Dragging && m_Velocity != Vector2.Zero) JudgementIndex(offset);
        if (!m_Dragging && m_ContentIndex != m_PrevContentIndex)
        {
            // Listeners run before m_PrevContentIndex is updated, so they can still read the page
            // being left; the spring may still be moving.
            m_OnValueChanged.Invoke(m_ContentIndex);
            m_PrevContentIndex = m_ContentIndex;
        }
        if (m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || m_Content.AnchoredPosition != m_PrevPosition)
            UpdatePrevData();
    }

    private void Settle(Vector2 offset, float dt)
    {
        Vector2 position = m_Content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float speed = axis == 0 ? m_Velocity.X : m_Velocity.Y;
            float at = axis == 0 ? position.X : position.Y;
            float off = axis == 0 ? offset.X : offset.Y;
            if (Math.Abs(off) > EPSILON)
            {
                at = Mathx.SmoothDamp(at, at + off, ref speed, m_Elasticity, float.PositiveInfinity, dt);
            }
            else if (m_Inertia)
            {
                // The power of dt makes the decay independent of the frame rate: at 0.135, a speed
                // of 1000 is about 135 after one second.
                speed *= MathF.Pow(m_DecelerationRate, dt);
                if (Math.Abs(speed) < 1) speed = 0;
                at += speed * dt;
            }
            else
            {
                speed = 0;
            }
            if (axis == 0) (position.X, m_Velocity.X) = (at, speed);
            else (position.Y, m_Velocity.Y) = (at, speed);
        }
        if (m_Velocity != Vector2.Zero) SetContentAnchoredPosition(position);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);
}
