/*
 * Moves a looping row of boards by one fractional index: 2.25 stands a quarter of the way from
 * board 2 to the next. LateUpdate runs one step per frame, picked by m_UpdateAction: waiting, an
 * automatic roll, inertia after a drag, or settling on a board. The drag handlers take over from
 * it and on release choose inertia or settling; inertia ends in settling, and settling in the
 * wait. Each step sets m_CurrentIndex and has UpdatePosition lay out the boards and indicators.
 * m_Velocity is in pixels per second during drag and inertia, but in boards per second while
 * settling.
 */
namespace Zorvik.Common;

public sealed partial class RollingBoard
{
    /// <summary>
    /// Draws the given index without storing it; callers set m_CurrentIndex themselves.
    /// </summary>
    public void UpdatePosition(float index)
    {
        if (m_MaxIndex == 0 || !m_RtContent.Exists() || !m_RtViewPort.Exists())
            return;
        ToValidIndex(index, out int from, out int to, out float offset);

        if (from < m_ImgIndicators.Count)
            SetImageAlpha(m_ImgIndicators[from], 1 - offset);
        if (to < m_ImgIndicators.Count)
            SetImageAlpha(m_ImgIndicators[to], offset);
        foreach (int last in (ReadOnlySpan<int>)[m_LastIndexFrom, m_LastIndexTo])
            if (last != from && last != to && last < m_ImgIndicators.Count)
                SetImageAlpha(m_ImgIndicators[last], 0);

        // The last board stands left of the first while it is the one being left, so rolling on to
        // board 0 crosses one gap instead of the whole row. With a content width of 1000, a board
        // of 200 and a gap of 10, its X goes from 900 to -110. This must precede the reading of
        // the positions below.
        int lastBoard = m_MaxIndex - 1;
        RectTransform tail = m_RtBoards[lastBoard];
        float contentWidth = m_RtContent.Rect.Width;
        if (from == lastBoard && m_LastIndexFrom != lastBoard)
            tail.AnchoredPosition = tail.AnchoredPosition with { X = -GetBoardSizeX(lastBoard) / 2 - m_BoardGap };
        else if (from != lastBoard && m_LastIndexFrom == lastBoard)
            tail.AnchoredPosition = tail.AnchoredPosition with { X = contentWidth - GetBoardSizeX(lastBoard) / 2 };

        float fromX = m_RtBoards[from].AnchoredPosition.X, toX = m_RtBoards[to].AnchoredPosition.X;
        float sizeDifference = m_RtContent.SizeDelta.X;
        float contentX = (m_RtViewPort.Rect.Width + sizeDifference) / 2 - (fromX + Mathx.Clamp01(offset) * (toX - fromX));
        m_RtContent.AnchoredPosition = new Vector2(contentX, m_RtViewPort.Rect.Height / 2);
        (m_LastIndexFrom, m_LastIndexTo) = (from, to);
    }

    /// <summary>Moves the index by a distance in pixels, board by board, across boards of different widths.</summary>
    public void UpdateDelta(float delta)
    {
        if (Mathx.Approximately(delta, 0) || m_MaxIndex == 0)
            return;
        ToValidIndex(m_CurrentIndex, out int from, out int to, out float offset);
        // Distance is measured from the start of board "from", then whole spans are used up. With
        // spans of 100, offset 0.5 and delta 80, d is 130: one board on, 30 left, so the index
        // ends in .3. Going back from board 0 can leave a negative index, which ToValidIndex takes
        // on the next call.
        float d = offset * Span(from, to) + delta;
        int direction = d > 0 ? 1 : -1;
        int c = from;
        float g = d;
        while (true)
        {
            int next = Wrap(c + direction);
            float h = Span(c, next) * direction;
            if (direction > 0 ? g > h : g < h)
            {
                c = next;
                g -= h;
                continue;
            }
            m_CurrentIndex = c + g / Span(c, next);
            break;
        }
        UpdatePosition(m_CurrentIndex);
    }

    /// <summary>
    /// Folds a single step past either end: with 4 boards, -1 gives 3 and 4 gives 0.
    /// </summary>
    private int Wrap(int index) => index < 0 ? index + m_MaxIndex : index % m_MaxIndex;

    protected override void LateUpdate()
    {
        if (m_MaxIndex == 0)
            return;
        float deltaTime = Veyra.Time.DeltaTime;
        // Dragging has no case here, so only OnDrag moves the boards meanwhile.
        switch (m_UpdateAction)
        {
            case UpdateActionAutoRollingCd:
                if (!m_AutoRolling)
                    break;
                m_RollingTime += deltaTime;
                if (m_RollingTime >= m_AutoRollingGap)
                {
                    m_RollingTime = 0;
                    ToValidIndex(m_CurrentIndex, out m_RoolingStartIndex, out _, out _);
                    m_UpdateAction = UpdateActionAutoRollingAnim;
                }
                break;
            case UpdateActionAutoRollingAnim:
                AutoRoll(deltaTime);
                break;
            case UpdateActionDragDecelerate:
                Decelerate(deltaTime);
                break;
            case UpdateActionElastic:
                Settle(deltaTime);
                break;
        }
    }

    private void AutoRoll(float deltaTime)
    {
        m_RollingTime += deltaTime;
        float value;
        if (m_RollingTime >= m_AutoRollingCurve.LastKey.Time)
        {
            m_UpdateAction = UpdateActionAutoRollingCd;
            m_RollingTime = 0;
            // Ends exactly one board on, whatever value the curve's last key holds.
            value = 1;
        }
        else
        {
            value = m_AutoRollingCurve.Evaluate(m_RollingTime);
        }
        m_CurrentIndex = m_RoolingStartIndex + value;
        UpdatePosition(m_CurrentIndex);
    }

    private void Decelerate(float deltaTime)
    {
        // The power makes the slowdown independent of frame rate: a rate of 0.25 halves the speed
        // in half a second.
        m_Velocity *= MathF.Pow(m_DecelerationRate, deltaTime);
        EngineLog.Log($"Inertia Speed {m_Velocity}");
        if (MathF.Abs(m_Velocity) < m_DecelerationVelocityThreshold)
        {
            m_ElasticTarget = Mathx.Round(m_CurrentIndex);
            m_UpdateAction = UpdateActionElastic;
            m_Velocity /= BoardSpeedUnit;
            return;
        }
        UpdateDelta(deltaTime * m_Velocity);
    }

    private void Settle(float deltaTime)
    {
        float smoothing = MathF.Abs(m_Velocity) < m_Elasticity ? 0 : m_Elasticity;
        float index = Mathx.SmoothDamp(m_CurrentIndex, m_ElasticTarget, ref m_Velocity, smoothing, float.PositiveInfinity, deltaTime);
        if (Mathx.Approximately(index, m_ElasticTarget))
        {
            m_Velocity = 0;
            m_UpdateAction = UpdateActionAutoRollingCd;
            // The next automatic roll waits one second longer after a settle.
            m_RollingTime = -1;
            m_CurrentIndex = m_ElasticTarget;
            UpdatePosition(m_CurrentIndex);
            return;
        }
        m_CurrentIndex = index;
        UpdatePosition(m_CurrentIndex);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_UpdateAction = UpdateActionDragging;
        m_isDraging = true;
        m_Velocity = 0;
        m_IndexDragingStart = m_CurrentIndex;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_isDraging)
            return;
        // Dragging left raises the index.
        float moved = -eventData.Delta.X;
        float deltaTime = Veyra.Time.DeltaTime;
        float raw = deltaTime > 0 ? moved / deltaTime : 0;
        // Averaging evens out jumps: samples of 400, then 200, give 300.
        m_Velocity = Mathx.Approximately(m_Velocity, 0) ? raw : (m_Velocity + raw) / 2;
        UpdateDelta(moved);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!m_isDraging)
            return;
        m_isDraging = false;
        if (m_DragDecelerate)
        {
            m_UpdateAction = UpdateActionDragDecelerate;
            return;
        }
        m_UpdateAction = UpdateActionElastic;
        m_Velocity /= BoardSpeedUnit;
        float board = Mathx.Round(m_CurrentIndex);
        // A quick flick that has not reached another board still turns one. From 2 to 2.3, a fast
        // forward release targets 3, a slow one 2. The target may lie past either end, so settling
        // crosses the seam directly.
        if (MathF.Abs(m_Velocity) > m_ElasticityVelocityThreshold && board == Mathx.Round(m_IndexDragingStart))
            m_ElasticTarget = m_Velocity > 0 ? board + 1 : board - 1;
        else
            m_ElasticTarget = board;
        if (MathF.Abs(m_Velocity) < MinElasticSpeed)
            m_Velocity = m_Velocity >= 0 ? MinElasticSpeed : -MinElasticSpeed;
    }
}
